using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Scenes;

public sealed class SteadyPlayAllocationTests
{
    // Stretches of play measured, each from a bridge that has given way to the next one due.
    private const int Stretches = 3;

    [Fact]
    public void TheAutopilotsDriveBetweenBridgesAllocatesNothingOnTheFrameThread()
    {
        using var game = new TestGame();
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!;
        var controller = app.controller!;
        game.RunUntil(() => controller.InPlayMode, 60 * 10, "the autopilot starts a run");

        // Obstacles are still cloned for each placement, and bridges for each gap, so the stretches lie between them.
        controller.ObsSpwn!.StopRoutine(ObstaclesSpawner.SpawnRoutine);

        // A minute first: every kind of pickup, a refuel and a few bridges have been met once.
        game.RunFrames(60 * 60);

        var fuel = controller.fuelControl!;
        var coins = app.model!.coinCollect!;
        var (coinsBefore, metresBefore) = (coins.Count, app.view!.DstCalc!.distance);
        var (measured, allocated, refuels) = (0, 0L, 0);
        Action frame = () => game.RunFrames(1);
        for (var stretch = 0; stretch < Stretches; stretch++)
        {
            game.RunUntil(() => controller.bridgeSpawn?.Holdthis?.GetComponent<PlankCollapse>() is { Collapsed: true }, 60 * 40, "a bridge gives way");
            var bridge = controller.bridgeSpawn!.Holdthis!;
            game.RunFrames(60);
            while (true)
            {
                var shown = fuel.sliderValueToShow;
                var bytes = AllocationMeter.Measure(frame);

                // The frame that takes the old bridge away and lays the next one ends the stretch, uncounted.
                if (!bridge.IsAlive() || !ReferenceEquals(bridge, controller.bridgeSpawn.Holdthis) || controller.ObsSpwn.notSpawned)
                {
                    break;
                }

                Assert.True(controller.InPlayMode, "the run goes on through the stretch");
                refuels += fuel.sliderValueToShow > shown && shown < FuelController.FullTank - 1 ? 1 : 0;
                allocated += bytes;
                measured++;
            }
        }

        Assert.True(measured > 60 * 20, $"only {measured} frames measured");
        Assert.True(coins.Count >= coinsBefore + 10, $"{coins.Count - coinsBefore} coins collected");
        Assert.True(app.view.DstCalc.distance > metresBefore + 100, $"{app.view.DstCalc.distance - metresBefore} m driven");
        Assert.True(refuels > 0, "no fuel can refilled the tank while measuring");
        Assert.Equal(0, allocated);
    }
}
