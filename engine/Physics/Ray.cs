using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A half-line in world space; cameras cast them along +z through screen points.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Vector3.Normalize(Direction) * distance;
}
