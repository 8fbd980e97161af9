using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>Selects a car on the carousel and confirms it, which hands over to the driving loop.</summary>
public sealed partial class ChooseCar : Controller<ApplicationGameManager>
{
    public const string ChosenParameter = "Choosen";

    /// <summary>The car-choice screen's state machine; "Choosen" slides the screen away once a car is confirmed.</summary>
    public Animator? SlideDownAnimAfterChoose;

    // One confirm per load of the scene: the start button stays clickable while the screen slides away, and a second
    // press would start the fuel drain and the coin spawner a second time.
    [CloneIgnore] private bool _confirmed;

    public void ChooseCar1() => Choose(carSelection.FirstCar, app?.model?.carModel?.Car1);

    public void ChooseCar2() => Choose(carSelection.SecondCar, app?.model?.carModel?.Car2);

    /// <summary>Confirms the selected car: it becomes active and the next frame starts the run.</summary>
    public void ActivateNow()
    {
        var gameApp = app;
        var gameModel = gameApp?.model;
        if (gameApp is null || gameModel is null || _confirmed)
        {
            return;
        }

        _confirmed = true;
        Runtime.Log.Info("Car To Be Activated - Next: " + ObjectText(gameModel.CarToBeActivated));
        gameModel.CarToBeActivated?.SetActive(true);
        SlideDownAnimAfterChoose?.SetBool(ChosenParameter, true);
        if (gameApp.controller is { } gameController)
        {
            gameController.CarChoosed = true;
        }
    }

    private void Choose(string carName, SceneObject? car)
    {
        var gameApp = app;
        var gameModel = gameApp?.model;
        if (gameApp is null || gameModel is null)
        {
            return;
        }

        if (gameApp.view?._saveInstance is { } carrier)
        {
            carrier.CarDecided = true;
            carrier.CarSelected = carName;
        }

        if (!gameApp.asReplay)
        {
            ResetCarDataFirst();
            ResetUpgradePanel();
        }

        if (gameModel.carSelect is { } selection)
        {
            selection.SelectedCar = carName;
        }

        gameModel.StartRiding?.SetActive(true);
        gameModel.CarToBeActivated = car;
    }

    private void ResetCarDataFirst()
    {
        var gameModel = app?.model;
        if (gameModel?.CarToBeActivated is null)
        {
            return;
        }

        gameModel.CarToBeActivated = null;
        Runtime.Log.Info("Car To Be Activated: " + ObjectText(gameModel.CarToBeActivated));
    }

    private void ResetUpgradePanel()
    {
        var upgrade = app?.controller?._upgrade;
        if (upgrade is null)
        {
            return;
        }

        if (upgrade.UpgradePanel is { } panel)
        {
            panel.LocalScale = new System.Numerics.Vector3(0, 0, 1);
        }

        upgrade.UpgradeAnim?.SetBool(Upgrade.ShowParameter, false);
    }

    // The log shows an empty reference as nothing, like the engine's own text form of a missing object.
    private static string ObjectText(SceneObject? sceneObject) => sceneObject?.Name ?? "";
}
