using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using Color = Tessel.Engine.Rendering.Color;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>The window's drawing, the only place that turns our primitives into raylib calls.</summary>
internal sealed class RaylibGraphics : Rendering.IGraphics
{
    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void FillRectangle(float x, float y, float width, float height, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), ToRaylib(color));

    public void FillRotatedRectangle(Vector2 center, Vector2 size, float degrees, Color color) =>
        Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, size.X, size.Y), size * 0.5f, degrees, ToRaylib(color));

    public void FillCircle(Vector2 center, float radius, Color color) => Raylib.DrawCircleV(center, radius, ToRaylib(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib culls clockwise triangles; on a y-down screen counter-clockwise means a negative cross product.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Raylib.DrawLineEx(from, to, thickness, ToRaylib(color));

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawText(text, (int)position.X, (int)position.Y, (int)size, ToRaylib(color));

    public float MeasureText(string text, float size) => Raylib.MeasureText(text, (int)size);

    public unsafe void DrawText(TextBuffer text, Vector2 position, float size, Color color)
    {
        fixed (byte* bytes = text.Utf8)
        {
            Raylib.DrawText((sbyte*)bytes, (int)position.X, (int)position.Y, (int)size, ToRaylib(color));
        }
    }

    public unsafe float MeasureText(TextBuffer text, float size)
    {
        fixed (byte* bytes = text.Utf8)
        {
            return Raylib.MeasureText((sbyte*)bytes, (int)size);
        }
    }

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color)
    {
        var rectangle = new Rectangle(x, y, width, height);
        var roundness = Roundness(width, height, radius);
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleRec(rectangle, ToRaylib(color));
            return;
        }

        Raylib.DrawRectangleRounded(rectangle, roundness, CornerSegments, ToRaylib(color));
    }

    public void DrawRoundedOutline(float x, float y, float width, float height, float radius, float thickness, Color color)
    {
        // raylib draws rounded outlines outside the rectangle; inset it so the outline stays within the element.
        var half = thickness * 0.5f;
        var rectangle = new Rectangle(x + half, y + half, width - thickness, height - thickness);
        var roundness = Roundness(rectangle.Width, rectangle.Height, Math.Max(0f, radius - half));
        if (roundness <= 0f)
        {
            Raylib.DrawRectangleLinesEx(new Rectangle(x, y, width, height), thickness, ToRaylib(color));
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(rectangle, roundness, CornerSegments, thickness, ToRaylib(color));
    }

    public void BeginClip(float x, float y, float width, float height) =>
        Raylib.BeginScissorMode((int)x, (int)y, Math.Max(0, (int)width), Math.Max(0, (int)height));

    public void EndClip() => Raylib.EndScissorMode();

    private const int CornerSegments = 8;

    // raylib sizes corners relative to the shorter side: 1 makes that side a full half-circle.
    private static float Roundness(float width, float height, float radius)
    {
        var shorter = Math.Min(width, height);
        return shorter <= 0f || radius <= 0f ? 0f : Math.Min(1f, 2f * radius / shorter);
    }

    internal static Raylib_cs.Color ToRaylib(Color color) => new(color.RedByte, color.GreenByte, color.BlueByte, color.AlphaByte);
}
