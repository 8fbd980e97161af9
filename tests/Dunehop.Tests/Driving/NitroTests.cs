/*
 * Checks the boost that is paid for with coins. With at least 30 coins, a press during play spends
 * them all, replaces the car's velocity and lights the flame of the chosen car; a release dims the
 * gauge and puts the flame out if the car is moving. Some tests call StartNitro and StopNitro
 * directly to pin down these rules, while others go through the space bar or the on-screen button
 * to check the wiring. Coin counts are set by hand, so no test has to drive for pickups.
 */
using System.Numerics;
using Dunehop.Tests.Pickups;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Input;

namespace Dunehop.Tests.Driving;

public sealed class NitroTests
{
    [Theory]
    [InlineData("Car1", 0)]
    [InlineData("Car2", 1)]
    public void AFullGaugeSetsTheCarGoingStraightAtItsNitroSpeedAndLightsItsFlame(string car, int flame)
    {
        using var level = new MainLevelGame();
        level.StartRun(car);
        // 34 is above the price of 30, so the 0 expected below shows that the whole count is
        // spent; subtracting the price would leave 4.
        level.Coins().coinCounter = 34;
        level.Car.NitroSpeed = 40f;
        var body = level.Car.rb!;
        // A falling start shows that the boost replaces the velocity: adding to it would give (43,
        // -5), not (40, 0).
        body.Velocity = new Vector2(3f, -5f);

        level.View().nitro!.StartNitro();

        Assert.Equal(new Vector2(40f, 0f), body.Velocity);
        Assert.Equal(0, level.Coins().coinCounter);
        var flames = level.View().nitro!.NitroPrticle;
        Assert.True(flames[flame]!.IsEmitting);
        // There are two flames, so 1 - flame is the other car's.
        Assert.False(flames[1 - flame]!.IsEmitting);
    }

    [Fact]
    public void AFullGaugeIsKeptWhilePausedAndOnceTheRunHasEnded()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.RunFrames(30);
        level.Car.NitroSpeed = 40f;
        var coins = level.Coins();
        coins.coinCounter = 30;
        var body = level.Car.rb!;

        // A boost fired on the pause overlay would fling the car forward the moment play resumes.
        Shell.MainMenuTests.PressEscape(level.Game);
        Assert.True(level.Controller.IsPaused);
        PressSpace(level);
        Assert.Equal(30, coins.coinCounter);
        level.Game.Click("Resume");
        // A boost would set 40, so 20 separates a boosted car from one that merely rolls, without
        // depending on its exact speed.
        Assert.True(body.Velocity.X < 20f, $"the car was boosted to {body.Velocity.X} on resuming");

        // After the end nothing drives the car; a boost would send it off behind the game-over screen.
        level.Controller._gmOver!.OverGame(RunEndReasons.FuelOver);
        PressSpace(level);
        Assert.Equal(30, coins.coinCounter);
        Assert.True(body.Velocity.X < 20f, $"the stopped car was boosted to {body.Velocity.X}");
    }

    /// <summary>
    /// Runs a frame for the press and another for the release, so both edges are handled and the
    /// next call starts from a key that is up.
    /// </summary>
    private static void PressSpace(MainLevelGame level)
    {
        level.Game.Host.Input.SetKey(Key.Space, true);
        level.RunFrames(1);
        level.Game.Host.Input.SetKey(Key.Space, false);
        level.RunFrames(1);
    }

    [Fact]
    public void BelowThirtyCoinsAPressDoesNothingAndTheReleaseStillDims()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var coins = level.Coins();
        // One coin short of the threshold.
        coins.coinCounter = 29;
        // Starting from white makes the dimming visible; otherwise the colour might already be the
        // dimmed one.
        coins.Nitro!.Color = Tessel.Engine.Rendering.Color.White;
        var body = level.Car.rb!;
        body.Velocity = new Vector2(3f, -5f);
        var nitro = level.View().nitro!;

        nitro.StartNitro();
        Assert.Equal((29, new Vector2(3f, -5f)), (coins.coinCounter, body.Velocity));
        Assert.False(nitro.NitroPrticle[0]!.IsEmitting);

        nitro.StopNitro();
        Assert.Equal(Nitro.Dimmed, coins.Nitro.Color);
    }

    [Fact]
    public void ASecondPressRightAfterABoostDoesNothing()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.Coins().coinCounter = 30;
        level.Car.NitroSpeed = 40f;
        var nitro = level.View().nitro!;
        var body = level.Car.rb!;

        nitro.StartNitro();
        // A velocity no boost would produce, so a second boost could not go unnoticed. The first
        // press emptied the gauge, which leaves the second nothing to spend.
        body.Velocity = new Vector2(7f, 1f);
        nitro.StartNitro();

        Assert.Equal(new Vector2(7f, 1f), body.Velocity);
    }

    [Fact]
    public void ReleasingWhileStandingStillKeepsTheFlameUntilAReleaseWhileMoving()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.Coins().coinCounter = 30;
        var nitro = level.View().nitro!;
        var body = level.Car.rb!;
        // A boost to speed 0 lights the flame yet leaves the car at rest, which is the state the
        // first release needs.
        level.Car.NitroSpeed = 0f;

        nitro.StartNitro();
        nitro.StopNitro();
        Assert.True(nitro.NitroPrticle[0]!.IsEmitting);

        body.Velocity = new Vector2(2f, 0f);
        nitro.StopNitro();
        Assert.False(nitro.NitroPrticle[0]!.IsEmitting);
    }

    [Fact]
    public void TheSpaceBarFiresTheNitroGoingDownAndReleasesItGoingUp()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.Coins().coinCounter = 30;
        level.Car.NitroSpeed = 40f;
        var flame = level.View().nitro!.NitroPrticle[0]!;

        level.Game.Host.Input.SetKey(Key.Space, true);
        level.RunFrames(1);
        Assert.Equal(0, level.Coins().coinCounter);
        Assert.True(flame.IsEmitting);

        level.Game.Host.Input.SetKey(Key.Space, false);
        level.RunFrames(1);
        Assert.False(flame.IsEmitting);
        Assert.Equal(Nitro.Dimmed, level.Coins().Nitro!.Color);
    }

    [Fact]
    public void TheOnScreenButtonFiresTheNitro()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.Coins().coinCounter = 30;
        level.Car.NitroSpeed = 40f;

        // The choice screens drop away first.
        level.RunFrames(60);
        level.Game.Click("NitroButton");

        Assert.Equal(0, level.Coins().coinCounter);
        // The click includes the release, and the car is already moving by then, so the flame is
        // out again.
        Assert.False(level.View().nitro!.NitroPrticle[0]!.IsEmitting);
        // The click lets the game run on, so the speed may have drifted from 40; a lower bound
        // still proves the boost.
        Assert.True(level.Car.rb!.Velocity.X > 20f, $"the car goes at {level.Car.rb.Velocity.X}");
    }
}
