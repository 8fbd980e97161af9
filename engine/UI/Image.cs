using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// A filled rectangle tinted by <see cref="Color"/> (components saturate at 1), optionally with rounded corners,
/// filled from the left up to <see cref="FillAmount"/>, and turned about its pivot by the object's rotation.
/// </summary>
public class Image : UiElement, ITintable
{
    public Color Color = Color.White;

    /// <summary>Corner radius in reference pixels.</summary>
    public float CornerRadius;

    /// <summary>Portion drawn, 0..1 from the left edge.</summary>
    public float FillAmount = 1f;

    /// <summary>The tint, for colour tweens.</summary>
    public Color Tint
    {
        get => Color;
        set => Color = value;
    }

    protected internal override void Draw(IGraphics graphics)
    {
        var color = Shade(Color);
        var fill = Math.Clamp(FillAmount, 0f, 1f);
        if (color.A <= 0f || fill <= 0f)
        {
            return;
        }

        var rect = ScreenRect;
        var width = rect.Width * fill;
        var rotation = Object.LocalRotation;
        if (rotation != 0f && Rect is { } own)
        {
            DrawTurned(graphics, rect, width, own.ScreenPivot, rotation, color);
            return;
        }

        graphics.FillRoundedRectangle(rect.X, rect.Y, width, rect.Height, CornerRadius * PixelScale.Y, color);
    }

    private static void DrawTurned(IGraphics graphics, in ScreenRect rect, float width, Vector2 pivot, float degrees, Color color)
    {
        // Counter-clockwise in the world is clockwise on a y-down screen; the centre turns about the pivot.
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        var offset = new Vector2(rect.X + width * 0.5f, rect.Y + rect.Height * 0.5f) - pivot;
        var center = pivot + new Vector2(offset.X * cos + offset.Y * sin, -offset.X * sin + offset.Y * cos);
        graphics.FillRotatedRectangle(center, new Vector2(width, rect.Height), -degrees, color);
    }
}
