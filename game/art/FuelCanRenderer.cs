using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A fuel can: a red jerrycan with a grey spout and handle and a bright drop on its side, so it reads as fuel at a glance.</summary>
public sealed class FuelCanRenderer : Renderer
{
    /// <summary>Half the can's height in world units.</summary>
    public float HalfHeight = 0.55f;

    /// <summary>Height of the can's centre above its object, in world units.</summary>
    public float Lift;

    public override Bounds LocalBounds => Bounds.Around(new Vector2(0f, Lift), HalfHeight * 1.3f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new PickupPose(Object, view, Lift);
        var unit = HalfHeight * pose.Scale;
        var h = HalfHeight;
        var w = h * 0.78f;

        // Spout and handle first, so the body overlaps their roots.
        graphics.DrawLine(pose.At(w * 0.45f, h * 0.8f), pose.At(w * 0.95f, h * 1.25f), unit * 0.2f, PickupColors.CanMetal * Color);
        var handle = pose.At(-w * 0.75f, h * 1.22f);
        graphics.FillRoundedRectangle(handle.X, handle.Y, w * 0.9f * pose.Scale, h * 0.32f * pose.Scale, unit * 0.1f, PickupColors.CanDark * Color);

        var topLeft = pose.At(-w, h);
        graphics.FillRoundedRectangle(topLeft.X, topLeft.Y, 2f * w * pose.Scale, 2f * h * pose.Scale, unit * 0.22f, PickupColors.CanDark * Color);
        var inner = pose.At(-w * 0.86f, h * 0.88f);
        graphics.FillRoundedRectangle(inner.X, inner.Y, 1.72f * w * pose.Scale, 1.76f * h * pose.Scale, unit * 0.18f, PickupColors.CanBody * Color);

        // The cross-brace pressed into a jerrycan's side.
        var braceThickness = unit * 0.12f;
        graphics.DrawLine(pose.At(-w * 0.6f, h * 0.6f), pose.At(w * 0.6f, -h * 0.6f), braceThickness, PickupColors.CanDark * Color);
        graphics.DrawLine(pose.At(-w * 0.6f, -h * 0.6f), pose.At(w * 0.6f, h * 0.6f), braceThickness, PickupColors.CanDark * Color);

        // A fuel drop: a disc with a point on top.
        var drop = PickupColors.CanMark * Color;
        graphics.FillCircle(pose.At(0f, -h * 0.12f), unit * 0.3f, drop);
        graphics.FillTriangle(pose.At(-w * 0.33f, -h * 0.02f), pose.At(0f, h * 0.5f), pose.At(w * 0.33f, -h * 0.02f), drop);
    }
}
