/*
 * Checks that coins and blast effects are reused through the pool instead of being copied without
 * end, and that a reused one behaves like new. The two coin tests drive an obstacle-free level at
 * a fixed speed and watch holdCoinSpawn, whose change of object marks a new placement. The blast
 * test calls PickupPool.TakeOrClone directly and counts the particle emitters in the runtime,
 * where a fresh copy would raise the number. PooledPickup.InPlay tells a copy in use from a parked
 * one.
 */
using System.Numerics;
using Dunehop.Art;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Dunehop.Tests.Pickups;

public sealed class PickupPoolTests
{
    [Fact]
    public void CoinsLeftBehindAreReusedAndComeBackLookingNew()
    {
        using var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun();
        level.FillTankFor(600);
        level.HoldSpeed(8f);
        var creator = level.Creator();
        var placements = 0;
        var last = creator.holdCoinSpawn;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            // Stepping a single frame between looks matters: two placements inside one longer
            // batch would be counted as one.
            level.RunFrames(1);
            if (!ReferenceEquals(creator.holdCoinSpawn, last))
            {
                placements++;
                last = creator.holdCoinSpawn;
            }
        }

        Assert.True(placements > 100, $"only {placements} placements");
        // More than 100 placements out of at most 40 copies is only possible if copies are placed
        // again.
        Assert.InRange(creator.CopiesMade, 10, 40);

        // The car rides high above its coins, so every coin placed now has been skipped, hidden and parked before.
        var coin = creator.holdCoinSpawn!;
        var collecting = coin.GetChild(0);
        // Position, scale and colour must be back at their starting values, or a reused coin would
        // carry over the look it was parked with.
        Assert.Equal(new Vector3(0f, 0.35f, 0f), collecting.LocalPosition);
        Assert.Equal(Vector3.One, collecting.LocalScale);
        Assert.Equal(Color.White, collecting.GetComponent<CoinRenderer>()!.Color);
        Assert.Equal(creator.Object.Position.X, coin.Position.X, 0.5f);
    }

    [Fact]
    public void AReusedCoinCountsAgainAndGoesBackToThePool()
    {
        using var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun();
        level.FillTankFor(600);
        level.HoldSpeed(8f);
        var creator = level.Creator();
        var seen = new HashSet<Tessel.Engine.Core.SceneObject>();
        var coin = default(Tessel.Engine.Core.SceneObject);
        var last = creator.holdCoinSpawn;
        level.Game.RunUntil(
            () =>
            {
                var placed = creator.holdCoinSpawn;
                // The order of the tests matters: seen.Add runs last, so only a newly placed coin
                // is recorded. It returns false when the set already holds that object, and this
                // is what identifies a reused coin.
                if (placed is not null && !ReferenceEquals(placed, last) && placed.Name == Dunehop.Scenes.MainLevelScene.CoinTemplateName && !seen.Add(placed))
                {
                    coin = placed;
                }

                last = placed;

                return coin is not null;
            },
            60 * 60,
            "a placement reuses a coin placed before");

        level.TouchWithCarPart(coin!.GetChild(0).GetComponent<Collider>()!);
        // A coin counts half a second after its touch, about 30 frames, so 40 frames let the count
        // and the return to the pool both happen.
        level.RunFrames(40);

        Assert.Equal(1, level.Coins().Count);
        Assert.False(coin.GetComponent<PooledPickup>()!.InPlay);
        Assert.False(coin.IsDestroyed);
    }

    [Fact]
    public void ABlastStaysUntilItsSmokeHasClearedAndTheNextOneReusesIt()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var blast = level.Model.Blast!;
        var at = level.Car.CarRigid!.Position + new Vector3(0f, 6f, 0f);
        // The first blast is turned by 30 and the second by 0, so a rotation left over from the
        // first use would fail the comparison below.
        var first = PickupPool.TakeOrClone(level.App, blast, at, 30f);
        var emitters = new List<Tessel.Engine.Effects.ParticleEmitter>();
        level.Runtime.FindAllOfType(emitters);
        // Counted with the first blast already taken, so any rise after the second take means a
        // new copy was made.
        var copies = emitters.Count;

        // The fire is out within a second; the smoke drifts for up to two.
        level.RunFrames(70);
        Assert.True(first.GetComponent<PooledPickup>()!.InPlay, "the blast was taken away with its smoke still drifting");
        Assert.True(first.FindChild("Smoke")!.GetComponent<Tessel.Engine.Effects.ParticleEmitter>()!.IsPlaying);
        // This makes 160 frames since the take, beyond the two seconds the smoke may last.
        level.RunFrames(90);
        Assert.False(first.GetComponent<PooledPickup>()!.InPlay);

        var second = PickupPool.TakeOrClone(level.App, blast, at, 0f);
        level.RunFrames(1);
        emitters.Clear();
        level.Runtime.FindAllOfType(emitters);
        Assert.Equal(copies, emitters.Count);
        Assert.Equal((at, 0f), (second.Position, second.Rotation));
        Assert.True(second.GetComponent<Tessel.Engine.Effects.ParticleEmitter>()!.IsPlaying);
    }
}
