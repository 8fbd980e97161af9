using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>Writes the state snapshot to a file when the game quits, while the last scene is still loaded.</summary>
public sealed class StateWriter(Runtime runtime, string path) : RuntimeSystem(runtime)
{
    protected override void OnQuitting() => StateSnapshot.Write(Runtime, path);
}
