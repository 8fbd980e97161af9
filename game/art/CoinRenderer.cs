using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A coin in the world: a gold disc with a darker rim, an embossed ring and a shine, faded by the renderer's colour.</summary>
public sealed class CoinRenderer : Renderer
{
    public float Radius = 0.38f;

    public override Bounds LocalBounds => Bounds.Around(System.Numerics.Vector2.Zero, Radius);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var pose = new PickupPose(Object, view);
        var r = Radius * pose.Scale;
        graphics.FillCircle(pose.Center, r, PickupColors.CoinRim * Color);
        graphics.FillCircle(pose.Center, r * 0.84f, CoinIcon.Gold * Color);
        graphics.FillCircle(pose.Center, r * 0.6f, PickupColors.CoinRim * Color);
        graphics.FillCircle(pose.Center, r * 0.5f, PickupColors.CoinFace * Color);
        graphics.FillCircle(pose.At(-Radius * 0.32f, Radius * 0.34f), r * 0.17f, PickupColors.Shine * Color);
    }
}
