namespace Tessel.Engine.Core;

/// <summary>
/// Tells a layout pass whether anything it read last time has changed since. The pass stamps every object it visits
/// with its pass number; a change to a stamped object (or to the children of one) marks the layout stale, so a
/// screen where nothing moved keeps what was laid out last frame instead of walking its whole hierarchy again.
/// </summary>
internal sealed class LayoutWatch
{
    /// <summary>The number of the latest pass; objects stamped with it are watched.</summary>
    public long Pass { get; private set; }

    /// <summary>True when something watched changed since the latest pass, or before the first.</summary>
    public bool IsStale { get; private set; } = true;

    /// <summary>Starts a pass: what it visits is watched from now on, and nothing has changed yet.</summary>
    public long BeginPass()
    {
        IsStale = false;
        return ++Pass;
    }

    /// <summary>Something the layout reads changed outside any object (a window size, a canvas list).</summary>
    public void MarkStale() => IsStale = true;

    public void Watch(SceneObject node) => node.LayoutPass = Pass;

    public void NoteChange(SceneObject node)
    {
        if (node.LayoutPass == Pass)
        {
            IsStale = true;
        }
    }
}
