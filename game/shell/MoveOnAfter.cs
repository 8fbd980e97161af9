using System.Collections;
using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>The start-up screen's hand-over: after a short pause the game moves on to the named scene.</summary>
public sealed class MoveOnAfter : Component
{
    public float Seconds = 2f;
    public string Scene = "";

    protected override void OnFirstActivation() => StartRoutine(nameof(MoveOnAfter), MoveOn());

    private IEnumerator MoveOn()
    {
        yield return new WaitForSeconds(Seconds);
        Runtime.Scenes.Load(Scene);
    }
}
