using System.Numerics;
using Raylib_cs;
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

    internal static Raylib_cs.Color ToRaylib(Color color) => new(color.RedByte, color.GreenByte, color.BlueByte, color.AlphaByte);
}
