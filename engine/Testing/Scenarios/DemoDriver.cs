using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// Drives a scenario car each physics step, the way the game's control loop does: the arrow keys when one is held,
/// else <see cref="FixedAxis"/>. Motors run at axis × speed + capacity while the axis is not 0, and a forward tilt
/// torque is applied while accelerating.
/// </summary>
public sealed class DemoDriver : Component
{
    public Body? Chassis;
    public WheelJoint? BackWheel;
    public WheelJoint? FrontWheel;

    /// <summary>The axis used while no arrow key is held (1: full throttle headless, 0: wait for the keys).</summary>
    public float FixedAxis;

    public float Speed = CarTuning.Speed;
    public float EngineCapacity = CarTuning.EngineCapacity;
    public float RotationSpeed = CarTuning.RotationSpeed;

    protected internal override void OnPhysicsStep()
    {
        if (Chassis is null || BackWheel is null || FrontWheel is null)
        {
            return;
        }

        var axis = ReadAxis();
        var movement = axis * Speed;
        if (movement != 0)
        {
            var motor = new JointMotor(movement + EngineCapacity, CarTuning.MaxMotorTorque);
            BackWheel.UseMotor = true;
            FrontWheel.UseMotor = true;
            BackWheel.Motor = motor;
            FrontWheel.Motor = motor;
        }
        else
        {
            BackWheel.UseMotor = false;
            FrontWheel.UseMotor = false;
        }

        if (axis > 0)
        {
            Chassis.AddTorque(-(RotationSpeed * Runtime.Time.DeltaTime));
        }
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
