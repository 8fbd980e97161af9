using System.Diagnostics;
using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Minutes of headless autopilot play in "MainLevel" (pickups, hazards, game overs and restarts included): managed
/// bytes allocated by the whole process per frame, and collections, after a minute of warm-up.
/// </summary>
internal static class GarbageBenchmark
{
    public static void Run() => Run(minutes: 10);

    public static void Run(int minutes)
    {
        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        game.RunFrames(60 * 60);

        using var sampler = Environment.GetEnvironmentVariable("DUNEHOP_ALLOCATION_TYPES") is null ? null : new AllocationSampler();
        sampler?.Start();
        var frames = 60 * 60 * (minutes - 1);
        var bytesBefore = GC.GetTotalAllocatedBytes(precise: true);
        var collections = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        game.RunFrames(frames);
        clock.Stop();
        sampler?.Stop();
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - bytesBefore;
        Console.Out.WriteLine(
            $"garbage      {(double)bytes / frames,8:F2} B/frame whole process over the last {minutes - 1} of {minutes} minutes   " +
            $"{GC.CollectionCount(0) - collections} collections   {clock.Elapsed.TotalMilliseconds * 1000 / frames,6:F2} µs/frame");
        if (sampler is not null)
        {
            foreach (var (type, samples) in sampler.Types)
            {
                Console.Out.WriteLine($"  {samples,5} allocation samples  {type}");
            }
        }
    }
}
