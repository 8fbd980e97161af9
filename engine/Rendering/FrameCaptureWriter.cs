/*
 * Serialises what a CapturingGraphics recorded into a line-based text stream, one call of Write
 * per frame. Write goes through the primitives in the order the capture lists them, sends a
 * texture's pixels ahead of the primitive that needs them, then lets WritePrimitive choose keyword
 * and numbers by kind. The image table lives as long as the writer, so later frames refer to
 * textures sent earlier, and one writer must serve a whole stream. The text writer is the caller's
 * to flush and close.
 */
using System.Globalization;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Writes captured frames as text: a "frame" line with the screen size, then one primitive a line: a keyword, the
/// colour as RRGGBBAA, then the numbers of the call (point lists as a count and x y pairs). A texture's pixels come
/// on an "image" line before its first use, and again under the same number when the texture has changed.
/// </summary>
public sealed class FrameCaptureWriter
{
    private readonly TextWriter _writer;
    /// <summary>
    /// Keyed by reference, so two textures with equal contents keep separate numbers. Entries are
    /// never removed, which is what lets the count serve as the next free number.
    /// </summary>
    private readonly Dictionary<Texture, (int Id, int Version)> _images = new(ReferenceEqualityComparer.Instance);

    public FrameCaptureWriter(TextWriter writer) => _writer = writer;

    /// <summary>Appends the frame the capture holds.</summary>
    public void Write(CapturingGraphics capture)
    {
        var writer = _writer;
        writer.Write("frame");
        Numbers(writer, capture.Width, capture.Height);
        writer.WriteLine();
        foreach (var primitive in capture.Primitives)
        {
            // Must come before WritePrimitive: its texture case looks the number up in _images and
            // would throw for a texture not yet entered.
            if (primitive.Reference is Texture texture)
            {
                WriteImageIfNew(texture);
            }

            WritePrimitive(writer, capture, primitive);
            writer.WriteLine();
        }
    }

    private void WriteImageIfNew(Texture texture)
    {
        var known = _images.TryGetValue(texture, out var image);
        // The version is compared at writing time, so an unchanged texture costs one lookup
        // however often it is drawn.
        if (known && image.Version == texture.Version)
        {
            return;
        }

        // The count is read before the entry is added, so the first texture gets 0 and the second
        // 1; a changed texture keeps its number and only its stored version moves on.
        var id = known ? image.Id : _images.Count;
        _images[texture] = (id, texture.Version);
        _writer.Write($"image {id} {texture.Width} {texture.Height} {(texture.Smooth ? 1 : 0)} ");
        // Base64 without line-break options stays on one line, which the one-record-a-line format
        // relies on.
        _writer.WriteLine(Convert.ToBase64String(texture.Pixels));
    }

