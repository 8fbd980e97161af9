using System.Diagnostics;
using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>Headless frames of a game scene: simulated seconds per wall second and managed bytes per frame.</summary>
internal static class FrameLoopBenchmark
{
    public static void Run()
    {
        foreach (var scene in new[] { SceneCatalog.First, SceneCatalog.Splash, SceneCatalog.MainLevel })
        {
            using var game = new TestGame(failOnHookException: false);
            SceneCatalog.RegisterAll(game.Runtime);
            game.Start(scene);
            game.RunFrames(600);

            const int frames = 3600;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            game.RunFrames(frames);
            clock.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            var simulated = frames / 60.0;
            Console.Out.WriteLine(
                $"frameloop {scene,-12} {simulated / clock.Elapsed.TotalSeconds,10:F0} simulated s per wall s   " +
                $"{clock.Elapsed.TotalMilliseconds * 1000 / frames,7:F2} µs/frame   {(double)bytes / frames,7:F1} B/frame");
        }
    }
}
