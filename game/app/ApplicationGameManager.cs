using System.Globalization;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The game scene's application root. On creation it reads the unlock file and the coin bank; on first activation
/// it starts the music and either leaves the land and car choice up or replays the carried choice at once.
/// </summary>
public sealed partial class ApplicationGameManager : BaseApplication<GameModel, GameView, GameController>
{
    public string path = "";

    public string GetDetailsInString = "";

    public string[] SplitDetails = [];

    public SceneObject? HoldinCarInstance;

    public bool CarIsUnlocked2;

    public bool asReplay;

    public bool Car2IsUnlocked => CarIsUnlocked2;

    protected override void OnCreated()
    {
        base.OnCreated();
        path = Runtime.DataDirectory + "/" + UnlockFileName;
        if (PlatformServices.For(Runtime).Files.KindOf(path) != FileKind.Missing)
        {
            GetUnlockedCar(path);
        }
        else
        {
            SetUnlockPathOrWrite(path, "1");
        }

        // The coin bank makes sure of its file on first use, so this read works before the bank's own creation hook.
        var gameModel = model!;
        var bank = view!._getScore_storeScore;
        gameModel.AllCoins = bank?.WroteFromFile_Score() ?? 0;
        if (gameModel.TotalCoins is { } total)
        {
            // An unreadable bank's balance is unknown, not zero.
            total.Text = bank is { Unreadable: true } ? GarageMessages.UnknownCoins : gameModel.AllCoins.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnFirstActivation()
    {
        var gameModel = model!;
        var gameView = view!;
        var gameController = controller!;
        if (gameModel._audModels is { PlayAudioAll: true, BackgroundMusic: { } music })
        {
            music.Play();
        }

        gameView._saveInstance = Runtime.FindWithTag(SaveInstance.CarrierTag)?.GetComponent<SaveInstance>();
        var carrier = gameView._saveInstance;
        if (carrier is null || !carrier.LandDecided || !carrier.CarDecided)
        {
            gameView.PreInitialize();
            return;
        }

        asReplay = true;
        gameController.LandDecider(carrier.LandSelected);
        var chooseCar = gameController._chooseCar;
        if (carrier.CarSelected == carSelection.FirstCar)
        {
            Runtime.Log.Info("Car1 is choosed");
            chooseCar?.ChooseCar1();
        }
        else
        {
            Runtime.Log.Info("Car2 is choosed");
            CarIsUnlocked2 = true;
            chooseCar?.ChooseCar2();
        }

        gameController._upgrade?.UpgradeCarStatus();
        chooseCar?.ActivateNow();
        gameModel.FieldChooseModel?.SetActive(false);
        gameModel.CarChooseModel?.SetActive(false);
    }
}
