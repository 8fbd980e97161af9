/*
 * Turns an outline into convex shapes: the points are first moved into the body's frame, then
 * added whole if they form one convex polygon within Aether's vertex limit, or else as triangles.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using Tessel.Engine.Geometry;

namespace Tessel.Engine.Physics;

/// <summary>A simple polygon in local space, either winding; concave outlines are split into triangles.</summary>
public sealed class PolygonCollider : Collider
{
    public Vector2[] Points = [];

    private protected override ShapeKey CurrentShapeKey() => new(default, Points, PointsHash(Points), null, null);

    private protected override void BuildShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        // The default empty outline ends here too, with no shape and no warning.
        if (Points.Length < 3)
        {
            return;
        }

        var local = new Vector2[Points.Length];
        for (var i = 0; i < Points.Length; i++)
        {
            local[i] = frame.ToBody(Points[i]);
        }

        // A convex outline with too many vertices is also cut into triangles.
        if (Polygon.IsConvex(local) && local.Length <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            AddConvex(shapes, local);
            return;
        }

        // A simple outline of n points gives n - 2 triangles, so 5 points fill 9 of the 15 slots
        // and the list never grows.
        var triangles = new List<int>(3 * local.Length);
        if (!Polygon.Triangulate(local, triangles))
        {
            Runtime.Log.Warning($"PolygonCollider on '{Object.Name}': the outline crosses itself; no shape made.");
            return;
        }

        // Taken once outside the loop, as stack memory is only freed when the method returns.
        Span<Vector2> triangle = stackalloc Vector2[3];
        for (var i = 0; i < triangles.Count; i += 3)
        {
            triangle[0] = local[triangles[i]];
            triangle[1] = local[triangles[i + 1]];
            triangle[2] = local[triangles[i + 2]];
            AddConvex(shapes, triangle);
        }
    }
}
