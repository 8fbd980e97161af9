using System.Globalization;

namespace Tessel.Engine.Rendering;

/// <summary>
/// Writes a captured frame as text, one primitive a line: a keyword, the colour as RRGGBBAA, then the numbers of the
/// call (point lists as a count and x y pairs). A texture's pixels come once, on an "image" line before its first use.
/// </summary>
public static class FrameCaptureWriter
{
    public static void Write(CapturingGraphics capture, TextWriter writer)
    {
        var images = new Dictionary<Texture, int>(ReferenceEqualityComparer.Instance);
        writer.Write("screen");
        Numbers(writer, capture.Width, capture.Height);
        writer.WriteLine();
        foreach (var primitive in capture.Primitives)
        {
            if (primitive.Reference is Texture texture && !images.ContainsKey(texture))
            {
                images[texture] = images.Count;
                writer.Write($"image {images[texture]} {texture.Width} {texture.Height} {(texture.Smooth ? 1 : 0)} ");
                writer.WriteLine(Convert.ToBase64String(texture.Pixels));
            }

            WritePrimitive(writer, capture, primitive, images);
            writer.WriteLine();
        }
    }

    private static void WritePrimitive(TextWriter writer, CapturingGraphics capture, in CapturedPrimitive p, Dictionary<Texture, int> images)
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
                Numbers(writer, b.X);
                Points(writer, capture, p);
                break;
            case PrimitiveKind.Texture:
                Head(writer, "texture", p.Color);
                writer.Write($" {images[(Texture)p.Reference!]}");
                Numbers(writer, a.X, a.Y, a.Z, a.W, b.X);
                break;
            case PrimitiveKind.Text:
                Head(writer, "text", p.Color);
                Numbers(writer, a.X, a.Y, a.Z);
                writer.Write(' ');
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
                writer.Write("clip");
                Numbers(writer, a.X, a.Y, a.Z, a.W);
                break;
            case PrimitiveKind.EndClip:
                writer.Write("unclip");
                break;
        }
    }

    private static void Head(TextWriter writer, string keyword, Color color) =>
        writer.Write($"{keyword} {color.RedByte:X2}{color.GreenByte:X2}{color.BlueByte:X2}{color.AlphaByte:X2}");

    private static void Numbers(TextWriter writer, params ReadOnlySpan<float> values)
    {
        foreach (var value in values)
        {
            writer.Write(' ');
            writer.Write(value.ToString("R", CultureInfo.InvariantCulture));
        }
    }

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
