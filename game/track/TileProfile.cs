using System.Numerics;

namespace Dunehop;

/// <summary>
/// A ground tile's height profile from knots (x, y, s), each with zero slope: between two knots the height eases
/// along a half cosine, skewed by the second knot's s. Profiles are flat at height 0 at both ends, so tiles join
/// in any order.
/// </summary>
public static class TileProfile
{
    /// <summary>Height at <paramref name="x"/> (0 to the last knot's x).</summary>
    public static float HeightAt(ReadOnlySpan<Vector3> knots, float x)
    {
        if (x <= knots[0].X)
        {
            return knots[0].Y;
        }

        for (var k = 0; k < knots.Length - 1; k++)
        {
            var from = knots[k];
            var to = knots[k + 1];
            if (x <= to.X)
            {
                var t = (x - from.X) / (to.X - from.X);
                var g = t + to.Z * t * (1 - t);
                return from.Y + (to.Y - from.Y) * (1 - MathF.Cos(MathF.PI * g)) * 0.5f;
            }
        }

        return knots[^1].Y;
    }

    /// <summary>
    /// Surface points of a tile of <paramref name="length"/> centred on its reference point: the knots are stretched
    /// to the length and sampled every <paramref name="spacing"/>, raised by <paramref name="baseY"/>.
    /// </summary>
    public static Vector2[] Surface(ReadOnlySpan<Vector3> knots, float length, float spacing, float baseY)
    {
        var span = knots[^1].X;
        var count = (int)MathF.Round(length / spacing) + 1;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = i == count - 1 ? length : i * spacing;
            points[i] = new Vector2(x - length * 0.5f, baseY + HeightAt(knots, x * span / length));
        }

        return points;
    }
}
