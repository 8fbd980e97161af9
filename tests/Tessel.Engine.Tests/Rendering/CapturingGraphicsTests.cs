/*
 * Checks that drawing through CapturingGraphics both reaches the wrapped graphics and leaves a
 * record that FrameCaptureWriter turns into text, one line per primitive. Draw issues a fixed list
 * of calls, and Lines writes the captured frame with a fresh writer and splits it. The tests cover
 * the exact text, the reset at BeginFrame with no allocation in steady use, and textures being
 * written again only after a change. BeginFrame must come before the drawing of each frame, or
 * primitives pile up on those of the last.
 */
using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Rendering;

public sealed class CapturingGraphicsTests
{
    private static readonly Color Red = Color.FromBytes(255, 0, 0);

    // A field, not a literal at the call: a literal span allocates its array on every call in Debug builds.
    private static readonly int[] SquareTriangles = [0, 1, 2, 0, 2, 3];

    [Fact]
    public void AFrameIsDrawnThroughAndWrittenOnePrimitiveALine()
    {
        var inner = new NullGraphics(640, 360);
        var capture = new CapturingGraphics(inner);
        // Two rows with only the lower one set, and smoothing off, so the image line shows row
        // order and the smoothing flag, which is 0 here and 1 for the untouched textures further
        // down.
        var sky = new Texture(1, 2) { Smooth = false };
        sky.SetPixel(0, 1, Color.White);
        Vector2[] square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];

        capture.BeginFrame();
        Draw(capture, sky, square);

