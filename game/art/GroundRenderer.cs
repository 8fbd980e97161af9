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

    private Outline.Cache _bounds;

    /// <summary>The soil reaches down past any view, so the box extends well below the surface.</summary>
    public override Bounds LocalBounds => _bounds.Below(Surface, 60f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Surface.Length < 2)
        {
            return;
        }

        // Tiles are never turned or scaled, so the segments in view follow from the tile's x alone. Each point's four
        // screen heights are worked out once and shared by the two segments that meet there.
        var pose = new Pose(Object, view);
        var bottom = (float)graphics.Height;
        var (first, last) = Outline.InView(Surface, pose.Origin.X, view);
        var previous = Column(pose, Surface[first]);
        for (var i = first + 1; i <= last; i++)
        {
            var next = Column(pose, Surface[i]);
            Shapes.Quad(graphics, previous.Stripe, next.Stripe, new Vector2(next.Stripe.X, MathF.Max(bottom, next.Stripe.Y)), new Vector2(previous.Stripe.X, MathF.Max(bottom, previous.Stripe.Y)), SoilDeep);
            Shapes.Quad(graphics, previous.Rim, next.Rim, next.Stripe, previous.Stripe, Soil);
            Shapes.Quad(graphics, previous.Top, next.Top, next.Rim, previous.Rim, Rim);
            Shapes.Quad(graphics, previous.Surface, next.Surface, next.Top, previous.Top, Top);
            previous = next;
        }
    }

    private GroundColumn Column(in Pose pose, Vector2 point) => new(
        pose.Screen(point),
        pose.Screen(point.X, point.Y - TopDepth),
        pose.Screen(point.X, point.Y - TopDepth - RimDepth),
        pose.Screen(point.X, point.Y - StripeDepth));

    /// <summary>One surface point on screen with the band edges below it.</summary>
    private readonly record struct GroundColumn(Vector2 Surface, Vector2 Top, Vector2 Rim, Vector2 Stripe);
}
