using Dunehop.Scenes;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Scenes;

public sealed class DrawingAllocationTests
{
    [Fact]
    public void DrawingTheGameSceneWhileDrivingAllocatesNothing()
    {
        using var game = new TestGame();
        SceneCatalog.RegisterAll(game.Runtime);
        Autopilot.Attach(game.Host);
        game.Start();
        var app = default(ApplicationGameManager);
        game.RunUntil(() => (app = game.Runtime.FindFirstOfType<ApplicationGameManager>()) is { controller.InPlayMode: true }, 60 * 20, "the autopilot starts a run");

        // Headless frames skip drawing; this surface makes every renderer and widget draw, as in the window.
        var drawing = new NullGraphics { DiscardsOutput = false };
        for (var i = 0; i < 300; i++)
        {
            game.RunFrames(1);
            game.Runtime.Render(drawing);
        }

        // Only the drawing is measured: the physics step allocates inside Aether.
        long allocated = 0;
        Action draw = () => game.Runtime.Render(drawing);
        for (var i = 0; i < 600; i++)
        {
            game.RunFrames(1);
            allocated += AllocationMeter.Measure(draw);
        }

        Assert.True(app!.controller!.InPlayMode);
        Assert.Equal(0, allocated);
        Assert.True(drawing.PrimitiveCount > 600 * 100, $"only {drawing.PrimitiveCount} primitives were drawn");
    }
}
