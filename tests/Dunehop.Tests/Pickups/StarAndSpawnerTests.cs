/*
 * Checks the effects of touched stars and the recovery of the coin spawner when it leaves the
 * track. The star tests hold the car still, clone a star away from it and touch it with separate
 * car parts, then count the StarBurst emitters in play and the emitters overall. An unchanged
 * overall count means the bursts came from parked copies. The spawner tests keep the car moving
 * and push the spawner down, once far enough to need the catcher and once just under the surface.
 */
using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Effects;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Pickups;

public sealed class StarAndSpawnerTests
{
    [Fact]
    public void ATouchedStarBurstsAndIsGoneWithoutChangingCoins()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(0f);
        var star = level.Runtime.Clone(level.Creator().Star!, new Vector3(level.Car.rb!.Object.Position.X + 8f, 20f, -0.59f), 0f);

        level.TouchWithCarPart(star.GetComponent<Collider>()!);
        // The part enters the star's collider in a physics step, so one is run explicitly before
        // the frame whose results are checked.
        level.StepPhysics();
        level.RunFrames(1);

        Assert.True(star.IsDestroyed);
        Assert.Equal(1, level.Model.StarCollection);
        Assert.Equal((0, 0), (level.Coins().coinCounter, level.Coins().Count));
        var emitters = new List<ParticleEmitter>();
        level.Runtime.FindAllOfType(emitters);
        // Bursts parked ahead of play wait in the pool; the one taken is in play.
        var burst = Assert.Single(emitters, emitter => emitter.Object.Name == "StarBurst" && emitter.Object.GetComponent<PooledPickup>()!.InPlay);
        Assert.Equal(star.Position.X, burst.Object.Position.X);

        Assert.True(burst.IsPlaying);

        // The sparkles fade and the effect goes back to the pool; the next star taken bursts with a parked copy,
        // there, and no new copy is made.
        level.RunFrames(2 * 60);
        Assert.False(burst.Object.GetComponent<PooledPickup>()!.InPlay);
        // This list was filled while the first burst played and includes parked emitters, so it is
        // the full number to compare with after the second star.
        var copies = emitters.Count;
        var second = level.Runtime.Clone(level.Creator().Star!, new Vector3(star.Position.X + 5f, 20f, -0.59f), 0f);
        level.TouchWithCarPart(second.GetComponent<Collider>()!);
        level.StepPhysics();
        level.RunFrames(1);

        Assert.Equal(2, level.Model.StarCollection);
        emitters.Clear();
        level.Runtime.FindAllOfType(emitters);
        Assert.Equal(copies, emitters.Count);
        var again = Assert.Single(emitters, emitter => emitter.Object.Name == "StarBurst" && emitter.Object.GetComponent<PooledPickup>()!.InPlay);
        // The second star lies 5 further along, so a burst that was reused but not moved would be
        // caught here.
        Assert.Equal(second.Position.X, again.Object.Position.X);
        Assert.True(again.IsPlaying);
    }

    [Fact]
    public void AStarEveryPartOfTheCarEntersAtOnceBurstsForEachWithCopiesParkedAheadOfPlay()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(0f);
        var emitters = new List<ParticleEmitter>();
        level.Runtime.FindAllOfType(emitters);
        // Counted before any star is touched: the bursts parked in advance are already included,
        // and five more in play must not raise it.
        var copies = emitters.Count;
        var star = level.Runtime.Clone(level.Creator().Star!, new Vector3(level.Car.rb!.Object.Position.X + 8f, 20f, -0.59f), 0f);

        // The chassis, the cabin, the roof and both wheels: each entry counts, and each bursts.
        for (var part = 0; part < 5; part++)
        {
            level.TouchWithCarPart(star.GetComponent<Collider>()!);
        }

        level.StepPhysics();
        level.RunFrames(1);

        Assert.Equal(5, level.Model.StarCollection);
        emitters.Clear();
        level.Runtime.FindAllOfType(emitters);
        Assert.Equal(copies, emitters.Count);
        // Five at once, one for each part, so at least five copies must have been parked
        // beforehand.
        Assert.Equal(5, emitters.Count(emitter => emitter.Object.Name == "StarBurst" && emitter.Object.GetComponent<PooledPickup>()!.InPlay));
    }

    [Fact]
    public void ASpawnerThatFellThroughTheTrackIsPutBackAheadOfTheCar()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(5f);
        level.RunFrames(30);
        var spawner = level.Model.CoinSpawnner!;

        // Dropped below the ground, as through a gap, it falls onto the catcher under the camera.
        spawner.GetComponent<SpawnerOnGround>()!.Enabled = false;
        // SpawnerOnGround is switched off first, because it would set the spawner back on the
        // surface before it could reach the catcher.
        spawner.Position = new Vector3(spawner.Position.X, spawner.Position.Y - 8f, 0f);
        var point = level.Controller.CoinPosToResurrect!;
        level.Game.RunUntil(() => spawner.Position.Y > point.Position.Y - 1f, 5 * 60, "the spawner is put back");

        Assert.InRange(spawner.Position.X - point.Position.X, 35f, 37f);
        // The speed gained in the fall must be gone as well, or the spawner would drive straight
        // back down from its new place.
        Assert.InRange(spawner.GetComponent<Body>()!.Velocity.Y, -1f, 1f);
    }

    [Fact]
    public void ASpawnerPushedUnderTheSurfaceIsSetBackOntoItAtOnce()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(5f);
        level.RunFrames(60);
        var spawner = level.Model.CoinSpawnner!;
        // Read after 60 frames, when the spawner has had time to settle on the ground, so it
        // serves as the surface height.
        var resting = spawner.Position.Y;

        spawner.Position = new Vector3(spawner.Position.X, resting - 3f, 0f);
        level.RunFrames(1);

        // The half unit of slack allows for the slope covered during the one frame; the push was 3
        // units, so staying down would fail.
        Assert.InRange(spawner.Position.Y, resting - 0.5f, resting + 0.5f);
    }
}
