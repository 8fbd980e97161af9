using System.Numerics;
using Dunehop.Tests.Scenes;

namespace Dunehop.Tests.App;

public sealed class AutopilotTests
{
    [Fact]
    public void ItClicksGrassAndTheFirstCarThenDrivesOnWithoutFlipping()
    {
        using var level = new MainLevelGame();
        Autopilot.Attach(level.Game.Host);

        level.Game.RunUntil(() => level.Controller.InPlayMode, 10 * 60, "the autopilot starts a run");
        Assert.Equal(("Grass", "Car1"), (level.Controller.LandDecided, level.Model.carSelect!.SelectedCar));

        // Most of a tank: the run is still on.
        level.RunFrames(25 * 60);

        var car = level.Car.CarRigid!;
        Assert.True(car.Position.X > 250f, $"only got to {car.Position.X}");
        Assert.InRange(car.Rotation % 360f, -60f, 60f);
        Assert.True(level.Controller.InPlayMode);
    }

    [Fact]
    public void FromAPlainStartItGetsThroughTheMenuIntoARun()
    {
        using var game = new Tessel.Engine.Testing.TestGame();
        Dunehop.Scenes.SceneCatalog.RegisterAll(game.Runtime);
        game.Start(Dunehop.Scenes.SceneCatalog.First);
        Autopilot.Attach(game.Host);

        game.RunUntil(() => game.Runtime.FindFirstOfType<ApplicationGameManager>()?.controller is { InPlayMode: true }, 20 * 60, "the autopilot starts a run");
    }

    [Fact]
    public void ItLetsGoOfTheGasInTheAirAndPressesAgainOnceLanded()
    {
        using var level = new MainLevelGame();
        var pilot = Autopilot.Attach(level.Game.Host);
        level.Game.RunUntil(() => level.Controller.InPlayMode, 10 * 60, "the autopilot starts a run");
        level.Game.RunUntil(() => pilot.Throttle, 60, "the autopilot presses the gas");

        level.Car.rb!.Velocity = new Vector2(6f, 8f);
        level.Game.RunUntil(() => !pilot.Throttle, 30, "the gas is released in the air");
        Assert.Equal(0f, level.Car.movement);

        level.Game.RunUntil(() => pilot.Throttle, 4 * 60, "the gas is pressed again after landing");
    }

    [Fact]
    public void TenMinutesOfRunAfterRunKeepTheSceneTheSameSize()
    {
        using var game = new Tessel.Engine.Testing.TestGame();
        Dunehop.Scenes.SceneCatalog.RegisterAll(game.Runtime);
        game.Start(Dunehop.Scenes.SceneCatalog.First);
        Autopilot.Attach(game.Host);

        // The autopilot keeps a run going on fuel cans for a long time; each run is ended after 40 s of play, by
        // each cause in turn, and the autopilot restarts from the game-over screen.
        string[] causes = ["FuelOver", "Car Turned", "SawBlade", "RockBlast"];
        var counts = new List<int>();
        var playFrames = 0;
        var shown = false;
        for (var frame = 0; frame < 10 * 60 * 60; frame++)
        {
            game.RunFrames(1);
            var controller = game.Runtime.FindFirstOfType<ApplicationGameManager>()?.controller;
            playFrames = controller is { InPlayMode: true } ? playFrames + 1 : 0;
            if (playFrames == 40 * 60)
            {
                controller!._gmOver!.OverGame(causes[counts.Count % causes.Length]);
            }

            var now = controller?._gmOver is { IsShown: true };
            if (now && !shown)
            {
                counts.Add(StateSnapshot.Capture(game.Runtime).objects - HazardObjects(game.Runtime));
            }

            shown = now;
        }

        // What lies about at a game over differs a little from run to run (coins in view, a car blown up); a leak
        // of even one object a run would lift the later runs clear above the earlier ones. Obstacles and bridges,
        // whose kinds are drawn at random, are left out of the count: their own sweep is tested with them.
        Assert.True(counts.Count >= 10, $"only {counts.Count} runs ended");
        var half = counts.Count / 2;
        Assert.True(counts[half..].Max() <= counts[..half].Max() + 2, $"objects at each game over: {string.Join(", ", counts)}");
        Assert.Contains("Replay initialization", game.Log.Lines);
    }

    /// <summary>Objects in the placed obstacles, under the bridges' parent and in parked bridges, which differ with the kinds drawn.</summary>
    private static int HazardObjects(Tessel.Engine.Core.Runtime runtime)
    {
        var count = 0;
        var scenes = runtime.Scenes;
        for (var s = 0; s < scenes.LoadedCount; s++)
        {
            var scene = scenes.GetLoaded(s);
            for (var i = 0; i < scene.RootCount; i++)
            {
                var root = scene.GetRoot(i);
                if ((root.Name == "MapMain3" || root.GetComponent<Dunehop.Art.HazardPostRenderer>() is not null || root.GetComponent<RockDisabler>() is not null || root.GetComponent<PooledTrackPiece>() is not null))
                {
                    count += CountBelow(root);
                }
            }
        }

        return count;
    }

    private static int CountBelow(Tessel.Engine.Core.SceneObject node)
    {
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++)
        {
            count += CountBelow(node.GetChild(i));
        }

        return count;
    }
}
