using System.Numerics;

namespace Tessel.Engine.Animation;

/// <summary>A value at a time in a clip, in seconds. Positions and scales use x, y, z; rotation and alpha use x; colours use all four.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);
