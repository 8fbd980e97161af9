/*
 * Wraps another graphics: a drawing call is first recorded as a CapturedPrimitive, then forwarded
 * with the same arguments, so the picture does not change. Sizes, text measuring and texture
 * release pass straight through and leave no entry. Calls with a few scalars pack them into First
 * and Second, while shapes with many points append to shared lists and store a start and a count.
 * How those fields read depends on Kind, so a reader of the capture must switch on it. BeginFrame
 * starts a new capture, and ranges hold only until its next call.
 */
using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Draws through another graphics and keeps a list of the current frame's primitives, so a frame can be written out
/// and replayed elsewhere. The lists are reused from frame to frame: nothing is allocated once they have grown.
/// </summary>
public sealed class CapturingGraphics : IGraphics
{
    private readonly IGraphics _inner;
    private readonly List<CapturedPrimitive> _primitives = new(1024);
    private readonly List<Vector2> _points = new(4096);
    private readonly List<int> _indices = new(1024);

    public CapturingGraphics(IGraphics inner) => _inner = inner;

    public int Width => _inner.Width;

    public int Height => _inner.Height;

    /// <summary>The primitives drawn since <see cref="BeginFrame"/>, in order.</summary>
    public IReadOnlyList<CapturedPrimitive> Primitives => _primitives;

    /// <summary>Points of the many-point primitives, addressed by their point range.</summary>
    public IReadOnlyList<Vector2> Points => _points;

    /// <summary>Triangle indices of <see cref="PrimitiveKind.Triangles"/>, addressed by their index range.</summary>
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Forgets the previous frame; call before drawing each frame.</summary>
    public void BeginFrame()
    {
        // The three lists are emptied together because primitives hold offsets into the other two.
        // The public properties expose these same lists, so a consumer must read or copy a frame
        // before this runs.
        _primitives.Clear();
        _points.Clear();
        _indices.Clear();
    }

    public void Clear(Color color)
    {
        // Recorded like any other call; entries made earlier in the frame stay in the list.
        Add(PrimitiveKind.Clear, color, default);
        _inner.Clear(color);
    }

    public void FillRectangle(float x, float y, float width, float height, Color color)
    {
        Add(PrimitiveKind.Rectangle, color, new Vector4(x, y, width, height));
        _inner.FillRectangle(x, y, width, height, color);
    }

    public void FillRotatedRectangle(Vector2 center, Vector2 size, float degrees, Color color)
    {
        // Center and size fill First, so the angle goes to Second.X: center (10, 20), size (4, 6)
        // and 90 degrees give First (10, 20, 4, 6) and Second (90, 0).
        Add(PrimitiveKind.RotatedRectangle, color, new Vector4(center, size.X, size.Y), new Vector2(degrees, 0f));
        _inner.FillRotatedRectangle(center, size, degrees, color);
    }

