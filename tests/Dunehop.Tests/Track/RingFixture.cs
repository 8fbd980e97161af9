using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Track;

/// <summary>
/// A small scene for the scrollers: a camera, the application root with its model (the shared ring) and controller
/// (the obstacle spawner), and one row of tiles or backdrop pieces under a scroller.
/// </summary>
internal sealed class RingFixture : IDisposable
{
    private RingFixture(TestGame game) => Game = game;

    public TestGame Game { get; }

    public SceneObject Camera { get; private set; } = null!;

    public SceneObject Row { get; private set; } = null!;

    public ApplicationGameManager App { get; private set; } = null!;

    public BackgroundScolling Ring => App.model!.backScrl!;

    public ObstaclesSpawner Spawner => App.controller!.ObsSpwn!;

    /// <summary>Ground tiles at the given x with the given tags under a ground scroller.</summary>
    public static RingFixture Ground(float[] xs, string[] tags, bool scrolling = true, bool parallax = false) =>
        Build((scene, row) =>
        {
            row.Add(new ScrollingBackground { isScrolling = scrolling, isParallaxing = parallax });
            for (var i = 0; i < xs.Length; i++)
            {
                var tile = row.CreateChild("Tile" + i);
                tile.Tag = tags[i];
                tile.Position = new Vector3(xs[i], -3.04f, 0.59f);
            }
        });

    /// <summary>Backdrop pieces 65 apart from 0 under a backdrop scroller.</summary>
    public static RingFixture Backdrop(int pieces, bool parallax = false) =>
        Build((scene, row) =>
        {
            row.Add(new ScrollingBackground2 { isScrolling = true, isParallaxing = parallax });
            for (var i = 0; i < pieces; i++)
            {
                row.CreateChild("Piece" + i).Position = new Vector3(i * 65f, 0f, 0f);
            }
        });

    private static RingFixture Build(Action<Scene, SceneObject> fillRow)
    {
        var fixture = new RingFixture(new TestGame());
        fixture.Game.WithScene("Ring", scene =>
        {
            fixture.Camera = scene.CreateObject("Camera");
            fixture.Camera.Position = new Vector3(100f, 0f, -10f);
            fixture.Camera.Add(new Camera());

            var root = scene.CreateObject("Root");
            fixture.App = root.Add(new ApplicationGameManager());
            var model = root.CreateChild("Model");
            model.Add(new GameModel());
            model.Add(new BackgroundScolling());
            model.Add(new CarModelSpecfication());
            model.Add(new carSelection());
            var controller = root.CreateChild("Controller");
            var gameController = controller.Add(new GameController());
            gameController.ObsSpwn = controller.Add(new ObstaclesSpawner { notSpawned = false });
            root.CreateChild("View").Add(new GameView());

            fixture.Row = scene.CreateObject("Row");
            fillRow(scene, fixture.Row);
        }).Start();
        return fixture;
    }

    public float X(int child) => Row.GetChild(child).Position.X;

    /// <summary>Moves the camera to x and runs frames until exactly one more physics step has run.</summary>
    public void StepWithCameraAt(float x)
    {
        Camera.Position = Camera.Position with { X = x };
        var steps = Game.Runtime.PhysicsStepCount;
        Game.RunUntil(() => Game.Runtime.PhysicsStepCount > steps, 3, "one physics step");
    }

    public void Dispose() => Game.Dispose();
}
