using System.Diagnostics;
using Dunehop.Scenes;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Steady driving in "MainLevel" under the autopilot: simulated seconds per wall second, microseconds per frame,
/// managed bytes allocated per frame on the game thread and world steps per fixed step, after the run has started and
/// warmed up.
/// </summary>
internal static class DrivingBenchmark
{
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);

    public static void Run()
    {
        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        var pilot = Autopilot.Attach(game.Host);
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!;
        game.RunUntil(() => app.controller!.InPlayMode, 60 * 30, "the autopilot starts a run");
        // Warmed up by wall time, not by frames: the tiered JIT optimises hot code after a delay in wall time and a
        // number of calls, so on a slow or loaded machine a fixed number of frames can end before it has.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUp)
        {
            game.RunFrames(60);
        }

        // A run may have ended and another begun meanwhile.
        game.RunUntil(() => (app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!).controller is { InPlayMode: true }, 60 * 30, "a run in play");
        const int frames = 60 * 120;
        var physics = PhysicsSystem.For(game.Runtime);
        var steps = game.Runtime.PhysicsStepCount;
        var worldSteps = physics.WorldStepCount;
        var startX = app.model!.carModel!.CarRigid!.Position.X;
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var gcBefore = GC.CollectionCount(0);
        var clock = Stopwatch.StartNew();
        game.RunFrames(frames);
        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        steps = game.Runtime.PhysicsStepCount - steps;
        worldSteps = physics.WorldStepCount - worldSteps;
        var same = ReferenceEquals(app, game.Runtime.FindFirstOfType<ApplicationGameManager>());
        var driven = same ? $"driven {app.model.carModel.CarRigid!.Position.X - startX:F0} units" : "a new run began while measuring";

        Console.Out.WriteLine(
            $"driving      {frames / 60.0 / clock.Elapsed.TotalSeconds,8:F0} simulated s per wall s   " +
            $"{clock.Elapsed.TotalMilliseconds * 1000 / frames,7:F2} µs/frame   {clock.Elapsed.TotalMilliseconds * 1000 / steps,7:F2} µs/step   " +
            $"{(double)bytes / frames,8:F1} B/frame   {GC.CollectionCount(0) - gcBefore} gen0 GCs   {(double)worldSteps / steps:F2} world steps per step   " +
            $"{driven}, throttle {(pilot.Throttle ? "on" : "off")} at the end");
    }
}