    public void FillCircle(Vector2 center, float radius, Color color)
    {
        Add(PrimitiveKind.Circle, color, new Vector4(center, radius, 0f));
        _inner.FillCircle(center, radius, color);
    }

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // Three corners are six numbers, which fit in First (a, b) and Second (c) without the
        // shared point list.
        Add(PrimitiveKind.Triangle, color, new Vector4(a, b.X, b.Y), c);
        _inner.FillTriangle(a, b, c, color);
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Add(PrimitiveKind.Line, color, new Vector4(from, to.X, to.Y), new Vector2(thickness, 0f));
        _inner.DrawLine(from, to, thickness, color);
    }

    public void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        AddPoints(PrimitiveKind.ConvexPolygon, color, points, 0f);
        _inner.FillConvexPolygon(points, color);
    }

    public void FillTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, Color color)
    {
        // Each start is the list's count before appending. With 4 points and 6 indices already
        // held, a quad of 4 points and 6 indices gets point range 4 to 7 and index range 6 to 11.
        var indexStart = _indices.Count;
        for (var i = 0; i < indices.Length; i++)
        {
            // Indices are kept as passed, relative to this call's own points; a reader adds
            // PointStart to find them in the shared list.
            _indices.Add(indices[i]);
        }

        var pointStart = _points.Count;
        CopyPoints(points);
        _primitives.Add(new CapturedPrimitive(PrimitiveKind.Triangles, color, default, default, pointStart, points.Length, indexStart, indices.Length, null));
        _inner.FillTriangles(points, indices, color);
    }

    public void FillTriangleStrip(ReadOnlySpan<Vector2> points, Color color)
    {
        AddPoints(PrimitiveKind.TriangleStrip, color, points, 0f);
        _inner.FillTriangleStrip(points, color);
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        AddPoints(PrimitiveKind.Polyline, color, points, thickness);
        _inner.DrawPolyline(points, thickness, color);
    }

    public void DrawTexture(Texture texture, Vector2 center, Vector2 size, float degrees, Color tint)
    {
        // The entry holds a reference to the texture, not its pixels.
        Add(PrimitiveKind.Texture, tint, new Vector4(center, size.X, size.Y), new Vector2(degrees, 0f), texture);
        _inner.DrawTexture(texture, center, size, degrees, tint);
    }

    public void ReleaseTexture(Texture texture) => _inner.ReleaseTexture(texture);

    public void DrawText(string text, Vector2 position, float size, Color color)
    {
        Add(PrimitiveKind.Text, color, new Vector4(position, size, 0f), default, text);
        _inner.DrawText(text, position, size, color);
    }

    public float MeasureText(string text, float size) => _inner.MeasureText(text, size);

    public void DrawText(TextBuffer text, Vector2 position, float size, Color color)
    {
        // Keeps the buffer's Text, not the buffer, under the same kind as the other overload.
        Add(PrimitiveKind.Text, color, new Vector4(position, size, 0f), default, text.Text);
        _inner.DrawText(text, position, size, color);
    }

    public float MeasureText(TextBuffer text, float size) => _inner.MeasureText(text, size);

    public void FillRoundedRectangle(float x, float y, float width, float height, float radius, Color color)
    {
        Add(PrimitiveKind.RoundedRectangle, color, new Vector4(x, y, width, height), new Vector2(radius, 0f));
        _inner.FillRoundedRectangle(x, y, width, height, radius, color);
    }

    public void DrawRoundedOutline(float x, float y, float width, float height, float radius, float thickness, Color color)
    {
        // Radius comes first here; lines and polylines have their thickness in Second.X instead.
        Add(PrimitiveKind.RoundedOutline, color, new Vector4(x, y, width, height), new Vector2(radius, thickness));
        _inner.DrawRoundedOutline(x, y, width, height, radius, thickness, color);
    }

    public void BeginClip(float x, float y, float width, float height)
    {
        // Clips are entries in the same list, so a replay must keep the order to clip the right
        // primitives.
        Add(PrimitiveKind.BeginClip, default, new Vector4(x, y, width, height));
        _inner.BeginClip(x, y, width, height);
    }

    public void EndClip()
    {
        Add(PrimitiveKind.EndClip, default, default);
        _inner.EndClip();
    }

    private void Add(PrimitiveKind kind, Color color, Vector4 first, Vector2 second = default, object? reference = null) =>
        _primitives.Add(new CapturedPrimitive(kind, color, first, second, 0, 0, 0, 0, reference));

    private void AddPoints(PrimitiveKind kind, Color color, ReadOnlySpan<Vector2> points, float thickness)
    {
        // Taken before copying: with 10 points held, a 3-point polyline gets start 10 and count 3.
        // An empty span still adds an entry, with count 0.
        var start = _points.Count;
        CopyPoints(points);
        _primitives.Add(new CapturedPrimitive(kind, color, default, new Vector2(thickness, 0f), start, points.Length, 0, 0, null));
    }

    private void CopyPoints(ReadOnlySpan<Vector2> points)
    {
        // Copied because a span may point at memory the caller reuses after the call.
        for (var i = 0; i < points.Length; i++)
        {
            _points.Add(points[i]);
        }
    }
}
