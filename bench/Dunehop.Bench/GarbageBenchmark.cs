using System.Diagnostics;
using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Minutes of headless autopilot play in "MainLevel" (pickups, hazards, game overs and restarts included): managed
/// bytes allocated by the whole process per frame, and collections, after a minute of warm-up; runs are recorded
/// and the best one's ghost drives along, as in the game. With
/// DUNEHOP_ALLOCATION_TYPES set it also names the types allocated (one sample every ~100 KB).
/// </summary>
internal static class GarbageBenchmark
{
    // DUNEHOP_GARBAGE_MINUTES shortens (or lengthens) the play for a quick look; the budget is for ten minutes.
    public static void Run() =>
        Run(int.TryParse(Environment.GetEnvironmentVariable("DUNEHOP_GARBAGE_MINUTES"), out var minutes) && minutes >= 2 ? minutes : 10);

    public static void Run(int minutes)
    {
        using var game = new TestGame(failOnHookException: false);

        // Every run is recorded as in the shipped game, and a best kept brings its ghost into the next runs.
        game.Runtime.AddSystem(new RunRecorder(game.Runtime));
        SceneCatalog.RegisterAll(game.Runtime);
        RunPlayback.Attach(game.Host);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        game.RunFrames(60 * 60);

        using var sampler = Environment.GetEnvironmentVariable("DUNEHOP_ALLOCATION_TYPES") is null ? null : new AllocationSampler();
        sampler?.Start();
        var frames = 60 * 60 * (minutes - 1);
        var bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        var collections = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        var runs = 0;
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>();
        for (var second = 0; second < frames / 60; second++)
        {
            game.RunFrames(60);

            // The autopilot's runs seldom end within minutes (fuel cans keep it going): every two minutes the run is
            // restarted from the pause menu, through the fade and a new scene.
            if (second % 120 == 119)
            {
                game.Runtime.FindFirstOfType<Restart>()?.RestartGame();
            }

            if (game.Runtime.FindFirstOfType<ApplicationGameManager>() is { } now && !ReferenceEquals(now, app))
            {
                (app, runs) = (now, runs + 1);
            }
        }

        clock.Stop();
        sampler?.Stop();
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
        Console.Out.WriteLine(
            $"garbage      {(double)bytes / frames,8:F2} B/frame whole process over the last {minutes - 1} of {minutes} minutes   " +
            $"{GC.CollectionCount(0) - collections} collections   {runs} restarts   {clock.Elapsed.TotalMilliseconds * 1000 / frames,6:F2} µs/frame");
        Console.Out.WriteLine(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"budget garbage {(double)bytes / frames:F2} {GC.CollectionCount(0) - collections} {runs}"));
        if (sampler is not null)
        {
            foreach (var (type, samples) in sampler.Types)
            {
                Console.Out.WriteLine($"  {samples,5} allocation samples  {type}");
            }
        }
    }
}
