using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Tessel.MVC;

/// <summary>
/// Notifications for the pointer on a UI object: "@down", "@click", "@up", "@over", "@out", and "@hold" in every
/// frame while pressed, with <see cref="hold"/> counting the unscaled seconds held before that frame.
/// The order of "@down", "@up" and "@click" is the pointer system's: pressed, released, then clicked.
/// </summary>
public class ButtonView : NotificationView, IPointerListener
{
    /// <summary>Pressed and not yet released.</summary>
    public bool down;

    /// <summary>The pointer is over the object.</summary>
    public bool over;

    /// <summary>Unscaled seconds the press has lasted, as of the latest "@hold".</summary>
    public float hold;

    [CloneIgnore] private EventName _holdName;

    public virtual void OnPointerPressed(in PointerEvent pointer)
    {
        hold = 0f;
        down = true;
        Send("@down");
    }

    public virtual void OnPointerClicked(in PointerEvent pointer) => Send("@click");

    public virtual void OnPointerReleased(in PointerEvent pointer)
    {
        down = false;
        Send("@up");
        hold = 0f;
    }

    public virtual void OnPointerEntered(in PointerEvent pointer)
    {
        over = true;
        Send("@over");
    }

    public virtual void OnPointerLeft(in PointerEvent pointer)
    {
        over = false;
        Send("@out");
    }

    protected override void OnFirstActivation()
    {
        hold = 0f;
        down = false;
        over = false;
    }

    protected override void OnFrame()
    {
        if (!down)
        {
            return;
        }

        SendCached(ref _holdName, "@hold", []);
        hold += Runtime.Time.UnscaledDeltaTime;
    }

    // A disabled view hears no release, so a press it was holding would otherwise "hold" again once re-enabled.
    protected override void OnDisabled()
    {
        down = false;
        over = false;
        hold = 0f;
    }
}

/// <summary>A button view whose <see cref="Element.app"/> is typed as the game's own root.</summary>
public class ButtonView<T> : ButtonView
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
