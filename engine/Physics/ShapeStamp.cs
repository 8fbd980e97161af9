using System.Numerics;

namespace Tessel.Engine.Physics;

/// <summary>A collider's own shape fields as far as its fixtures depend on them (size, radius, points).</summary>
internal readonly record struct ShapeKey(Vector2 Size, object? Points, int PointsHash, Vector2? Before, Vector2? After);

/// <summary>
/// Everything a collider's fixtures were built from: where its local frame lay in the body, density and shape.
/// <paramref name="Reach"/> is how far from the origin the body stood, for the rounding a frame worked out through
/// world space carries.
/// </summary>
internal readonly record struct ShapeStamp(Vector2 Origin, Vector2 UnitX, Vector2 UnitY, float Density, ShapeKey Shape, bool Exact, float Reach = 0f)
{
    // Well above float rounding at that distance from the origin, far below anything a shape could show.
    private const float RoundingPerUnit = 1e-5f;

    public bool Fits(in ShapeStamp now)
    {
        if (Exact != now.Exact || Density != now.Density || !Shape.Equals(now.Shape))
        {
            return false;
        }

        if (Exact)
        {
            return Origin == now.Origin && UnitX == now.UnitX && UnitY == now.UnitY;
        }

        var tolerance = RoundingPerUnit * (1f + MathF.Max(Reach, now.Reach));
        return Near(Origin, now.Origin, tolerance) && Near(UnitX, now.UnitX, tolerance) && Near(UnitY, now.UnitY, tolerance);
    }

    private static bool Near(Vector2 a, Vector2 b, float tolerance) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;
}
