using System.Diagnostics;
using System.Globalization;
using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Minutes of headless autopilot play in "MainLevel" (pickups, hazards, game overs and restarts included), after a
/// minute of warm-up: managed bytes the whole process allocates per frame of steady play, apart from what each
/// restart costs, and the collections. A restart's frames are the one in which a fade out to a scene begins and the
/// one in which the new scene is built; every other frame is steady play. Runs are recorded and the best one's ghost
/// drives along, as in the game. With DUNEHOP_ALLOCATION_TYPES set it also names the types allocated (one sample
/// every ~100 KB); with DUNEHOP_GARBAGE_FRAMES set it lists every steady frame that allocated, with its bytes, whether
/// a run was in play, the car's x and the lines logged in it (the listing itself allocates: collections may follow).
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
        var built = false;
        game.Runtime.Scenes.SceneBuilt += _ => built = true;
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        game.RunFrames(60 * 60);

        using var sampler = Environment.GetEnvironmentVariable("DUNEHOP_ALLOCATION_TYPES") is null ? null : new AllocationSampler();
        sampler?.Start();
        var frames = 60 * 60 * (minutes - 1);
        long steadyBytes = 0, steadyThreadBytes = 0, restartBytes = 0, steadyFrames = 0, allocatingFrames = 0;
        var restarts = 0;
        var collections = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        var showFrames = Environment.GetEnvironmentVariable("DUNEHOP_GARBAGE_FRAMES") is not null;
        var total = GC.GetTotalAllocatedBytes(precise: true);
        for (var frame = 0; frame < frames; frame++)
        {
            // The autopilot's runs seldom end within minutes (fuel cans keep it going): every two minutes the run is
            // restarted from the pause menu, through the fade and a new scene. The press belongs to the frame whose
            // fade out it begins, as a press in the game's own input phase would.
            var leaving = Fader.IsLeaving(game.Runtime);
            if (frame % (120 * 60) == 120 * 60 - 1)
            {
                game.Runtime.FindFirstOfType<Restart>()?.RestartGame();
            }

            built = false;
            var lines = game.Log.Lines.Count;
            var thread = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(1);
            var threadBytes = GC.GetAllocatedBytesForCurrentThread() - thread;
            var now = GC.GetTotalAllocatedBytes(precise: true);
            var bytes = now - total;
            total = now;
            if (built || (Fader.IsLeaving(game.Runtime) && !leaving))
            {
                restartBytes += bytes;
                restarts += built ? 1 : 0;
                continue;
            }

            steadyFrames++;
            steadyBytes += bytes;
            steadyThreadBytes += threadBytes;
            allocatingFrames += threadBytes > 0 ? 1 : 0;
            if (showFrames && bytes > 0)
            {
                ShowFrame(game, frame, bytes, lines);
                total = GC.GetTotalAllocatedBytes(precise: true);
            }
        }

        clock.Stop();
        sampler?.Stop();
        collections = GC.CollectionCount(0) - collections;
        var perFrame = (double)steadyBytes / Math.Max(1, steadyFrames);
        var perRestart = (double)restartBytes / Math.Max(1, restarts);
        Console.Out.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"garbage      steady play {perFrame,8:F2} B/frame whole process ({(double)steadyThreadBytes / Math.Max(1, steadyFrames):F2} on the frame thread, {allocatingFrames} of {steadyFrames} frames allocating)   " +
            $"{restarts} restarts {perRestart / 1024,7:F1} KB each   {collections} collections over the last {minutes - 1} of {minutes} minutes   " +
            $"{clock.Elapsed.TotalMilliseconds * 1000 / frames,6:F2} µs/frame"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"budget garbage {perFrame:F2} {collections} {restarts} {perRestart / 1024:F0}"));
        if (sampler is not null)
        {
            foreach (var (type, samples) in sampler.Types)
            {
                Console.Out.WriteLine($"  {samples,5} allocation samples  {type}");
            }
        }
    }

    // One allocating steady frame, with what the game logged in it, to say what was going on.
    private static void ShowFrame(TestGame game, int frame, long bytes, int linesBefore)
    {
        var log = game.Log.Lines;
        var said = new List<string>();
        for (var i = linesBefore; i < log.Count; i++)
        {
            said.Add(log[i]);
        }

        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame,6} {bytes,7} B  {(game.Runtime.FindFirstOfType<GameController>() is { InPlayMode: true } ? "play" : "----")} {game.Runtime.FindFirstOfType<ApplicationGameManager>()?.model?.carModel?.rb?.Object.Position.X,8:F1}  {string.Join(" | ", said)}"));
    }
}
