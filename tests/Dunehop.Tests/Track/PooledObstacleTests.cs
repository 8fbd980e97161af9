using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Track;

/// <summary>A saw blade, rock trap or propeller taken away comes back, when placed again, as a fresh copy of its template would.</summary>
public sealed class PooledObstacleTests
{
    private const float FlatX = 35f;
    private const float CarRestY = 0.92f;

    [Theory]
    [InlineData(ObstaclesSpawner.BladeKind)]
    [InlineData(ObstaclesSpawner.PropellerKind)]
    public void AReusedObstacleStartsAsAFreshCopyAtItsNewPlace(int slot)
    {
        using var level = StartedLevel();
        var spawner = level.Spawner();
        var template = spawner.obstacles[slot]!;

        // Placed far ahead, worked for a while (the blade bobs, the rotor turns), then taken away.
        var first = spawner.Pool.Take(level.Runtime, template, null, new Vector3(FlatX + 80f, 1.4f, ObstaclesSpawner.ObstacleZ));
        spawner.HoldForBlade = first;
        level.RunFrames(150);
        PooledTrackPiece.Remove(level.Runtime, first);
        Assert.Null(spawner.HoldForBlade);
        level.RunFrames(1);

        var at = new Vector3(FlatX + 6f, 1.4f, ObstaclesSpawner.ObstacleZ);
        var reused = spawner.Pool.Take(level.Runtime, template, null, at);
        var fresh = level.Runtime.Clone(template, at + new Vector3(0f, 0f, 0.01f), 0f);
        Assert.Same(first, reused);
        level.RunFrames(1);

        Assert.Equal(Describe(fresh), Describe(reused));
        if (slot == ObstaclesSpawner.BladeKind)
        {
            Assert.Equal(fresh.GetComponentInChildren<BladeBob>()!.Travel, reused.GetComponentInChildren<BladeBob>()!.Travel);
            level.Runtime.Destroy(fresh);
            level.HoldAxis(1f);
            level.Game.RunUntil(() => !level.Controller.InPlayMode, 3 * 60, "the reused blade ends the run");
        }
    }

    [Fact]
    public void AReusedRockTrapHangsArmedAgainAtItsNewPlaceAndDropsItsRocksAsAFreshOne()
    {
        using var level = StartedLevel();
        var spawner = level.Spawner();
        var template = spawner.obstacles[ObstaclesSpawner.RockTrapKind]!;

        // The copy stocked with the scene, placed low so its gantry is lifted well clear of the ground (once, as a
        // fresh copy's is); sprung, and both rocks landed.
        var low = new Vector3(FlatX + 30f, 1f, ObstaclesSpawner.ObstacleZ);
        var first = spawner.Pool.Take(level.Runtime, template, null, low);
        var freshLow = level.Runtime.Clone(template, low + new Vector3(0f, 0f, 0.01f), 0f);
        spawner.HoldForRock = first;
        level.StepPhysics();
        Assert.Equal(freshLow.FindChild("Gantry")!.LocalPosition, first.FindChild("Gantry")!.LocalPosition);
        level.Runtime.Destroy(freshLow);
        var rocks = first.GetComponentInChildren<MainRock>()!.smallRockRigid;
        SpringAndLand(level, first);
        Assert.All(rocks, rock => Assert.True(rock.IsAlive(), "a pooled trap's rock waits for the trap's next placement"));
        PooledTrackPiece.Remove(level.Runtime, first);
        Assert.Null(spawner.HoldForRock);
        level.PutCar(FlatX, CarRestY);
        level.RunFrames(1);

        var at = new Vector3(FlatX + 30f, ObstaclesSpawner.GrassRockTrapY, ObstaclesSpawner.ObstacleZ);
        var reused = spawner.Pool.Take(level.Runtime, template, null, at);
        var fresh = level.Runtime.Clone(template, at + new Vector3(0f, 0f, 0.01f), 0f);
        Assert.Same(first, reused);
        level.RunFrames(1);

        Assert.Equal(Describe(fresh), Describe(reused));
        Assert.Equal(fresh.FindChild("Gantry")!.LocalPosition, reused.FindChild("Gantry")!.LocalPosition);
        Assert.All(rocks, rock => Assert.True(rock!.GetComponent<FallRocks>()!.canAffect));
        level.Runtime.Destroy(fresh);
        level.RunFrames(1);
        SpringAndLand(level, reused);
        Assert.True(level.Controller.InPlayMode, "the car waited well before the rocks");
    }

    // The car waits in the trap's zone: the rocks hang for a moment, then fall and blow up where the trap stands.
    private static void SpringAndLand(MainLevelGame level, SceneObject trap)
    {
        var zone = trap.GetComponentInChildren<MainRock>()!;
        var rocks = zone.smallRockRigid;
        level.PutCar(zone.Object.Position.X, CarRestY);
        level.StepPhysics();
        level.RunFrames((int)(0.3f * 60));
        Assert.Equal(BodyType.Kinematic, rocks[0]!.BodyType);
        level.RunFrames((int)(0.2f * 60));
        Assert.Equal(BodyType.Dynamic, rocks[1]!.BodyType);

        level.Game.RunUntil(() => !rocks[0]!.IsSimulated && !rocks[1]!.IsSimulated, 4 * 60, "both rocks land");
        var blastPos = rocks[0]!.GetComponent<FallRocks>()!.BlastPos!.Position;
        Assert.InRange(blastPos.X, trap.Position.X - 2f, trap.Position.X + 2f);
    }

    // Every part's place and turn, and every body's motion, rounded past the last step's rounding.
    private static string Describe(SceneObject root)
    {
        var bodies = new List<Body>();
        root.GetComponentsInChildren(bodies);
        var parts = bodies.Select(body =>
        {
            var o = body.Object;
            return $"{o.Name} {o.LocalPosition.Y:F3} {o.Rotation:F1} {body.BodyType} {body.Velocity.Y:F2} {body.AngularVelocity:F1} {body.IsSimulated}";
        });
        return string.Join(" | ", parts);
    }

    private static MainLevelGame StartedLevel()
    {
        var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun(land: "Grass");
        level.StepPhysics();
        return level;
    }
}
