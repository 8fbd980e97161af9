using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>Writes the state snapshot to a file when the game quits, while the last scene is still loaded.</summary>
public sealed class StateWriter(Runtime runtime, string path) : RuntimeSystem(runtime)
{
    /// <summary>True once the snapshot could not be written; the process then ends with a failure code.</summary>
    public bool Failed { get; private set; }

    protected override void OnQuitting() => Failed = !StateSnapshot.Write(Runtime, path);
}
