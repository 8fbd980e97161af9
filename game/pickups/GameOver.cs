using System.Collections;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Platform;
using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The end of a run: each cause's immediate effects, the best distance kept in "Revgex.txt", and 2 s later the
/// game-over screen with the run's distance and coins, which are banked then.
/// </summary>
public sealed partial class GameOver : Controller<ApplicationGameManager>
{
    public const string StatsRoutine = "GameOverStats";

    /// <summary>Bool parameter of the camera's state machine that plays one jerk.</summary>
    public const string JerkParameter = "JerkNow";

    /// <summary>Seconds between the end of a run and the game-over screen.</summary>
    public const float StatsDelay = 2f;

    private static readonly WaitForSeconds StatsWait = new(StatsDelay);

    public SceneObject? GameOverBackground;

    public SceneObject? FuelOver;

    public Label? Distance;

    public Label? TotalCoins;

    public int BestDistance;

    public bool FirstTime;

    /// <summary>The card's own record line; the run's banner would only peek out from behind the ribbon.</summary>
    public SceneObject? RecordLine;

    /// <summary>The reason the run ended with, "" while it goes on; replays compare it.</summary>
    public string EndReason = "";

    [CloneIgnore] private bool _replayedRun;

    // The card's wait and body, made with the scene, so a run's end starts no new routine.
    [CloneIgnore] private Routine? _stats;
    [CloneIgnore] private LoopRoutine? _statsBody;

    protected override void OnCreated()
    {
        _stats = IdleRoutine(StatsRoutine);
        _statsBody = new LoopRoutine(static () => true, StatsWait, ShowStats);
    }

    /// <summary>Ends the run for the reason given; an unknown reason changes no play state but still records and shows the run.</summary>
    public void OverGame(string GetStats)
    {
        var gameApp = app;
        var controller = gameApp?.controller;
        if (EndReason.Length == 0)
        {
            EndReason = GetStats;
        }

        switch (GetStats)
        {
            case RunEndReasons.SawBlade:
                BlowUpCar();
                StopPlay(controller);
                break;
            case RunEndReasons.FuelOver:
                FuelOver?.SetActive(true);
                StopPlay(controller);
                break;
            case RunEndReasons.CarTurned:
                StopPlay(controller);
                gameApp?.model?.CurTurnedGameOverModel?.SetActive(true);
                break;
            case RunEndReasons.RockBlast:
                StopPlay(controller);
                break;
        }

        // A replay shows a run again; it neither sets a record nor banks coins, not even when it is cut short.
        _replayedRun = RunPlayback.IsReplaying(Runtime);
        var distance = gameApp?.view?.DstCalc?.distance ?? 0;
        if (BestDistance < distance && !_replayedRun)
        {
            SetDistance(distance);
        }

        if (!_replayedRun)
        {
            BankOnQuit.For(Runtime).Await(this);
        }

        // A card already on its way (another part of the car reported the same end) shows first and then stops every
        // routine of its name, so a second one, which could only end later, would never show anything.
        if (_stats is { IsFinished: false })
        {
            return;
        }

        if (_statsBody is not null)
        {
            StartRoutine(StatsRoutine, _statsBody.Restart(), ref _stats);
        }
        else
        {
            StartRoutine(StatsRoutine, GameOverStats());
        }
    }

    /// <summary>True once the game-over screen is up.</summary>
    public bool IsShown => GameOverBackground is { ActiveInHierarchy: true };

    private IEnumerator GameOverStats()
    {
        yield return StatsWait;
        ShowStats();
    }

    /// <summary>Shows the card with the run's distance and coins, banks them and ends the routine.</summary>
    private bool ShowStats()
    {
        GameOverBackground?.SetActive(true);
        var gameApp = app;

        // The nitro key opens the developer console too, so it is often still open at the end; it would cover the
        // left half of the game-over card. Pressing the key again brings it back.
        if (gameApp?.model?.DeveloperConsole is { ActiveSelf: true })
        {
            gameApp.controller?.CloseDeveloperConsole();
        }

        if (gameApp?.model?.NewRecord is { } banner && banner.GetComponent<Animator>() is { } bannerAnimator
            && bannerAnimator.GetBool(DistanceCalculator.ShowParameter))
        {
            banner.SetActive(false);
            RecordLine?.SetActive(true);
        }
        var distance = gameApp?.view?.DstCalc?.distance ?? 0;
        var coins = gameApp?.model?.coinCollect?.Count ?? 0;
        if (Distance is not null)
        {
            Distance.SetNumber(distance, NumberTexts.MetresSuffix);
        }

        if (TotalCoins is not null)
        {
            TotalCoins.SetNumber(coins, NumberTexts.CoinsSuffix);
        }

        BankRun();
        StopRoutine(StatsRoutine);
        return false;
    }

