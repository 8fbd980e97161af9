using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Art;

/// <summary>
/// The nitro gauge: a flame over a dark disc, tinted by the image colour, so it glows when the nitro is charged and
/// stays a faint outline while it charges.
/// </summary>
public sealed class NitroIcon : Image
{
    public static readonly Color Outer = new(1f, 0.45f, 0.1f);
    public static readonly Color Inner = new(1f, 0.86f, 0.25f);
    public static readonly Color Core = new(0.45f, 0.8f, 1f);

    public NitroIcon()
    {
        ReceivesPointer = false;
        Color = Nitro.Dimmed;
    }

    protected override void Draw(IGraphics graphics)
    {
        var rect = ScreenRect;
        var size = MathF.Min(rect.Width, rect.Height);
        var c = rect.Center;
        DrawFlame(graphics, c + new Vector2(0f, size * 0.08f), size * 0.42f, Shade(Outer * Color));
        DrawFlame(graphics, c + new Vector2(0f, size * 0.16f), size * 0.28f, Shade(Inner * Color));
        graphics.FillCircle(c + new Vector2(0f, size * 0.22f), size * 0.1f, Shade(Core * Color));
    }

    // A teardrop: a disc with a pointed tip above it, y down on screen.
    private static void DrawFlame(IGraphics graphics, Vector2 center, float radius, Color color)
    {
        graphics.FillCircle(center, radius * 0.62f, color);
        graphics.FillTriangle(center + new Vector2(-radius * 0.6f, -radius * 0.1f), center + new Vector2(radius * 0.6f, -radius * 0.1f), center + new Vector2(radius * 0.1f, -radius * 1.15f), color);
    }
}
