using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;
using Tessel.Engine.UI;

namespace Dunehop.Bench;

/// <summary>
/// Headless frames of UI screens against an empty scene, with the pointer sweeping across them and a button held
/// now and then (or the focus walked round with the d-pad): the cost per frame of layout, pointer routing,
/// focus navigation and drawing, and the bytes per frame.
/// </summary>
internal static class UiBenchmark
{
    private const int GridColumns = 20;
    private const int GridRows = 10;

    public static void Run()
    {
        Report("bare", _ => { });
        Report("sample", UiSample.Build);
        Report($"{GridColumns * GridRows} buttons", Grid);
        Report($"{GridColumns * GridRows} d-pad", Grid, Walk);
    }

    private static void Report(string label, SceneBuilder build, Action<Tessel.Engine.Input.ManualInputBackend, int>? drive = null)
    {
        var (micros, bytes) = Measure(build, drive ?? Sweep);
        Console.Out.WriteLine($"ui      {label,-12} {micros,7:F2} µs/frame   {bytes,7:F1} B/frame");
    }

    private static (double Micros, double Bytes) Measure(SceneBuilder build, Action<Tessel.Engine.Input.ManualInputBackend, int> drive)
    {
        using var game = new TestGame(failOnHookException: false).WithScene("ui", build);
        game.Start();
        var input = game.Host.Input;

        // Long enough by the clock for the JIT to settle on optimised code, not just a count of frames.
        var warmUp = Stopwatch.StartNew();
        for (var i = 0; warmUp.ElapsedMilliseconds < 1000; i++)
        {
            drive(input, i);
            game.RunFrames(1);
        }

        const int frames = 20000;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            drive(input, i);
            game.RunFrames(1);
        }

        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (clock.Elapsed.TotalMilliseconds * 1000 / frames, (double)bytes / frames);
    }

    // Across the screen in two seconds, pressing for a quarter of a second out of every second.
    private static void Sweep(Tessel.Engine.Input.ManualInputBackend input, int frame)
    {
        input.PointerPosition = new Vector2(frame % 120 * (1280f / 120f), 360f + 200f * MathF.Sin(frame * 0.05f));
        input.SetMouseButton(0, frame % 60 < 15);
    }

    // A d-pad press every other frame, round a square of the grid: the focus search over every button each time.
    private static void Walk(Tessel.Engine.Input.ManualInputBackend input, int frame)
    {
        var step = frame / 2 % 40;
        var direction = step < 10 ? Tessel.Engine.Input.GamepadButton.DpadRight
            : step < 20 ? Tessel.Engine.Input.GamepadButton.DpadDown
            : step < 30 ? Tessel.Engine.Input.GamepadButton.DpadLeft
            : Tessel.Engine.Input.GamepadButton.DpadUp;
        input.SetGamepadButton(Tessel.Engine.Input.GamepadButton.DpadRight, false);
        input.SetGamepadButton(Tessel.Engine.Input.GamepadButton.DpadDown, false);
        input.SetGamepadButton(Tessel.Engine.Input.GamepadButton.DpadLeft, false);
        input.SetGamepadButton(Tessel.Engine.Input.GamepadButton.DpadUp, false);
        input.SetGamepadButton(direction, frame % 2 == 0);
    }

    private static void Grid(Scene scene)
    {
        var canvas = Ui.Canvas(scene).Object;
        var size = new Vector2(1280f / GridColumns, 720f / GridRows);
        for (var row = 0; row < GridRows; row++)
        {
            for (var column = 0; column < GridColumns; column++)
            {
                var position = new Vector2(column * size.X, -row * size.Y);
                Ui.Button(canvas, $"B{row}-{column}", (row * GridColumns + column).ToString(System.Globalization.CultureInfo.InvariantCulture), UiAnchors.TopLeft, position, size - new Vector2(4, 4), fontSize: 18);
            }
        }
    }
}
