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

        if (status == TextFileStatus.Unreadable)
        {
            // What it holds is unknown: rewriting it could drop a bought car, so it stays as it is.
            Runtime.Log.Warning($"{path} could not be read; the second car counts as locked in this launch and the file is left as it is.");
        }
        else if (!UnlockFileText.IsSound(SplitDetails))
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

    /// <summary>Adds a tag and its space to the end of the unlock file, creating the file when it is missing. False when it could not.</summary>
    public bool SetUnlockPathOrWrite(string UnlockedCarPath, string ToWrite)
    {
        var added = AddTag(UnlockedCarPath, ToWrite);
        added?.Keep();
        return added is not null;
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
            if (UnlockFileText.IsSecondCarTag(token) && gameModel is not null)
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

    /// <summary>
    /// Buys the car named by the tag; the buy button of the second car's purchase panel passes "2". The unlock is
    /// written first and the charge only once it landed; a charge that cannot be written takes the unlock back, so
    /// the purchase happens whole or not at all.
    /// </summary>
    public void UnlockedDirectly(string Tag)
    {
        var gameModel = model;
        if (gameModel is null)
        {
            return;
        }

        var upgrade = controller?._upgrade;
        var price = Tag == UnlockFileText.SecondCarTag ? SecondCarPrice : 0;
        var bank = view?._getScore_storeScore;
        if (bank is { Unreadable: true })
        {
            Runtime.Log.Warning($"Car {Tag} not bought: the coin bank could not be read.");
            upgrade?.ShowMessage(GarageMessages.CoinsUnreadable);
            return;
        }

        if (gameModel.AllCoins < price)
        {
            upgrade?.ShowMessage(GarageMessages.NotEnoughMoney);
            return;
        }

        var picture = Tag == UnlockFileText.SecondCarTag ? gameModel.CarToBuy_1 : HoldinCarInstance;
        PendingReplace? unlock = null;
        if (picture is not null)
        {
            unlock = AddTag(path, Tag);
            if (unlock is null)
            {
                Runtime.Log.Warning($"Car {Tag} not bought: {path} could not be written; nothing was charged.");
                upgrade?.ShowMessage(GarageMessages.NotSaved);
                return;
            }
        }

        var balance = Int32Text.Format(gameModel.AllCoins - price);
        if (bank is null || !bank.WriteIntoFile_Score(balance))
        {
            var undone = unlock?.Undo() ?? true;
            Runtime.Log.Warning(undone
                ? $"Car {Tag} not bought: the new balance {balance} could not be written; the unlock was taken back."
                : $"Car {Tag} not bought: the new balance {balance} could not be written and the unlock could not be taken back from {path}.");
            upgrade?.ShowMessage(GarageMessages.NotSaved);
            return;
        }

        unlock?.Keep();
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
        }

        bank.CollectedCoins -= price;
        gameModel.AllCoins -= price;
        GarageUi.SetText(gameModel.TotalCoins, Int32Text.Format(bank.CollectedCoins));
        upgrade?.ShowPriceLooks();
    }

    // The tag goes in with one replace of the whole text, so it can be taken back if the purchase cannot be charged.
    private PendingReplace? AddTag(string unlockPath, string tag)
    {
        var files = PlatformServices.For(Runtime).Files;
        if (files.TryReadAllText(unlockPath, out var text) == TextFileStatus.Unreadable)
        {
            Runtime.Log.Warning($"Cannot add the tag {tag} to {unlockPath}: it could not be read.");
            return null;
        }

        return files.ReplaceUndoably(unlockPath, UnlockFileText.WithTag(text, tag));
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
