using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Scenes;

/// <summary>The real "MainLevel" scene on the headless host, with short-cuts to its root and models.</summary>
internal sealed class MainLevelGame : IDisposable
{
    /// <param name="beforeStart">Runs on the runtime before the scene is built, e.g. to put a faulty file system in place.</param>
    public MainLevelGame(string? dataDirectory = null, Action<Runtime>? beforeStart = null)
    {
        Game = new TestGame(dataDirectory: dataDirectory);
        SceneCatalog.RegisterAll(Game.Runtime);
        beforeStart?.Invoke(Game.Runtime);
        Game.Start(SceneCatalog.MainLevel);
    }

    public TestGame Game { get; }

    public Runtime Runtime => Game.Runtime;

    public ApplicationGameManager App => Runtime.FindFirstOfType<ApplicationGameManager>()!;

    public GameModel Model => App.model!;

    public GameController Controller => App.controller!;

    public CarModelSpecfication Car => Model.carModel!;

    public SaveInstance Carrier => Runtime.FindWithTag(SaveInstance.CarrierTag)!.GetComponent<SaveInstance>()!;

    public void RunFrames(int frames) => Game.RunFrames(frames);

    /// <summary>Stops the obstacle routine, for tests about the ground or pickups that a saw blade would cut short.</summary>
    public void WithoutObstacles() => Controller.ObsSpwn!.StopRoutine(ObstaclesSpawner.SpawnRoutine);

    /// <summary>Runs frames until exactly one more physics step has run.</summary>
    public void StepPhysics()
    {
        var steps = Runtime.PhysicsStepCount;
        Game.RunUntil(() => Runtime.PhysicsStepCount > steps, 3, "one physics step");
    }

    /// <summary>Loads the game scene again, as a restart does, and runs the frame that builds it.</summary>
    public void Reload()
    {
        Runtime.Scenes.Load(SceneCatalog.MainLevel);
        Game.RunFrames(1);
    }

    /// <summary>
    /// Applies a land (none: keep the one already chosen), selects a car, loads its upgrades and confirms it through
    /// the garage's own operations (as a replay does), then runs the frame that starts the run.
    /// </summary>
    public void StartRun(string car = "Car1", string? land = "Grass")
    {
        if (land is not null)
        {
            Controller.LandDecider(land);
        }

        var choose = Controller._chooseCar!;
        if (car == "Car2")
        {
            choose.ChooseCar2();
        }
        else
        {
            choose.ChooseCar1();
        }

        Controller._upgrade!.UpgradeCarStatus();
        choose.ActivateNow();
        Game.RunFrames(1);
    }

    /// <summary>Fills the tank for a drive longer than one tank lasts (a unit is a second of play).</summary>
    public void FillTankFor(int seconds) => Controller.fuelControl!.sliderValueToShow = seconds;

    /// <summary>Holds the "Horizontal" axis at a value, as a pedal does, until released with 0.</summary>
    public void HoldAxis(float value)
    {
        var input = InputSystem.Of(Runtime)!;
        if (value == 0f)
        {
            input.ReleaseAxis(this);
        }
        else
        {
            input.HoldAxis(InputSystem.Horizontal, value, this);
        }
    }

    public void Dispose() => Game.Dispose();
}
