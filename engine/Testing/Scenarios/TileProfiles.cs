using System.Numerics;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// Hilly ground tiles 65 units long, flat at height 0 at both ends so they join in any order. Each profile is a list
/// of knots (x, y, s) with zero slope at every knot; s bends the easing between a knot and the next.
/// </summary>
public static class TileProfiles
{
    public const float Length = 65f;

    /// <summary>One vertex every half unit.</summary>
    public const float Spacing = 0.5f;

    /// <summary>Steep climb to a launch crest, long gentle descent (29.6° up, 19.1° down).</summary>
    public static readonly Vector3[] Kicker = [new(0, 0, 0), new(5, 0, 0), new(15, -2.2f, 0), new(30, 3.0f, 0.25f), new(58, 0, -0.2f), new(65, 0, 0)];

    /// <summary>Two humps (28.0° up, 18.7° down).</summary>
    public static readonly Vector3[] Camel = [new(0, 0, 0), new(5, 0, 0), new(11.5f, -1.4f, 0), new(24, 2.6f, 0.3f), new(30, 1.4f, 0), new(36, 2.2f, 0), new(61, 0, -0.1f), new(65, 0, 0)];

    /// <summary>A climb to a plateau (30.3° up, 19.6° down).</summary>
    public static readonly Vector3[] Table = [new(0, 0, 0), new(5, 0, 0), new(16, -2.5f, 0), new(30, 2.5f, 0.25f), new(40, 3.0f, 0), new(47, 1.8f, 0), new(61, 0, 0), new(65, 0, 0)];

    /// <summary>Height of the profile at x (clamped to the tile).</summary>
    public static float HeightAt(ReadOnlySpan<Vector3> knots, float x)
    {
        if (x <= knots[0].X)
        {
            return knots[0].Y;
        }

        for (var k = 0; k + 1 < knots.Length; k++)
        {
            var from = knots[k];
            var to = knots[k + 1];
            if (x > to.X)
            {
                continue;
            }

            var t = (x - from.X) / (to.X - from.X);
            var g = t + to.Z * t * (1 - t);
            return from.Y + (to.Y - from.Y) * (1 - MathF.Cos(MathF.PI * g)) * 0.5f;
        }

        return knots[^1].Y;
    }

    /// <summary>The tile's surface points in its local space, left to right.</summary>
    public static Vector2[] Sample(ReadOnlySpan<Vector3> knots)
    {
        var count = (int)(Length / Spacing) + 1;
        var points = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var x = i * Spacing;
            points[i] = new Vector2(x, HeightAt(knots, x));
        }

        return points;
    }
}
