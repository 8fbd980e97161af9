using System.Numerics;
using System.Runtime.CompilerServices;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.Physics;

public sealed class UnloadedSceneTests
{
    // The solver reuses its buffers from step to step; a body removed with its scene must not keep the scene in
    // memory through them, or every restart of a level keeps the one before.
    [Fact]
    public void AnUnloadedSceneWhoseBodiesWereSimulatedIsCollected()
    {
        using var game = new TestGame().WithScene("Level", scene =>
        {
            PhysicsScenarios.Floor(scene);
            PhysicsScenarios.BoxStack(scene, new Vector2(0f, 3f), 3);
        }).WithScene("Empty", _ => { });
        game.Start("Level");
        game.RunFrames(20);
        var level = WeakReferenceToActiveScene(game);

        game.Runtime.Scenes.Load("Empty");
        game.RunFrames(3);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(level.IsAlive, "the unloaded level is still reachable");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference WeakReferenceToActiveScene(TestGame game) => new(game.Runtime.Scenes.ActiveScene!.GetRoot(0));
}
