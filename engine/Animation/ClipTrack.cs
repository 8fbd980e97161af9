using System.Numerics;

namespace Tessel.Engine.Animation;

/// <summary>One property of one object (the animated object or a descendant by path) over time.</summary>
public sealed class ClipTrack
{
    private readonly Keyframe[] _keys;

    /// <param name="path">Child names separated by '/' from the animated object; null or empty for the object itself.</param>
    public ClipTrack(AnimatedProperty property, string? path, Easing easing, Keyframe[] keys)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException("A track needs at least one key.", nameof(keys));
        }

        Property = property;
        Path = string.IsNullOrEmpty(path) ? null : path;
        Easing = easing;
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public AnimatedProperty Property { get; }

    public string? Path { get; }

    public Easing Easing { get; }

    /// <summary>Time of the last key.</summary>
    public float End => _keys[^1].Time;

    /// <summary>The value at a time: the first key's before it, the last key's after it, eased in between.</summary>
    public Vector4 Sample(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Length; i++)
        {
            var next = _keys[i];
            if (time < next.Time)
            {
                var previous = _keys[i - 1];
                var t = (time - previous.Time) / (next.Time - previous.Time);
                return Vector4.Lerp(previous.Value, next.Value, EasingCurves.Apply(Easing, t));
            }
        }

        return _keys[^1].Value;
    }
}
