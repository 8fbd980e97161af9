/*
 * Plays the game through GarageGame and checks what a first start, a confirmed car and a scene
 * reload each leave behind. Every test owns one game, acts through the choice screens or
 * controller, steps frames so the change can take hold, then reads model, controller and log.
 * Whether a land was chosen before Level.Reload settles if the next load goes straight into a run
 * or back to the choice screens.
 */
using Dunehop.Tests.Garage;

namespace Dunehop.Tests.App;

public sealed class ApplicationRootTests
{
    [Fact]
    public void AFirstStartLeavesTheChoiceScreensUpWithTheFirstCarPreselectedAndNoRun()
    {
        using var game = GarageGame.Start();
        game.Level.RunFrames(120);

        var model = game.Model;
        Assert.True(model.FieldChooseModel!.ActiveInHierarchy && model.CarChooseModel!.ActiveInHierarchy);
        Assert.Equal("Car1", model.carSelect!.SelectedCar);
        Assert.Same(model.carModel!.Car1, model.CarToBeActivated);
        Assert.False(game.App.asReplay);
        Assert.False(game.Level.Controller.InPlayMode);
        Assert.False(model.carModel.Car1!.ActiveSelf);
        Assert.Equal((0, "0"), (model.AllCoins, game.Text(model.TotalCoins)));
    }

    [Fact]
    public void ConfirmingACarStartsTheRunOnTheControllersNextFrame()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();
        var controller = game.Level.Controller;

        // Activating only raises CarChoosed; the run begins in the controller's next frame, which
        // also clears the flag. The asserts on both sides of RunFrames(1) pin that order.
        controller._chooseCar!.ActivateNow();
        Assert.True(controller.CarChoosed);
        Assert.False(controller.InPlayMode);

        game.Level.RunFrames(1);
        Assert.True(controller.InPlayMode);
        Assert.False(controller.CarChoosed);
        var car = game.Model.carModel!;
        Assert.Same(car.Car1, car.CarRigid);
        Assert.Same(car.Car1!.GetComponent<Tessel.Engine.Physics.Body>(), car.rb);
        Assert.Equal(1.9f, car.BridgeFallTime);
        Assert.True(car.Car1.ActiveInHierarchy);
    }

    [Fact]
    public void AReloadAfterARunReplaysTheCarriedLandAndCarAndSkipsTheChoiceScreens()
    {
        using var game = GarageGame.Start();
        game.ChooseLand("Desert");
        game.Click("StartRiding");
        game.Level.RunFrames(60);

        game.Level.Reload();
        game.Level.RunFrames(1);

        var model = game.Model;
        Assert.True(game.App.asReplay);
        Assert.True(game.Level.Controller.InPlayMode);
        Assert.Equal(("Desert", "Car1"), (model.LandSelection, model.carSelect!.SelectedCar));
        Assert.True(model.MapToScroll_desrtLand!.ActiveSelf);
        Assert.False(model.FieldChooseModel!.ActiveSelf || model.CarChooseModel!.ActiveSelf);
        // The last choice line is searched for because the run before the reload may have logged
        // one too. The check that chosen is not -1 must come first: IndexOf throws on a negative
        // start, and && skips it then.
        var lines = game.LogLines.ToList();
        var chosen = lines.LastIndexOf("Car1 is choosed");
        Assert.True(chosen >= 0 && lines.IndexOf("Replay initialization", chosen) > chosen, string.Join("\n", lines.TakeLast(20)));
    }

    [Fact]
    public void ACarriedSecondCarIsUnlockedForTheReplayEvenWithoutAPurchase()
    {
        using var game = GarageGame.Start();
        game.ChooseLand();
        game.Slide("SlideRight");
        // Sliding to the second car does not unlock it, so the unlock seen below can only come
        // from the reload.
        Assert.False(game.App.Car2IsUnlocked);

        game.Level.Reload();
        game.Level.RunFrames(1);

        Assert.True(game.App.Car2IsUnlocked);
        Assert.Contains("Car2 is choosed", game.LogLines);
        Assert.Equal("Car2", game.Model.carSelect!.SelectedCar);
        Assert.True(game.Level.Controller.InPlayMode);
    }

    [Fact]
    public void WithoutAChosenLandTheNextLoadShowsTheChoiceScreensAgain()
    {
        using var game = GarageGame.Start();
        // The car already counts as decided without a click, so the missing land alone keeps the
        // replay from starting.
        Assert.True(game.Level.Carrier.CarDecided);

        game.Level.Reload();
        game.Level.RunFrames(30);

        Assert.False(game.App.asReplay);
        Assert.True(game.Model.FieldChooseModel!.ActiveInHierarchy);
        Assert.False(game.Level.Controller.InPlayMode);
    }
}
