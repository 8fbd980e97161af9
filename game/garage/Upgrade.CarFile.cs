using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>Reading the selected car's file and applying the price lists to it.</summary>
public sealed partial class Upgrade
{
    private void CheckFirst(string FilePath, string CarName)
    {
        var files = PlatformServices.For(Runtime).Files;
        CarFileUnreadable = false;
        if (files.Exists(FilePath))
        {
            Runtime.Log.Info("File found " + FilePath);
            var status = files.TryReadAllText(FilePath, out TotalDetails);
            CarInfos = CarFileText.Split(TotalDetails);
            if (status == TextFileStatus.Unreadable)
            {
                // The levels bought are unknown: drive on base values and leave the file as it is.
                CarFileUnreadable = true;
                (engine, nitro) = UpgradeTables.BaseValues(CarName);
                Runtime.Log.Warning($"{FilePath} could not be read; using the base values and leaving the file as it is.");
            }
            else if (!CarFileText.TryRead(CarName, CarInfos, out engine, out nitro))
            {
                RecoverCarFile(files, FilePath);
            }
        }
        else
        {
            Runtime.Log.Info("else part hitted");
            (engine, nitro) = UpgradeTables.BaseValues(CarName);
            WriteCarFile(FilePath);
        }

        if (app?.model?.carModel is { } car)
        {
            car.CarEnigineCapacity = engine;
            car.NitroSpeed = nitro;
        }

        if (CarName == carSelection.FirstCar)
        {
            CheckFirst_Extended_Car1(engine);
            CheckFirstExtended_Nitro_Car1(nitro);
        }
        else
        {
            CheckFirst_Extended_Car2(engine);
            CheckFirstExtended_Nitro_Car2(nitro);
        }

        GarageUi.SetText(EngineText, CarEngineLevel);
        GarageUi.SetText(NitroText, Int32Text.Format(nitro) + " SG");
        CheckIfUpgradeableOrNot();
        CheckIfUpgradeableOrNot_Nitro();
        ShowPriceLooks();
        UpgradeAnim?.SetBool(ShowParameter, true);
    }

    private void CheckFirst_Extended_Car1(int engine) => ApplyEngineTable(carSelection.FirstCar, engine);

    private void CheckFirst_Extended_Car2(int engine) => ApplyEngineTable(carSelection.SecondCar, engine);

    private void CheckFirstExtended_Nitro_Car1(int nitro) => ApplyNitroTable(carSelection.FirstCar, nitro);

    private void CheckFirstExtended_Nitro_Car2(int nitro) => ApplyNitroTable(carSelection.SecondCar, nitro);

    // A value with no row keeps the level fields as they were; the label is refreshed from the unchanged price.
    private void ApplyEngineTable(string carName, int capacity)
    {
        if (UpgradeTables.TryEngine(carName, capacity, out var row))
        {
            CounterOfLevel = row.Level;
            CarEngineLevel = "Level" + Int32Text.Format(row.Level);
            desiredCoin = row.NextPrice;
            notUpgradebale = row.IsTop;
            DoUpgradeCar = !row.IsTop;
        }

        GarageUi.SetText(app?.model?.DesiredCoinsEngine, PriceText(desiredCoin, UpgradeTables.EngineMaxLabelPrice));
    }

    private void ApplyNitroTable(string carName, int speed)
    {
        if (UpgradeTables.TryNitro(carName, speed, out var row))
        {
            CounterOfLevel_nitro = row.Level;
            desiredCoin_Nitro = row.NextPrice;
            notUpgradeable_Nitro = row.IsTop;
            DoUpgradeNitro = !row.IsTop;
        }

        GarageUi.SetText(app?.model?.DesiredCoinsNitro, PriceText(desiredCoin_Nitro, UpgradeTables.NitroMaxLabelPrice(carName)));
    }

    private static string PriceText(int price, int maxLabelPrice) =>
        price < maxLabelPrice ? Int32Text.Format(price) : UpgradeTables.MaxLevelText;

    private void WriteCarFile(string FilePath) =>
        CarChoice?.SetDataInFileOfCarSpecs(Int32Text.Format(engine), Int32Text.Format(nitro), FilePath);

    // A file the game did not write (torn, hand-edited, values off the price lists): each bad value falls back to
    // the car's base value and the file is rewritten, keeping the damaged one beside it.
    private void RecoverCarFile(TextFiles files, string FilePath)
    {
        var aside = files.Exists(FilePath) ? files.KeepAside(FilePath) : null;
        var where = aside is null ? "" : "; kept aside as " + System.IO.Path.GetFileName(aside);
        Runtime.Log.Warning(
            $"{FilePath} does not hold a known engine and nitro level{where}; using {Int32Text.Format(engine)} and {Int32Text.Format(nitro)}.");
        WriteCarFile(FilePath);
    }
}