    /// <summary>
    /// The meaning of First and Second depends on the kind, so each case picks the components it
    /// needs. The order written is the file format: a reader must change along with it.
    /// </summary>
    private void WritePrimitive(TextWriter writer, CapturingGraphics capture, in CapturedPrimitive p)
    {
        var (a, b) = (p.First, p.Second);
        switch (p.Kind)
        {
            case PrimitiveKind.Clear:
                Head(writer, "clear", p.Color);
                break;
            case PrimitiveKind.Rectangle:
                Head(writer, "rect", p.Color);
                Numbers(writer, a.X, a.Y, a.Z, a.W);
                break;
            case PrimitiveKind.RotatedRectangle:
                Head(writer, "rotated", p.Color);
                Numbers(writer, a.X, a.Y, a.Z, a.W, b.X);
                break;
            case PrimitiveKind.Circle:
                Head(writer, "circle", p.Color);
                Numbers(writer, a.X, a.Y, a.Z);
                break;
            case PrimitiveKind.Triangle:
                Head(writer, "triangle", p.Color);
                Numbers(writer, a.X, a.Y, a.Z, a.W, b.X, b.Y);
                break;
            case PrimitiveKind.Line:
                Head(writer, "line", p.Color);
                Numbers(writer, a.X, a.Y, a.Z, a.W, b.X);
                break;
            case PrimitiveKind.ConvexPolygon:
                Head(writer, "convex", p.Color);
                Points(writer, capture, p);
                break;
            case PrimitiveKind.Triangles:
                Head(writer, "triangles", p.Color);
                Points(writer, capture, p);
                // The index count is needed because the line holds two lists: the points end after
                // their own count of pairs, and the indices follow, written exactly as the capture
                // stores them.
                writer.Write($" {p.IndexCount}");
                for (var i = 0; i < p.IndexCount; i++)
                {
                    writer.Write($" {capture.Indices[p.IndexStart + i]}");
                }

                break;
            case PrimitiveKind.TriangleStrip:
                Head(writer, "strip", p.Color);
                Points(writer, capture, p);
                break;
            case PrimitiveKind.Polyline:
                Head(writer, "polyline", p.Color);
                // The single number goes ahead of the points, so a reader has it before the
                // variable-length list starts.
                Numbers(writer, b.X);
                Points(writer, capture, p);
                break;
            case PrimitiveKind.Texture:
                Head(writer, "texture", p.Color);
                writer.Write($" {_images[(Texture)p.Reference!].Id}");
                Numbers(writer, a.X, a.Y, a.Z, a.W, b.X);
                break;
            case PrimitiveKind.Text:
                Head(writer, "text", p.Color);
                Numbers(writer, a.X, a.Y, a.Z);
                writer.Write(' ');
                // Text comes last because it may contain spaces and so can only be delimited by
                // the end of the line.
                writer.Write(Escape((string)p.Reference!));
                break;
            case PrimitiveKind.RoundedRectangle:
                Head(writer, "rounded", p.Color);
                Numbers(writer, a.X, a.Y, a.Z, a.W, b.X);
                break;
            case PrimitiveKind.RoundedOutline:
                Head(writer, "outline", p.Color);
                Numbers(writer, a.X, a.Y, a.Z, a.W, b.X, b.Y);
                break;
            case PrimitiveKind.BeginClip:
                // Clip lines carry no colour, so they bypass Head.
                writer.Write("clip");
                Numbers(writer, a.X, a.Y, a.Z, a.W);
                break;
            case PrimitiveKind.EndClip:
                writer.Write("unclip");
                break;
        }
    }

    /// <summary>
    /// Two hex digits a component keep the colour at a fixed eight characters: (1, 0.5, 0, 1)
    /// becomes FF8000FF.
    /// </summary>
    private static void Head(TextWriter writer, string keyword, Color color) =>
        writer.Write($"{keyword} {color.RedByte:X2}{color.GreenByte:X2}{color.BlueByte:X2}{color.AlphaByte:X2}");

    /// <summary>
    /// Each value brings its own leading space, so calls can be chained after a keyword. "R" writes
    /// digits that parse back to the same float, and the invariant culture keeps the decimal point
    /// a point on every machine.
    /// </summary>
    private static void Numbers(TextWriter writer, params ReadOnlySpan<float> values)
    {
        foreach (var value in values)
        {
            writer.Write(' ');
            writer.Write(value.ToString("R", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Points of all primitives share one list in the capture; PointStart and PointCount mark this
    /// primitive's slice.
    /// </summary>
    private static void Points(TextWriter writer, CapturingGraphics capture, in CapturedPrimitive p)
    {
        writer.Write($" {p.PointCount}");
        for (var i = 0; i < p.PointCount; i++)
        {
            var point = capture.Points[p.PointStart + i];
            Numbers(writer, point.X, point.Y);
        }
    }

    // The text is the rest of its line, so line breaks and the escape itself are written as \n and \\.
    private static string Escape(string text) => text.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\n", "\\n", StringComparison.Ordinal);
}
