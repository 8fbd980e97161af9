using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>The unlock file and the purchase of the second car.</summary>
public sealed partial class ApplicationGameManager
{
    public const string UnlockFileName = "Unlocked.txt";
    public const int SecondCarPrice = 5000;

    /// <summary>Reads the unlock file at <see cref="path"/> (the argument is kept for callers; the field wins) and applies it.</summary>
    public void GetUnlockedCar(string pathToFetch)
    {
        var files = PlatformServices.For(Runtime).Files;
        var status = files.TryReadAllText(path, out var text);
        GetDetailsInString = text;
        SplitDetails = UnlockFileText.Split(text);
        unlockCars();

        if (!UnlockFileText.IsSound(SplitDetails))
        {
            RecoverUnlockFile(files);
        }
        else if (status == TextFileStatus.Recovered)
        {
            // Read past a byte-order mark: the same tags go back as plain text, so a tag appended later is in the
            // file's own encoding.
            files.Replace(path, text);
        }
    }

    /// <summary>Adds a tag and its space to the end of the unlock file, creating the file when it is missing.</summary>
    public void SetUnlockPathOrWrite(string UnlockedCarPath, string ToWrite)
    {
        var files = PlatformServices.For(Runtime).Files;
        var entry = UnlockFileText.Entry(ToWrite);

        // A new file is written whole, so an interruption cannot leave an empty one behind.
        if (files.Exists(UnlockedCarPath))
        {
            files.Append(UnlockedCarPath, entry);
        }
        else
        {
            files.Replace(UnlockedCarPath, entry);
        }
    }

    /// <summary>Applies the tokens of the unlock file: only the tag "2" unlocks anything.</summary>
    public void unlockCars()
    {
        var log = Runtime.Log;
        log.Info(Int32Text.Format(SplitDetails.Length));
        var gameModel = model;
        for (var i = 0; i < SplitDetails.Length; i++)
        {
            var token = SplitDetails[i];
            log.Info("the Tag: " + token);
            if (token == UnlockFileText.SecondCarTag && gameModel is not null)
            {
                HoldinCarInstance = gameModel.CarToBuy_1;
                gameModel.CarToBuyPurchasePanel_1?.SetActive(false);
                CarIsUnlocked2 = true;
            }

            if (HoldinCarInstance is not null)
            {
                GarageUi.ShowUnlocked(HoldinCarInstance);
            }
        }
    }

    /// <summary>Buys the car named by the tag; the buy button of the second car's purchase panel passes "2".</summary>
    public void UnlockedDirectly(string Tag)
    {
        var gameModel = model;
        if (gameModel is null)
        {
            return;
        }

        var price = Tag == UnlockFileText.SecondCarTag ? SecondCarPrice : 0;
        if (gameModel.AllCoins < price)
        {
            controller?._upgrade?.ShowMessage(GarageMessages.NotEnoughMoney);
            return;
        }

        CarIsUnlocked2 = true;
        GarageUi.SetUsable(gameModel.StartRiding, true);
        if (Tag == UnlockFileText.SecondCarTag)
        {
            HoldinCarInstance = gameModel.CarToBuy_1;
            gameModel.CarToBuyPurchasePanel_1?.SetActive(false);
        }

        if (HoldinCarInstance is not null)
        {
            GarageUi.ShowUnlocked(HoldinCarInstance);
            SetUnlockPathOrWrite(path, Tag);
        }

        var bank = view?._getScore_storeScore;
        bank?.WriteIntoFile_Score(Int32Text.Format(gameModel.AllCoins - price));
        if (bank is not null)
        {
            bank.CollectedCoins -= price;
        }

        gameModel.AllCoins -= price;
        GarageUi.SetText(gameModel.TotalCoins, Int32Text.Format(bank?.CollectedCoins ?? gameModel.AllCoins));
        controller?._upgrade?.ShowPriceLooks();
    }

    private void RecoverUnlockFile(TextFiles files)
    {
        var clean = UnlockFileText.Clean(CarIsUnlocked2);
        var aside = files.Exists(path) ? files.KeepAside(path) : null;
        var where = aside is null ? "" : "; kept aside as " + System.IO.Path.GetFileName(aside);
        Runtime.Log.Warning($"{path} holds text the game did not write{where}; rewriting its car tags as \"{clean}\".");
        files.Replace(path, clean);
    }
}
