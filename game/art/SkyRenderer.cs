using System.Numerics;
using Tessel.Engine.Rendering;

namespace Dunehop.Art;

/// <summary>A land's sky filling the screen: a vertical gradient in bands, with a sun high on the right.</summary>
public sealed class SkyRenderer : Renderer
{
    private const int Bands = 40;

    public Color Zenith = new(0.33f, 0.62f, 0.95f);
    public Color Horizon = new(0.75f, 0.9f, 1f);
    public Color Sun = new(1f, 0.95f, 0.65f);
    public Color SunGlow = new(1f, 0.97f, 0.8f, 0.35f);
    public Color Cloud = new(1f, 1f, 1f, 0.92f);

    /// <summary>Screen pixels the clouds drift per world unit the camera moves: far away, they barely move.</summary>
    public float CloudDrift = 3f;

    // Cloud centres as shares of the screen (x, y) and their size in screen heights.
    private static readonly Vector3[] Clouds = [new(0.12f, 0.12f, 0.05f), new(0.42f, 0.2f, 0.04f), new(0.63f, 0.08f, 0.035f), new(0.9f, 0.27f, 0.045f)];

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

        var span = width * 1.2f;
        for (var i = 0; i < Clouds.Length; i++)
        {
            var cloud = Clouds[i];
            var x = (cloud.X * span - view.Eye.X * CloudDrift) % span;
            if (x < 0)
            {
                x += span;
            }

            DrawCloud(graphics, new Vector2(x - width * 0.1f, cloud.Y * graphics.Height), cloud.Z * graphics.Height);
        }
    }

    private void DrawCloud(IGraphics graphics, Vector2 center, float size)
    {
        graphics.FillCircle(center, size, Cloud);
        graphics.FillCircle(center + new Vector2(-size * 1.1f, size * 0.35f), size * 0.75f, Cloud);
        graphics.FillCircle(center + new Vector2(size * 1.15f, size * 0.3f), size * 0.8f, Cloud);
        graphics.FillRectangle(center.X - size * 1.6f, center.Y + size * 0.3f, size * 3.4f, size * 0.75f, Cloud);
    }
}
