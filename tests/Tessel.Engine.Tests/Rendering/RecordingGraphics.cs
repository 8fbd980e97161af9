/*
 * Stands in for a real screen so that tests can compare what was drawn, and in which order, as
 * short strings. Drawing methods go through Note, which adds the kind and the red byte to Calls.
 * Clear empties that list, so after several frames it holds the last one, while TriangleLists
 * keeps growing over the life of the object. Clipping and texture release leave no trace.
 */
using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Tests.Rendering;

/// <summary>A 1280×720 screen that writes one line per primitive: its kind and colour.</summary>
internal sealed class RecordingGraphics : IGraphics
{
    public List<string> Calls { get; } = [];

    /// <summary>Triangle index lists handed to <see cref="FillTriangles"/>.</summary>
    public List<int[]> TriangleLists { get; } = [];

    public int Width => 1280;

    public int Height => 720;

    /// <summary>
    /// A render clears the screen first, so this drops the previous frame's lines. The clear itself
    /// is not noted, and TriangleLists is left alone so that index lists of successive frames can
    /// be compared.
    /// </summary>
    public void Clear(Color color) => Calls.Clear();

    public void FillRectangle(float x, float y, float width, float height, Color color) => Note("rect", color);

    /// <summary>
    /// Noted under the same kind as a plain rectangle, so the two cannot be told apart in Calls.
    /// </summary>
    public void FillRotatedRectangle(Vector2 center, Vector2 size, float degrees, Color color) => Note("rect", color);

    public void FillCircle(Vector2 center, float radius, Color color) => Note("circle", color);

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Note("triangle", color);

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Note("line", color);

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) => Note("convex", color);

    public void FillTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, Color color)
    {
        // A span cannot be kept in a list and its memory may be reused by the caller, so the
        // indices are copied.
        TriangleLists.Add(indices.ToArray());
        Note("triangles", color);
    }

    public void FillTriangleStrip(ReadOnlySpan<Vector2> points, Color color) => Note("strip", color);

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color) => Note("polyline", color);

    public void DrawTexture(Texture texture, Vector2 center, Vector2 size, float degrees, Color tint) => Note("texture", tint);

    public void ReleaseTexture(Texture texture) { }

    public void DrawText(string text, Vector2 position, float size, Color color) => Note("text", color);

    /// <summary>
    /// A fixed width of half the size per character keeps layout independent of fonts: 5 characters
    /// at size 20 measure 50.
    /// </summary>
    public float MeasureText(string text, float size) => text.Length * size * 0.5f;

    public void DrawText(TextBuffer text, Vector2 position, float size, Color color) => Note("text", color);

    public float MeasureText(TextBuffer text, float size) => MeasureText(text.Text, size);

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color) => Note("rounded", color);

    public void DrawRoundedOutline(float x, float y, float width, float height, float radius, float thickness, Color color) => Note("outline", color);

    public void BeginClip(float x, float y, float width, float height) { }

    public void EndClip() { }

    /// <summary>
    /// Red alone serves as the mark of a primitive, so tests must give renderers different red
    /// values to tell them apart, as in "rect 1" and "rect 2".
    /// </summary>
    private void Note(string kind, Color color) => Calls.Add($"{kind} {color.RedByte}");
}
