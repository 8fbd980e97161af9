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
            var run = FrameMeasurement.Run(game);
            Console.Out.WriteLine(
                $"frameloop {scene,-12} {run.SpeedUp,10:F0} simulated s per wall s   " +
                $"{run.MicrosecondsPerFrame,7:F2} µs/frame   {run.BytesPerFrame,7:F1} B/frame");
        }
    }
}
