namespace Tessel.Engine.Physics;

/// <summary>A wheel joint's motor setting: target speed in degrees per second (positive rolls towards +x) and the torque limit in N·m.</summary>
public readonly record struct JointMotor(float MotorSpeed, float MaxMotorTorque);
