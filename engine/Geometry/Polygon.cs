using System.Numerics;

namespace Tessel.Engine.Geometry;

/// <summary>Simple polygon maths shared by colliders and renderers: area, convexity, ear-clipping triangulation.</summary>
public static class Polygon
{
    /// <summary>The signed area; positive when the points run counter-clockwise (y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        }

        return sum * 0.5f;
    }

    /// <summary>True when every turn goes the same way (collinear points allowed).</summary>
    public static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        if (points.Length < 3)
        {
            return false;
        }

        var sign = 0;
        for (var i = 0; i < points.Length; i++)
        {
            var turn = Cross(points[i], points[(i + 1) % points.Length], points[(i + 2) % points.Length]);
            if (MathF.Abs(turn) < 1e-9f)
            {
                continue;
            }

            var s = turn > 0 ? 1 : -1;
            if (sign != 0 && s != sign)
            {
                return false;
            }

            sign = s;
        }

        return sign != 0;
    }

    /// <summary>
    /// Ear clipping of a simple polygon in either winding: appends index triples (counter-clockwise, y up) to
    /// <paramref name="triangles"/>. Returns false for fewer than three points or a polygon that cannot be clipped.
    /// </summary>
    public static bool Triangulate(ReadOnlySpan<Vector2> points, List<int> triangles)
    {
        var n = points.Length;
        if (n < 3 || !IsSimple(points))
        {
            return false;
        }

        var remaining = new List<int>(n);
        var counterClockwise = SignedArea(points) >= 0;
        for (var i = 0; i < n; i++)
        {
            remaining.Add(counterClockwise ? i : n - 1 - i);
        }

        // Each pass clips one ear; a pass that finds none means the polygon crosses itself.
        var guard = 2 * n;
        while (remaining.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var prev = remaining[(i + remaining.Count - 1) % remaining.Count];
                var current = remaining[i];
                var next = remaining[(i + 1) % remaining.Count];
                if (!IsEar(points, remaining, prev, current, next))
                {
                    continue;
                }

                triangles.Add(prev);
                triangles.Add(current);
                triangles.Add(next);
                remaining.RemoveAt(i);
                clipped = true;
                break;
            }

            if (!clipped)
            {
                return false;
            }
        }

        if (remaining.Count == 3)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[1]);
            triangles.Add(remaining[2]);
        }

        return true;
    }

    /// <summary>True when no two edges that do not share a corner cross each other.</summary>
    public static bool IsSimple(ReadOnlySpan<Vector2> points)
    {
        var n = points.Length;
        for (var i = 0; i < n; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % n];
            for (var j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1)
                {
                    continue;
                }

                if (SegmentsCross(a, b, points[j], points[(j + 1) % n]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>z of the cross product of (b − a) and (c − a); positive for a left turn.</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    private static bool IsEar(ReadOnlySpan<Vector2> points, List<int> remaining, int prev, int current, int next)
    {
        var a = points[prev];
        var b = points[current];
        var c = points[next];
        if (Cross(a, b, c) <= 1e-9f)
        {
            return false;
        }

        for (var i = 0; i < remaining.Count; i++)
        {
            var index = remaining[i];
            if (index == prev || index == current || index == next)
            {
                continue;
            }

            if (Inside(points[index], a, b, c))
            {
                return false;
            }
        }

        return true;
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        var d1 = Cross(c, d, a);
        var d2 = Cross(c, d, b);
        var d3 = Cross(a, b, c);
        var d4 = Cross(a, b, d);
        return ((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0));
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(a, b, p) >= 0 && Cross(b, c, p) >= 0 && Cross(c, a, p) >= 0;
}
