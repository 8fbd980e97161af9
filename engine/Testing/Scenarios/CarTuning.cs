using System.Numerics;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// The test car's numbers, found by a search in a bare world and validated on random tiles: a heavy, low chassis
/// on light wheels with stiff, well-damped springs, so a 3000 N·m motor drives hard without flipping the car.
/// </summary>
public static class CarTuning
{
    public static readonly Vector2 ChassisSize = new(2.8f, 0.5f);
    public static readonly Vector2 CabinSize = new(1.4f, 0.45f);
    public static readonly Vector2 CabinOffset = new(-0.25f, 0.475f);
    public const float BodyFriction = 0.4f;

    public const float ChassisMass = 1200f;

    /// <summary>Lowered and moved rearward, so landings do not nose over.</summary>
    public static readonly Vector2 CenterOfMass = new(-0.15f, -0.24f);

    public const float ChassisInertia = 873.8f;

    /// <summary>Spin at take-off dies in about 1/2.5 s.</summary>
    public const float ChassisAngularDamping = 2.5f;

    public const float WheelRadius = 0.573f;
    public const float WheelMass = 75f;
    public const float WheelFriction = 1f;
    public static readonly Vector2 BackAnchor = new(-1.15f, -0.30f);
    public static readonly Vector2 FrontAnchor = new(1.15f, -0.30f);

    /// <summary>Aether's spring acts on the chassis–wheel reduced mass, about the wheel's mass: light wheels need high hertz.</summary>
    public const float SuspensionFrequency = 9f;

    public const float SuspensionDamping = 1.4f;
    public const float MaxMotorTorque = 3000f;

    /// <summary>Degrees per second added by full throttle.</summary>
    public const float Speed = 1150f;

    /// <summary>The engine's base motor speed in degrees per second.</summary>
    public const float EngineCapacity = 100f;

    /// <summary>Chassis tilt factor while accelerating: −(190000 × 0.02) = −3800 N·m each step.</summary>
    public const float RotationSpeed = 190000f;

    public const float GroundFriction = 0.9f;

    /// <summary>Wheel density giving <see cref="WheelMass"/>.</summary>
    public static float WheelDensity => WheelMass / (MathF.PI * WheelRadius * WheelRadius);
}
