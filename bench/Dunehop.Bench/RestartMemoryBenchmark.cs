using System.Diagnostics;
using Dunehop.Scenes;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Restart after restart of a headless run, each through the fade (darken, load, clear) and a few seconds of
/// driving: the managed heap after a full collection, bodies and renderers every five restarts, and the wall time of
/// one restart. Flat figures mean a restart leaves nothing of the old scene or of its fade behind.
/// </summary>
internal static class RestartMemoryBenchmark
{
    private const int Restarts = 30;

    public static void Run()
    {
        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        var physics = PhysicsSystem.For(game.Runtime);
        var rendering = RenderSystem.For(game.Runtime);
        game.RunUntil(() => game.Runtime.FindFirstOfType<ApplicationGameManager>()?.controller is { InPlayMode: true }, 60 * 20, "a run");
        var clock = new Stopwatch();
        for (var restart = 0; restart <= Restarts; restart++)
        {
            if (restart > 0)
            {
                clock.Start();
                var old = game.Runtime.FindFirstOfType<ApplicationGameManager>();
                game.Runtime.FindFirstOfType<Restart>()!.RestartGame();
                game.RunUntil(() => game.Runtime.FindFirstOfType<ApplicationGameManager>() is { } now && !ReferenceEquals(now, old) && now.controller!.InPlayMode && game.Runtime.FindFirstOfType<Fader>() is null, 60 * 20, "the replay");
                clock.Stop();
                game.RunFrames(60 * 3);
            }

            if (restart % 5 == 0)
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                var perRestart = restart == 0 ? 0 : clock.Elapsed.TotalMilliseconds / restart;
                Console.Out.WriteLine(
                    $"restarts {restart,2}   managed heap {heap / 1024.0 / 1024.0,6:F2} MB   {physics.BodyCount,4} bodies   " +
                    $"{rendering.RendererCount,5} renderers   {perRestart,6:F1} ms wall per restart (fade and load, headless)");
            }
        }
    }
}
