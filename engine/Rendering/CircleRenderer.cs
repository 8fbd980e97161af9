using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>A filled disc centred on its object; a non-uniform scale uses the larger axis.</summary>
public sealed class CircleRenderer : Renderer
{
    public float Radius = 0.5f;

    public override Bounds LocalBounds => Bounds.Around(Vector2.Zero, Radius);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var position = Object.Position;
        var scale = Object.LossyScale;
        var radius = Radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        graphics.FillCircle(view.ToScreen(new Vector2(position.X, position.Y)), view.ToPixels(radius), Color);
    }
}
