/*
 * Turns a text capture of drawn frames into lists of prepared raylib calls and plays them back one
 * frame at a time. Load reads the file line by line: a frame line opens a new list, and Parse
 * turns any other line into a Call in that list or, for an image line, into a texture that later
 * lines can name. Draw then walks the list of one frame and hands its calls to raylib. Load
 * uploads textures, so the window must be open from Load until Unload; ReadScreen comes before
 * both because the window needs a size.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Dunehop.BareWindow;

/// <summary>
/// Frames written by the game's frame capture, turned once at load into ready raylib calls: colours converted,
/// windings fixed for raylib's back-face culling, texts encoded and textures uploaded. Drawing one then costs only
/// the raylib calls, as in a program written straight on raylib.
/// </summary>
internal sealed class ReplayFrames
{
    private readonly List<List<Call>> _frames = [];
    /// <summary>
    /// Maps an image number to its latest texture while the file is read; Draw does not use it,
    /// because a Call carries its own texture.
    /// </summary>
    private readonly Dictionary<int, Texture2D> _textures = [];
    /// <summary>
    /// Keeps textures whose number a later image took over as well, since earlier frames still draw
    /// them and Unload has to free them.
    /// </summary>
    private readonly List<Texture2D> _uploaded = [];
    /// <summary>
    /// The list Parse fills at the moment. For a kept frame it is the same object as the last entry
    /// of _frames; lines before the first frame line go to a list that is dropped.
    /// </summary>
    private List<Call> _calls = [];

    public int Count => _frames.Count;

    /// <summary>Primitives over all frames.</summary>
    public int CallCount { get; private set; }

    /// <summary>Reads the screen size of the first frame only, so the window can be opened before textures are uploaded.</summary>
    public static (int Width, int Height) ReadScreen(string path)
    {
        // Words 1 and 2 of the first line are taken as width and height without a look at word 0,
        // so the file must start with a frame line; an empty file throws here.
        var words = File.ReadLines(path).First().Split(' ');
        return ((int)Number(words[1]), (int)Number(words[2]));
    }

    /// <summary>Parses the frames from the given one on (earlier ones only for their textures); needs an open window.</summary>
    public static ReplayFrames Load(string path, int from)
    {
        var frames = new ReplayFrames();
        var index = -1;
        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("frame ", StringComparison.Ordinal))
            {
                index++;
                frames._calls = [];
                // With from = 2 and five frames in the file, frames 0 and 1 are parsed into lists
                // nobody keeps, and Count ends at 3. Their image lines must still run, as later
                // frames may use those textures.
                if (index >= from)
                {
                    frames._frames.Add(frames._calls);
                }

                continue;
            }

            frames.Parse(line);
        }

        // Counted at the end because a list enters _frames while it is still empty. A mesh counts
        // as one, and so do clear, clip and unclip.
        foreach (var frame in frames._frames)
        {
            frames.CallCount += frame.Count;
        }

        return frames;
    }

    /// <summary>
    /// Replays the calls in file order, which matters: later shapes paint over earlier ones, and a
    /// clip holds for what follows it. Must run between BeginDrawing and EndDrawing, with index
    /// from 0 to Count - 1.
    /// </summary>
    public unsafe void Draw(int index)
    {
        foreach (var call in _frames[index])
        {
            var (a, b) = (call.A, call.B);
            switch (call.Kind)
            {
                case Kind.Clear:
                    Raylib.ClearBackground(call.Color);
                    break;
                case Kind.Rectangle:
                    Raylib.DrawRectangleRec(new Rectangle(a.X, a.Y, a.Z, a.W), call.Color);
                    break;
                case Kind.RotatedRectangle:
                    // An origin of half the size makes X and Y the centre of the box, and the
                    // rotation in degrees turns about that centre.
                    Raylib.DrawRectanglePro(new Rectangle(a.X, a.Y, a.Z, a.W), new Vector2(a.Z, a.W) * 0.5f, b.X, call.Color);
                    break;
                case Kind.Circle:
                    Raylib.DrawCircleV(new Vector2(a.X, a.Y), a.Z, call.Color);
                    break;
                case Kind.Triangles:
                    var p = call.Points!;
                    for (var i = 0; i + 2 < p.Length; i += 3)
                    {
                        Raylib.DrawTriangle(p[i], p[i + 1], p[i + 2], call.Color);
                    }

                    break;
                case Kind.Line:
                    Raylib.DrawLineEx(new Vector2(a.X, a.Y), new Vector2(a.Z, a.W), b.X, call.Color);
                    break;
                case Kind.Fan:
                    // raylib takes a pointer and a count, so the array is pinned for the call. The
                    // first point is the hub of all the triangles, which is why the outline has to
                    // be convex.
                    fixed (Vector2* first = call.Points)
                    {
                        Raylib.DrawTriangleFan(first, call.Points!.Length, call.Color);
                    }

                    break;
                case Kind.Polyline:
                    DrawPolyline(call.Points!, b.X, call.Color);
                    break;
                case Kind.Texture:
                    var texture = call.Texture;
                    // A negative size in the capture means a mirrored picture. raylib mirrors on a
                    // negative source size, so the sign moves there and the target keeps the
                    // absolute size: -32 by 16 draws 32 by 16, flipped left to right.
                    var source = new Rectangle(0, 0, a.Z < 0 ? -texture.Width : texture.Width, a.W < 0 ? -texture.Height : texture.Height);
                    var size = new Vector2(MathF.Abs(a.Z), MathF.Abs(a.W));
                    Raylib.DrawTexturePro(texture, source, new Rectangle(a.X, a.Y, size.X, size.Y), size * 0.5f, b.X, call.Color);
                    break;
                case Kind.Text:
                    fixed (byte* bytes = call.Text)
                    {
                        Raylib.DrawText((sbyte*)bytes, (int)a.X, (int)a.Y, (int)a.Z, call.Color);
                    }

                    break;
                case Kind.Rounded:
                    Raylib.DrawRectangleRounded(new Rectangle(a.X, a.Y, a.Z, a.W), b.X, CornerSegments, call.Color);
                    break;
                case Kind.RoundedLines:
                    Raylib.DrawRectangleRoundedLinesEx(new Rectangle(a.X, a.Y, a.Z, a.W), b.X, CornerSegments, b.Y, call.Color);
                    break;
                case Kind.RectangleLines:
                    Raylib.DrawRectangleLinesEx(new Rectangle(a.X, a.Y, a.Z, a.W), b.Y, call.Color);
                    break;
                case Kind.Clip:
                    // A negative width or height becomes 0, an empty clip. The casts cut fractions
                    // off, so 10.9 becomes 10.
                    Raylib.BeginScissorMode((int)a.X, (int)a.Y, Math.Max(0, (int)a.Z), Math.Max(0, (int)a.W));
                    break;
                case Kind.Unclip:
                    Raylib.EndScissorMode();
                    break;
            }
        }
    }

    /// <summary>
    /// Call it once, after the last Draw and before the window closes, because freeing a texture
    /// needs the graphics context.
    /// </summary>
    public void Unload()
    {
        foreach (var texture in _uploaded)
        {
            Raylib.UnloadTexture(texture);
        }
    }

    private const int CornerSegments = 8;

    private static void DrawPolyline(Vector2[] points, float thickness, Color color)
    {
        for (var i = 0; i + 1 < points.Length; i++)
        {
            Raylib.DrawLineEx(points[i], points[i + 1], thickness, color);
        }

        // Separate thick segments leave a notch on the outside of a bend, so a disc as wide as the
        // line fills each inner point. The two ends get none, and at a thickness of 2 or less the
        // joints stay as they are.
        if (thickness > 2f)
        {
            for (var i = 1; i + 1 < points.Length; i++)
            {
                Raylib.DrawCircleV(points[i], thickness * 0.5f, color);
            }
        }
    }

    private void Parse(string line)
    {
        var words = line.Split(' ');
        // Word 0 names the primitive and word 1 is usually its colour, so the numbers start at
        // word 2. Four and Points move this position past what they read, and the cases below rely
        // on that to find the next word.
        var at = 2;
        switch (words[0])
        {
            case "image":
                UploadImage(words);
                break;
            case "clear":
                Add(Kind.Clear, words, Vector4.Zero);
                break;
            case "rect":
                Add(Kind.Rectangle, words, Four(words, ref at));
                break;
            case "rotated":
                Add(Kind.RotatedRectangle, words, Four(words, ref at), new Vector2(Number(words[at]), 0f));
                break;
            case "circle":
                Add(Kind.Circle, words, new Vector4(Number(words[2]), Number(words[3]), Number(words[4]), 0f));
                break;
            case "triangle":
                var corners = new[] { Point(words, 2), Point(words, 4), Point(words, 6) };
                Add(Kind.Triangles, words, Vector4.Zero, default, FrontFacing(corners, [0, 1, 2]));
                break;
            case "line":
                Add(Kind.Line, words, Four(words, ref at), new Vector2(Number(words[at]), 0f));
                break;
            case "convex":
                Add(Kind.Fan, words, Vector4.Zero, default, Fan(Points(words, ref at)));
                break;
            case "triangles":
                var points = Points(words, ref at);
                // Points has left the position on the index count, with the indices right behind
                // it.
                var indices = new int[int.Parse(words[at], CultureInfo.InvariantCulture)];
                for (var i = 0; i < indices.Length; i++)
                {
                    indices[i] = int.Parse(words[at + 1 + i], CultureInfo.InvariantCulture);
                }

                Add(Kind.Triangles, words, Vector4.Zero, default, FrontFacing(points, indices));
                break;
            case "strip":
                // Every other triangle of a strip winds the opposite way; FrontFacing turns those
                // round, so StripIndices need not alternate.
                Add(Kind.Triangles, words, Vector4.Zero, default, FrontFacing(Points(words, ref at), StripIndices(words)));
                break;
            case "polyline":
                var thickness = Number(words[2]);
                at = 3;
                Add(Kind.Polyline, words, Vector4.Zero, new Vector2(thickness, 0f), Points(words, ref at));
                break;
            case "texture":
                at = 3;
                var placement = Four(words, ref at);
                // The image line must come earlier in the file, or the lookup throws.
                var bound = _textures[int.Parse(words[2], CultureInfo.InvariantCulture)];
                // The call copies the texture handle as it is now, so a later image under the same
                // number leaves this call unchanged.
                _calls.Add(Call.Of(Kind.Texture, ParseColor(words[1]), placement, new Vector2(Number(words[at]), 0f)) with { Texture = bound });
                break;
            case "text":
                // The text itself may contain spaces, so the words from the sixth on are joined
                // again just as Split parted them.
                var text = string.Join(' ', words[5..]).Replace("\\n", "\n", StringComparison.Ordinal).Replace("\\\\", "\\", StringComparison.Ordinal);
                var call = Call.Of(Kind.Text, ParseColor(words[1]), new Vector4(Number(words[2]), Number(words[3]), Number(words[4]), 0f), default);
                // raylib gets a bare pointer without a length and reads up to the zero byte.
                // Encoding here keeps Draw free of allocations for text.
                _calls.Add(call with { Text = Encoding.UTF8.GetBytes(text + "\0") });
                break;
            case "rounded":
                AddRounded(words);
                break;
            case "outline":
                AddOutline(words);
                break;
            case "clip":
                at = 1;
                // Clip lines carry no colour, so their four numbers start at word 1.
                _calls.Add(Call.Of(Kind.Clip, default, Four(words, ref at), default));
                break;
            case "unclip":
                _calls.Add(Call.Of(Kind.Unclip, default, default, default));
                break;
            default:
                // A blank line ends up here too, because splitting it gives one empty word.
                throw new FormatException($"Unknown primitive '{words[0]}'.");
        }
    }

    private void Add(Kind kind, string[] words, Vector4 a, Vector2 b = default, Vector2[]? points = null) =>
        _calls.Add(Call.Of(kind, ParseColor(words[1]), a, b) with { Points = points });

    private void AddRounded(string[] words)
    {
        var at = 2;
        var box = Four(words, ref at);
        var roundness = Roundness(box.Z, box.W, Number(words[at]));
        // Without a radius the box is an ordinary rectangle, and Draw ignores the roundness stored
        // with it.
        Add(roundness <= 0f ? Kind.Rectangle : Kind.Rounded, words, box, new Vector2(roundness, 0f));
    }

    private void AddOutline(string[] words)
    {
        var at = 2;
        var box = Four(words, ref at);
        var (radius, thickness) = (Number(words[at]), Number(words[at + 1]));
        var half = thickness * 0.5f;
        // Each edge moves in by half the thickness and the radius shrinks by as much. A 100 by 40
        // box with thickness 4 and radius 10 becomes 96 by 36 at offset 2, 2 with radius 8, a
        // roundness of 16 / 36 ≈ 0.44.
        var inset = new Vector4(box.X + half, box.Y + half, box.Z - thickness, box.W - thickness);
        var roundness = Roundness(inset.Z, inset.W, Math.Max(0f, radius - half));
        // Also reached when the line is as thick as the box or thicker, since the inset then has
        // no size left. The plain outline takes the full box, not the inset one.
        if (roundness <= 0f)
        {
            Add(Kind.RectangleLines, words, box, new Vector2(0f, thickness));
            return;
        }

        Add(Kind.RoundedLines, words, inset, new Vector2(roundness, thickness));
    }

    /// <summary>
    /// raylib wants the corner radius as a share of half the shorter side, from 0 to 1. A 100 by 40
    /// box with radius 10 gives 2 * 10 / 40 = 0.5; a radius of 20 or more gives 1.
    /// </summary>
    private static float Roundness(float width, float height, float radius)
    {
        var shorter = Math.Min(width, height);
        return shorter <= 0f || radius <= 0f ? 0f : Math.Min(1f, 2f * radius / shorter);
    }

    private unsafe void UploadImage(string[] words)
    {
        var id = int.Parse(words[1], CultureInfo.InvariantCulture);
        var (width, height) = (int.Parse(words[2], CultureInfo.InvariantCulture), int.Parse(words[3], CultureInfo.InvariantCulture));
        // Four bytes a pixel in the order R, G, B, A. raylib reads width * height * 4 bytes from
        // the pointer, so a 2 by 2 image needs 16.
        var pixels = Convert.FromBase64String(words[5]);
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, words[4] == "1" ? TextureFilter.Bilinear : TextureFilter.Point);

            // A texture the game changed comes again under its number; only the frames after it draw the new pixels.
            _textures[id] = texture;
            _uploaded.Add(texture);
        }
    }

    // raylib culls clockwise triangles; on the y-down screen those have a positive cross product.
    private static Vector2[] FrontFacing(Vector2[] points, int[] indices)
    {
        // Leftover indices that make no full triangle are dropped: 7 indices give 6 corners.
        var triangles = new Vector2[indices.Length / 3 * 3];
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var (a, b, c) = (points[indices[i]], points[indices[i + 1]], points[indices[i + 2]]);
            // For (0,0), (1,0), (0,1) this is 1, clockwise on screen, so the last two corners
            // swap. A flat triangle gives 0 and keeps its order.
            var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            (triangles[i], triangles[i + 1], triangles[i + 2]) = cross > 0 ? (a, c, b) : (a, b, c);
        }

        return triangles;
    }

    private static Vector2[] Fan(Vector2[] points)
    {
        // Twice the signed area of the outline, with j trailing i by one point and starting at the
        // last. The unit square (0,0), (1,0), (1,1), (0,1) gives 2, which is clockwise on screen
        // and gets reversed.
        var sum = 0f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            sum += points[j].X * points[i].Y - points[i].X * points[j].Y;
        }

        if (sum > 0)
        {
            Array.Reverse(points);
        }

        return points;
    }

    /// <summary>
    /// Five points give three triangles: 0 1 2, 1 2 3 and 2 3 4. Fewer than three points give none.
    /// </summary>
    private static int[] StripIndices(string[] words)
    {
        var count = int.Parse(words[2], CultureInfo.InvariantCulture);
        var indices = new int[Math.Max(0, count - 2) * 3];
        for (var i = 0; i + 2 < count; i++)
        {
            (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2]) = (i, i + 1, i + 2);
        }

        return indices;
    }

    /// <summary>
    /// Reads a count and then that many x y pairs. Three points at position 2 fill words 2 to 8 and
    /// leave the position at 9.
    /// </summary>
    private static Vector2[] Points(string[] words, ref int at)
    {
        var points = new Vector2[int.Parse(words[at], CultureInfo.InvariantCulture)];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = Point(words, at + 1 + 2 * i);
        }

        at += 1 + 2 * points.Length;
        return points;
    }

    private static Vector4 Four(string[] words, ref int at)
    {
        var value = new Vector4(Number(words[at]), Number(words[at + 1]), Number(words[at + 2]), Number(words[at + 3]));
        at += 4;
        return value;
    }

    private static Vector2 Point(string[] words, int at) => new(Number(words[at]), Number(words[at + 1]));

    private static float Number(string word) => float.Parse(word, CultureInfo.InvariantCulture);

    private static Color ParseColor(string hex)
    {
        // Eight hex digits, red first and alpha last: FF8000C0 gives 255, 128, 0, 192.
        var rgba = uint.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Color((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
    }

    private enum Kind
    {
        Clear,
        Rectangle,
        RotatedRectangle,
        Circle,
        Triangles,
        Line,
        Fan,
        Polyline,
        Texture,
        Text,
        Rounded,
        RoundedLines,
        RectangleLines,
        Clip,
        Unclip,
    }

    /// <summary>
    /// What A and B hold depends on the kind. A is mostly x, y, width and height, but two end
    /// points for a line and centre and radius for a circle. B.X is a rotation, line thickness or
    /// roundness, and B.Y the thickness of an outline. Parse and Draw must agree on this for each
    /// kind.
    /// </summary>
    private readonly record struct Call(Kind Kind, Color Color, Vector4 A, Vector2 B, Vector2[]? Points, byte[]? Text, Texture2D Texture)
    {
        public static Call Of(Kind kind, Color color, Vector4 a, Vector2 b) => new(kind, color, a, b, null, null, default);
    }
}
