/*
 * Stages touches between car parts and coins in the main level while the car is held still. Two
 * numbers are followed: coinCounter charges the nitro at each entry of a car part, and Count is
 * the coin total, which rises about half a second later when the coin goes. Each test starts a
 * run, places a coin, touches the collider on its child object, and then steps physics or runs
 * frames to reach the moment it checks.
 */
using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Dunehop.Tests.Pickups;

public sealed class CoinCollectTests
{
    [Fact]
    public void ATouchChargesTheNitroAtOnceAndTheCoinCountsHalfASecondLater()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(0f);
        var coin = level.PlaceCoin(new Vector3(level.Car.rb!.Object.Position.X + 8f, 20f, -0.59f));
        // The collider sits on the coin's child, while the object that must be destroyed is the
        // coin itself.
        var trigger = coin.GetChild(0).GetComponent<Collider>()!;

        level.TouchWithCarPart(trigger);
        level.StepPhysics();
        var coins = level.Coins();
        Assert.Equal((1, 0, "0"), (coins.coinCounter, coins.Count, coins.CoinCounter!.Text));

        // Still uncounted just short of half a second after the touch, counted and gone just after.
        level.RunFrames(27);
        Assert.Equal(0, coins.Count);
        level.RunFrames(4);
        Assert.Equal((1, 1, "1"), (coins.coinCounter, coins.Count, coins.CoinCounter.Text));
        Assert.True(coin.IsDestroyed);
    }

    [Fact]
    public void EveryEntryOfACarPartChargesTheNitroButTheCoinCountsOnce()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(0f);
        var coin = level.PlaceCoin(new Vector3(level.Car.rb!.Object.Position.X + 8f, 20f, -0.59f));
        var trigger = coin.GetChild(0).GetComponent<Collider>()!;

        level.TouchWithCarPart(trigger);
        // The second touch comes before the half second is up, so the coin is still there to be
        // entered. That gives two charges but one counted coin.
        level.TouchWithCarPart(trigger);
        level.RunFrames(40);

        Assert.Equal((2, 1), (level.Coins().coinCounter, level.Coins().Count));
    }

    [Fact]
    public void TheNitroIconLightsAtTheThirtiethCoinOnly()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(0f);
        var coins = level.Coins();
        var icon = coins.Nitro!;
        Assert.Equal(Nitro.Dimmed, icon.Color);
        // Starting at 28 puts the first touch at 29, still dim, and the second at exactly 30.
        coins.coinCounter = 28;

        var x = level.Car.rb!.Object.Position.X + 8f;
        Touch(level, x);
        Assert.Equal(Nitro.Dimmed, icon.Color);
        Touch(level, x + 2f);
        Assert.Equal((30, Color.White), (coins.coinCounter, icon.Color));

        // Dimmed by a release without a boost, the thirty-first coin leaves it dim.
        level.View().nitro!.StopNitro();
        Touch(level, x + 4f);
        Assert.Equal((31, Nitro.Dimmed), (coins.coinCounter, icon.Color));
    }

    [Fact]
    public void AnotherObjectTouchingACoinCollectsNothing()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(0f);
        var coin = level.PlaceCoin(new Vector3(level.Car.rb!.Object.Position.X + 8f, 20f, -0.59f));
        var part = level.TouchWithCarPart(coin.GetChild(0).GetComponent<Collider>()!);
        // The tag is changed before a frame runs, so the contact is handled with a part that no
        // longer counts as the car's.
        part.Tag = "Untagged";
        level.RunFrames(40);

        Assert.Equal((0, 0), (level.Coins().coinCounter, level.Coins().Count));
        Assert.False(coin.IsDestroyed);
    }

    [Fact]
    public void ACoinTouchedAfterTheRunHasEndedStillCounts()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(0f);
        // Clearing the play mode stands for the end of the run, and the touch comes only after it.
        level.Controller.InPlayMode = false;
        var coin = level.PlaceCoin(new Vector3(level.Car.rb!.Object.Position.X + 8f, 20f, -0.59f));

        level.TouchWithCarPart(coin.GetChild(0).GetComponent<Collider>()!);
        level.RunFrames(40);

        Assert.Equal(1, level.Coins().Count);
    }

    /// <summary>
    /// Steps physics once, enough for the entry to charge the nitro but too short for the coin to
    /// be counted. Callers pass a different x each time, so a touch does not meet an earlier coin.
    /// </summary>
    private static void Touch(MainLevelGame level, float x)
    {
        var coin = level.PlaceCoin(new Vector3(x, 20f, -0.59f));
        level.TouchWithCarPart(coin.GetChild(0).GetComponent<Collider>()!);
        level.StepPhysics();
    }
}
