using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Track;

/// <summary>A saw blade or propeller taken away comes back, when placed again, as a fresh copy of its template would.</summary>
public sealed class PooledObstacleTests
{
    private const float FlatX = 35f;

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
