using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Hosting;
using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>
/// A test driver for the hidden --save-loop option, never for players: in the game scene it buys every upgrade and
/// the second car it can afford, ends a run a little longer than the best with a run's worth of coins, waits for the
/// game-over screen to bank them and starts the scene again, over and over, through the garage's and the run end's
/// own operations. A test kills the process at random moments to prove every data file survives. Before each write
/// it logs what it is about to do ("Save loop: ..."), so the test knows which values may be in flight when the kill
/// lands.
/// </summary>
public sealed class SaveLoop
{
    /// <summary>Coins banked per round; a few rounds pay for the whole garage.</summary>
    public const int BankStep = 7000;

    public const string LogPrefix = "Save loop: ";

    private static readonly Step[] Round =
    [
        Step.EngineCar1, Step.NitroCar1, Step.UnlockCar2, Step.EngineCar2, Step.NitroCar2, Step.Bank, Step.Restart,
    ];

    private readonly Runtime _runtime;
    private ApplicationGameManager? _app;
    private int _next;
    private int _settleFrames;
    private bool _restarting;
    private GameOver? _endedRun;

    private SaveLoop(Runtime runtime) => _runtime = runtime;

    private enum Step
    {
        EngineCar1,
        NitroCar1,
        UnlockCar2,
        EngineCar2,
        NitroCar2,
        Bank,
        Restart,
    }

    /// <summary>Rounds completed since the driver was attached.</summary>
    public int Rounds { get; private set; }

    public static SaveLoop Attach(IHost host)
    {
        var loop = new SaveLoop(host.Runtime);
        host.BeforeFrame += _ => loop.BeforeFrame();
        return loop;
    }

    private void BeforeFrame()
    {
        if (!_app.IsAlive())
        {
            _app = _runtime.FindFirstOfType<ApplicationGameManager>();
            _next = 0;
            _settleFrames = 2;
            _restarting = false;
            _endedRun = null;
            if (_app is null)
            {
                // Started elsewhere (the first scene, the menu): go straight to the garage.
                _runtime.Scenes.Load(SceneCatalog.MainLevel);
                _restarting = true;
                return;
            }
        }

        // A requested load takes effect at the start of the next frame; until then the old scene stays untouched.
        if (_restarting)
        {
            return;
        }

        // The run's coins are banked as its game-over screen comes up.
        if (_endedRun is not null)
        {
            if (!_endedRun.IsShown)
            {
                return;
            }

            _endedRun = null;
        }

        // The root and the garage finish their reads in the scene's first frames.
        if (_settleFrames > 0)
        {
            _settleFrames--;
            return;
        }

        var step = Round[_next];
        _next = (_next + 1) % Round.Length;
        Run(step, _app!);
    }

    private void Run(Step step, ApplicationGameManager app)
    {
        var controller = app.controller;
        var upgrade = controller?._upgrade;
        var bank = app.view?._getScore_storeScore;
        var model = app.model;
        if (controller is null || upgrade is null || bank is null || model is null)
        {
            return;
        }

        switch (step)
        {
            case Step.EngineCar1 or Step.EngineCar2:
                if (Select(controller, step == Step.EngineCar1 ? carSelection.FirstCar : carSelection.SecondCar, app)
                    && !upgrade.notUpgradebale && bank.CollectedCoins >= upgrade.desiredCoin)
                {
                    Announce($"buy Engine {model.carSelect!.SelectedCar} {Int32Text.Format(upgrade.desiredCoin)}");
                    upgrade.UpgradeIt();
                }

                break;
            case Step.NitroCar1 or Step.NitroCar2:
                if (Select(controller, step == Step.NitroCar1 ? carSelection.FirstCar : carSelection.SecondCar, app)
                    && !upgrade.notUpgradeable_Nitro && bank.CollectedCoins >= upgrade.desiredCoin_Nitro)
                {
                    Announce($"buy Nitro {model.carSelect!.SelectedCar} {Int32Text.Format(upgrade.desiredCoin_Nitro)}");
                    upgrade.UpgradeIt_Nitro();
                }

                break;
            case Step.UnlockCar2:
                if (!app.Car2IsUnlocked && model.AllCoins >= ApplicationGameManager.SecondCarPrice)
                {
                    Announce($"buy Car2 {Int32Text.Format(ApplicationGameManager.SecondCarPrice)}");
                    app.UnlockedDirectly(UnlockFileText.SecondCarTag);
                }

                break;
            case Step.Bank:
                if (controller._gmOver is not { } gameOver || app.view?.DstCalc is not { } meter || model.coinCollect is not { } coins)
                {
                    break;
                }

                // A run that beats the best, with coins to bank: the best is written at once, the coins 2 s later.
                meter.distance = gameOver.BestDistance + 7;
                coins.Count = BankStep;
                Announce("best " + Int32Text.Format(meter.distance));
                Announce("bank " + Int32Text.Format(Int32Text.AddSaturating(model.AllCoins, BankStep)));
                gameOver.OverGame(RunEndReasons.RockBlast);
                _endedRun = gameOver;
                break;
            default:
                Rounds++;
                _restarting = true;
                _runtime.Scenes.Load(SceneCatalog.MainLevel);
                break;
        }
    }

    // The second car's panel is only worth opening once it is bought; the garage reads the car's file on selection.
    private static bool Select(GameController controller, string car, ApplicationGameManager app)
    {
        var choose = controller._chooseCar;
        if (choose is null || (car == carSelection.SecondCar && !app.Car2IsUnlocked))
        {
            return false;
        }

        if (car == carSelection.FirstCar)
        {
            choose.ChooseCar1();
        }
        else
        {
            choose.ChooseCar2();
        }

        controller._upgrade!.UpgradeCarStatus();
        return !controller._upgrade.CarFileUnreadable;
    }

    private void Announce(string what) => _runtime.Log.Info(LogPrefix + what);
}
