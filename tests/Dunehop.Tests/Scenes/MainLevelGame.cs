using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Scenes;

/// <summary>The real "MainLevel" scene on the headless host, with short-cuts to its root and models.</summary>
internal sealed class MainLevelGame : IDisposable
{
    public MainLevelGame(string? dataDirectory = null)
    {
        Game = new TestGame(dataDirectory: dataDirectory);
        SceneCatalog.RegisterAll(Game.Runtime);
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

    public void Dispose() => Game.Dispose();
}
