using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Scenes;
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

    public enum Mover
    {
        // A 1 × 0.2 box falling flat: its thin side leads, 1.2 a step against 0.1 to its outline.
        BoxFlat,

        // The same box falling end first: 0.5 to its outline that way, so far fewer world steps hold it.
        BoxEndFirst,

        // A ball (radius 0.5) flying into a resting dynamic plank thinner than anything else here.
        BallIntoPlank,

        // A kinematic slab driven down onto a resting dynamic ball: Aether's kinematic bodies run over what they meet.
        SlabOntoBall,

        // The thin box again, with a trigger far thinner than it on the same body: triggers push nothing back.
        BoxWithThinTrigger,

        // The thin box at the end of a 2-unit arm, swung down about a centre of mass off to its side: not moving itself,
        // the body's turn alone brings the box down at 60 units/s.
        SwungBox,
    }

    [Theory]
    [InlineData(Mover.BoxFlat, 0.9f, false, 15)]
    [InlineData(Mover.BoxEndFirst, 0.9f, false, 3)]
    [InlineData(Mover.BallIntoPlank, 0.9f, false, 3)]
    [InlineData(Mover.BallIntoPlank, 0f, true, 1)]
    [InlineData(Mover.SlabOntoBall, 0.9f, false, 15)]
    [InlineData(Mover.SlabOntoBall, 0f, true, 1)]
    [InlineData(Mover.BoxWithThinTrigger, 0.9f, false, 15)]
    [InlineData(Mover.SwungBox, 0.9f, false, 15)]
    [InlineData(Mover.SwungBox, 0f, true, 1)]
    public void AShapeThatNeverMovesMostOfItsOwnDepthInAStepDoesNotPassThroughWhatItHits(Mover mover, float share, bool passesThrough, int substeps)
    {
        SceneObject? moving = null;
        SceneObject? obstacle = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var physics = PhysicsSystem.For(scene.Runtime);
            physics.Gravity = Vector2.Zero;
            physics.ContinuousCollision = false;
            physics.MaxStepShapeShare = share;
            (moving, obstacle) = Build(scene, mover);
        });
        game.Start();
        if (mover == Mover.SwungBox)
        {
            // Clockwise at 30 radians a second about a point 2 to the left: the box's centre goes down at 60.
            Assert.Equal(0, game.Runtime.PhysicsStepCount);
            moving!.GetComponent<Body>()!.AngularVelocity = -30f * 180f / MathF.PI;
        }

        var physics = PhysicsSystem.For(game.Runtime);
        game.RunUntil(() => game.Runtime.PhysicsStepCount > 0, 3, "a step");
        var firstSubsteps = physics.LastSubsteps;
        var through = false;
        for (var frame = 0; frame < 30; frame++)
        {
            through |= moving!.Position.Y < obstacle!.Position.Y;
            game.RunFrames(1);
        }

        Assert.Equal(substeps, firstSubsteps);
        Assert.Equal(passesThrough, through);
    }

    /// <summary>The mover starts 0.7 above the obstacle and comes straight down at 60 units/s.</summary>
    private static (SceneObject Moving, SceneObject Obstacle) Build(Scene scene, Mover mover)
    {
        var down = new Vector2(0f, -60f);
        var moving = scene.CreateObject("moving");
        moving.Position = new Vector3(0f, 0.7f, 0f);
        if (mover == Mover.SlabOntoBall)
        {
            // The ball is the one that gets carried through, so it is the one watched, from below the slab.
            var slab = scene.CreateObject("slab");
            slab.Position = new Vector3(0f, 0.7f, 0f);
            slab.Add(new Body { BodyType = BodyType.Kinematic, Velocity = down });
            slab.Add(new BoxCollider { Size = new Vector2(3f, 0.2f) });
            moving.Position = Vector3.Zero;
            moving.Add(new Body());
            moving.Add(new CircleCollider { Radius = 0.5f });
            return (slab, moving);
        }

        // The swung box is set turning once its centre of mass is in place (see the test).
        moving.Add(mover == Mover.SwungBox ? new Body { CenterOfMass = new Vector2(-2f, 0f) } : new Body { Velocity = down });

        switch (mover)
        {
            case Mover.BoxEndFirst:
                moving.Add(new BoxCollider { Size = new Vector2(0.2f, 1f) });
                moving.Position = new Vector3(0f, 1.1f, 0f);
                break;
            case Mover.BallIntoPlank:
                moving.Add(new CircleCollider { Radius = 0.5f });
                moving.Position = new Vector3(0f, 1f, 0f);
                var plank = scene.CreateObject("plank");
                plank.Add(new Body());
                plank.Add(new BoxCollider { Size = new Vector2(3f, 0.06f) });
                return (moving, plank);
            case Mover.BoxWithThinTrigger:
                moving.Add(new BoxCollider { Size = new Vector2(1f, 0.2f) });
                moving.Add(new BoxCollider { Size = new Vector2(1f, 0.02f), IsTrigger = true });
                break;
            default:
                moving.Add(new BoxCollider { Size = new Vector2(1f, 0.2f) });
                break;
        }

        var ground = scene.CreateObject("ground");
        ground.Add(new EdgeChainCollider { Points = [new Vector2(-5f, 0f), new Vector2(5f, 0f)] });
        return (moving, ground);
    }

    [Fact]
    public void AFastBodySwitchedOffSplitsNoStep()
    {
        Body? body = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var physics = PhysicsSystem.For(scene.Runtime);
            physics.Gravity = Vector2.Zero;
            physics.MaxStepTravel = 0.1f;
            physics.MaxStepShapeShare = 0.9f;
            var moving = scene.CreateObject("moving");
            body = moving.Add(new Body { Velocity = new Vector2(60f, 0f) });
            moving.Add(new BoxCollider { Size = new Vector2(1f, 0.2f) });
        });
        game.Start();
        var physics = PhysicsSystem.For(game.Runtime);
        game.RunUntil(() => game.Runtime.PhysicsStepCount > 0, 3, "a step");
        Assert.Equal(12, physics.LastSubsteps);

        body!.Enabled = false;
        var steps = game.Runtime.PhysicsStepCount;
        game.RunUntil(() => game.Runtime.PhysicsStepCount > steps, 3, "a step");
        Assert.Equal(1, physics.LastSubsteps);
    }
}
