using System.Numerics;

namespace Tessel.Engine.Physics3D;

/// <summary>A box of <see cref="Size"/> (full extents) around the centre, turned with its object about z and scaled with it.</summary>
public sealed class BoxCollider3D : Collider3D
{
    public Vector3 Size = Vector3.One;

    internal override WorldShape3D ComputeShape()
    {
        var (cos, sin) = Turn();
        var half = Vector3.Abs(Size * Object.LossyScale) * 0.5f;
        return WorldShape3D.Box(Object.TransformPoint(Center), half, cos, sin);
    }
}
