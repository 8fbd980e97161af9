using System.Drawing;
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Color = Tessel.Engine.Rendering.Color;

namespace Tessel.MVC;

/// <summary>The clip, callback, interval and argument types an animation view is configured with.</summary>
public partial class AnimationView
{
    /// <summary>The kind of value an <see cref="Argument"/> carries.</summary>
    public enum Type
    {
        Int = 0,
        Float = 1,
        String = 2,
        Curve = 3,
        Vector2 = 4,
        Vector3 = 5,
        Vector4 = 6,
        Rect = 7,
        Color = 8,
        Object = 9,
    }

    /// <summary>A clip and the callbacks at stretches of it.</summary>
    public sealed class Event
    {
        /// <summary>The clip watched; it must be one of the player's clips.</summary>
        public AnimationClip? clip;

        public List<Callback> callbacks = [];

        /// <summary>The owning view, bound at its creation.</summary>
        public AnimationView? m_view;

        public AnimationView? view => m_view;

        internal Event Copy()
        {
            var copy = new Event { clip = clip, m_view = m_view };
            for (var i = 0; i < callbacks.Count; i++)
            {
                var entry = callbacks[i].Copy();
                entry.parent = copy;
                copy.callbacks.Add(entry);
            }

            return copy;
        }
    }

    /// <summary>A notification sent when the clip's position reaches an interval.</summary>
    public sealed class Callback
    {
        /// <summary>The event it belongs to, bound at the view's creation.</summary>
        public Event? parent;

        /// <summary>Added to the view's name after a "."; empty sends the view's name alone.</summary>
        public string notification = "";

        public Interval interval;

        /// <summary>The interval counts frames of the clip's frame rate; false counts seconds.</summary>
        public bool useFrame = true;

        /// <summary>Inside the interval since it last fired.</summary>
        public bool active;

        /// <summary>Fire in every frame inside the interval, not only on entering it.</summary>
        public bool continuous;

        /// <summary>Sent as the notification's data, converted to plain values.</summary>
        public List<Argument> args = [];

        /// <summary>The clip position, in seconds of the current loop, at the latest update.</summary>
        public float m_last_time;

        /// <summary>The clip's playing state at the latest update.</summary>
        public ClipPlayback? state;

        // The full event name, built again only when the view's or the callback's name changes.
        private string? _nameOfView;
        private string? _nameOfCallback;
        private string _fullName = "";

        /// <summary>Seconds into the clip's current loop.</summary>
        public float time
        {
            get
            {
                if (state is not { } playing)
                {
                    return 0f;
                }

                var normalized = playing.NormalizedTime;
                return (normalized - MathF.Floor(normalized)) * playing.Clip.Length;
            }
        }

        /// <summary>The frame of the clip's current loop, at the clip's frame rate.</summary>
        public int frame => state is { } playing ? (int)(time * playing.Clip.FrameRate) : 0;

        /// <summary>How far through the interval the clip is, 0 to 1; 1 for an interval of no length.</summary>
        public float progress
        {
            get
            {
                var span = MathF.Abs(interval.max - interval.min);
                if (span == 0f)
                {
                    return 1f;
                }

                var at = useFrame ? frame : time;
                return Math.Clamp((at - interval.min) / span, 0f, 1f);
            }
        }

        internal void Update(ClipPlayer p_player)
        {
            var clip = parent!.clip!;
            if (!p_player.IsPlaying(clip.Name))
            {
                return;
            }

            state = p_player.GetPlayback(clip.Name);
            var previous = m_last_time;
            var now = time;
            m_last_time = now;
            if (useFrame)
            {
                now = MathF.Floor(now * clip.FrameRate);
                previous = MathF.Floor(previous * clip.FrameRate);
            }

            var (min, max) = (interval.min, interval.max);
            var reached = (now >= min && now < max) || (previous >= min && previous < max) || (previous <= min && now >= max);
            if (!reached)
            {
                active = false;
                return;
            }

            if (!active || (continuous && max != min))
            {
                active = true;
                parent.view!.Fire(this);
            }
        }

        internal string EventNameIn(string p_viewName)
        {
            if (!ReferenceEquals(p_viewName, _nameOfView) || !ReferenceEquals(notification, _nameOfCallback))
            {
                _nameOfView = p_viewName;
                _nameOfCallback = notification;
                _fullName = p_viewName + "." + notification;
            }

            return _fullName;
        }

        internal Callback Copy()
        {
            var copy = (Callback)MemberwiseClone();
            copy.args = [.. args];
            return copy;
        }
    }

    /// <summary>A stretch of a clip from <see cref="min"/> (included) to <see cref="max"/> (excluded).</summary>
    public struct Interval
    {
        public float min;
        public float max;

        public Interval(float p_min, float p_max)
        {
            min = p_min;
            max = p_max;
        }
    }

    /// <summary>One value of a callback's data; <see cref="type"/> says which field carries it.</summary>
    public sealed class Argument
    {
        public Type type;
        public int aInt;
        public float aFloat;
        public string aString = "";

        /// <summary>A curve, as its keys.</summary>
        public Keyframe[] aCurve = [];
        public Vector2 aVector2;
        public Vector3 aVector3;
        public Vector4 aVector4;
        public RectangleF aRect;
        public Color aColor;
        public EngineObject? aObject;

        /// <summary>The value of the field <see cref="type"/> names; empty for any other type value.</summary>
        public object? Value => type switch
        {
            Type.Int => aInt,
            Type.Float => aFloat,
            Type.String => aString,
            Type.Curve => aCurve,
            Type.Vector2 => aVector2,
            Type.Vector3 => aVector3,
            Type.Vector4 => aVector4,
            Type.Rect => aRect,
            Type.Color => aColor,
            Type.Object => aObject,
            _ => null,
        };
    }
}
