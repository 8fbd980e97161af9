using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A saw blade: a steel disc ringed with teeth and a red hub, drawn in the blade's own turning frame so its spin shows.</summary>
public sealed class SawBladeRenderer : Renderer
{
    private const int Teeth = 14;

    public float Radius = 1.1f;

    public override Bounds LocalBounds => Bounds.Around(Vector2.Zero, Radius * 1.05f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        var inner = Radius * 0.86f;
        var step = MathF.Tau / Teeth;
        for (var i = 0; i < Teeth; i++)
        {
            // Each tooth leans forward, like a real saw's, so the direction of the spin reads too.
            var a = i * step;
            var back = Polar(inner, a);
            var tip = Polar(Radius, a + step * 0.15f);
            var front = Polar(inner, a + step * 0.75f);
            graphics.FillTriangle(pose.Screen(back), pose.Screen(tip), pose.Screen(front), HazardColors.SteelDark);
        }

        Shapes.Disc(graphics, pose, Vector2.Zero, inner, HazardColors.SteelDark);
        Shapes.Disc(graphics, pose, Vector2.Zero, inner * 0.92f, HazardColors.Steel);
        var slotThickness = MathF.Max(1.5f, Radius * 0.08f * pose.PixelsPerUnit);
        for (var i = 0; i < 3; i++)
        {
            var a = i * (MathF.Tau / 3f);
            graphics.DrawLine(pose.Screen(Polar(inner * 0.4f, a)), pose.Screen(Polar(inner * 0.75f, a + 0.3f)), slotThickness, HazardColors.SteelDark);
        }

        Shapes.Disc(graphics, pose, Vector2.Zero, Radius * 0.3f, HazardColors.WarningDark);
        Shapes.Disc(graphics, pose, Vector2.Zero, Radius * 0.22f, HazardColors.Warning);
        Shapes.Disc(graphics, pose, Vector2.Zero, Radius * 0.07f, HazardColors.Steel);
    }

    private static Vector2 Polar(float radius, float angle)
    {
        var (sin, cos) = MathF.SinCos(angle);
        return new Vector2(cos * radius, sin * radius);
    }
}
