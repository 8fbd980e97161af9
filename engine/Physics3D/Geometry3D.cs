using System.Numerics;

namespace Tessel.Engine.Physics3D;

/// <summary>Ray and overlap tests between spheres and boxes turned about z.</summary>
internal static class Geometry3D
{
    /// <summary>Distance along a unit direction to where the ray enters the shape; 0 when it starts inside.</summary>
    public static bool Raycast(in WorldShape3D shape, Vector3 origin, Vector3 direction, out float distance) =>
        shape.IsSphere ? RaySphere(shape, origin, direction, out distance) : RayBox(shape, origin, direction, out distance);

    /// <summary>
    /// Whether two shapes overlap (touching is not overlapping), with a meeting point, the normal from
    /// <paramref name="b"/> towards <paramref name="a"/> and the depth along it.
    /// </summary>
    public static bool Overlap(in WorldShape3D a, in WorldShape3D b, out Vector3 point, out Vector3 normal, out float depth)
    {
        if (!BoundsOverlap(a, b))
        {
            point = default;
            normal = default;
            depth = 0f;
            return false;
        }

        if (a.IsSphere && b.IsSphere)
        {
            return SphereSphere(a, b, out point, out normal, out depth);
        }

        if (a.IsSphere)
        {
            return SphereBox(a, b, out point, out normal, out depth);
        }

        if (b.IsSphere)
        {
            var hit = SphereBox(b, a, out point, out normal, out depth);
            normal = -normal;
            return hit;
        }

        return BoxBox(a, b, out point, out normal, out depth);
    }

    private static bool BoundsOverlap(in WorldShape3D a, in WorldShape3D b)
    {
        var gap = Vector3.Abs(a.Center - b.Center) - a.BoundsHalf - b.BoundsHalf;
        return gap.X < 0f && gap.Y < 0f && gap.Z < 0f;
    }

    private static bool RaySphere(in WorldShape3D sphere, Vector3 origin, Vector3 direction, out float distance)
    {
        var offset = origin - sphere.Center;
        var along = Vector3.Dot(offset, direction);
        var c = offset.LengthSquared() - sphere.Radius * sphere.Radius;
        distance = 0f;
        if (c <= 0f)
        {
            return true;
        }

        var discriminant = along * along - c;
        if (along > 0f || discriminant < 0f)
        {
            return false;
        }

        distance = -along - MathF.Sqrt(discriminant);
        return true;
    }

    private static bool RayBox(in WorldShape3D box, Vector3 origin, Vector3 direction, out float distance)
    {
        var start = box.ToLocal(origin);
        var heading = box.DirectionToLocal(direction);
        var near = 0f;
        var far = float.PositiveInfinity;
        distance = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            var from = start[axis];
            var half = box.Half[axis];
            var step = heading[axis];
            if (MathF.Abs(step) < 1e-9f)
            {
                if (from < -half || from > half)
                {
                    return false;
                }

                continue;
            }

            var t1 = (-half - from) / step;
            var t2 = (half - from) / step;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far)
            {
                return false;
            }
        }

        distance = near;
        return true;
    }

    private static bool SphereSphere(in WorldShape3D a, in WorldShape3D b, out Vector3 point, out Vector3 normal, out float depth)
    {
        var between = a.Center - b.Center;
        var length = between.Length();
        depth = a.Radius + b.Radius - length;
        normal = length > 1e-6f ? between / length : Vector3.UnitY;
        point = b.Center + normal * (b.Radius - depth * 0.5f);
        return depth > 0f;
    }

    /// <summary>A sphere against a box; the normal points from the box towards the sphere.</summary>
    private static bool SphereBox(in WorldShape3D sphere, in WorldShape3D box, out Vector3 point, out Vector3 normal, out float depth)
    {
        var local = box.ToLocal(sphere.Center);
        var clamped = Vector3.Clamp(local, -box.Half, box.Half);
        point = box.ToWorld(clamped);
        if (clamped != local)
        {
            var outward = sphere.Center - point;
            var length = outward.Length();
            depth = sphere.Radius - length;
            normal = length > 1e-6f ? outward / length : Vector3.UnitY;
            return depth > 0f;
        }

        // The centre is inside the box: push out through the nearest face.
        var room = box.Half - Vector3.Abs(local);
        var axis = room.X <= room.Y && room.X <= room.Z ? 0 : room.Y <= room.Z ? 1 : 2;
        var sign = local[axis] < 0f ? -1f : 1f;
        var face = Vector3.Zero;
        face[axis] = sign;
        normal = axis == 2 ? face : box.ToWorld(face) - box.Center;
        depth = room[axis] + sphere.Radius;
        return true;
    }

    /// <summary>Two boxes turned about z: separating axes are both boxes' x and y axes, and z.</summary>
    private static bool BoxBox(in WorldShape3D a, in WorldShape3D b, out Vector3 point, out Vector3 normal, out float depth)
    {
        var between = a.Center - b.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitZ;
        point = default;
        Span<Vector3> axes = [a.AxisX, a.AxisY, b.AxisX, b.AxisY, Vector3.UnitZ];
        for (var i = 0; i < axes.Length; i++)
        {
            var axis = axes[i];
            var overlap = Reach(a, axis) + Reach(b, axis) - MathF.Abs(Vector3.Dot(between, axis));
            if (overlap <= 0f)
            {
                return false;
            }

            if (overlap < depth)
            {
                depth = overlap;
                normal = Vector3.Dot(between, axis) < 0f ? -axis : axis;
            }
        }

        // Halfway between each box's point nearest the other's centre: inside the overlap for the usual cases.
        point = (a.ClosestPointOfBox(b.Center) + b.ClosestPointOfBox(a.Center)) * 0.5f;
        return true;
    }

    /// <summary>Half the box's extent projected on a unit axis.</summary>
    private static float Reach(in WorldShape3D box, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(box.AxisX, axis)) * box.Half.X
        + MathF.Abs(Vector3.Dot(box.AxisY, axis)) * box.Half.Y
        + MathF.Abs(axis.Z) * box.Half.Z;
}
