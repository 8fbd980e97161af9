using System.Numerics;

namespace Tessel.Engine.Physics3D;

/// <summary>A sphere of <see cref="Radius"/> around the centre; its object's largest scale scales it.</summary>
public sealed class SphereCollider3D : Collider3D
{
    public float Radius = 0.5f;

    internal override WorldShape3D ComputeShape()
    {
        var scale = Vector3.Abs(Object.LossyScale);
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        return WorldShape3D.Sphere(Object.TransformPoint(Center), MathF.Abs(Radius) * largest);
    }
}
