using System.Numerics;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// The scenario car's numbers: a plain box on two wheels, with round figures chosen for the engine's tests and
/// demo, not for any game. Mass, centre and inertia are set explicitly, so tests see them survive later colliders.
/// </summary>
public static class DemoCarTuning
{
    public static readonly Vector2 ChassisSize = new(2.4f, 0.6f);
    public const float BodyFriction = 0.5f;

    public const float ChassisMass = 800f;

    /// <summary>Below the box's middle, so the car sits low on its wheels.</summary>
    public static readonly Vector2 CenterOfMass = new(0f, -0.2f);

    /// <summary>About the centre of mass; a little above a uniform box's 800 × (2.4² + 0.6²) / 12 = 408.</summary>
    public const float ChassisInertia = 500f;

    public const float ChassisAngularDamping = 1f;

    public const float WheelRadius = 0.5f;
    public const float WheelMass = 40f;
    public const float WheelFriction = 1f;
    public static readonly Vector2 BackAnchor = new(-1f, -0.4f);
    public static readonly Vector2 FrontAnchor = new(1f, -0.4f);

    /// <summary>Aether's spring acts on about the wheel's mass, so light wheels need a high frequency to carry the box.</summary>
    public const float SuspensionFrequency = 8f;

    public const float SuspensionDamping = 1f;
    public const float MaxMotorTorque = 2000f;

    /// <summary>Wheel speed in degrees per second at full axis: 4π rad/s on radius 0.5 is about 12.6 units per second.</summary>
    public const float MotorSpeed = 1440f;

    public const float GroundFriction = 0.8f;

    /// <summary>Wheel density giving <see cref="WheelMass"/>.</summary>
    public static float WheelDensity => WheelMass / (MathF.PI * WheelRadius * WheelRadius);
}
