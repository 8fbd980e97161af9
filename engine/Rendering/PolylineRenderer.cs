using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>A thick line through local points, corners joined; <see cref="Closed"/> joins the last point to the first.</summary>
public sealed class PolylineRenderer : OutlineRenderer
{
    public Vector2[] Points = [];

    /// <summary>Line width in world units.</summary>
    public float Thickness = 0.1f;

    public bool Closed;

    protected override ReadOnlySpan<Vector2> LocalPoints => Points;

    public override Bounds LocalBounds => base.LocalBounds.Expand(Thickness * 0.5f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Points.Length < 2)
        {
            return;
        }

        var screen = ToScreen(Points, view);
        var pixels = view.ToPixels(Thickness);
        graphics.DrawPolyline(screen, pixels, Color);
        if (Closed)
        {
            graphics.DrawLine(screen[^1], screen[0], pixels, Color);
        }
    }
}
