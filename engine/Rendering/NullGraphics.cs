/*
 * Stands in for a screen when there is no window: draw calls only raise one counter, and text
 * measuring returns an estimate so layout code gets usable widths. With DiscardsOutput left true,
 * RenderSystem clears the frame and returns before calling any renderer's Draw, so its world pass
 * adds just 1 to the count; set to false, the renderers in the main camera's view draw and add
 * their own calls.
 */
using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>Draws nothing, with a fixed 1280×720 screen; counts calls so tests can see that drawing ran.</summary>
public sealed class NullGraphics : IGraphics
{
    /// <summary>
    /// The size never changes after construction; 1280×720 is only the default, and a test can pass
    /// another.
    /// </summary>
    public NullGraphics(int width = 1280, int height = 720)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True by default; tests of drawing code set it false so every renderer still draws into nothing.</summary>
    public bool DiscardsOutput { get; init; } = true;

    /// <summary>Primitives requested since start.</summary>
    public long PrimitiveCount { get; private set; }

    /// <summary>
    /// Clearing counts too, so a count above zero does not by itself show that a renderer drew.
    /// </summary>
    public void Clear(Color color) => PrimitiveCount++;

    public void FillRectangle(float x, float y, float width, float height, Color color) => PrimitiveCount++;

    public void FillRotatedRectangle(Vector2 center, Vector2 size, float degrees, Color color) => PrimitiveCount++;

    public void FillCircle(Vector2 center, float radius, Color color) => PrimitiveCount++;

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color) => PrimitiveCount++;

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => PrimitiveCount++;

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color) => PrimitiveCount++;

    public void FillTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, Color color) => PrimitiveCount++;

    public void FillTriangleStrip(ReadOnlySpan<Vector2> points, Color color) => PrimitiveCount++;

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color) => PrimitiveCount++;

    public void DrawTexture(Texture texture, Vector2 center, Vector2 size, float degrees, Color tint) => PrimitiveCount++;

    /// <summary>
    /// No texture data is held here, so there is nothing to free and nothing is counted.
    /// </summary>
    public void ReleaseTexture(Texture texture) { }

    public void DrawText(string text, Vector2 position, float size, Color color) => PrimitiveCount++;

    // Roughly the default font's advance, so layout code behaves plausibly without a window.
    public float MeasureText(string text, float size) => text.Length * size * 0.55f;

    public void DrawText(TextBuffer text, Vector2 position, float size, Color color) => PrimitiveCount++;

    /// <summary>
    /// Same estimate as for a string: 10 characters at size 20 give 10 × 20 × 0.55 = 110 pixels.
    /// </summary>
    public float MeasureText(TextBuffer text, float size) => text.Length * size * 0.55f;

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color) => PrimitiveCount++;

    public void DrawRoundedOutline(float x, float y, float width, float height, float radius, float thickness, Color color) => PrimitiveCount++;

    /// <summary>
    /// Clips are neither tracked nor counted, so a clipped rectangle adds 1, like an unclipped one.
    /// </summary>
    public void BeginClip(float x, float y, float width, float height) { }

    public void EndClip() { }
}
