/*
 * Takes one bridge through the pool twice and checks its second use step by step. Lay records a
 * copy in the spawner's Holdthis, and PooledTrackPiece.Remove empties that slot again. The theory
 * clears the gap, lays and removes a first copy, then lays the same template and times its drop
 * under a parked car. StartedLevel supplies the running level, which the test disposes.
 */
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Track;

/// <summary>A bridge that went comes back, when laid again, as a fresh copy of its template would.</summary>
public sealed class PooledBridgeTests
{
    private const float CarRestY = 0.92f;

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(0, true, true)]
    public void AReusedBridgeHoldsTheCarThenDropsAndFallsApartAsAFreshOne(int kind, bool wentDown, bool afterRestart)
    {
        using var level = StartedLevel();
        if (afterRestart)
        {
            level.Reload();
            level.WithoutObstacles();
            level.StartRun(land: "Grass");
            level.StepPhysics();
        }

        var spawner = level.Controller.bridgeSpawn!;
        var template = level.Controller.ObsSpwn!.Bridge[kind]!;

        // The gap's own bridge makes room; then a first copy laid, dropped, fallen apart and taken away.
        PooledTrackPiece.Remove(level.Runtime, spawner.Holdthis);
        level.RunFrames(1);
        var first = Lay(level, template);
        if (wentDown)
        {
            // Switching the body to dynamic by hand drops the bridge without a car, and the 90
            // frames after it give the planks time to come loose. A bridge left kinematic must
            // still be whole by then.
            first.GetComponent<Body>()!.BodyType = BodyType.Dynamic;
        }

        level.RunFrames(90);
        Assert.Equal(wentDown, first.GetComponent<PlankCollapse>()!.Collapsed);
        PooledTrackPiece.Remove(level.Runtime, first);
        Assert.Null(spawner.Holdthis);
        level.RunFrames(1);
        // Lay reads the spawner's position again after this shift, so the second copy is placed
        // from new coordinates.
        level.Runtime.ShiftOrigin(new System.Numerics.Vector2(-100f, 0f));
        level.RunFrames(1);

        var bridge = Lay(level, template);
        // Without this, the checks below would also pass on a newly cloned bridge and prove
        // nothing about reuse.
        Assert.Same(first, bridge);
        var body = bridge.GetComponent<Body>()!;
        var collapse = bridge.GetComponent<PlankCollapse>()!;
        Assert.Equal(BodyType.Kinematic, body.BodyType);
        Assert.False(collapse.Collapsed);
        Assert.All(collapse.Planks, plank => Assert.False(plank!.IsSimulated));

        // The car rests on its deck until the bridge lets go under it.
        level.PutCar(bridge.Position.X, CarRestY);
        level.StepPhysics();
        // Read after the step that follows putting the car on the deck, so the drop is timed from
        // there: at least 1.9 s and at most two frames more, about 1.933 s.
        var entered = level.Runtime.Time.Time;
        level.RunFrames(60);
        Assert.InRange(level.CarObject().Position.Y, CarRestY - 0.3f, CarRestY + 0.3f);
        level.Game.RunUntil(() => body.BodyType == BodyType.Dynamic, 3 * 60, "the bridge drops");
        Assert.InRange(level.Runtime.Time.Time - entered, 1.9, 1.9 + 2.0 / 60);

        level.Game.RunUntil(() => collapse.Collapsed, 2, "the planks come loose");
        Assert.All(collapse.Planks, plank => Assert.True(plank!.IsSimulated));
        level.RunFrames(4 * 60);
        var floor = -MainLevelScene.RavineDepth;
        Assert.InRange(level.CarObject().Position.Y, floor, floor + 2.5f);
        Assert.InRange(collapse.Planks[3]!.Object.Position.Y, floor - 1f, -1f);
        Assert.True(level.Controller.InPlayMode);
    }

    private static SceneObject Lay(MainLevelGame level, SceneObject template)
    {
        var spawner = level.Controller.bridgeSpawn!;
        var at = spawner.Object.Position;
        // The height follows the template's tag, so both kinds in the theory can share this
        // helper.
        var y = template.Tag == BridgeSpawner.LowBridgeTag ? BridgeSpawner.LowBridgeY : BridgeSpawner.BridgeY;
        spawner.Holdthis = spawner.Pool.Take(level.Runtime, template, level.Controller.ObsSpwn!.MapMain3, new System.Numerics.Vector3(at.X, y, BridgeSpawner.BridgeZ));
        return spawner.Holdthis;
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
