using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;
using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The upgrade panel of the car on show: reads the car's file, looks its engine and nitro up in the price lists,
/// and sells the next level of either, rewriting the car file and the coin bank.
/// </summary>
public sealed partial class Upgrade : Controller<ApplicationGameManager>
{
    public const string ShowParameter = "Upgrade";

    public string FileToDestine = "";
    public string TotalDetails = "";
    public string CarEngineLevel = "";
    public string NitroLevel = "";
    public string[] CarInfos = [];
    public int engine;
    public int nitro;
    public int desiredCoin;
    public int desiredCoin_Nitro;
    public int CounterOfLevel = 1;
    public int CounterOfLevel_nitro = 1;
    public bool notUpgradebale;
    public bool DoUpgradeCar;
    public bool notUpgradeable_Nitro;
    public bool DoUpgradeNitro;
    public Animator? UpgradeAnim;
    public Label? GamePath;
    public Label? EngineText;
    public Label? NitroText;
    public SceneObject? Message;
    public SceneObject? UpgradePanel;

    /// <summary>True while the selected car's file could not be read: its levels are unknown, so none are sold.</summary>
    public bool CarFileUnreadable { get; private set; }

    /// <summary>Refreshes the panel for the selected car from its file (created with the base values when missing).</summary>
    public void UpgradeCarStatus()
    {
        var carName = SelectedCar;
        FileToDestine = Runtime.DataDirectory + "/" + carName + ".txt";
        GarageUi.SetText(GamePath, FileToDestine);
        CheckFirst(FileToDestine, carName);
    }

    /// <summary>Buys the next engine level: 200 more capacity.</summary>
    public void UpgradeIt()
    {
        var bank = Bank;
        if (bank is null)
        {
            return;
        }

        if (bank.CollectedCoins < desiredCoin)
        {
            DoUpgradeCar = false;
        }

        var mayProceed = bank.CollectedCoins >= desiredCoin && DoUpgradeCar;
        var carName = SelectedCar;
        if (mayProceed)
        {
            Runtime.Log.Info(carName);
        }

        if (carName == carSelection.SecondCar)
        {
            Runtime.Log.Info("It is car 2");
            if (!IsSecondCarUnlocked)
            {
                Runtime.Log.Info("car 2 is not unlocked");
                ShowMessage(GarageMessages.UnlockFirst);
                return;
            }
        }

        // The top level is a refusal of its own; below it, nothing is charged against a balance nobody could read.
        if (bank.Unreadable && !notUpgradebale)
        {
            ShowMessage(GarageMessages.CoinsUnreadable);
            return;
        }

        if (!mayProceed)
        {
            ShowMessage(notUpgradebale ? GarageMessages.EngineAtTop : GarageMessages.NotEnoughMoney);
            return;
        }

        var car = app?.model?.carModel;
        var capacity = (car?.CarEnigineCapacity ?? 0) + UpgradeTables.EngineStep;
        if (!SetDataInFile("Engine", capacity, car?.NitroSpeed ?? 0, bank, desiredCoin))
        {
            return;
        }

        CounterOfLevel++;
        if (car is not null)
        {
            car.CarEnigineCapacity = capacity;
        }

        Runtime.Log.Info("Counter Of Level: " + Int32Text.Format(CounterOfLevel));
        GarageUi.SetText(EngineText, "Level" + Int32Text.Format(CounterOfLevel));

        Charge(bank, desiredCoin);
        ApplyEngineTable(carName, (int)(car?.CarEnigineCapacity ?? 0));
        CheckIfUpgradeableOrNot();
        ShowPriceLooks();
    }

