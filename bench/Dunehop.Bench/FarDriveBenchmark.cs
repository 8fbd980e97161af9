using System.Diagnostics;
using System.Numerics;
using Dunehop.Scenes;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Headless frame cost far along one run against early in a run: the autopilot drives one run (tank kept full) to
/// x ≈ 100,000, where the floating origin has moved the world back about a hundred times, and a fresh run to
/// x ≈ 1,000. No autopilot run lives through 100,000 units of hazards, so obstacles stay off (DUNEHOP_BENCH_OBSTACLES
/// brings them back for the measured frames, where a run they end shows as such). For contrast, a third run is moved out to x ≈ 100,000 with the floating origin switched off.
/// </summary>
internal static class FarDriveBenchmark
{
    private const double NearX = 1_000;
    private const double DefaultFarX = 100_000;
    private const int Windows = 7;
    private const int WindowFrames = 1200;

    public static void Run()
    {
        // DUNEHOP_BENCH_FAR_X=220000 is about four hours of play.
        var farX = double.TryParse(Environment.GetEnvironmentVariable("DUNEHOP_BENCH_FAR_X"), System.Globalization.CultureInfo.InvariantCulture, out var x) && x > NearX ? x : DefaultFarX;
        var obstacles = Environment.GetEnvironmentVariable("DUNEHOP_BENCH_OBSTACLES") is not null;
        var far = Measure(farX, floating: true, obstacles);
        var near = Measure(NearX, floating: true, obstacles);
        var fixedFar = Measure(farX, floating: false, obstacles);
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
        Console.Out.WriteLine($"far drive    load {load}; obstacles {(obstacles ? "on" : "off")}; median of {Windows} windows of {WindowFrames} frames");
        Console.Out.WriteLine($"  x ≈ {NearX,7:F0}: {near}");
        Console.Out.WriteLine($"  x ≈ {farX,7:F0}: {far}");
        Console.Out.WriteLine($"  ratio far / near: {far.Median / near.Median:F3} (budget ≤ 1.1)");
        Console.Out.WriteLine($"  without the floating origin, moved out to x ≈ {farX:F0}: {fixedFar}, {fixedFar.Median / near.Median:F2}× near");
        Console.Out.WriteLine(FormattableString.Invariant($"budget far-drive {near.Median:F2} {far.Median:F2}"));
    }

    private static Result Measure(double targetX, bool floating, bool obstacles)
    {
        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!;
        var origin = game.Runtime.FindFirstOfType<FloatingOrigin>()!;
        game.RunUntil(() => app.controller!.InPlayMode, 60 * 30, "the autopilot starts a run");
        app.controller!.ObsSpwn!.StopRoutine(ObstaclesSpawner.SpawnRoutine);

        origin.Enabled = floating;
        var clock = Stopwatch.StartNew();
        if (floating)
        {
            DriveUntil(game, targetX, floating);
        }
        else
        {
            // Driving 100,000 units this way would take the slow frames the floating origin is there to avoid.
            DriveUntil(game, NearX, floating);
            var shift = MathF.Round((float)(targetX - NearX) / FloatingOrigin.Reach) * FloatingOrigin.Reach;
            game.Runtime.ShiftOrigin(new Vector2(shift, 0f));
        }

        var driving = clock.Elapsed;
        var drivenMinutes = game.Runtime.Time.FrameCount / 60.0 / 60.0;
        (app, origin) = Current(game, floating);
        var fromX = origin.RunX(app.model!.carModel!.CarRigid!.Position.X);
        if (obstacles && app.controller!.ObsSpwn is { } spawner)
        {
            spawner.StartRoutine(ObstaclesSpawner.SpawnRoutine, spawner.SpwanObstacles());
        }

        var samples = new double[Windows];
        for (var i = 0; i < Windows; i++)
        {
            (app, origin) = Current(game, floating);
            KeepGoing(app);
            var window = Stopwatch.StartNew();
            game.RunFrames(WindowFrames);
            samples[i] = window.Elapsed.TotalMilliseconds * 1000 / WindowFrames;
        }

        Array.Sort(samples);
        (app, origin) = Current(game, floating);
        var worldX = app.model!.carModel!.CarRigid!.Position.X;
        return new Result(samples[Windows / 2], samples[0], samples[^1], fromX, origin.RunX(worldX), worldX, game.Runtime.OriginShiftCount, driving, drivenMinutes, StateSnapshot.Capture(game.Runtime).objects, PhysicsSystem.For(game.Runtime).BodyCount, app.controller!.InPlayMode);
    }

    // A run that ends is restarted by the autopilot in a new scene, with a new root and origin keeper.
    private static (ApplicationGameManager App, FloatingOrigin Origin) Current(TestGame game, bool floating)
    {
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>() ?? throw new InvalidOperationException("No game scene.");
        var origin = game.Runtime.FindFirstOfType<FloatingOrigin>() ?? throw new InvalidOperationException("No floating origin.");
        origin.Enabled = floating;
        return (app, origin);
    }

    private static void DriveUntil(TestGame game, double targetX, bool floating)
    {
        // The tank is kept full so one run goes the whole way; a run that ends anyway starts over from the start.
        for (var second = 0; second < 60 * 60 * 4; second++)
        {
            var (app, origin) = Current(game, floating);
            if (app.model?.carModel?.CarRigid is { } car && app.controller is { InPlayMode: true } && origin.RunX(car.Position.X) >= targetX)
            {
                return;
            }

            KeepGoing(app);
            game.RunFrames(60);
        }

        throw new InvalidOperationException($"The autopilot did not reach x = {targetX} in four simulated hours.");
    }

    private static void KeepGoing(ApplicationGameManager app)
    {
        if (app.controller?.fuelControl is { } fuel)
        {
            fuel.sliderValueToShow = FuelController.FullTank;
        }
    }

    private readonly record struct Result(double Median, double Fastest, double Slowest, double FromX, double RunX, float WorldX, int Shifts, TimeSpan Driving, double DrivenMinutes, int Objects, int Bodies, bool Playing)
    {
        public override string ToString() =>
            $"{Median,6:F2} µs/frame (windows {Fastest:F2}–{Slowest:F2}), run x {FromX:F0} to {RunX:F0}, world x {WorldX:F0} at the end, {Shifts} shifts, {Objects} objects, {Bodies} bodies, " +
            $"reached after {DrivenMinutes:F0} min of play in {Driving.TotalSeconds:F1} s wall{(Playing && RunX > FromX ? "" : ", the run ended meanwhile")}";
    }
}
