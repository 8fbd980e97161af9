using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A collider's own shape fields as far as its fixtures depend on them (size, radius, points).</summary>
internal readonly record struct ShapeKey(Vector2 Size, object? Points, int PointsHash, Vector2? Before, Vector2? After);

/// <summary>Everything a collider's fixtures were built from: where its local frame lay in the body, density and shape.</summary>
internal readonly record struct ShapeStamp(Vector2 Origin, Vector2 UnitX, Vector2 UnitY, float Density, ShapeKey Shape)
{
    // The frame is worked out through world space, so the same local pose comes out a rounding error apart after
    // the body has moved; far below anything a shape could show.
    private const float FrameTolerance = 1e-4f;

    public bool Fits(in ShapeStamp now) =>
        Density == now.Density && Shape.Equals(now.Shape)
        && Near(Origin, now.Origin) && Near(UnitX, now.UnitX) && Near(UnitY, now.UnitY);

    private static bool Near(Vector2 a, Vector2 b) =>
        MathF.Abs(a.X - b.X) <= FrameTolerance * (1f + MathF.Abs(a.X)) && MathF.Abs(a.Y - b.Y) <= FrameTolerance * (1f + MathF.Abs(a.Y));
}
