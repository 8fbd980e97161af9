using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// Drives a scenario car each physics step: both wheel motors are held at axis × <see cref="MotorSpeed"/>, so
/// letting go brakes the car to a stop. The axis comes from the arrow keys when one is held, else
/// <see cref="FixedAxis"/>.
/// </summary>
public sealed class DemoDriver : Component
{
    public WheelJoint? BackWheel;
    public WheelJoint? FrontWheel;

    /// <summary>The axis used while no arrow key is held (1: full throttle headless, 0: wait for the keys).</summary>
    public float FixedAxis;

    public float MotorSpeed = DemoCarTuning.MotorSpeed;

    protected internal override void OnPhysicsStep()
    {
        if (BackWheel is null || FrontWheel is null)
        {
            return;
        }

        var motor = new JointMotor(ReadAxis() * MotorSpeed, DemoCarTuning.MaxMotorTorque);
        BackWheel.UseMotor = true;
        FrontWheel.UseMotor = true;
        BackWheel.Motor = motor;
        FrontWheel.Motor = motor;
    }

    private float ReadAxis()
    {
        var input = InputSystem.Of(Runtime);
        var right = input?.IsKeyHeld(Key.Right) ?? false;
        var left = input?.IsKeyHeld(Key.Left) ?? false;
        if (right == left)
        {
            return right ? 0f : FixedAxis;
        }

        return right ? 1f : -1f;
    }
}
