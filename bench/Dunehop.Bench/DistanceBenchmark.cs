using System.Diagnostics;
using System.Globalization;
using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Cost with distance: one long autopilot run (no obstacles, the tank kept from running dry), the headless frame
/// timed over a minute of driving once the run is 1,000 units out and again once it is 100,000 units out. The floating
/// origin keeps the world's coordinates small, so the two should match.
/// </summary>
internal static class DistanceBenchmark
{
    private const double Near = 1_000;
    private const double Far = 100_000;
    private const int MeasuredFrames = 60 * 60;

    public static void Run()
    {
        // Warmed up by wall time on a run of its own first, so both figures measure optimised code.
        using (var warm = new TestGame(failOnHookException: false))
        {
            SceneCatalog.RegisterAll(warm.Runtime);
            warm.Start(SceneCatalog.MainLevel);
            Autopilot.Attach(warm.Host);
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(4))
            {
                warm.RunFrames(60);
            }
        }

        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!;
        game.RunUntil(() => app.controller!.InPlayMode, 60 * 30, "the autopilot starts a run");
        app.controller!.ObsSpwn!.StopRoutine(ObstaclesSpawner.SpawnRoutine);
        var origin = game.Runtime.FindFirstOfType<FloatingOrigin>()!;

        var near = DriveTo(game, app, origin, Near);
        var nearFrame = near ? Measure(game, app) : double.NaN;
        var far = near && DriveTo(game, app, origin, Far);
        var farFrame = far ? Measure(game, app) : double.NaN;
        var x = RunX(app, origin);
        Console.Out.WriteLine(
            $"distance     {nearFrame,7:F2} µs/frame at x ≈ {Near:F0}   {farFrame,7:F2} µs/frame at x ≈ {Far:F0}   " +
            $"ratio {farFrame / nearFrame:F2}   {game.Runtime.OriginShiftCount} origin shifts, run at x {x:F0}" +
            (far ? string.Empty : "   (the run ended before it got there)"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"budget distance {nearFrame:F2} {farFrame:F2}"));
    }

    private static double RunX(ApplicationGameManager app, FloatingOrigin origin) =>
        app.model?.carModel?.CarRigid is { } car ? origin.RunX(car.Position.X) : double.NaN;

    private static bool DriveTo(TestGame game, ApplicationGameManager app, FloatingOrigin origin, double x)
    {
        for (var second = 0; second < 4 * 60 * 60; second++)
        {
            if (app.controller is not { InPlayMode: true } controller)
            {
                return false;
            }

            if (RunX(app, origin) >= x)
            {
                return true;
            }

            controller.fuelControl!.sliderValueToShow = 90;
            game.RunFrames(60);
        }

        return false;
    }

    private static double Measure(TestGame game, ApplicationGameManager app)
    {
        var clock = Stopwatch.StartNew();
        for (var second = 0; second < MeasuredFrames / 60; second++)
        {
            app.controller!.fuelControl!.sliderValueToShow = 90;
            game.RunFrames(60);
        }

        return clock.Elapsed.TotalMilliseconds * 1000 / MeasuredFrames;
    }
}
