using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>Arrows stuck point-up in a row: wooden shafts, white fletching low down and bright steel heads on top.</summary>
public sealed class ArrowRenderer : Renderer
{
    public int Count = 5;
    public float Spacing = 0.6f;
    public float ShaftLength = 1.1f;

    public override Bounds LocalBounds => new(new Vector2(-Count * Spacing * 0.5f, 0f), new Vector2(Count * Spacing * 0.5f, ShaftLength + 0.35f));

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new Pose(Object, view);
        var thickness = MathF.Max(1.5f, 0.06f * pose.PixelsPerUnit);
        var first = -(Count - 1) * Spacing * 0.5f;
        for (var i = 0; i < Count; i++)
        {
            var x = first + i * Spacing;

            // A slight fan, as if they were shot in from the same bow.
            var lean = (i - (Count - 1) * 0.5f) * 0.06f;
            var top = new Vector2(x + lean, ShaftLength);
            graphics.DrawLine(pose.Screen(x, 0f), pose.Screen(top), thickness, HazardColors.WoodDark);
            graphics.FillTriangle(pose.Screen(x - 0.12f, 0.15f), pose.Screen(x, 0.45f), pose.Screen(x, 0.15f), HazardColors.Fletching);
            graphics.FillTriangle(pose.Screen(x, 0.15f), pose.Screen(x, 0.45f), pose.Screen(x + 0.12f, 0.15f), HazardColors.Fletching);
            graphics.FillTriangle(pose.Screen(top + new Vector2(-0.14f, 0f)), pose.Screen(top + new Vector2(0.14f, 0f)), pose.Screen(top + new Vector2(lean, 0.32f)), HazardColors.Steel);
        }
    }
}
