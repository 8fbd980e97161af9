/*
 * Covers what follows a report to OverGame: play stops, a notice may show, and about two seconds
 * later the game-over card appears and the run's coins are banked. Most tests start a GarageGame,
 * begin a run on its level, report a reason and step frames to either side of the 120-frame mark.
 * Results are read from the live objects, from the log and from Score.txt on disk. Other tests
 * cover quitting around the bank, the blast and camera jerk of a saw blade, the card's buttons,
 * and a goal that restarts the level without banking.
 */
using Dunehop.Tests.Garage;
using Tessel.Engine.Core;
using Tessel.Engine.Effects;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Pickups;

public sealed class RunEndTests
{
    [Theory]
    [InlineData("FuelOver", true, false)]
    [InlineData("Car Turned", false, true)]
    [InlineData("RockBlast", false, false)]
    [InlineData("SawBlade", false, false)]
    public void EachReasonEndsTheRunWithItsNoticeAtOnceAndTheScreenTwoSecondsLater(string reason, bool fuelNotice, bool turnedNotice)
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.StartRun();
        var gameOver = level.Controller._gmOver!;

        gameOver.OverGame(reason);

        Assert.False(level.Controller.InPlayMode);
        Assert.Equal((fuelNotice, turnedNotice), (gameOver.FuelOver!.ActiveSelf, level.Model.CurTurnedGameOverModel!.ActiveSelf));
        // Two seconds are 120 frames: 115 stop just short of the card, and the 10 after them carry
        // the run past it.
        level.RunFrames(115);
        Assert.False(gameOver.IsShown);
        level.RunFrames(10);
        Assert.True(gameOver.IsShown);
    }

    [Fact]
    public void AnUnknownReasonLeavesThePlayGoingButStillShowsTheScreen()
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.StartRun();

        // Without its space this matches no known reason (the known one is \"Car Turned\"), so
        // play is not stopped, yet the delayed card still comes.
        level.Controller._gmOver!.OverGame("CarTurned");
        level.RunFrames(125);

        Assert.True(level.Controller.InPlayMode);
        Assert.True(level.Controller._gmOver.IsShown);
    }

    [Theory]
    [InlineData(500, 42, "542")]
    [InlineData(0, 0, "0")]
    // A balance near the top stops there rather than wrapping round to a debt.
    [InlineData(int.MaxValue - 10, 42, "2147483647")]
    public void TheRunEndBanksTheBalancePlusTheRunsCoinsTwoSecondsAfterTheEnd(int balance, int coins, string banked)
    {
        using var game = GarageGame.WithCoins(balance);
        var level = game.Level;
        level.StartRun();
        level.Model.coinCollect!.Count = coins;

        level.Controller._gmOver!.OverGame("FuelOver");
        level.RunFrames(60);
        // One second in, the file must still hold the old balance: the bank is written with the
        // card, not with the report.
        Assert.Equal(balance + "\n", game.Read("Score.txt"));
        level.RunFrames(65);

        Assert.Equal(banked + "\n", game.Read("Score.txt"));
        Assert.Equal(coins + "$", game.Text(level.Controller._gmOver.TotalCoins));
        // The model keeps the balance from before the run even after banking. A repeated bank
        // therefore starts from the same number and cannot add the coins twice.
        Assert.Equal(balance, level.Model.AllCoins);
    }

    [Theory]
    // A coin counts half a second after its touch, so one touched just before the card comes up, or touched by the
    // car still sliding behind it, counts once the run has been banked: the card, the counter and the bank agree.
    [InlineData(110)]
    [InlineData(135)]
    public void ACoinCountedAfterTheGameOverCardCameUpIsBankedAndShownOnTheCard(int touchFrame)
    {
        using var game = GarageGame.WithCoins(500);
        var level = game.Level;
        level.StartRun();
        // The car stands still and the coin hangs at height 20, 8 units along, so the part placed
        // below is what touches it, at the chosen frame.
        level.HoldSpeed(0f);
        var coins = level.Coins();
        coins.Count = 42;
        var gameOver = level.Controller._gmOver!;
        var coin = level.PlaceCoin(new System.Numerics.Vector3(level.Car.rb!.Object.Position.X + 8f, 20f, -0.59f));

        gameOver.OverGame("FuelOver");
        level.RunFrames(touchFrame);
        // A touch at frame 110 counts near frame 140 and one at 135 near 165, both after the card
        // came up at about 120. The 60 frames that follow are enough for either.
        level.TouchWithCarPart(coin.GetChild(0).GetComponent<Collider>()!);
        level.RunFrames(60);

        Assert.True(gameOver.IsShown);
        Assert.Equal(("43", "43$", "543\n"), (coins.CoinCounter!.Text, game.Text(gameOver.TotalCoins), game.Read("Score.txt")));
    }

    [Theory]
    // Quitting in the two seconds after the end keeps the run's coins; quitting mid-run or after the bank changes nothing.
    [InlineData("ended", "542")]
    [InlineData("playing", "500")]
    [InlineData("banked", "777")]
    public void QuittingBeforeTheGameOverScreenStillBanksTheEndedRunOnce(string moment, string banked)
    {
        using var game = GarageGame.WithCoins(500);
        var level = game.Level;
        level.StartRun();
        level.Model.coinCollect!.Count = 42;
        if (moment != "playing")
        {
            level.Controller._gmOver!.OverGame("FuelOver");
        }

        // At 60 frames an ended run is still waiting for its bank; at 125 the bank has been
        // written, so the quit has nothing left to save.
        level.RunFrames(moment == "banked" ? 125 : 60);
        if (moment == "banked")
        {
            // A stray write after the bank must not be undone by the quit.
            File.WriteAllText(Path.Combine(level.Runtime.DataDirectory, "Score.txt"), "777\n");
        }

        level.Runtime.Quit();
        level.Runtime.Dispose();

        // In the \"playing\" case no end was ever reported, so the 42 coins are dropped and the
        // file keeps 500.
        Assert.Equal(banked + "\n", game.Read("Score.txt"));
    }

    [Fact]
    public void ALaterReportBanksTheSameSumAgainNotTheCoinsTwice()
    {
        using var game = GarageGame.WithCoins(500);
        var level = game.Level;
        level.StartRun();
        level.Model.coinCollect!.Count = 42;
        var gameOver = level.Controller._gmOver!;

        gameOver.OverGame("FuelOver");
        level.RunFrames(125);
        gameOver.OverGame("SawBlade");
        level.RunFrames(125);

        // Both banks work out 500 + 42. Adding the coins to the already banked sum would give 584.
        Assert.Equal("542\n", game.Read("Score.txt"));
    }

    [Theory]
    [InlineData("Car1")]
    [InlineData("Car2")]
    public void ASawBladeBlowsUpTheChosenCarOnlyAndASecondReportFindsNothingLeftToBlowUp(string chosen)
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.StartRun(chosen);
        level.RunFrames(10);
        var car = level.Car.CarRigid!;
        // Taken before the report, because the car object is gone a frame later and the blast has
        // to be compared with where it stood.
        var where = car.Position;
        // Sorts the two wheel sets into the chosen car's and the other's, so the same assertions
        // serve both cases.
        var (own, other) = chosen == "Car1" ? (level.Car.backAndFrontWheel_car1, level.Car.backAndFrontWheel_car2) : (level.Car.backAndFrontWheel_car2, level.Car.backAndFrontWheel_car1);
        var gameOver = level.Controller._gmOver!;

        gameOver.OverGame("SawBlade");
        level.RunFrames(1);

        Assert.False(car.IsAlive());
        Assert.All(own, wheel => Assert.False(wheel!.Enabled));
        Assert.All(other, wheel => Assert.True(wheel!.Enabled));
        var emitters = new List<ParticleEmitter>();
        level.Runtime.FindAllOfType(emitters);
        // Parked blasts are in the list as well, so InPlay is needed to single out the one set off
        // by this report.
        var blast = Assert.Single(emitters, emitter => emitter.Object.Name == "Blast" && emitter.Object.GetComponent<PooledPickup>()!.InPlay);
        Assert.Equal(where.X, blast.Object.Position.X, 0.5f);
        Assert.Contains("Vibrate", game.LogLines);

        // The car no longer exists at this point, so the second report must pass over the missing
        // body and still let the card come up.
        gameOver.OverGame("SawBlade");
        level.RunFrames(130);
        Assert.True(gameOver.IsShown);
        Assert.False(level.Controller.InPlayMode);
    }

    [Fact]
    public void TheCameraJerksOnceForEachRequestAndSettlesBackWhereItWas()
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.StartRun();
        level.RunFrames(10);
        var camera = level.Car.cam!.Object;
        var jerk = level.Model.CamJerk!;

        level.Controller._gmOver!.OverGame("SawBlade");
        // The resting position is read after the request but before any frame runs, while the
        // camera has not moved yet.
        var still = camera.Position;
        level.RunFrames(1);
        Assert.True(jerk.IsInState("Jerk"));
        // The request flag is already cleared while the jerk plays; if it stayed set, one report
        // could start the jerk again.
        Assert.False(jerk.GetBool("JerkNow"));
        var moved = false;
        for (var i = 0; i < 20; i++)
        {
            level.RunFrames(1);
            // Movement is gathered over all 20 frames because a jerk may pass through the resting
            // position on any single one.
            moved |= camera.Position != still;
        }

        Assert.True(moved, "the camera never moved");
        level.RunFrames(30);
        Assert.True(jerk.IsInState("Still"));
        // An exact comparison: any offset left behind would add up over repeated jerks.
        Assert.Equal(still, camera.Position);
    }

    [Fact]
    public void TheGameOverCardIsNotLeftUnderADeveloperConsoleOpenedByTheNitroKey()
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.StartRun();
        var console = level.Model.DeveloperConsole!;
        PressSpace(level);
        Assert.True(console.ActiveSelf);

        level.Controller._gmOver!.OverGame("FuelOver");
        level.RunFrames(60);
        Assert.True(console.ActiveSelf, "the console stays until the card comes up");
        level.RunFrames(65);
        Assert.True(level.Controller._gmOver.IsShown);
        Assert.False(console.ActiveSelf);

        // The key still opens it over the card for whoever wants it.
        PressSpace(level);
        Assert.True(console.ActiveSelf);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that the next call is seen as a
    /// new press and not as a key still held.
    /// </summary>
    private static void PressSpace(Scenes.MainLevelGame level)
    {
        level.Game.Host.Input.SetKey(Tessel.Engine.Input.Key.Space, true);
        level.RunFrames(1);
        level.Game.Host.Input.SetKey(Tessel.Engine.Input.Key.Space, false);
        level.RunFrames(1);
    }

    [Fact]
    public void TheMainMenuAndRestartButtonsLeadOutOfTheGameOverScreen()
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.StartRun();
        level.Controller._gmOver!.OverGame("RockBlast");
        level.RunFrames(125);

        game.Click("Restart");

        // After the fade the carried land and car start the next run straight away.
        level.Game.RunUntil(() => game.LogLines.Contains("Replay initialization"), 5 * 60, "the run starts again");
        level.RunFrames(1);
        Assert.True(level.Controller.InPlayMode);
        // The card is reached through level.Controller again rather than through a local kept from
        // before the restart, which could still point at the previous run's object.
        Assert.False(level.Controller._gmOver!.IsShown);
        Assert.Equal(30, level.Controller.fuelControl!.sliderValueToShow);

        level.Controller._gmOver.OverGame("RockBlast");
        level.RunFrames(125);
        game.Click("MainMenu");
        level.Game.RunUntil(() => level.Runtime.Scenes.ActiveSceneName == "Splash", 5 * 60, "the main menu");
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Car", false)]
    public void OnlyThePlayerReachingTheGoalStartsTheLevelAgainWithNothingBanked(string tag, bool wins)
    {
        using var game = GarageGame.WithCoins(500);
        var level = game.Level;
        level.StartRun();
        level.Model.coinCollect!.Count = 42;
        var scene = level.Runtime.Scenes.ActiveScene!;
        var goal = scene.CreateObject("Goal");
        goal.Position = new System.Numerics.Vector3(0f, 50f, 0f);
        goal.Add(new Tessel.Engine.Physics.BoxCollider { Size = new System.Numerics.Vector2(4f, 4f), IsTrigger = true });
        goal.Add(new Goal());
        var runner = scene.CreateObject("Runner");
        runner.Tag = tag;
        // The runner starts 3 above the goal's centre. With a radius of 0.3 and a half height of 2
        // for the goal, a fall of 0.7 brings it into the trigger, well within 60 frames.
        runner.Position = goal.Position + new System.Numerics.Vector3(0f, 3f, 0f);
        runner.Add(new Tessel.Engine.Physics.Body());
        runner.Add(new Tessel.Engine.Physics.CircleCollider { Radius = 0.3f });
        // Held from before the win, so that its death shows that the level was really loaded
        // again.
        var before = level.App;

        level.RunFrames(60);

        Assert.Equal(wins, game.LogLines.Contains("GAME WON! :D"));
        Assert.Equal(wins, !before.IsAlive());
        // The 42 coins of the run are lost whichever tag arrives, and no best distance is written
        // either.
        Assert.Equal("500\n", game.Read("Score.txt"));
        Assert.Null(game.Read("Revgex.txt"));
    }
}