        // The null graphics count everything but the two clip calls.
        Assert.Equal(capture.Primitives.Count - 2, inner.PrimitiveCount);
        // Draw makes 17 calls, and the text has 19 lines: the frame header and one image line are
        // added. The texture is drawn twice but its image is written once, just before its first
        // use. The second tint ends in 80 because alpha 0.5 is 127.5 of 255, rounded up to 128.
        Assert.Equal(
            [
                "frame 640 360",
                "clear 000000FF",
                "rect FF0000FF 1 2 3 4.5",
                "rotated FF0000FF 5 6 7 8 30",
                "circle FF0000FF 1 1 2",
                "triangle FF0000FF 0 0 1 0 0 1",
                "line FF0000FF 0 0 5 5 2",
                "convex FF0000FF 4 0 0 10 0 10 10 0 10",
                "triangles FF0000FF 4 0 0 10 0 10 10 0 10 6 0 1 2 0 2 3",
                "strip FF0000FF 4 0 0 10 0 10 10 0 10",
                "polyline FF0000FF 3 4 0 0 10 0 10 10 0 10",
                "image 0 1 2 0 AAAAAP////8=",
                "texture FFFFFFFF 0 20 20 -8 16 0",
                "texture FFFFFF80 0 40 20 8 16 90",
                "clip 0 0 100 50",
                @"text FF0000FF 3 4 20 SCORE\n12 \\o/",
                "unclip",
                "rounded FF0000FF 0 0 50 20 6",
                "outline FF0000FF 0 0 50 20 6 2",
            ],
            Lines(capture));
    }

    [Fact]
    public void EachFrameStartsEmptyAndASteadyFrameAllocatesNothing()
    {
        var capture = new CapturingGraphics(new NullGraphics());
        var sky = new Texture(1, 1);
        Vector2[] square = [new(0, 0), new(10, 0), new(10, 10), new(0, 10)];
        // This frame runs before the measurement and holds two rounds of drawing, so buffers that
        // grow on demand are already larger than the measured frames need.
        capture.BeginFrame();
        Draw(capture, sky, square);
        Draw(capture, sky, square);
        var twice = capture.Primitives.Count;

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var frame = 0; frame < 100; frame++)
            {
                capture.BeginFrame();
                Draw(capture, sky, square);
            }
        });

        Assert.Equal(0, allocated);
        // Two rounds gave 34 primitives, so one frame must hold 17 even after a hundred of them. A
        // missing reset would leave far more.
        Assert.Equal(twice / 2, capture.Primitives.Count);
        // Four of the calls in Draw take the square's points: convex, triangles, strip and
        // polyline, which makes 16 points in all.
        Assert.Equal(4 * square.Length, capture.Points.Count);
    }

    [Fact]
    public void LaterFramesWriteATextureAgainOnlyAfterItChanged()
    {
        var capture = new CapturingGraphics(new NullGraphics());
        var sky = new Texture(1, 1);
        var badge = new Texture(1, 1);
        using var text = new StringWriter();
        var writer = new FrameCaptureWriter(text);

        for (var frame = 0; frame < 3; frame++)
        {
            // Frame 0 writes both images, frame 1 neither, and frame 2 the sky alone, which keeps
            // its number 0. Capture and writer must live across the three frames, as a new writer
            // would write both images again.
            if (frame == 2)
            {
                sky.SetPixel(0, 0, Color.White);
                sky.Apply();
            }

            capture.BeginFrame();
            capture.DrawTexture(sky, Vector2.Zero, Vector2.One, 0, Color.White);
            capture.DrawTexture(badge, Vector2.Zero, Vector2.One, 0, Color.White);
            writer.Write(capture);
        }

        var images = text.ToString().Split(text.NewLine).Where(line => line.StartsWith("image ", StringComparison.Ordinal));
        Assert.Equal(["image 0 1 1 1 AAAAAA==", "image 1 1 1 1 AAAAAA==", "image 0 1 1 1 /////w=="], images);
    }

    /// <summary>
    /// Holds a line break and a backslash, which the writer must escape to keep the text on one
    /// line. It is a shared field so that drawing it creates no new buffer in the measured frames.
    /// </summary>
    private static readonly TextBuffer Score = new("SCORE\n12 \\o/");

    /// <summary>
    /// The order and arguments here are mirrored line by line in the expected text, and the number
    /// of calls that take the square is counted in the allocation test. A call added here needs
    /// both brought up to date.
    /// </summary>
    private static void Draw(IGraphics graphics, Texture sky, Vector2[] square)
    {
        graphics.Clear(Color.Black);
        graphics.FillRectangle(1, 2, 3, 4.5f, Red);
        graphics.FillRotatedRectangle(new Vector2(5, 6), new Vector2(7, 8), 30, Red);
        graphics.FillCircle(Vector2.One, 2, Red);
        graphics.FillTriangle(Vector2.Zero, Vector2.UnitX, Vector2.UnitY, Red);
        graphics.DrawLine(Vector2.Zero, new Vector2(5, 5), 2, Red);
        graphics.FillConvexPolygon(square, Red);
        graphics.FillTriangles(square, SquareTriangles, Red);
        graphics.FillTriangleStrip(square, Red);
        graphics.DrawPolyline(square, 3, Red);
        graphics.DrawTexture(sky, new Vector2(20, 20), new Vector2(-8, 16), 0, Color.White);
        graphics.DrawTexture(sky, new Vector2(40, 20), new Vector2(8, 16), 90, Color.White.WithAlpha(0.5f));
        graphics.BeginClip(0, 0, 100, 50);
        graphics.DrawText(Score, new Vector2(3, 4), 20, Red);
        graphics.EndClip();
        graphics.FillRoundedRectangle(0, 0, 50, 20, 6, Red);
        graphics.DrawRoundedOutline(0, 0, 50, 20, 6, 2, Red);
    }

    private static string[] Lines(CapturingGraphics capture)
    {
        // The last line also ends in a line break, so the split would give an empty entry at the
        // end if those were not removed.
        using var writer = new StringWriter();
        new FrameCaptureWriter(writer).Write(capture);
        return writer.ToString().Split(writer.NewLine, StringSplitOptions.RemoveEmptyEntries);
    }
}
