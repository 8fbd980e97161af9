using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>
/// A ground tile drawn from its surface line: a grass or sand top band, a darker rim under it, and the soil body
/// down to the bottom of the screen. Only the segments in view are drawn.
/// </summary>
public sealed class GroundRenderer : Renderer
{
    /// <summary>Surface points in the tile's local space, left to right.</summary>
    public Vector2[] Surface = [];

    public Color Top = new(0.36f, 0.75f, 0.24f);
    public Color Rim = new(0.25f, 0.55f, 0.17f);
    public Color Soil = new(0.55f, 0.37f, 0.22f);
    public Color SoilDeep = new(0.45f, 0.29f, 0.17f);
    public float TopDepth = 0.35f;
    public float RimDepth = 0.18f;
    public float StripeDepth = 1.6f;

    /// <summary>The soil reaches down past any view, so the box extends well below the surface.</summary>
    public override Bounds LocalBounds => Outline.Below(Surface, 60f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Surface.Length < 2)
        {
            return;
        }

        // Tiles are never turned or scaled, so the segments in view follow from the tile's x alone.
        var pose = new Pose(Object, view);
        var bottom = (float)graphics.Height;
        var (first, last) = Outline.InView(Surface, pose.Origin.X, view);
        var previous = pose.Screen(Surface[first]);
        for (var i = first + 1; i <= last; i++)
        {
            var next = pose.Screen(Surface[i]);
            DrawSegment(graphics, pose, Surface[i - 1], Surface[i], previous, next, bottom);
            previous = next;
        }
    }

    private void DrawSegment(IGraphics graphics, in Pose pose, Vector2 a, Vector2 b, Vector2 sa, Vector2 sb, float bottom)
    {
        var topA = pose.Screen(a.X, a.Y - TopDepth);
        var topB = pose.Screen(b.X, b.Y - TopDepth);
        var rimA = pose.Screen(a.X, a.Y - TopDepth - RimDepth);
        var rimB = pose.Screen(b.X, b.Y - TopDepth - RimDepth);
        var stripeA = pose.Screen(a.X, a.Y - StripeDepth);
        var stripeB = pose.Screen(b.X, b.Y - StripeDepth);
        var floorA = new Vector2(stripeA.X, MathF.Max(bottom, stripeA.Y));
        var floorB = new Vector2(stripeB.X, MathF.Max(bottom, stripeB.Y));
        Shapes.Quad(graphics, stripeA, stripeB, floorB, floorA, SoilDeep);
        Shapes.Quad(graphics, rimA, rimB, stripeB, stripeA, Soil);
        Shapes.Quad(graphics, topA, topB, rimB, rimA, Rim);
        Shapes.Quad(graphics, sa, sb, topB, topA, Top);
    }
}
