/*
 * Checks how player input reaches the car: throttle into the wheel motors and the tilt torque, the
 * second car's own wheels and camera point, and the space bar into the console flag. Each case
 * builds a fresh level, starts a run, overrides the tuning values it depends on, sets the input
 * and only then advances frames, because input is picked up as a frame runs.
 */
using Dunehop.Tests.Scenes;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Driving;

public sealed class ControlLoopTests
{
    [Theory]
    // Coasting: both motors off, so both wheels roll freely.
    [InlineData(0f, false, 0f)]
    // The motor target is the capacity shifted by the input, also backwards.
    [InlineData(-1f, true, 199f)]
    [InlineData(1f, true, 201f)]
    public void TheAxisShiftsTheEngineCapacityIntoBothWheelMotors(float axis, bool motorsOn, float motorSpeed)
    {
        using var level = new MainLevelGame();
        level.StartRun();
        // With speed 1 and capacity 200 the target is 200 + axis * 1, so an axis of -1 gives 199
        // and 1 gives 201.
        level.Car.speed = 1f;
        level.Car.CarEnigineCapacity = 200f;

        level.HoldAxis(axis);
        level.RunFrames(1);
        level.StepPhysics();

        foreach (var wheel in level.Car.backAndFrontWheel_car1)
        {
            Assert.Equal(motorsOn, wheel!.UseMotor);
            // When coasting only the motor switch matters; the 0 given as motorSpeed is not
            // compared.
            if (motorsOn)
            {
                Assert.Equal((motorSpeed, 3000f), (wheel.MotorSpeed, wheel.MaxMotorTorque));
            }
        }
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    [InlineData(0f, false)]
    public void OnlyForwardThrottleTiltsTheNoseDown(float axis, bool tilts)
    {
        // Two identical runs that differ only in the tilt factor: the physics is deterministic, so any difference
        // in spin comes from the tilt torque.
        var withTilt = SpinAfterThrottle(axis, rotationSpeed: 190000f);
        var withoutTilt = SpinAfterThrottle(axis, rotationSpeed: 0f);

        if (tilts)
        {
            // Positive spin is counter-clockwise, so nose down for a car facing right means a
            // lower value. The margin of 1 degree a second keeps a negligible difference from
            // passing.
            Assert.True(withTilt < withoutTilt - 1f, $"spin with tilt {withTilt}, without {withoutTilt}");
        }
        else
        {
            Assert.Equal(withoutTilt, withTilt);
        }
    }

    [Fact]
    public void TheSecondCarDrivesItsOwnWheelsAndTheCameraFollowsItsPoint()
    {
        using var level = new MainLevelGame();
        level.StartRun("Car2");
        level.Car.CarEnigineCapacity = 200f;

        level.HoldAxis(1f);
        level.RunFrames(30);

        Assert.All(level.Car.backAndFrontWheel_car2, wheel => Assert.True(wheel!.UseMotor));
        // The unchosen car's motors must stay off, which would fail if the throttle were applied
        // to both wheel sets.
        Assert.All(level.Car.backAndFrontWheel_car1, wheel => Assert.False(wheel!.UseMotor));
        var followed = level.Car.CameraToFollow[1]!;
        Assert.Same(followed, level.Controller.CoinPosToResurrect);
        // The camera was placed before the last world step moved the car on a little.
        Assert.Equal(followed.Position.X, level.Car.cam!.Object.Position.X, 0.5f);
        Assert.Same(level.Car.Car2, level.Car.CarRigid);
    }

    [Fact]
    public void TheSpaceBarMarksTheDeveloperConsoleOpenOnTheFrameItGoesDown()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        Assert.False(level.Controller.InDevelopedMode);

        level.Game.Host.Input.SetKey(Tessel.Engine.Input.Key.Space, true);
        level.RunFrames(1);

        Assert.True(level.Controller.InDevelopedMode);
    }

    /// <summary>
    /// Returns the chassis spin in degrees a second after one frame and one further physics step.
    /// Everything but the two arguments is fixed, so results for the same axis can be compared
    /// exactly.
    /// </summary>
    private static float SpinAfterThrottle(float axis, float rotationSpeed)
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.Car.CarEnigineCapacity = 100f;
        level.Car.rotationSpeed = rotationSpeed;
        level.HoldAxis(axis);
        level.RunFrames(1);
        level.StepPhysics();
        return level.Car.rb!.AngularVelocity;
    }
}
