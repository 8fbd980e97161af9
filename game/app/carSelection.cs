using Tessel.MVC;

namespace Dunehop;

/// <summary>The chosen car, "Car1" or "Car2"; every car-specific branch compares against these two names.</summary>
public sealed class carSelection : Model<ApplicationGameManager>
{
    public const string FirstCar = "Car1";
    public const string SecondCar = "Car2";

    public string SelectedCar = "";
}
