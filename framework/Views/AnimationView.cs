using Tessel.Engine.Animation;
using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>
/// Notifications at chosen stretches of the clips its object plays. Each <see cref="Event"/> names a clip and holds
/// callbacks, each with an interval in frames or seconds of the clip's current loop; a callback fires once on entering
/// its interval (or jumping over it), and with <see cref="Callback.continuous"/> in every frame inside it. Clips are read
/// after the animation phase, so a callback sees the pose of the frame being drawn.
/// A clip event can call <see cref="OnAnimationEvent(string, List{Argument})"/> to send a notification of its own.
/// </summary>
public partial class AnimationView : NotificationView
{
    /// <summary>The clips watched and their callbacks.</summary>
    public List<Event> events = [];

    /// <summary>The callback that fired last.</summary>
    public Callback? callback;

    /// <summary>The clip player on this object, looked up once.</summary>
    public ClipPlayer? animation => AssertLocal<ClipPlayer>("animation");

    /// <summary>Sends <paramref name="p_event"/> with the arguments converted to values, this view as target.</summary>
    public void OnAnimationEvent(string p_event, List<Argument> p_args) => Notify(p_event, Convert(p_args));

    /// <summary>Sends <see cref="NotificationView{T}.notification"/> with the arguments converted to values.</summary>
    public void OnAnimationEvent(List<Argument> p_args) => OnAnimationEvent(notification, p_args);

    protected override void OnCreated()
    {
        var player = animation;
        for (var i = 0; i < events.Count; i++)
        {
            // A clone shares its template's event objects until it takes copies of its own.
            if (events[i].m_view is { } owner && !ReferenceEquals(owner, this))
            {
                events[i] = events[i].Copy();
            }

            var clipEvent = events[i];
            clipEvent.m_view = this;
            for (var c = 0; c < clipEvent.callbacks.Count; c++)
            {
                var entry = clipEvent.callbacks[c];
                entry.parent = clipEvent;
                if (clipEvent.clip is not null && player is not null)
                {
                    entry.state = player.GetPlayback(clipEvent.clip.Name);
                    entry.m_last_time = entry.time;
                }
            }
        }
    }

    protected override void OnAfterFrame()
    {
        var player = animation;
        if (player is null)
        {
            return;
        }

        for (var i = 0; i < events.Count; i++)
        {
            var clipEvent = events[i];
            if (clipEvent.clip is null || clipEvent.view is null)
            {
                continue;
            }

            for (var c = 0; c < clipEvent.callbacks.Count; c++)
            {
                clipEvent.callbacks[c].Update(player);
            }
        }
    }

    /// <summary>A callback reached its interval: the view's name, or the view's name, "." and the callback's.</summary>
    internal void Fire(Callback p_callback)
    {
        callback = p_callback;
        if (p_callback.notification.Length == 0)
        {
            OnAnimationEvent(notification, p_callback.args);
            return;
        }

        if (notification.Length == 0)
        {
            return;
        }

        Notify(p_callback.EventNameIn(notification), Convert(p_callback.args));
    }

    private static object?[] Convert(List<Argument> p_args)
    {
        if (p_args.Count == 0)
        {
            return [];
        }

        var values = new object?[p_args.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = p_args[i].Value;
        }

        return values;
    }
}
