using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>World-space text centred on its object; the size is the letter height in world units.</summary>
public sealed class TextRenderer : Renderer
{
    public string Text = "";

    public float Size = 1f;

    /// <summary>Estimated from the default font's advance; the window measures exactly when drawing.</summary>
    public override Bounds LocalBounds
    {
        get
        {
            var half = new Vector2(Text.Length * Size * 0.55f, Size) * 0.5f;
            return new Bounds(-half, half);
        }
    }

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        if (Text.Length == 0)
        {
            return;
        }

        var position = Object.Position;
        var pixels = view.ToPixels(Size * Object.LossyScale.Y);
        var width = graphics.MeasureText(Text, pixels);
        var center = view.ToScreen(new Vector2(position.X, position.Y));
        graphics.DrawText(Text, new Vector2(center.X - width * 0.5f, center.Y - pixels * 0.5f), pixels, Color);
    }
}
