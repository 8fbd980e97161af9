using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>A texture stretched over <see cref="Size"/> world units, centred on its object, turned with it and tinted by the colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Texture? Texture;

    public Vector2 Size = Vector2.One;

    public override Bounds LocalBounds => new(-Size * 0.5f, Size * 0.5f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Texture is null)
        {
            return;
        }

        var position = Object.Position;
        var scale = Object.LossyScale;
        var size = new Vector2(view.ToPixels(Size.X * scale.X), view.ToPixels(Size.Y * scale.Y));
        graphics.DrawTexture(Texture, view.ToScreen(new Vector2(position.X, position.Y)), size, -Object.Rotation, Color);
    }
}
