using Tessel.MVC;

namespace Dunehop;

/// <summary>The upgrade panel of the car on show.</summary>
public sealed class Upgrade : Controller<ApplicationGameManager>
{
    public void UpgradeCarStatus()
    {
        var gameModel = app!.model!;
        if (gameModel.carModel is { } car)
        {
            car.CarEnigineCapacity = gameModel.carSelect!.SelectedCar == carSelection.SecondCar ? 200f : 100f;
            car.NitroSpeed = 30f;
        }
    }
}
