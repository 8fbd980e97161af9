using System.Numerics;
using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Physics;

namespace Dunehop;

/// <summary>The run's control loop: input every frame, wheel motors, tilt, speed dial and camera every physics step.</summary>
public sealed partial class GameController
{
    public const float MaxMotorTorque = 3000f;
    public const float CoinSpawnerLead = 36f;
    public const float CameraDepth = -10f;
    public const float SpeedDialMax = 100f;

    [CloneIgnore] private InputAction? _nitroAction;

    protected override void OnFrame()
    {
        var gameApp = app!;
        var gameModel = gameApp.model!;
        var car = gameModel.carModel!;
        var input = InputSystem.Of(Runtime);
        car.movement = (input?.GetAxis(InputSystem.Horizontal) ?? 0f) * car.speed;
        car.rotation = 1f;

        // The nitro action: the space bar unless the player bound other keys, and the gamepad's south button.
        var nitroAction = _nitroAction ??= SettingsStore.For(Runtime).Nitro;
        if (input is not null && input.WentDown(nitroAction))
        {
            gameApp.view?.nitro?.StartNitro();
        }

        if (input is not null && input.WentUp(nitroAction))
        {
            gameApp.view?.nitro?.StopNitro();
        }

        // The console is the keyboard's: a nitro key opens it, the pad's button does not.
        var nitroKeyWentDown = input is not null && (input.KeyWentDown(nitroAction.Primary) || input.KeyWentDown(nitroAction.Secondary));

        // The hand-back after a refuel: the refill stops and the drain starts again.
        if (Refueld)
        {
            fuelControl?.HandBack();
            Refueld = false;
        }

        if (CarChoosed)
        {
            if (gameApp.asReplay)
            {
                Runtime.Log.Info("Replay initialization");
            }

            car.InitCarProperties();
            if (coinCrt is { } coins)
            {
                coins.StartRoutine(CoinCreator.SpawnRoutine, coins.SpwanCoin());
            }

            InPlayMode = true;
            fuelControl?.StartDraining();
            CarChoosed = false;
        }

        if (InPlayMode)
        {
            gameApp.view?.DstCalc?.DistCalculate();
        }

        // The same press that fires the nitro also opens the developer console.
        if (nitroKeyWentDown)
        {
            gameModel.DeveloperConsole?.SetActive(true);
            InDevelopedMode = true;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (!InPlayMode)
        {
            return;
        }

        var gameModel = app!.model!;
        var car = gameModel.carModel!;
        if (ObsSpwn is { notSpawned: true } && bridgeSpawn is { } bridges)
        {
            bridges.SpawnBridge();
        }

        var selected = gameModel.carSelect!.SelectedCar;
        if (selected == carSelection.FirstCar)
        {
            StartCar(car.backAndFrontWheel_car1[0], car.backAndFrontWheel_car1[1], car.movement, car.rb);
        }

        if (selected == carSelection.SecondCar)
        {
            StartCar(car.backAndFrontWheel_car2[0], car.backAndFrontWheel_car2[1], car.movement, car.rb);
        }

        if (InPlayMode && IsPaused && car.CarRigid?.GetComponent<Body>() is { } body)
        {
            body.Velocity = Vector2.Zero;
        }
    }
}
