using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// How deep into its own shape a fixture's move in one world step reaches: the move of the shape's centre, in the
/// body's frame, against the way from that centre to the shape's outline in the direction of the move (1 = as far as
/// the outline). Aether pushes an overlapping shape back out on the side its centre is on, so a shape whose centre
/// moves less than that in a step never crosses a surface it came at, however thin the surface; and of two shapes
/// that each keep under it, neither crosses the other. Edges and chains have no inside and cannot be held this way.
/// </summary>
internal static class ShapeGauge
{
    /// <summary>
    /// The depth of the move of one shape on a body moving at <paramref name="velocity"/> (its centre of mass, in
    /// the body's frame) and turning at <paramref name="spin"/> radians a second; 0 for shapes without an inside.
    /// <paramref name="slack"/> comes off every way to the outline, for the overlap a shape may already start with.
    /// </summary>
    public static float Of(Shape shape, AVector2 velocity, float spin, AVector2 centerOfMass, float seconds, float slack)
    {
        switch (shape.ShapeType)
        {
            case ShapeType.Circle:
            {
                var circle = (CircleShape)shape;
                var reach = circle.Radius - slack;
                return reach > 0f ? MoveOf(circle.Position, velocity, spin, centerOfMass, seconds).Length() / reach : 0f;
            }

            case ShapeType.Polygon:
                return OfPolygon((PolygonShape)shape, velocity, spin, centerOfMass, seconds, slack);

            default:
                return 0f;
        }
    }

    /// <summary>The largest share of the way to any edge, each edge's share being the move along its outward normal.</summary>
    private static float OfPolygon(PolygonShape polygon, AVector2 velocity, float spin, AVector2 centerOfMass, float seconds, float slack)
    {
        var vertices = polygon.Vertices;
        var normals = polygon.Normals;
        var centre = CentreOf(polygon);
        var move = MoveOf(centre, velocity, spin, centerOfMass, seconds);
        var deepest = 0f;
        for (var i = 0; i < vertices.Count; i++)
        {
            var normal = normals[i];
            var reach = Dot(normal, vertices[i] - centre) - slack;
            if (reach <= 0f)
            {
                // Thinner than the slack: no move is short enough, so the shape is left to the absolute limit.
                return 0f;
            }

            deepest = MathF.Max(deepest, Dot(normal, move) / reach);
        }

        return deepest;
    }

    /// <summary>
    /// The centre collisions side with: the mass centroid. A polygon of no density is given none (it reads as the
    /// origin, maybe outside the shape), so the vertex average, always inside a convex shape, stands in for it.
    /// </summary>
    private static AVector2 CentreOf(PolygonShape polygon)
    {
        var mass = polygon.MassData;
        if (mass.Area > 0f)
        {
            return mass.Centroid;
        }

        var vertices = polygon.Vertices;
        var sum = AVector2.Zero;
        for (var i = 0; i < vertices.Count; i++)
        {
            sum += vertices[i];
        }

        return sum / vertices.Count;
    }

    /// <summary>How far a point of the body moves in the step: the centre's move plus the turn about the centre of mass.</summary>
    private static AVector2 MoveOf(AVector2 point, AVector2 velocity, float spin, AVector2 centerOfMass, float seconds)
    {
        var arm = point - centerOfMass;
        return new AVector2(velocity.X - spin * arm.Y, velocity.Y + spin * arm.X) * seconds;
    }

    private static float Dot(AVector2 a, AVector2 b) => a.X * b.X + a.Y * b.Y;
}
