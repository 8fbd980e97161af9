using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Screen-space drawing, in pixels from the top-left with y down. The desktop host draws through raylib;
/// the headless host through a null implementation, so every drawing path also runs in tests.
/// </summary>
public interface IGraphics
{
    int Width { get; }

    int Height { get; }

    /// <summary>True when nothing drawn is ever seen (headless): world renderers are then not asked to draw, while bounds and visibility still run.</summary>
    bool DiscardsOutput => false;

    void Clear(Color color);

    void FillRectangle(float x, float y, float width, float height, Color color);

    /// <summary>A rectangle of the given size centred on a point and rotated clockwise on screen by degrees.</summary>
    void FillRotatedRectangle(Vector2 center, Vector2 size, float degrees, Color color);

    void FillCircle(Vector2 center, float radius, Color color);

    void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    /// <summary>A convex polygon in either winding.</summary>
    void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>Triangles given as index triples into the points, in either winding.</summary>
    void FillTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, Color color);

    /// <summary>A strip: every three successive points make a triangle (a band is top and bottom pairs, left to right).</summary>
    void FillTriangleStrip(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>Connected thick segments through the points.</summary>
    void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color);

    /// <summary>The texture stretched over a rectangle centred on a point, turned clockwise on screen by degrees, tinted.</summary>
    void DrawTexture(Texture texture, Vector2 center, Vector2 size, float degrees, Color tint);

    /// <summary>Frees what the graphics hold for the texture; drawing it again uploads it again.</summary>
    void ReleaseTexture(Texture texture);

    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width in pixels of the text at the size.</summary>
    float MeasureText(string text, float size);

    /// <summary>Draws cached text without converting it again (UI labels, HUD numbers).</summary>
    void DrawText(TextBuffer text, Vector2 position, float size, Color color);

    /// <summary>Width in pixels of the widest line of the cached text at the size.</summary>
    float MeasureText(TextBuffer text, float size);

    /// <summary>A rectangle with corners rounded to <paramref name="radius"/> pixels (0 gives square corners).</summary>
    void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color);

    /// <summary>The outline of a rounded rectangle, drawn inside its edge.</summary>
    void DrawRoundedOutline(float x, float y, float width, float height, float radius, float thickness, Color color);

    /// <summary>Limits drawing to a rectangle until <see cref="EndClip"/>; clips do not nest.</summary>
    void BeginClip(float x, float y, float width, float height);

    void EndClip();
}
