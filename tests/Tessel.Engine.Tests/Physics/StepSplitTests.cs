using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Physics;

public sealed class StepSplitTests
{
    [Theory]
    // A thin box at 60 units/s moves 1.2 a step: without continuous collision it passes through an edge...
    [InlineData(false, 0f, true, 1)]
    // ...unless the step is split so it moves at most 0.1 at a time.
    [InlineData(false, 0.1f, false, 12)]
    // Continuous collision stops it without a split.
    [InlineData(true, 0f, false, 1)]
    public void AFastBodyCrossesThinGroundOnlyWhenNeitherContinuousCollisionNorTheSplitHoldsIt(bool continuous, float maxTravel, bool passesThrough, int substeps)
    {
        Body? box = null;
        var firstSubsteps = 0;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var physics = PhysicsSystem.For(scene.Runtime);
            physics.Gravity = Vector2.Zero;
            physics.ContinuousCollision = continuous;
            physics.MaxStepTravel = maxTravel;
            scene.CreateObject("ground").Add(new EdgeChainCollider { Points = [new Vector2(-5f, 0f), new Vector2(5f, 0f)] });
            var boxObject = scene.CreateObject("box");
            boxObject.Position = new Vector3(0f, 0.7f, 0f);
            box = boxObject.Add(new Body { Velocity = new Vector2(0f, -60f) });
            boxObject.Add(new BoxCollider { Size = new Vector2(1f, 0.2f) });
        });
        game.Start();
        var physics = PhysicsSystem.For(game.Runtime);
        game.RunUntil(() => game.Runtime.PhysicsStepCount > 0, 3, "a step");
        firstSubsteps = physics.LastSubsteps;
        game.RunFrames(30);

        Assert.Equal(substeps, firstSubsteps);
        Assert.Equal(passesThrough, box!.Object.Position.Y < 0f);
    }
}
