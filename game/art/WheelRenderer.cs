/*
 * Paints a wheel from back to front, tyre, rim, spokes, then hub, each covering part of the one
 * before; only the spoke ends depend on the wheel's angle.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A wheel: tyre, rim and spokes that turn with the wheel, so its spin is plain to see.</summary>
public sealed class WheelRenderer : Renderer
{
    private const int Spokes = 5;

    public float Radius = 0.573f;
    public Color Tyre = new(0.13f, 0.13f, 0.15f);
    public Color Rim = new(0.78f, 0.8f, 0.84f);
    public Color Hub = new(0.35f, 0.36f, 0.4f);

    /// <summary>
    /// The tyre is the outermost shape, so its radius encloses the rest.
    /// </summary>
    public override Bounds LocalBounds => Bounds.Around(Vector2.Zero, Radius);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        var center = pose.Screen(Vector2.Zero);
        var pixels = view.PixelsPerUnit;
        graphics.FillCircle(center, Radius * pixels, Tyre);
        graphics.FillCircle(center, Radius * 0.62f * pixels, Rim);
        // Below about 21 pixels per unit (1.5 / 0.07) the floor takes over, keeping distant spokes
        // visible.
        var spokeThickness = MathF.Max(1.5f, 0.07f * pixels);
        for (var i = 0; i < Spokes; i++)
        {
            var angle = i * (MathF.Tau / Spokes);
            var (sin, cos) = MathF.SinCos(angle);
            // Ends at 0.6 of the radius, just inside the rim's 0.62.
            graphics.DrawLine(center, pose.Screen(new Vector2(cos, sin) * (Radius * 0.6f)), spokeThickness, Hub);
        }

        graphics.FillCircle(center, Radius * 0.16f * pixels, Hub);
    }
}
