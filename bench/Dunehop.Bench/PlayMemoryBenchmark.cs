using Dunehop.Scenes;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Ten simulated minutes of headless autopilot play in MainLevel, sampled each minute: the managed heap after a full
/// collection, physics bodies and renderers. Flat figures mean play leaves nothing behind; the window's resident
/// memory adds raylib and the GL driver on top.
/// </summary>
internal static class PlayMemoryBenchmark
{
    private const int Minutes = 10;

    public static void Run()
    {
        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        var physics = PhysicsSystem.For(game.Runtime);
        var rendering = RenderSystem.For(game.Runtime);
        for (var minute = 0; minute <= Minutes; minute++)
        {
            if (minute > 0)
            {
                game.RunFrames(60 * 60);
            }

            var heap = GC.GetTotalMemory(forceFullCollection: true);
            Console.Out.WriteLine(
                $"play memory  minute {minute,2}   managed heap {heap / 1024.0 / 1024.0,6:F2} MB   " +
                $"{physics.BodyCount,4} bodies   {rendering.RendererCount,5} renderers");
        }
    }
}
