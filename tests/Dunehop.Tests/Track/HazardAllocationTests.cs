/*
 * Checks that the autopilot's hazard queries allocate nothing. HazardLevel starts a run and gives
 * the spawner a blade and a rock trap just ahead of the camera, then the test repeats both queries
 * a thousand times under AllocationMeter.
 */
using Dunehop.Tests.Scenes;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Track;

public sealed class HazardAllocationTests
{
    [Fact]
    public void TheAutopilotsLookAtABladeARockTrapAndTheBridgeAllocatesNothing()
    {
        using var level = HazardLevel();
        var car = level.CarObject();
        var app = level.App;
        Action looks = () =>
        {
            for (var i = 0; i < 1000; i++)
            {
                AutopilotHazards.Judge(app, car, i % 13);
                AutopilotHazards.HazardNear(app, car);
            }
        };
        // This unmeasured round absorbs one-time costs such as JIT compilation, which would
        // otherwise count against the zero.
        looks();

        Assert.Equal(0, AllocationMeter.Measure(looks));
    }

    private static MainLevelGame HazardLevel()
    {
        var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun(land: "Grass");
        level.StepPhysics();
        var cameraX = Camera.Main(level.Runtime)!.Object.Position.X;
        level.Spawner().HoldForBlade = level.PlaceObstacle(ObstaclesSpawner.BladeKind, cameraX + 8f, ObstaclesSpawner.BladeY);
        level.Spawner().HoldForRock = level.PlaceObstacle(ObstaclesSpawner.RockTrapKind, cameraX + 3f, ObstaclesSpawner.GrassRockTrapY + 6f);
        return level;
    }
}
