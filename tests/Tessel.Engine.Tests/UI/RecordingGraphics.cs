/*
 * Stands in for a drawing surface and turns fills, texts and textures into lines of text, so that
 * a test can compare what was drawn as strings. Each recorded call appends one line to Calls in
 * drawing order, with its colour written by Bytes, and Clear empties the list. Shapes, lines and
 * clipping are accepted but leave no line.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Tests.UI;

/// <summary>A 1280×720 surface that writes down the fills and texts drawn on it.</summary>
internal sealed class RecordingGraphics : IGraphics
{
    public List<string> Calls { get; } = [];

    public int Width => 1280;

    public int Height => 720;

    /// <summary>
    /// Calls therefore holds only what was drawn since the last Clear; the clear colour itself is
    /// not kept.
    /// </summary>
    public void Clear(Color color) => Calls.Clear();

    public void FillRectangle(float x, float y, float width, float height, Color color) => Calls.Add($"rect {x},{y} {width}x{height} {Bytes(color)}");

    /// <summary>
    /// The corner radius is left out of the line, so a changed radius goes unnoticed.
    /// </summary>
    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color) => Calls.Add($"rounded {x},{y} {width}x{height} {Bytes(color)}");

    /// <summary>
    /// Both overloads write the same form, so a line does not tell which was used. The position is
    /// left out.
    /// </summary>
    public void DrawText(TextBuffer text, Vector2 position, float size, Color color) => Calls.Add($"text '{text.Text}' {size} {Bytes(color)}");

    public void DrawText(string text, Vector2 position, float size, Color color) => Calls.Add($"text '{text}' {size} {Bytes(color)}");

    // As the null graphics measure, so that layout done in a headless frame holds here too.
    public float MeasureText(string text, float size) => text.Length * size * 0.55f;

    /// <summary>
    /// Going through the string overload keeps both widths equal: four characters at size 40
    /// measure 4 × 40 × 0.55 = 88.
    /// </summary>
    public float MeasureText(TextBuffer text, float size) => MeasureText(text.Text, size);

    public void FillRotatedRectangle(Vector2 center, Vector2 size, float degrees, Color color) => Calls.Add($"turned {center.X:0},{center.Y:0} {size.X}x{size.Y} {degrees} {Bytes(color)}");

    public void DrawTexture(Texture texture, Vector2 center, Vector2 size, float degrees, Color tint) =>
        Calls.Add($"texture {texture.Width}x{texture.Height} at {center.X:0},{center.Y:0} {size.X}x{size.Y} {Bytes(tint)}");

    public void FillCircle(Vector2 center, float radius, Color color) { }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) { }

    public void FillTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, Color color) { }

    public void FillTriangleStrip(ReadOnlySpan<Vector2> points, Color color) { }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color) { }

    public void ReleaseTexture(Texture texture) { }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) { }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) { }

    public void DrawRoundedOutline(float x, float y, float width, float height, float radius, float thickness, Color color) { }

    /// <summary>
    /// No clip is applied, so a fill outside the clipped area is still written down.
    /// </summary>
    public void BeginClip(float x, float y, float width, float height) { }

    public void EndClip() { }

    /// <summary>
    /// Two hex digits each for red, green, blue and alpha: bytes 255, 0, 0, 128 give #ff000080.
    /// </summary>
    private static string Bytes(Color color) => $"#{color.RedByte:x2}{color.GreenByte:x2}{color.BlueByte:x2}{color.AlphaByte:x2}";
}
