using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>Filled shapes built from the graphics' triangles, in an object's local space.</summary>
internal static class Shapes
{
    public static void Quad(IGraphics graphics, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        graphics.FillTriangle(a, b, c, color);
        graphics.FillTriangle(a, c, d, color);
    }

    /// <summary>A local axis-aligned box (centre and size) turned with the pose.</summary>
    public static void Box(IGraphics graphics, in Pose pose, Vector2 center, Vector2 size, Color color)
    {
        var h = size * 0.5f;
        Quad(graphics,
            pose.Screen(center.X - h.X, center.Y - h.Y),
            pose.Screen(center.X + h.X, center.Y - h.Y),
            pose.Screen(center.X + h.X, center.Y + h.Y),
            pose.Screen(center.X - h.X, center.Y + h.Y),
            color);
    }

    /// <summary>A convex local polygon, filled as a fan from its first point.</summary>
    public static void Convex(IGraphics graphics, in Pose pose, ReadOnlySpan<Vector2> points, Color color)
    {
        var first = pose.Screen(points[0]);
        var previous = pose.Screen(points[1]);
        for (var i = 2; i < points.Length; i++)
        {
            var next = pose.Screen(points[i]);
            graphics.FillTriangle(first, previous, next, color);
            previous = next;
        }
    }

    /// <summary>A circle at a local point, its radius in world units.</summary>
    public static void Disc(IGraphics graphics, in Pose pose, Vector2 center, float radius, Color color) =>
        graphics.FillCircle(pose.Screen(center), radius * pose.PixelsPerUnit, color);
}
