/*
 * Paints a square crate centred on its object in three layers, each over the last, so call order
 * matters.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A wooden crate: a dark frame, lighter boards and a cross brace.</summary>
public sealed class CrateRenderer : Renderer
{
    public float Size = 1f;

    public override Bounds LocalBounds => Bounds.Around(Vector2.Zero, Size * 0.75f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        var half = Size * 0.5f;
        Shapes.Box(graphics, pose, Vector2.Zero, new Vector2(Size, Size), HazardColors.WoodDark);
        Shapes.Box(graphics, pose, Vector2.Zero, new Vector2(Size * 0.78f, Size * 0.78f), HazardColors.Wood);
        // The lower limit keeps the brace visible when zoomed far out.
        var thickness = MathF.Max(1.5f, Size * 0.12f * pose.PixelsPerUnit);
        // The ends lie at 0.4 of Size, just past the boards' edge at 0.39, so the brace meets the
        // frame.
        graphics.DrawLine(pose.Screen(-half * 0.8f, -half * 0.8f), pose.Screen(half * 0.8f, half * 0.8f), thickness, HazardColors.WoodDark);
    }
}
