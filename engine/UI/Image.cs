using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// A filled rectangle, or a <see cref="Texture"/> stretched over it, tinted by <see cref="Color"/> (components saturate
/// at 1); optionally with rounded corners, filled from the left up to <see cref="FillAmount"/>, and turned about its
/// pivot by the object's rotation.
/// </summary>
public class Image : UiElement, ITintable
{
    public Color Color = Color.White;

    /// <summary>A picture stretched over the rectangle instead of a plain fill (corners stay square).</summary>
    public Texture? Texture;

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
        if (rotation == 0f || Rect is not { } own)
        {
            if (Texture is null)
            {
                graphics.FillRoundedRectangle(rect.X, rect.Y, width, rect.Height, CornerRadius * PixelScale.Y, color);
            }
            else
            {
                graphics.DrawTexture(Texture, new Vector2(rect.X + width * 0.5f, rect.Y + rect.Height * 0.5f), new Vector2(width, rect.Height), 0f, color);
            }

            return;
        }

        // Counter-clockwise in the world is clockwise on a y-down screen; the centre turns about the pivot.
        var (sin, cos) = MathF.SinCos(rotation * (MathF.PI / 180f));
        var offset = new Vector2(rect.X + width * 0.5f, rect.Y + rect.Height * 0.5f) - own.ScreenPivot;
        var center = own.ScreenPivot + new Vector2(offset.X * cos + offset.Y * sin, -offset.X * sin + offset.Y * cos);
        var size = new Vector2(width, rect.Height);
        if (Texture is null)
        {
            graphics.FillRotatedRectangle(center, size, -rotation, color);
        }
        else
        {
            graphics.DrawTexture(Texture, center, size, -rotation, color);
        }
    }
}
