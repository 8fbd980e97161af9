namespace Dunehop;

/// <summary>
/// The garage's price lists. The engine goes up 200 per level over five levels, the nitro 10 per level over four;
/// the second car starts higher and costs more. The top row's price is never charged, it only decides the label.
/// </summary>
public static class UpgradeTables
{
    public const int EngineStep = 200;
    public const int NitroStep = 10;

    /// <summary>At or above this the engine price label reads "MAX LEVEL", for both cars.</summary>
    public const int EngineMaxLabelPrice = 9000;

    public const string MaxLevelText = "MAX LEVEL";

    private static readonly UpgradeLevel[] EngineCar1 =
    [
        new(100, 1, 1000, false),
        new(300, 2, 3000, false),
        new(500, 3, 5000, false),
        new(700, 4, 7000, false),
        new(900, 5, 9000, true),
    ];

    private static readonly UpgradeLevel[] EngineCar2 =
    [
        new(200, 1, 2000, false),
        new(400, 2, 4000, false),
        new(600, 3, 6000, false),
        new(800, 4, 8000, false),
        new(1000, 5, 10000, true),
    ];

    private static readonly UpgradeLevel[] NitroCar1 =
    [
        new(30, 1, 500, false),
        new(40, 2, 1500, false),
        new(50, 3, 3000, false),
        new(60, 4, 5000, true),
    ];

    private static readonly UpgradeLevel[] NitroCar2 =
    [
        new(40, 1, 700, false),
        new(50, 2, 1700, false),
        new(60, 3, 3500, false),
        new(70, 4, 6000, true),
    ];

    /// <summary>The engine row for this capacity; every name but "Car1" uses the second car's rows.</summary>
    public static bool TryEngine(string carName, int capacity, out UpgradeLevel row) =>
        TryFind(carName == carSelection.FirstCar ? EngineCar1 : EngineCar2, capacity, out row);

    /// <summary>The nitro row for this speed; every name but "Car1" uses the second car's rows.</summary>
    public static bool TryNitro(string carName, int speed, out UpgradeLevel row) =>
        TryFind(carName == carSelection.FirstCar ? NitroCar1 : NitroCar2, speed, out row);

    /// <summary>At or above this the nitro price label reads "MAX LEVEL": the car's top nitro price.</summary>
    public static int NitroMaxLabelPrice(string carName) => carName == carSelection.FirstCar ? 5000 : 6000;

    /// <summary>The engine and nitro values a car starts with (its file's first content).</summary>
    public static (int Engine, int Nitro) BaseValues(string carName) =>
        carName == carSelection.FirstCar ? (EngineCar1[0].Value, NitroCar1[0].Value) : (EngineCar2[0].Value, NitroCar2[0].Value);

    private static bool TryFind(UpgradeLevel[] rows, int value, out UpgradeLevel row)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Value == value)
            {
                row = rows[i];
                return true;
            }
        }

        row = default;
        return false;
    }
}
