/*
 * Checks triangulation on convex and concave outlines in both directions. The number of triangles,
 * the turn of each and their total area together show that the outline is covered, and outlines
 * that cannot be triangulated must return false.
 */
using System.Numerics;
using Tessel.Engine.Geometry;

namespace Tessel.Engine.Tests.Geometry;

public sealed class PolygonTests
{
    /// <summary>
    /// Each row holds a name for failure messages, the points, and whether the outline is convex.
    /// </summary>
    public static TheoryData<string, Vector2[], bool> Outlines => new()
    {
        { "square", [new(0, 0), new(1, 0), new(1, 1), new(0, 1)], true },
        { "arrow", [new(-1.5f, -0.3f), new(0.3f, -0.3f), new(0.3f, -0.8f), new(1.5f, 0f), new(0.3f, 0.8f), new(0.3f, 0.3f), new(-1.5f, 0.3f)], false },
        { "clockwise L", [new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)], false },
        { "comb", [new(0, 0), new(5, 0), new(5, 2), new(4, 2), new(4, 1), new(3, 1), new(3, 2), new(2, 2), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], false },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void TrianglesCoverTheOutlineExactlyWithCounterClockwiseTurns(string what, Vector2[] outline, bool convex)
    {
        var triangles = new List<int>();

        Assert.True(Polygon.Triangulate(outline, triangles), what);

        Assert.Equal(convex, Polygon.IsConvex(outline));
        // An outline of n points splits into n - 2 triangles: the arrow's 7 points give 5, so 15
        // indices.
        Assert.Equal(3 * (outline.Length - 2), triangles.Count);
        var area = 0f;
        for (var i = 0; i < triangles.Count; i += 3)
        {
            // Cross gives twice the triangle's signed area, positive for a counter-clockwise turn.
            var turn = Polygon.Cross(outline[triangles[i]], outline[triangles[i + 1]], outline[triangles[i + 2]]);
            Assert.True(turn > 0, $"{what}: triangle {i / 3} turns the wrong way");
            area += turn * 0.5f;
        }

        // The clockwise L has a signed area of -3, while its triangles add up to 3.
        Assert.Equal(MathF.Abs(Polygon.SignedArea(outline)), area, 1e-4f);
    }

    [Fact]
    public void ACrossedOutlineOrTooFewPointsCannotBeTriangulated()
    {
        // The first and third edges cross at (1, 1).
        Assert.False(Polygon.Triangulate([new(0, 0), new(2, 2), new(2, 0), new(0, 2)], []));
        Assert.False(Polygon.Triangulate([new(0, 0), new(1, 1)], []));
    }
}
