using System.Numerics;

namespace Tessel.Engine.Physics3D;

/// <summary>A collider's shape in world space: a sphere, or a box turned about z.</summary>
internal readonly struct WorldShape3D
{
    private WorldShape3D(bool isSphere, Vector3 center, Vector3 half, float radius, float cos, float sin)
    {
        IsSphere = isSphere;
        Center = center;
        Half = half;
        Radius = radius;
        Cos = cos;
        Sin = sin;
    }

    public bool IsSphere { get; }

    public Vector3 Center { get; }

    /// <summary>Half extents of a box along its own axes.</summary>
    public Vector3 Half { get; }

    public float Radius { get; }

    public float Cos { get; }

    public float Sin { get; }

    /// <summary>The box's own x axis in world space.</summary>
    public Vector3 AxisX => new(Cos, Sin, 0f);

    /// <summary>The box's own y axis in world space.</summary>
    public Vector3 AxisY => new(-Sin, Cos, 0f);

    /// <summary>Half extents of the world-aligned box around the shape.</summary>
    public Vector3 BoundsHalf => IsSphere
        ? new Vector3(Radius)
        : new Vector3(
            MathF.Abs(Cos) * Half.X + MathF.Abs(Sin) * Half.Y,
            MathF.Abs(Sin) * Half.X + MathF.Abs(Cos) * Half.Y,
            Half.Z);

    public static WorldShape3D Sphere(Vector3 center, float radius) => new(true, center, Vector3.Zero, radius, 1f, 0f);

    public static WorldShape3D Box(Vector3 center, Vector3 half, float cos, float sin) => new(false, center, half, 0f, cos, sin);

    /// <summary>A world point in the box's own axes, relative to its centre.</summary>
    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(d.X * Cos + d.Y * Sin, -d.X * Sin + d.Y * Cos, d.Z);
    }

    /// <summary>A direction in the box's own axes.</summary>
    public Vector3 DirectionToLocal(Vector3 world) => new(world.X * Cos + world.Y * Sin, -world.X * Sin + world.Y * Cos, world.Z);

    public Vector3 ToWorld(Vector3 local) =>
        Center + new Vector3(local.X * Cos - local.Y * Sin, local.X * Sin + local.Y * Cos, local.Z);

    /// <summary>The point of the box nearest to a world point (the point itself when inside).</summary>
    public Vector3 ClosestPointOfBox(Vector3 world)
    {
        var local = ToLocal(world);
        return ToWorld(Vector3.Clamp(local, -Half, Half));
    }
}
