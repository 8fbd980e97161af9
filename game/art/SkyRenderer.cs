using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A land's sky filling the screen: a vertical gradient in bands, with a sun high on the right.</summary>
public sealed class SkyRenderer : Renderer
{
    private const int Bands = 24;

    public Color Zenith = new(0.33f, 0.62f, 0.95f);
    public Color Horizon = new(0.75f, 0.9f, 1f);
    public Color Sun = new(1f, 0.95f, 0.65f);
    public Color SunGlow = new(1f, 0.97f, 0.8f, 0.35f);

    public override void Draw(IGraphics graphics, in WorldView view)
    {
        float width = graphics.Width;
        var bandHeight = graphics.Height / (float)Bands;
        for (var i = 0; i < Bands; i++)
        {
            var color = Color.Lerp(Zenith, Horizon, i / (Bands - 1f));
            graphics.FillRectangle(0, i * bandHeight, width, bandHeight + 1, color);
        }

        var sun = new Vector2(width * 0.8f, graphics.Height * 0.13f);
        var radius = graphics.Height * 0.06f;
        graphics.FillCircle(sun, radius * 1.8f, SunGlow);
        graphics.FillCircle(sun, radius, Sun);
    }
}
