/*
 * Draws each primitive straight through raylib in screen pixels, with y pointing down, and holds
 * two pieces of state: the uploaded textures and a scratch array for polygon points. Filled shapes
 * built from triangles go through FillTriangle or FillConvexPolygon, which put the corners in the
 * order raylib accepts, so callers may pass either winding. DrawTexture gets its handle from
 * Upload, which sends pixels only when the texture is new or its Version has changed. The window
 * must be open for these calls, and ReleaseAll has to run before it closes.
 */
using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Rendering;
using Color = Tessel.Engine.Rendering.Color;
using Texture = Tessel.Engine.Rendering.Texture;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>The window's drawing, the only place that turns our primitives into raylib calls.</summary>
internal sealed class RaylibGraphics : Rendering.IGraphics
{
    private readonly Dictionary<Texture, UploadedTexture> _textures = new(ReferenceEqualityComparer.Instance);
    private Vector2[] _scratch = new Vector2[64];

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void FillRectangle(float x, float y, float width, float height, Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), ToRaylib(color));

    /// <summary>
    /// raylib puts the origin, here half the size, on the rectangle's X and Y, so the shape is
    /// centred there and turns about its middle: centre (100, 50) with size (40, 20) covers x from
    /// 80 to 120 at 0 degrees.
    /// </summary>
    public void FillRotatedRectangle(Vector2 center, Vector2 size, float degrees, Color color) =>
        Raylib.DrawRectanglePro(new Rectangle(center.X, center.Y, size.X, size.Y), size * 0.5f, degrees, ToRaylib(color));

    public void FillCircle(Vector2 center, float radius, Color color) => Raylib.DrawCircleV(center, radius, ToRaylib(color));

    public void FillTriangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // raylib culls clockwise triangles; on a y-down screen counter-clockwise means a negative cross product.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        // (0,0), (10,0), (0,10) gives 100, so b and c swap and the product becomes -100.
        if (cross > 0)
        {
            (b, c) = (c, b);
        }

        Raylib.DrawTriangle(a, b, c, ToRaylib(color));
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color) => Raylib.DrawLineEx(from, to, thickness, ToRaylib(color));

    /// <summary>
    /// The fan spreads from the first point, so only a convex outline is filled correctly.
    /// </summary>
    public unsafe void FillConvexPolygon(ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3)
        {
            return;
        }

        // raylib culls clockwise fans: on the y-down screen that is a positive shoelace sum, so reverse those.
        var buffer = Scratch(points.Length);
        var reverse = ShoelaceSum(points) > 0;
        for (var i = 0; i < points.Length; i++)
        {
            buffer[i] = reverse ? points[points.Length - 1 - i] : points[i];
        }

        fixed (Vector2* first = buffer)
        {
            // The scratch array can be longer than the polygon and hold old points past its end,
            // so the count comes from points.
            Raylib.DrawTriangleFan(first, points.Length, ToRaylib(color));
        }
    }

    public void FillTriangles(ReadOnlySpan<Vector2> points, ReadOnlySpan<int> indices, Color color)
    {
        // One or two indices left over at the end are ignored.
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            FillTriangle(points[indices[i]], points[indices[i + 1]], points[indices[i + 2]], color);
        }
    }

    public void FillTriangleStrip(ReadOnlySpan<Vector2> points, Color color)
    {
        // Triangle by triangle, so a strip in any order survives back-face culling.
        for (var i = 0; i + 2 < points.Length; i++)
        {
            FillTriangle(points[i], points[i + 1], points[i + 2], color);
        }
    }

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float thickness, Color color)
    {
        var rl = ToRaylib(color);
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Raylib.DrawLineEx(points[i], points[i + 1], thickness, rl);
        }

        // Round joins close the notches between thick segments.
        if (thickness > 2f)
        {
            for (var i = 1; i + 1 < points.Length; i++)
            {
                Raylib.DrawCircleV(points[i], thickness * 0.5f, rl);
            }
        }
    }

    public void DrawTexture(Texture texture, Vector2 center, Vector2 size, float degrees, Color tint)
    {
        var uploaded = Upload(texture);

        // A negative size (mirrored object) flips the source instead.
        var source = new Rectangle(0, 0, size.X < 0 ? -texture.Width : texture.Width, size.Y < 0 ? -texture.Height : texture.Height);
        // The sign is already spent on the source rectangle, so the destination takes plain
        // lengths: a width of -32 draws 32 wide from a flipped source.
        var width = MathF.Abs(size.X);
        var height = MathF.Abs(size.Y);
        Raylib.DrawTexturePro(uploaded, source, new Rectangle(center.X, center.Y, width, height), new Vector2(width, height) * 0.5f, degrees, ToRaylib(tint));
    }

    public void ReleaseTexture(Texture texture)
    {
        if (_textures.Remove(texture, out var entry))
        {
            Raylib.UnloadTexture(entry.Handle);
        }
    }

    public void DrawText(string text, Vector2 position, float size, Color color) =>
        Raylib.DrawText(text, (int)position.X, (int)position.Y, (int)size, ToRaylib(color));

    public float MeasureText(string text, float size) => Raylib.MeasureText(text, (int)size);

    /// <summary>
    /// raylib reads the bytes up to a zero, so Utf8 has to be zero-terminated; the buffer stays
    /// pinned for the call.
    /// </summary>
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
        // Moving the edge in by half the thickness shortens the corner radius equally: radius 10
        // and thickness 4 give 8.
        var roundness = Roundness(rectangle.Width, rectangle.Height, Math.Max(0f, radius - half));
        if (roundness <= 0f)
        {
            // raylib draws this outline inwards from the given edge, so the full rectangle is
            // passed, not the inset one.
            Raylib.DrawRectangleLinesEx(new Rectangle(x, y, width, height), thickness, ToRaylib(color));
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(rectangle, roundness, CornerSegments, thickness, ToRaylib(color));
    }

    /// <summary>
    /// Clips do not nest: a second BeginClip replaces the first, and EndClip turns clipping off
    /// altogether.
    /// </summary>
    public void BeginClip(float x, float y, float width, float height) =>
        Raylib.BeginScissorMode((int)x, (int)y, Math.Max(0, (int)width), Math.Max(0, (int)height));

    public void EndClip() => Raylib.EndScissorMode();

    private const int CornerSegments = 8;

    // raylib sizes corners relative to the shorter side: 1 makes that side a full half-circle.
    private static float Roundness(float width, float height, float radius)
    {
        // For 100 by 40, radius 10 gives 20 / 40 = 0.5 and radius 30 is capped at 1; an empty
        // rectangle or no radius gives 0, which the callers draw with square corners.
        var shorter = Math.Min(width, height);
        return shorter <= 0f || radius <= 0f ? 0f : Math.Min(1f, 2f * radius / shorter);
    }

    /// <summary>Frees every uploaded texture (the window is closing).</summary>
    public void ReleaseAll()
    {
        foreach (var entry in _textures.Values)
        {
            Raylib.UnloadTexture(entry.Handle);
        }

        _textures.Clear();
    }

    private unsafe Texture2D Upload(Texture texture)
    {
        if (_textures.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            return entry.Handle;
        }

        fixed (byte* pixels = texture.Pixels)
        {
            // Id 0 marks an entry left at its default by a failed lookup. Pixels can be replaced
            // in place only while the size is unchanged.
            if (entry.Handle.Id != 0 && entry.Handle.Width == texture.Width && entry.Handle.Height == texture.Height)
            {
                Raylib.UpdateTexture(entry.Handle, pixels);
            }
            else
            {
                var image = new Raylib_cs.Image
                {
                    Data = pixels,
                    Width = texture.Width,
                    Height = texture.Height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                entry.Handle = Raylib.LoadTextureFromImage(image);
            }
        }

        // Smooth is read only here, so a change to it takes effect with the next Version.
        Raylib.SetTextureFilter(entry.Handle, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        entry.Version = texture.Version;
        // entry is a struct copy, so the new handle and version must be stored back, or the next
        // draw would upload again.
        _textures[texture] = entry;
        return entry.Handle;
    }

    private Vector2[] Scratch(int length)
    {
        if (_scratch.Length < length)
        {
            // At least doubling keeps reallocations rare: 65 points grow the array from 64 to 128,
            // while 200 grow it to 200. Old contents are dropped.
            _scratch = new Vector2[Math.Max(length, 2 * _scratch.Length)];
        }

        return _scratch;
    }

    private static float ShoelaceSum(ReadOnlySpan<Vector2> points)
    {
        var sum = 0f;
        // j trails i and starts at the last point, so the closing edge counts. The square (0,0),
        // (10,0), (10,10), (0,10) sums to 200, twice its area, and FillConvexPolygon reverses it
        // because that is positive.
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        }

        return sum;
    }

    internal static Raylib_cs.Color ToRaylib(Color color) => new(color.RedByte, color.GreenByte, color.BlueByte, color.AlphaByte);
}

/// <summary>A texture's GPU copy and the version it was made from.</summary>
internal struct UploadedTexture
{
    public Texture2D Handle;
    public int Version;
}
