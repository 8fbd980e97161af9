using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Scenes;

public sealed class SteadyPlayAllocationTests
{
    // Bridges that give way while play is measured, each laid over its gap after the previous one went.
    private const int Stretches = 3;

    [Fact]
    public void TheAutopilotsDriveOverBridgesAllocatesNothingOnTheFrameThread()
    {
        using var game = new TestGame();
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!;
        var controller = app.controller!;
        game.RunUntil(() => controller.InPlayMode, 60 * 10, "the autopilot starts a run");

        // Obstacles are still cloned for each placement, so they are left out.
        controller.ObsSpwn!.StopRoutine(ObstaclesSpawner.SpawnRoutine);

        // A minute first: every kind of pickup, a refuel and a few bridges have been met once.
        game.RunFrames(60 * 60);

        var fuel = controller.fuelControl!;
        var coins = app.model!.coinCollect!;
        var bridges = controller.bridgeSpawn!;
        var (coinsBefore, metresBefore, bridgesMade) = (coins.Count, app.view!.DstCalc!.distance, bridges.Pool.Created);
        var (measured, allocated, refuels, gaveWay) = (0, 0L, 0, 0);
        bool Collapsed() => bridges.Holdthis?.GetComponent<PlankCollapse>() is { Collapsed: true };
        var wasCollapsed = Collapsed();
        Action frame = () => game.RunFrames(1);

        // Every frame counts: bridges taken away and laid again, their trigger, drop and planks coming loose.
        while (gaveWay < Stretches)
        {
            var shown = fuel.sliderValueToShow;
            allocated += AllocationMeter.Measure(frame);
            measured++;
            Assert.True(controller.InPlayMode, "the run goes on through the stretch");
            refuels += fuel.sliderValueToShow > shown && shown < FuelController.FullTank - 1 ? 1 : 0;
            var collapsed = Collapsed();
            gaveWay += collapsed && !wasCollapsed ? 1 : 0;
            wasCollapsed = collapsed;
            Assert.True(measured < 60 * 60 * 3, $"only {gaveWay} bridges gave way in three minutes");
        }

        Assert.True(measured > 60 * 20, $"only {measured} frames measured");
        Assert.True(coins.Count >= coinsBefore + 10, $"{coins.Count - coinsBefore} coins collected");
        Assert.True(app.view.DstCalc.distance > metresBefore + 100, $"{app.view.DstCalc.distance - metresBefore} m driven");
        Assert.True(refuels > 0, "no fuel can refilled the tank while measuring");
        Assert.Equal(bridgesMade, bridges.Pool.Created);
        Assert.Equal(0, allocated);
    }
}
