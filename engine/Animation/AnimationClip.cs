using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Animation;

/// <summary>
/// A named set of property tracks and events. Clips are data, shared freely between players and clones;
/// the state of playing one lives in the player.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = [];
    private readonly List<ClipEvent> _events = [];
    private float? _length;
    private float _computedLength = -1;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }

    /// <summary>A looping clip starts over at its end; any other stops there.</summary>
    public bool Loop { get; init; }

    /// <summary>Frames per second of the clip's time line, for callers that count in frames.</summary>
    public float FrameRate { get; init; } = 60f;

    /// <summary>Seconds: as set, else the time of the last key or event.</summary>
    public float Length
    {
        get
        {
            if (_length is { } length)
            {
                return length;
            }

            if (_computedLength >= 0)
            {
                return _computedLength;
            }

            var end = 0f;
            foreach (var track in _tracks)
            {
                end = MathF.Max(end, track.End);
            }

            foreach (var clipEvent in _events)
            {
                end = MathF.Max(end, clipEvent.Time);
            }

            _computedLength = end;
            return end;
        }
        init => _length = value;
    }

    public IReadOnlyList<ClipTrack> Tracks => _tracks;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<ClipEvent> Events => _events;

    public AnimationClip AddTrack(ClipTrack track)
    {
        _tracks.Add(track);
        _computedLength = -1;
        return this;
    }

    /// <summary>A track through several keys.</summary>
    public AnimationClip AddTrack(AnimatedProperty property, Easing easing, string? path, params Keyframe[] keys) =>
        AddTrack(new ClipTrack(property, path, easing, keys));

    /// <summary>Moves the local position from one point to another between two times.</summary>
    public AnimationClip Move(float start, float end, Vector3 from, Vector3 to, Easing easing = Easing.Smooth, string? path = null) =>
        AddTrack(AnimatedProperty.Position, easing, path, new Keyframe(start, new Vector4(from, 0)), new Keyframe(end, new Vector4(to, 0)));

    /// <summary>Scales locally from one size to another between two times.</summary>
    public AnimationClip Scale(float start, float end, Vector3 from, Vector3 to, Easing easing = Easing.Smooth, string? path = null) =>
        AddTrack(AnimatedProperty.Scale, easing, path, new Keyframe(start, new Vector4(from, 0)), new Keyframe(end, new Vector4(to, 0)));

    /// <summary>Turns the local rotation (degrees) between two times.</summary>
    public AnimationClip Rotate(float start, float end, float from, float to, Easing easing = Easing.Smooth, string? path = null) =>
        AddTrack(AnimatedProperty.Rotation, easing, path, new Keyframe(start, new Vector4(from, 0, 0, 0)), new Keyframe(end, new Vector4(to, 0, 0, 0)));

    /// <summary>Changes the colour of the renderer or tintable element between two times.</summary>
    public AnimationClip Tint(float start, float end, Color from, Color to, Easing easing = Easing.Smooth, string? path = null) =>
        AddTrack(AnimatedProperty.Color, easing, path, new Keyframe(start, ToVector(from)), new Keyframe(end, ToVector(to)));

    /// <summary>Changes only the alpha of that colour between two times.</summary>
    public AnimationClip Fade(float start, float end, float from, float to, Easing easing = Easing.Smooth, string? path = null) =>
        AddTrack(AnimatedProperty.Alpha, easing, path, new Keyframe(start, new Vector4(from, 0, 0, 0)), new Keyframe(end, new Vector4(to, 0, 0, 0)));

    /// <summary>Adds an event that reaches the object's <see cref="IClipEventReceiver"/> components and runs the call, if any.</summary>
    public AnimationClip AddEvent(float time, string name, Action<SceneObject>? call = null, params object?[] arguments)
    {
        var clipEvent = new ClipEvent(time, name, call, arguments);
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > time)
        {
            index--;
        }

        _events.Insert(index, clipEvent);
        _computedLength = -1;
        return this;
    }

    internal static Vector4 ToVector(Color color) => new(color.R, color.G, color.B, color.A);

    public override string ToString() => Name;
}
