using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop.Art;

/// <summary>
/// A car drawn on a canvas, in the shape of the cars on the track, multiplied by the image's tint: white shows its
/// paint, a dark tint a silhouette (the look of a car still locked).
/// </summary>
public sealed class CarPicture : Image
{
    // The same outline as the body on the track, in car units; wheels hang below the hull.
    private static readonly Vector2[] Hull = [new(-1.45f, -0.22f), new(-1.3f, -0.3f), new(1.3f, -0.3f), new(1.45f, -0.15f), new(1.42f, 0.12f), new(1.15f, 0.25f), new(-1.4f, 0.25f), new(-1.48f, 0.05f)];
    private static readonly Vector2[] Cabin = [new(-0.95f, 0.22f), new(0.5f, 0.22f), new(0.22f, 0.7f), new(-0.85f, 0.7f)];
    private static readonly Vector2[] Window = [new(-0.8f, 0.3f), new(0.32f, 0.3f), new(0.13f, 0.62f), new(-0.74f, 0.62f)];

    private const float WheelRadius = 0.573f;
    private const float WheelDrop = -0.62f;
    private const float WheelX = 1.15f;

    // The drawing spans x -1.75..1.75 and y -1.25..0.75 in car units.
    private const float SpanX = 3.6f;
    private const float SpanY = 2.1f;
    private const float MidY = -0.25f;

    public Color Paint = new(0.93f, 0.27f, 0.2f);
    public Color Trim = new(0.66f, 0.14f, 0.12f);
    public Color Glass = new(0.7f, 0.88f, 0.98f);
    public Color Tyre = new(0.13f, 0.13f, 0.15f);
    public Color Rim = new(0.78f, 0.8f, 0.84f);

    /// <summary>A soft floor shadow under the wheels.</summary>
    public Color Shadow = new(0f, 0f, 0f, 0.35f);

    public CarPicture() => ReceivesPointer = false;

    protected override void Draw(IGraphics graphics)
    {
        var tint = Shade(Color);
        if (tint.A <= 0f)
        {
            return;
        }

        var rect = ScreenRect;
        var scale = MathF.Min(rect.Width / SpanX, rect.Height / SpanY);
        var centre = rect.Center + new Vector2(0f, MidY * scale);
        var frame = new Frame(centre, scale);

        graphics.FillRoundedRectangle(centre.X - 1.7f * scale, frame.Y(-1.2f) - 0.06f * scale, 3.4f * scale, 0.12f * scale, 0.06f * scale, Shadow * new Color(1, 1, 1, tint.A));
        DrawWheel(graphics, frame, -WheelX, tint);
        DrawWheel(graphics, frame, WheelX, tint);
        Fill(graphics, frame, Cabin, Paint * tint);
        Fill(graphics, frame, Window, Glass * tint);
        Fill(graphics, frame, Hull, Paint * tint);
        Box(graphics, frame, new Vector2(0f, -0.05f), new Vector2(2.6f, 0.09f), Trim * tint);
        Box(graphics, frame, new Vector2(1.38f, 0.08f), new Vector2(0.1f, 0.12f), new Color(1f, 0.93f, 0.5f) * tint);
        Box(graphics, frame, new Vector2(-1.42f, 0.1f), new Vector2(0.08f, 0.12f), new Color(0.85f, 0.1f, 0.1f) * tint);
    }

    private void DrawWheel(IGraphics graphics, in Frame frame, float x, Color tint)
    {
        var hub = frame.Point(new Vector2(x, WheelDrop));
        graphics.FillCircle(hub, WheelRadius * frame.Scale, Tyre * tint);
        graphics.FillCircle(hub, WheelRadius * 0.62f * frame.Scale, Rim * tint);
        graphics.FillCircle(hub, WheelRadius * 0.16f * frame.Scale, Tyre * tint);
    }

    private static void Fill(IGraphics graphics, in Frame frame, Vector2[] points, Color color)
    {
        var first = frame.Point(points[0]);
        var previous = frame.Point(points[1]);
        for (var i = 2; i < points.Length; i++)
        {
            var next = frame.Point(points[i]);
            graphics.FillTriangle(first, next, previous, color);
            previous = next;
        }
    }

    private static void Box(IGraphics graphics, in Frame frame, Vector2 centre, Vector2 size, Color color)
    {
        var topLeft = frame.Point(centre + new Vector2(-size.X, size.Y) * 0.5f);
        graphics.FillRectangle(topLeft.X, topLeft.Y, size.X * frame.Scale, size.Y * frame.Scale, color);
    }

    /// <summary>Car units to window pixels: y flips, since the window grows downwards.</summary>
    private readonly record struct Frame(Vector2 Centre, float Scale)
    {
        public Vector2 Point(Vector2 p) => new(Centre.X + p.X * Scale, Centre.Y - p.Y * Scale);

        public float Y(float y) => Centre.Y - y * Scale;
    }
}
