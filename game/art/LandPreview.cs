using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Art;

/// <summary>A small picture of a land on its choice card: sky, sun, a far and a near row of hills with a top band.</summary>
public sealed class LandPreview : UiElement
{
    private const int Columns = 24;

    public Color Sky = new(0.55f, 0.8f, 1f);
    public Color Sun = new(1f, 0.95f, 0.6f);
    public Color FarHills = new(0.45f, 0.72f, 0.45f);
    public Color Ground = new(0.36f, 0.62f, 0.22f);
    public Color TopBand = new(0.22f, 0.48f, 0.14f);

    /// <summary>Hill height as a share of the picture's height, and how many crests fit across.</summary>
    public float Amplitude = 0.12f;
    public float Crests = 1.5f;

    public float CornerRadius = 12f;

    public LandPreview() => ReceivesPointer = false;

    protected override void Draw(IGraphics graphics)
    {
        var rect = ScreenRect;
        var radius = CornerRadius * PixelScale.Y;
        graphics.FillRoundedRectangle(rect.X, rect.Y, rect.Width, rect.Height, radius, Shade(Sky));
        graphics.FillCircle(new Vector2(rect.X + rect.Width * 0.78f, rect.Y + rect.Height * 0.25f), rect.Height * 0.11f, Shade(Sun));

        graphics.BeginClip(rect.X, rect.Y, rect.Width, rect.Height);
        DrawHills(graphics, rect, 0.5f, Amplitude * 1.3f, Crests * 0.7f, 0.8f, Shade(FarHills), Shade(FarHills));
        DrawHills(graphics, rect, 0.68f, Amplitude, Crests, 0f, Shade(Ground), Shade(TopBand));
        graphics.EndClip();
    }

    // A row of hills as vertical strips from the profile down to the bottom edge, with a darker band along the top.
    private static void DrawHills(IGraphics graphics, in ScreenRect rect, float level, float amplitude, float crests, float phase, Color fill, Color band)
    {
        var bottom = rect.Bottom;
        var bandDepth = rect.Height * 0.05f;
        var previous = Profile(rect, 0f, level, amplitude, crests, phase);
        for (var i = 1; i <= Columns; i++)
        {
            var next = Profile(rect, i / (float)Columns, level, amplitude, crests, phase);
            graphics.FillTriangle(previous, next, new Vector2(next.X, bottom), fill);
            graphics.FillTriangle(previous, new Vector2(next.X, bottom), new Vector2(previous.X, bottom), fill);
            graphics.DrawLine(previous, next, bandDepth, band);
            previous = next;
        }
    }

    private static Vector2 Profile(in ScreenRect rect, float u, float level, float amplitude, float crests, float phase)
    {
        var height = MathF.Sin((u * crests + phase) * MathF.Tau) * amplitude;
        return new Vector2(rect.X + u * rect.Width, rect.Y + rect.Height * (level - height));
    }
}
