using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>
/// A car's body in flat colours: the struts down to both wheels (so the suspension shows as it works), the lower
/// body, the cabin with its window, and the lights.
/// </summary>
public sealed class CarBodyRenderer : Renderer
{
    private static readonly Vector2[] Hull = [new(-1.45f, -0.22f), new(-1.3f, -0.3f), new(1.3f, -0.3f), new(1.45f, -0.15f), new(1.42f, 0.12f), new(1.15f, 0.25f), new(-1.4f, 0.25f), new(-1.48f, 0.05f)];
    private static readonly Vector2[] Cabin = [new(-0.95f, 0.22f), new(0.5f, 0.22f), new(0.22f, 0.7f), new(-0.85f, 0.7f)];
    private static readonly Vector2[] Window = [new(-0.8f, 0.3f), new(0.32f, 0.3f), new(0.13f, 0.62f), new(-0.74f, 0.62f)];

    public Color Paint = new(0.9f, 0.25f, 0.2f);
    public Color Trim = new(0.65f, 0.14f, 0.12f);
    public Color Glass = new(0.7f, 0.88f, 0.98f);
    public Color Strut = new(0.22f, 0.22f, 0.25f);
    public Color Spring = new(0.95f, 0.75f, 0.2f);
    public Color Headlight = new(1f, 0.93f, 0.5f);
    public Color Taillight = new(0.85f, 0.1f, 0.1f);

    /// <summary>The wheel objects whose centres the struts reach down to.</summary>
    public SceneObject? BackWheel;
    public SceneObject? FrontWheel;

    /// <summary>Where the struts leave the body, in local space.</summary>
    public Vector2 BackMount = new(-1.15f, 0.05f);
    public Vector2 FrontMount = new(1.15f, 0.05f);

    // Hull and cabin, and the struts down to wheels at full suspension travel.
    public override Bounds LocalBounds => new(new Vector2(-1.6f, -1.6f), new Vector2(1.6f, 0.8f));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        DrawStrut(graphics, view, pose, BackMount, BackWheel);
        DrawStrut(graphics, view, pose, FrontMount, FrontWheel);
        Shapes.Convex(graphics, pose, Cabin, Paint);
        Shapes.Convex(graphics, pose, Window, Glass);
        Shapes.Convex(graphics, pose, Hull, Paint);
        Shapes.Box(graphics, pose, new Vector2(0f, -0.05f), new Vector2(2.6f, 0.09f), Trim);
        Shapes.Box(graphics, pose, new Vector2(1.38f, 0.08f), new Vector2(0.1f, 0.12f), Headlight);
        Shapes.Box(graphics, pose, new Vector2(-1.42f, 0.1f), new Vector2(0.08f, 0.12f), Taillight);
    }

    private void DrawStrut(IGraphics graphics, in WorldView view, in Pose pose, Vector2 mount, SceneObject? wheel)
    {
        if (wheel is null)
        {
            return;
        }

        var top = pose.Screen(mount);
        var hub = wheel.Position;
        var bottom = view.ToScreen(new Vector2(hub.X, hub.Y));
        var thickness = 0.12f * view.PixelsPerUnit;
        graphics.DrawLine(top, bottom, thickness, Strut);

        // A coil around the strut: short rungs across it, spaced along its length, so compression is visible.
        var along = bottom - top;
        var across = new Vector2(-along.Y, along.X);
        var length = across.Length();
        if (length < 1e-3f)
        {
            return;
        }

        across *= 0.11f * view.PixelsPerUnit / length;
        for (var i = 1; i <= 4; i++)
        {
            var at = top + along * (i / 5.5f);
            graphics.DrawLine(at - across, at + across + along * 0.06f, thickness * 0.55f, Spring);
        }
    }
}
