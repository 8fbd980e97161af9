/*
 * Drives the scenario car over ground and switches its wheel joints, reading the outcome from
 * object positions and from the joint and step counts of the PhysicsSystem. AnchorGap measures how
 * far a wheel is from its place on the car, and AssertAboveGround checks that a wheel has not sunk
 * into the chain.
 */
using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.Physics;

/// <summary>The scenario car on wheel joints over chain ground.</summary>
public sealed class CarTests
{
    [Fact]
    public void MotorDrivenCarClimbsTheBumpsSteadilyWithoutTunnellingOrFlipping()
    {
        DemoCar? car = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Ground(scene, 4, startX: -5f);
            car = PhysicsScenarios.Car(scene, new Vector2(0f, 1f));
            PhysicsScenarios.Drive(car, fixedAxis: 1f);
        });
        game.Start();

        var lastX = car!.Root.Position.X;
        for (var second = 1; second <= 12; second++)
        {
            // Checked after each single frame, since a wheel that dips through the chain and pops
            // out again would escape a check made once a second.
            for (var frame = 0; frame < 60; frame++)
            {
                game.RunFrames(1);
                AssertAboveGround(car.BackWheel, -5f);
                AssertAboveGround(car.FrontWheel, -5f);
                Assert.InRange(car.Root.Rotation, -80f, 80f);
            }

            var x = car.Root.Position.X;
            // Progress is demanded of each second, the first included, so a car that hangs on a
            // bump fails even if it covers enough ground later.
            Assert.True(x - lastX > 3f, $"second {second}: x went from {lastX} to {x}");
            lastX = x;
        }

        // Over two bumps and onto the third tile's.
        Assert.True(lastX > -5f + 2 * DemoGround.Length + DemoGround.BumpStart, $"x = {lastX}");
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void PositiveMotorSpeedRollsTowardsPlusX(float axis)
    {
        DemoCar? car = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Floor(scene);
            car = PhysicsScenarios.Car(scene, new Vector2(0f, 1f));
            PhysicsScenarios.Drive(car, axis);
        });
        game.Start();
        game.RunFrames(180);

        // Multiplying by the axis folds both directions into one check: with -1 the car must be
        // beyond x = -5.
        Assert.True(car!.Root.Position.X * axis > 5f, $"x = {car.Root.Position.X}");
        Assert.True(car.BackJoint.JointSpeed * axis > 0f, $"joint speed = {car.BackJoint.JointSpeed}");
    }

    // A car switched on in play (the one a player picks) is joined up at once, so its first step of play builds
    // nothing: the joints wait only for their wheels' bodies, which come on right after them.
    [Fact]
    public void ACarSwitchedOnHasItsWheelJointsBeforeItsFirstStep()
    {
        DemoCar? car = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Floor(scene);
            car = PhysicsScenarios.Car(scene, new Vector2(0f, 1f));
            car.Root.SetActive(false);
        });
        game.Start();
        game.RunFrames(2);
        var physics = PhysicsSystem.For(game.Runtime);
        // Noted before the switch, so the last assertion can prove that the joints were built
        // without a world step in between.
        var steps = physics.WorldStepCount;

        car!.Root.SetActive(true);

        Assert.True(car.BackJoint.IsBuilt, "back joint");
        Assert.True(car.FrontJoint.IsBuilt, "front joint");
        Assert.Equal(steps, physics.WorldStepCount);
    }

    [Fact]
    public void DisabledWheelJointLetsTheWheelGoAndEnablingPullsItBack()
    {
        DemoCar? car = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Floor(scene);
            car = PhysicsScenarios.Car(scene, new Vector2(0f, 1f));
        });
        game.Start();
        game.RunFrames(60);
        var physics = PhysicsSystem.For(game.Runtime);
        Assert.Equal(2, physics.JointCount);

        car!.FrontJoint.Enabled = false;
        // The kick lifts the chassis and whatever is still joined to it, so the loose wheel stays
        // behind and the gap opens.
        car.Chassis.Velocity = new Vector2(0f, 6f);
        game.RunFrames(20);

        Assert.Equal(1, physics.JointCount);
        Assert.True(AnchorGap(car, car.FrontWheel, DemoCarTuning.FrontAnchor) > 0.8f, "the front wheel stayed with the car");
        Assert.True(AnchorGap(car, car.BackWheel, DemoCarTuning.BackAnchor) < 0.3f, "the back wheel came off too");

        // Nothing puts the wheel back by hand; the rebuilt joint has 120 frames to draw it to its
        // anchor.
        car.FrontJoint.Enabled = true;
        game.RunFrames(120);

        Assert.Equal(2, physics.JointCount);
        Assert.True(AnchorGap(car, car.FrontWheel, DemoCarTuning.FrontAnchor) < 0.3f, "the front wheel did not come back");
    }

    /// <summary>
    /// Takes the anchor from the car root's space into the world, rotation included, and gives its
    /// distance in the plane to the wheel's centre. Suspension travel keeps this above zero on a
    /// joined wheel, hence the limit of 0.3 in the callers.
    /// </summary>
    private static float AnchorGap(DemoCar car, Body wheel, Vector2 anchor)
    {
        var world = car.Root.TransformPoint(new Vector3(anchor, 0f));
        var at = wheel.Object.Position;
        return Vector2.Distance(new Vector2(world.X, world.Y), new Vector2(at.X, at.Y));
    }

    /// <summary>
    /// A wheel resting on the surface has its centre at least one radius above the ground directly
    /// below it, on slopes too. The limit of 0.8 leaves a fifth of the radius for contact overlap.
    /// </summary>
    private static void AssertAboveGround(Body wheel, float groundStart)
    {
        var position = wheel.Object.Position;
        var ground = PhysicsScenarios.GroundHeight(groundStart, position.X);
        Assert.True(position.Y > ground + DemoCarTuning.WheelRadius * 0.8f, $"wheel at ({position.X}, {position.Y}) sank into ground at {ground}");
    }
}
