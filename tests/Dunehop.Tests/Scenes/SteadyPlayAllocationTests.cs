using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Scenes;

public sealed class SteadyPlayAllocationTests
{
    // Bridges that give way while play is measured, each laid over its gap after the previous one went.
    private const int Stretches = 3;

    // Rock traps whose rocks come down while play is measured.
    private const int SprungTraps = 2;

    // A seed whose first run outlasts the stretch: most autopilot runs meet their end within a minute or two.
    private const int LongRunSeed = 11;

    [Fact]
    public void TheAutopilotsDriveOverBridgesAndPastObstaclesAllocatesNothingOnTheFrameThread()
    {
        using var game = new TestGame(LongRunSeed);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!;
        var controller = app.controller!;
        game.RunUntil(() => controller.InPlayMode, 60 * 10, "the autopilot starts a run");

        // A minute first: every kind of pickup, a refuel and a few bridges have been met once.
        game.RunFrames(60 * 60);

        var fuel = controller.fuelControl!;
        var coins = app.model!.coinCollect!;
        var bridges = controller.bridgeSpawn!;
        var obstacles = controller.ObsSpwn!;
        var (coinsBefore, metresBefore, bridgesMade, obstaclesMade) = (coins.Count, app.view!.DstCalc!.distance, bridges.Pool.Created, obstacles.Pool.Created);
        var (measured, allocated, refuels, gaveWay, landed) = (0, 0L, 0, 0, 0);
        bool Collapsed() => bridges.Holdthis?.GetComponent<PlankCollapse>() is { Collapsed: true };
        var wasCollapsed = Collapsed();
        var (trap, wasLanded) = ((MainRock?)null, false);
        Action frame = () => game.RunFrames(1);

        // Every frame counts: bridges taken away and laid again, their trigger, drop and planks coming loose; rock
        // traps placed again, sprung, and their rocks landing in a blast.
        while (gaveWay < Stretches || landed < SprungTraps)
        {
            var shown = fuel.sliderValueToShow;
            allocated += AllocationMeter.Measure(frame);
            measured++;
            Assert.True(controller.InPlayMode, "the run goes on through the stretch");
            refuels += fuel.sliderValueToShow > shown && shown < FuelController.FullTank - 1 ? 1 : 0;
            var collapsed = Collapsed();
            gaveWay += collapsed && !wasCollapsed ? 1 : 0;
            wasCollapsed = collapsed;

            var current = obstacles.HoldForRock?.GetComponentInChildren<MainRock>();
            if (current != trap)
            {
                (trap, wasLanded) = (current, false);
            }

            if (trap is not null)
            {
                // Let go, then both rocks landed in a blast and switched off.
                var down = trap.Released && !trap.smallRockRigid[0]!.IsSimulated && !trap.smallRockRigid[1]!.IsSimulated;
                landed += down && !wasLanded ? 1 : 0;
                wasLanded = down;
            }

            Assert.True(measured < 60 * 60 * 6, $"only {gaveWay} bridges gave way and {landed} rock traps came down in six minutes");
        }

        Assert.True(measured > 60 * 20, $"only {measured} frames measured");
        Assert.True(coins.Count >= coinsBefore + 10, $"{coins.Count - coinsBefore} coins collected");
        Assert.True(app.view.DstCalc.distance > metresBefore + 100, $"{app.view.DstCalc.distance - metresBefore} m driven");
        Assert.True(refuels > 0, "no fuel can refilled the tank while measuring");
        Assert.Equal(bridgesMade, bridges.Pool.Created);
        Assert.Equal(obstaclesMade, obstacles.Pool.Created);
        Assert.Equal(0, allocated);
    }
}