    /// <summary>
    /// A coin counted once the card is up (it counts half a second after its touch, and the car may still slide into
    /// one behind the card): the card and the bank take it as well, so they never say less than the counter.
    /// </summary>
    internal void CountedLate()
    {
        if (!IsShown)
        {
            return;
        }

        if (TotalCoins is not null)
        {
            TotalCoins.SetNumber(app?.model?.coinCollect?.Count ?? 0, NumberTexts.CoinsSuffix);
        }

        BankRun();
    }

    /// <summary>Writes the balance read at scene start plus this run's coins to the coin bank.</summary>
    internal void BankRun()
    {
        var gameApp = app;
        var coins = gameApp?.model?.coinCollect?.Count ?? 0;

        // A huge balance plus the run's coins stops at the largest balance instead of wrapping to a debt.
        var allCoins = gameApp?.model?.AllCoins ?? 0;
        if (!_replayedRun)
        {
            Span<char> digits = stackalloc char[Int32Text.MaxLength];
            gameApp?.view?._getScore_storeScore?.WriteIntoFile_Score(Int32Text.Format(Int32Text.AddSaturating(allCoins, coins), digits));
        }

        BankOnQuit.For(Runtime).Banked(this);
    }

    private void StopPlay(GameController? controller)
    {
        if (controller is not null)
        {
            controller.InPlayMode = false;
        }

        BrakeCar();
    }

    /// <summary>
    /// Once the run is over nothing drives the car and the camera stays put, so the wheels are held still: a car left
    /// rolling (free wheels never stop on their own) would run off the end of the ground behind the game-over screen.
    /// </summary>
    private void BrakeCar()
    {
        var gameModel = app?.model;
        var car = gameModel?.carModel;
        if (car is null)
        {
            return;
        }

        var selected = gameModel!.carSelect?.SelectedCar;
        var wheels = selected == carSelection.FirstCar ? car.backAndFrontWheel_car1 : selected == carSelection.SecondCar ? car.backAndFrontWheel_car2 : null;
        if (wheels is null)
        {
            return;
        }

        var hold = new JointMotor(0f, GameController.MaxMotorTorque);
        for (var i = 0; i < wheels.Length; i++)
        {
            if (wheels[i] is { } wheel && wheel.IsAlive())
            {
                wheel.UseMotor = true;
                wheel.Motor = hold;
            }
        }

        gameModel._audModels?.CarAudio?.Stop();
    }

    /// <summary>The saw blade's effects on the car; once the car body is gone a further report has nothing to blow up.</summary>
    private void BlowUpCar()
    {
        var gameModel = app?.model;
        var car = gameModel?.carModel;
        if (gameModel is null || car?.CarRigid is not { } carObject || !carObject.IsAlive())
        {
            return;
        }

        gameModel.CamJerk?.SetBool(JerkParameter, true);
        PlatformServices.For(Runtime).Vibrate();
        var selected = gameModel.carSelect?.SelectedCar;
        if (selected == carSelection.FirstCar)
        {
            DisableWheels(car.backAndFrontWheel_car1);
        }
        else if (selected == carSelection.SecondCar)
        {
            DisableWheels(car.backAndFrontWheel_car2);
        }

        if (gameModel.Blast is { } blast)
        {
            PickupPool.TakeOrClone(app, blast, carObject.Position, carObject.Rotation);
        }

        Runtime.Destroy(carObject);
    }

    private static void DisableWheels(WheelJoint?[] wheels)
    {
        for (var i = 0; i < 2 && i < wheels.Length; i++)
        {
            if (wheels[i] is { } wheel)
            {
                wheel.Enabled = false;
            }
        }
    }
}