    /// <summary>Buys the next nitro level: 10 more boost speed.</summary>
    public void UpgradeIt_Nitro()
    {
        var bank = Bank;
        if (bank is null)
        {
            return;
        }

        if (bank.CollectedCoins < desiredCoin_Nitro)
        {
            DoUpgradeNitro = false;
        }

        var mayProceed = bank.CollectedCoins >= desiredCoin_Nitro && DoUpgradeNitro;
        var carName = SelectedCar;
        if (mayProceed)
        {
            Runtime.Log.Info(carName);
        }

        if (carName == carSelection.SecondCar && !IsSecondCarUnlocked)
        {
            if (!mayProceed)
            {
                Runtime.Log.Info("It is car 2");
                Runtime.Log.Info("car 2 is not unlocked");
            }

            ShowMessage(GarageMessages.UnlockFirst);
            return;
        }

        if (bank.Unreadable && !notUpgradeable_Nitro)
        {
            ShowMessage(GarageMessages.CoinsUnreadable);
            return;
        }

        if (!mayProceed)
        {
            ShowMessage(notUpgradeable_Nitro ? GarageMessages.NitroAtTop : GarageMessages.NotEnoughMoney);
            return;
        }

        var car = app?.model?.carModel;
        var nitroSpeed = (car?.NitroSpeed ?? 0) + UpgradeTables.NitroStep;
        if (!SetDataInFile("Nitro", car?.CarEnigineCapacity ?? 0, nitroSpeed, bank, desiredCoin_Nitro))
        {
            return;
        }

        if (car is not null)
        {
            car.NitroSpeed = nitroSpeed;
        }

        var speed = (int)(car?.NitroSpeed ?? 0);
        NitroLevel = Int32Text.Format(speed) + "SG";
        GarageUi.SetText(NitroText, NitroLevel);

        Charge(bank, desiredCoin_Nitro);
        ApplyNitroTable(carName, speed);
        CheckIfUpgradeableOrNot_Nitro();
        ShowPriceLooks();
    }

    /// <summary>Colours both prices by whether the balance covers them; a look only, the purchase decides for itself.</summary>
    public void ShowPriceLooks()
    {
        var coins = Bank?.CollectedCoins ?? 0;
        GarageUi.ShowPrice(app?.model?.DesiredCoinsEngine, notUpgradebale || coins >= desiredCoin);
        GarageUi.ShowPrice(app?.model?.DesiredCoinsNitro, notUpgradeable_Nitro || coins >= desiredCoin_Nitro);
    }

    /// <summary>Shows a pop-up: deactivated, given its text and activated again, so its showing animation restarts.</summary>
    public void ShowMessage(string text)
    {
        if (Message is null)
        {
            return;
        }

        Message.SetActive(false);
        GarageUi.SetText(Message.GetComponentInChildren<Label>(includeInactive: true), text);
        Message.SetActive(true);
    }

    private string SelectedCar => app?.model?.carSelect?.SelectedCar ?? "";

    private bool IsSecondCarUnlocked => app?.Car2IsUnlocked ?? false;

    private GetScore_StoreScore? Bank => app?.view?._getScore_storeScore;

    private ChooseCar? CarChoice => app?.controller?._chooseCar;

    private void Charge(GetScore_StoreScore bank, int price)
    {
        bank.CollectedCoins -= price;
        if (app?.model is { } gameModel)
        {
            gameModel.AllCoins = bank.CollectedCoins;
        }
    }

    private void CheckIfUpgradeableOrNot()
    {
        if (!notUpgradebale)
        {
            DoUpgradeCar = (Bank?.CollectedCoins ?? 0) >= desiredCoin;
        }
    }

    private void CheckIfUpgradeableOrNot_Nitro()
    {
        if (!notUpgradeable_Nitro)
        {
            DoUpgradeNitro = (Bank?.CollectedCoins ?? 0) >= desiredCoin_Nitro;
        }
    }

    // The car file is replaced in one step (no separate emptying first), so an interruption keeps the old values.
    // It is written first and the coins only once it landed; coins that cannot be written take the car file back,
    // so a purchase happens whole or not at all.
    private bool SetDataInFile(string what, float capacity, float nitroSpeed, GetScore_StoreScore bank, int price)
    {
        if (CarFileUnreadable)
        {
            Runtime.Log.Warning($"{what} upgrade not bought: {FileToDestine} could not be read, so it is not written over.");
            ShowMessage(GarageMessages.UpgradesUnreadable);
            return false;
        }

        var carFile = CarChoice?.WriteCarFile(CarFileText.FloatText(capacity), CarFileText.FloatText(nitroSpeed), FileToDestine);
        if (carFile is null)
        {
            Runtime.Log.Warning($"{what} upgrade not bought: {FileToDestine} could not be written; nothing was charged.");
            ShowMessage(GarageMessages.NotSaved);
            return false;
        }

        var balance = Int32Text.Format(bank.CollectedCoins - price);
        if (!bank.WriteIntoFile_Score(balance))
        {
            var undone = carFile.Undo();
            Runtime.Log.Warning(undone
                ? $"{what} upgrade not bought: the new balance {balance} could not be written; {FileToDestine} was taken back."
                : $"{what} upgrade not bought: the new balance {balance} could not be written and {FileToDestine} could not be taken back.");
            ShowMessage(GarageMessages.NotSaved);
            return false;
        }

        carFile.Keep();
        GarageUi.SetText(app?.model?.TotalCoins, balance);
        return true;
    }
}
