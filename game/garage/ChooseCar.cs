using Tessel.MVC;

namespace Dunehop;

/// <summary>Selects a car and confirms it, which hands over to the driving loop.</summary>
public sealed class ChooseCar : Controller<ApplicationGameManager>
{
    public void ChooseCar1() => Choose(carSelection.FirstCar, app!.model!.carModel?.Car1);

    public void ChooseCar2() => Choose(carSelection.SecondCar, app!.model!.carModel?.Car2);

    public void ActivateNow()
    {
        var gameApp = app!;
        gameApp.model!.CarToBeActivated?.SetActive(true);
        gameApp.controller!.CarChoosed = true;
    }

    private void Choose(string carName, Tessel.Engine.Core.SceneObject? car)
    {
        var gameApp = app!;
        if (gameApp.view!._saveInstance is { } carrier)
        {
            carrier.CarDecided = true;
            carrier.CarSelected = carName;
        }

        var gameModel = gameApp.model!;
        gameModel.carSelect!.SelectedCar = carName;
        gameModel.StartRiding?.SetActive(true);
        gameModel.CarToBeActivated = car;
    }
}
