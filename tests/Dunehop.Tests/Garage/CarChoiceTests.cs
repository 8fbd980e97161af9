/*
 * Drives the land and car choice screens through real button clicks and checks which car is
 * selected, which buttons respond and when a run begins. Each test starts a GarageGame on its own
 * data directory, picks a land where the car carousel is needed, then clicks and lets frames pass.
 * The frame counts matter, because some checks look at a screen or panel while it is still moving
 * and others only after it has settled.
 */
namespace Dunehop.Tests.Garage;

public sealed class CarChoiceTests
{
    [Fact]
    public void FirstStartCreatesEveryFileWithItsInitialBytesAndWaitsOnTheFirstCar()
    {
        using var game = GarageGame.Start();

        Assert.Equal("0\n", game.Read("Score.txt"));
        Assert.Equal("1 ", game.Read("Unlocked.txt"));
        Assert.Equal("100 30\n", game.Read("Car1.txt"));
        Assert.Null(game.Read("Car2.txt"));

        Assert.Equal("Car1", game.Model.carSelect!.SelectedCar);
        Assert.False(game.ButtonNamed("SlideLeft").Interactable);
        Assert.True(game.ButtonNamed("SlideRight").Interactable);
        Assert.True(game.ButtonNamed("StartRiding").Interactable);
        Assert.False(game.App.asReplay);
        // The order is engine level, nitro, engine price, nitro price, coins; the 30 is the second
        // number of Car1.txt and the 0 is the balance in Score.txt.
        Assert.Equal(("Level1", "30 SG", "1000", "500", "0"), game.PanelTexts());

        // The choice screens wait for the player: no run starts on its own.
        game.ChooseLand();
        game.Level.RunFrames(60);
        Assert.False(game.Level.Controller.InPlayMode);
        Assert.True(game.Model.CarChooseModel!.ActiveInHierarchy);
    }

    [Fact]
    public void ConfirmingACarStartsTheRunAndDropsTheChoiceScreens()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();

        game.Click("StartRiding");

        Assert.True(game.Level.Controller.InPlayMode);
        Assert.True(game.Level.Car.Car1!.ActiveSelf);
        Assert.Contains("Car To Be Activated - Next: Car1", game.LogLines);
        // The run starts on the click itself, but the choice screen needs these frames to slide
        // away before it is deactivated.
        game.Level.RunFrames(40);
        Assert.False(game.Model.CarChooseModel!.ActiveInHierarchy);
    }

    [Fact]
    public void PressingStartAgainWhileTheScreenSlidesAwayStartsNoSecondRun()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();
        game.Click("StartRiding");
        var fuel = game.Level.Controller.fuelControl!;

        // The button is still on screen for a moment; a player's double click lands there.
        game.Level.RunFrames(3);
        Assert.True(game.Model.StartRiding!.ActiveInHierarchy);
        game.Click("StartRiding");

        // One drain: ten seconds of play cost ten units, not twenty.
        game.Level.RunFrames(600);
        // 600 frames are the ten seconds, so 60 frames make one second. A value of 20 after ten
        // units means the drain began at 30; a second drain running alongside would have left
        // about 10.
        Assert.Equal(20, fuel.sliderValueToShow);
        Assert.Single(game.LogLines, line => line.StartsWith("Car To Be Activated - Next: ", StringComparison.Ordinal));
    }

    [Fact]
    public void SlidingToTheLockedCarLeavesStartUnusableAndSlidingBackMakesItUsable()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();

        game.Slide("SlideRight");
        Assert.Equal("Car2", game.Model.carSelect!.SelectedCar);
        Assert.False(game.ButtonNamed("StartRiding").Interactable);
        // Slide returns only once both direction flags are down, so the button states below are
        // those of a carousel at rest.
        Assert.False(game.Level.App.view!.right);
        Assert.True(game.ButtonNamed("SlideLeft").Interactable);
        Assert.False(game.ButtonNamed("SlideRight").Interactable);
        game.AssertPictureOnShow("Car2Picture");

        game.Slide("SlideLeft");
        Assert.Equal("Car1", game.Model.carSelect.SelectedCar);
        Assert.True(game.ButtonNamed("StartRiding").Interactable);
        Assert.False(game.Level.App.view!.left);
        game.AssertPictureOnShow("Car1Picture");
    }

    [Fact]
    public void TheUpgradePanelPopsInAgainOnEverySelection()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();
        var panel = game.Upgrade.UpgradePanel!;
        Assert.Equal(1f, panel.LocalScale.X);

        // Click is used instead of Slide because Slide lets frames run, and the collapsed scale
        // can only be seen before the panel has grown back.
        game.Click("SlideRight");
        Assert.True(panel.LocalScale.X < 1f, "collapsed by the new selection");
        game.Level.RunFrames(20);

        Assert.Equal(1f, panel.LocalScale.X);
        Assert.True(game.Upgrade.UpgradeAnim!.GetBool("Upgrade"));
    }

    [Fact]
    public void AButtonPressedMidSlideReversesItAtOnce()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();

        game.Click("SlideRight");
        // No frame runs between the two clicks, so the second one arrives before the first slide
        // has moved the picture to its stop.
        game.Click("SlideLeft");
        game.Level.RunFrames(30);

        Assert.Equal("Car1", game.Model.carSelect!.SelectedCar);
        game.AssertPictureOnShow("Car1Picture");
        Assert.True(game.ButtonNamed("StartRiding").Interactable);
    }

    [Fact]
    public void ARestartReplaysTheBoughtAndUpgradedSecondCarWithoutTheChoiceScreens()
    {
        // The 7000 coins cover exactly both purchases: 5000 for the second car and 2000 for its
        // first engine upgrade.
        using var game = GarageGame.WithCoins(7000);
        game.ChooseLand("Desert");
        game.Slide("SlideRight");
        game.Click("BuyCar2");
        game.Click("UpgradeEngine");
        game.Click("StartRiding");

        // Nothing is clicked after the reload, so the run that follows can only come from the
        // remembered choice of car. Its engine value of 400 is the upgraded one, up from the
        // second car's base of 200, while nitro stays at its base of 40.
        game.Level.Reload();
        game.Level.RunFrames(2);

        Assert.True(game.App.asReplay);
        Assert.Contains("Car2 is choosed", game.LogLines);
        Assert.True(game.Level.Controller.InPlayMode);
        Assert.Equal((400f, 40f), (game.Level.Car.CarEnigineCapacity, game.Level.Car.NitroSpeed));
        Assert.Equal("Level2", game.Text(game.Upgrade.EngineText));
        Assert.False(game.Model.CarChooseModel!.ActiveSelf);
        Assert.False(game.Model.FieldChooseModel!.ActiveSelf);
    }
}
