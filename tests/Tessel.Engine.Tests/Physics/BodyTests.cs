/*
 * Builds small scenes in a TestGame and checks what Body and collider components become in the
 * physics world: how many bodies exist, how they move and what mass they carry. The WithScene
 * callback creates the objects and hands them out through captured locals, which are null until it
 * has run, so the tests read them only after Start. RunFrames or RunUntil then advances time, and
 * results are read back from the scene objects. Sixty frames make one simulated second of 50
 * physics steps, 0.02 s each, and several tolerances below are sized by that step.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.Physics;

public sealed class BodyTests
{
    [Theory]
    // The whole object goes: its colliders go with it and need no body meanwhile.
    [InlineData(true, 0, 0)]
    // Only the root's body goes: the root's collider stays, on a static body of its own.
    [InlineData(false, 1, 5)]
    public void ABodysCollidersFallBackToABodyOfTheirOwnOnlyWhenTheyStay(bool wholeObject, int bodiesMade, int bodiesLeft)
    {
        SceneObject? root = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // A deck on a body of its own with planks under it, each a body with a collider.
            root = scene.CreateObject("deck");
            // This makes five bodies in all, the deck's and one for each of the four planks.
            root.Add(new Body { BodyType = BodyType.Kinematic });
            root.Add(new BoxCollider { Size = new Vector2(6f, 0.2f) });
            for (var i = 0; i < 4; i++)
            {
                var plank = root.CreateChild("plank" + i);
                plank.LocalPosition = new Vector3(i * 1.5f - 2.25f, -0.5f, 0f);
                plank.Add(new Body { BodyType = BodyType.Kinematic });
                plank.Add(new BoxCollider { Size = new Vector2(1.4f, 0.2f) });
            }
        });
        game.Start();
        game.RunFrames(2);
        var world = PhysicsSystem.For(game.Runtime).World;
        var made = 0;
        // Subscribed after the first frames, so the five bodies built at the start are not
        // counted, only those the Destroy below brings about.
        world.BodyAdded += (_, _) => made++;

        // Destroying the object takes the planks along, so 5 bodies become 0 and none is made.
        // Destroying just the component removes one body and makes one for the collider left
        // behind: 5 - 1 + 1 = 5. The count alone would not show that swap, hence the BodyAdded
        // counter.
        game.Runtime.Destroy(wholeObject ? root! : root!.GetComponent<Body>()!);
        game.RunFrames(2);

        Assert.Equal((bodiesMade, bodiesLeft), (made, world.BodyList.Count));
    }

    [Theory]
    [InlineData("floor")]
    [InlineData("chain")]
    public void DroppedBoxComesToRestOnTheGround(string ground)
    {
        Body? box = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // Both grounds lie at height 0 under x = 0. The chain tile starts half a run-up to the
            // left, which puts the box over the middle of its flat part.
            if (ground == "floor")
            {
                PhysicsScenarios.Floor(scene);
            }
            else
            {
                // The tile's run-up is flat at height 0 before its bump.
                PhysicsScenarios.Ground(scene, 1, startX: -DemoGround.BumpStart / 2f);
            }

            box = PhysicsScenarios.BoxStack(scene, new Vector2(0f, 3f), 1)[0];
        });
        game.Start();

        // Waiting for sleep rather than a fixed time also proves that the box stops jittering; 600
        // frames is ten seconds.
        game.RunUntil(() => !box!.IsAwake, 600, "the box falls asleep on the ground");

        Assert.Equal(0.5f, box!.Object.Position.Y, 0.03f);
        // The box falls straight down, so any drift or tilt must have come from the ground pushing
        // it unevenly.
        Assert.Equal(0f, box.Object.Position.X, 0.01f);
        Assert.Equal(0f, box.Object.Rotation, 0.5f);
    }

    [Fact]
    public void SwitchingAStaticBodyToDynamicMakesItFallWithMassFromItsColliders()
    {
        Body? body = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var box = scene.CreateObject("box");
            box.Position = new Vector3(0f, 10f, 0f);
            body = box.Add(new Body { BodyType = BodyType.Static });
            box.Add(new BoxCollider { Size = new Vector2(2f, 1f), Density = 3f });
        });
        game.Start();
        game.RunFrames(30);
        // Compared without a tolerance: a static body may not shift at all, not even by rounding.
        Assert.Equal(10f, body!.Object.Position.Y);

        body.BodyType = BodyType.Dynamic;
        game.RunFrames(30);

        Assert.True(body.Object.Position.Y < 9f, $"y = {body.Object.Position.Y}");
        Assert.True(body.Velocity.Y < -3f, $"vy = {body.Velocity.Y}");
        // Area times density: 2 × 1 × 3 = 6.
        Assert.Equal(6f, body.Mass, 0.01f);
    }

    [Fact]
    public void ExplicitMassCentreAndInertiaSurviveLaterColliders()
    {
        DemoCar? car = null;
        using var game = new TestGame().WithScene("S", scene => car = PhysicsScenarios.Car(scene, new Vector2(0f, 5f)));
        game.Start();

        // Read straight after Start with no frame run, so the explicit values must already have
        // won over what the colliders' densities would give.
        Assert.Equal(DemoCarTuning.ChassisMass, car!.Chassis.Mass, 0.01f);
        Assert.Equal(DemoCarTuning.CenterOfMass, car.Chassis.CenterOfMass);
        Assert.Equal(DemoCarTuning.ChassisInertia, car.Chassis.Inertia, 0.1f);
        Assert.Equal(DemoCarTuning.WheelMass, car.BackWheel.Mass, 0.01f);
    }

    [Fact]
    public void VelocityIsInUnitsAndAngularVelocityInDegreesPerSecond()
    {
        Body? body = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // Without gravity the given velocities are the only thing that moves the body.
            PhysicsSystem.For(scene.Runtime).Gravity = Vector2.Zero;
            var box = scene.CreateObject("box");
            body = box.Add(new Body { Velocity = new Vector2(3f, 0f), AngularVelocity = 90f });
            box.Add(new CircleCollider());
        });
        game.Start();

        // One simulated second: 50 steps over 60 frames.
        game.RunFrames(60);

        // One step covers 3 × 0.02 = 0.06 units and 90 × 0.02 = 1.8 degrees, so the tolerances of
        // 0.07 and 2 allow for one step more or less.
        Assert.Equal(3f, body!.Object.Position.X, 0.07f);
        Assert.Equal(90f, body.Object.Rotation, 2f);
        Assert.Equal(90f, body.AngularVelocity, 0.01f);
    }

    [Fact]
    public void KinematicBodyMovesByItsVelocityIgnoringGravityAndPushesDynamicOnes()
    {
        Body? paddle = null;
        Body? ball = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var paddleObject = scene.CreateObject("paddle");
            paddle = paddleObject.Add(new Body { BodyType = BodyType.Kinematic, Velocity = new Vector2(0f, 2f) });
            paddleObject.Add(new BoxCollider { Size = new Vector2(4f, 0.5f) });
            var ballObject = scene.CreateObject("ball");
            // Just above contact: the paddle's top is at 0.25 and the ball's radius is 0.3, so
            // they touch at 0.55.
            ballObject.Position = new Vector3(0f, 0.6f, 0f);
            ball = ballObject.Add(new Body());
            ballObject.Add(new CircleCollider { Radius = 0.3f });
        });
        game.Start();

        // One simulated second: 50 steps over 60 frames.
        game.RunFrames(60);

        Assert.Equal(2f, paddle!.Object.Position.Y, 0.05f);
        // The paddle has risen to 2, so its top is at 2.25 and the ball riding on it has its
        // centre at 2.25 + 0.3 = 2.55.
        Assert.Equal(2.55f, ball!.Object.Position.Y, 0.1f);
    }

    [Fact]
    public void CodeMovingAStaticFloorTakesItsBodyAlong()
    {
        SceneObject? floor = null;
        Body? box = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            floor = PhysicsScenarios.Floor(scene);
            box = PhysicsScenarios.BoxStack(scene, new Vector2(0f, 0f), 1)[0];
        });
        game.Start();
        game.RunFrames(60);
        Assert.Equal(0.5f, box!.Object.Position.Y, 0.03f);

        // Only the object's position is set here. If the physics body stayed behind, the box would
        // go on resting at 0.5; it must drop to -5 + 0.5 = -4.5, even if it had fallen asleep by
        // now.
        floor!.Position -= new Vector3(0f, 5f, 0f);
        game.RunFrames(120);

        Assert.Equal(-4.5f, box.Object.Position.Y, 0.03f);
    }

    [Fact]
    public void RebuildingAChainWithNewPointsReshapesTheGround()
    {
        EdgeChainCollider? ground = null;
        Body? box = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            ground = scene.CreateObject("ground").Add(new EdgeChainCollider { Points = [new(-10f, 0f), new(10f, 0f)] });
            box = PhysicsScenarios.BoxStack(scene, new Vector2(0f, 0f), 1)[0];
        });
        game.Start();
        game.RunFrames(30);

        ground!.Points = [new(-10f, -3f), new(10f, -3f)];
        // Called after the new points are assigned, so that the chain is built from them.
        ground.Rebuild();
        game.RunFrames(120);

        Assert.Equal(-2.5f, box!.Object.Position.Y, 0.03f);
        // One body for the ground and one for the box: a rebuild must not leave the old ground
        // body in the world.
        Assert.Equal(2, PhysicsSystem.For(game.Runtime).BodyCount);
    }

    [Fact]
    public void ClonesGetBodiesOfTheirOwn()
    {
        SceneObject? template = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Floor(scene);
            // Created on the runtime, not in the scene. It must add no body itself, which the
            // count of 3 below shows: the floor and two clones.
            template = scene.Runtime.CreateTemplate("crate");
            template.Add(new Body());
            template.Add(new BoxCollider());
        });
        game.Start();

        var left = game.Runtime.Clone(template!, new Vector3(-3f, 4f, 0f), 0f);
        var right = game.Runtime.Clone(template!, new Vector3(3f, 2f, 0f), 0f);
        // Given to one clone only, so the other one's unchanged x shows that they share no body.
        right.GetComponent<Body>()!.Velocity = new Vector2(1f, 0f);
        game.RunFrames(120);

        Assert.Equal(3, PhysicsSystem.For(game.Runtime).BodyCount);
        Assert.Equal(-3f, left.Position.X, 0.01f);
        Assert.Equal(0.5f, left.Position.Y, 0.03f);
        Assert.True(right.Position.X > 3.1f, $"x = {right.Position.X}");
        Assert.Equal(0.5f, right.Position.Y, 0.03f);
    }

    [Fact]
    public void DeactivatingAnObjectTakesItsBodiesOutAndReactivatingPutsThemBack()
    {
        Body? box = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Floor(scene);
            box = PhysicsScenarios.BoxStack(scene, new Vector2(0f, 5f), 1)[0];
        });
        game.Start();
        var physics = PhysicsSystem.For(game.Runtime);
        Assert.Equal(2, physics.BodyCount);

        box!.Object.SetActive(false);
        game.RunFrames(60);
        Assert.Equal(1, physics.BodyCount);
        // A second of falling would have taken the box below 5, so it was out of the simulation
        // and not just missing from the count.
        Assert.True(box.Object.Position.Y > 5f);

        box.Object.SetActive(true);
        game.RunFrames(120);
        Assert.Equal(2, physics.BodyCount);
        Assert.Equal(0.5f, box.Object.Position.Y, 0.03f);
    }
}
