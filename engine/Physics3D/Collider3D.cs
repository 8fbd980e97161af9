using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Physics3D;

/// <summary>
/// A solid in 3D space that rays can hit and that reports overlaps with other 3D colliders: enter, stay (every
/// physics step) and exit. Nothing moves it and nothing pushes back; a trigger reports trigger events, any other
/// pair reports collisions. The shape follows its object's position, rotation about z and scale.
/// </summary>
public abstract class Collider3D : Component
{
    /// <summary>Overlaps report trigger events instead of collisions.</summary>
    public bool IsTrigger;

    /// <summary>Shift of the shape's centre in the object's local space.</summary>
    public Vector3 Center;

    [CloneIgnore] internal int PhysicsId;
    [CloneIgnore] internal WorldShape3D Shape;

    /// <summary>
    /// Where the ray first meets the shape within <paramref name="maxDistance"/>; a ray that starts inside hits at
    /// distance 0. A collider out of the world is never hit.
    /// </summary>
    public bool Raycast(in Ray ray, float maxDistance, out RaycastHit3D hit)
    {
        hit = default;
        if (!IsActiveAndEnabled || ray.Direction == Vector3.Zero)
        {
            return false;
        }

        var direction = Vector3.Normalize(ray.Direction);
        var shape = ComputeShape();
        if (!Geometry3D.Raycast(shape, ray.Origin, direction, out var distance) || distance > maxDistance)
        {
            return false;
        }

        hit = new RaycastHit3D(this, ray.Origin + direction * distance, distance);
        return true;
    }

    /// <summary>The shape in world space now.</summary>
    internal abstract WorldShape3D ComputeShape();

    protected internal override void OnEnabled() => Physics3DSystem.For(Runtime).Add(this);

    protected internal override void OnDisabled() => Physics3DSystem.For(Runtime).Remove(this);

    /// <summary>The object's rotation about z as cosine and sine.</summary>
    private protected (float Cos, float Sin) Turn()
    {
        var (sin, cos) = MathF.SinCos(Object.Rotation * (MathF.PI / 180f));
        return (cos, sin);
    }
}
