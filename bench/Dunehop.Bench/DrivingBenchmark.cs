using System.Diagnostics;
using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Steady driving in "MainLevel" under the autopilot: simulated seconds per wall second, microseconds per frame
/// and managed bytes allocated per frame on the game thread, after the run has started and warmed up.
/// </summary>
internal static class DrivingBenchmark
{
    public static void Run()
    {
        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        var pilot = Autopilot.Attach(game.Host);
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!;
        game.RunUntil(() => app.controller!.InPlayMode, 60 * 30, "the autopilot starts a run");
        // A long warm-up: the tiered JIT needs tens of thousands of calls before the hot paths are fully optimised.
        game.RunFrames(60 * 120);

        const int frames = 60 * 120;
        var steps = game.Runtime.PhysicsStepCount;
        var startX = app.model!.carModel!.CarRigid!.Position.X;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        game.RunFrames(frames);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        steps = game.Runtime.PhysicsStepCount - steps;
        var driven = app.model.carModel.CarRigid!.Position.X - startX;

        Console.Out.WriteLine(
            $"driving      {frames / 60.0 / clock.Elapsed.TotalSeconds,8:F0} simulated s per wall s   " +
            $"{clock.Elapsed.TotalMilliseconds * 1000 / frames,7:F2} µs/frame   {clock.Elapsed.TotalMilliseconds * 1000 / steps,7:F2} µs/step   " +
            $"{(double)bytes / frames,8:F1} B/frame   {GC.CollectionCount(0) - gcBefore} gen0 GCs   driven {driven:F0} units, throttle {(pilot.Throttle ? "on" : "off")} at the end");
    }
}
