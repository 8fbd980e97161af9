using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>A filled rectangle centred on its object, sized in world units and turned with it.</summary>
public sealed class RectangleRenderer : Renderer
{
    public Vector2 Size = Vector2.One;

    public override Bounds LocalBounds => new(-Size * 0.5f, Size * 0.5f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        var position = Object.Position;
        var scale = Object.LossyScale;
        var center = view.ToScreen(new Vector2(position.X, position.Y));
        var size = new Vector2(view.ToPixels(Size.X * scale.X), view.ToPixels(Size.Y * scale.Y));

        // World rotation is counter-clockwise; the screen's y points down, so it turns clockwise there.
        graphics.FillRotatedRectangle(center, size, -Object.Rotation, Color);
    }
}
