using Tessel.Engine.Core;

namespace Tessel.Engine.Animation;

/// <summary>
/// A call at a time in a clip: every <see cref="IClipEventReceiver"/> component on the playing object hears it,
/// and <see cref="Call"/>, when set, runs with that object. Clips are shared by clones, so the call gets the object
/// rather than capturing one.
/// </summary>
public sealed class ClipEvent
{
    public ClipEvent(float time, string name, Action<SceneObject>? call = null, object?[]? arguments = null)
    {
        Time = time;
        Name = name;
        Call = call;
        Arguments = arguments ?? [];
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    public string Name { get; }

    public Action<SceneObject>? Call { get; }

    public object?[] Arguments { get; }
}
