/*
 * Checks what StateSnapshot.Capture reads from a running game. One test compares the snapshot with
 * the live car, controller and clock during a run; the other captures in the splash scene, where
 * there is no run to read.
 */
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.App;

public sealed class StateSnapshotTests
{
    [Fact]
    public void DuringARunTheSnapshotHoldsTheChoiceTheCarDistanceAndFuel()
    {
        using var level = new MainLevelGame();
        level.StartRun("Car1", "Desert");
        level.RunFrames(70);

        var state = StateSnapshot.Capture(level.Runtime);

        var car = level.Car.CarRigid!.Position;
        Assert.Equal(("MainLevel", 2), (state.scene, state.buildIndex));
        Assert.Equal((true, false), (state.inPlayMode, state.paused));
        Assert.Equal(("Car1", "Desert", 0, 0), (state.selectedCar, state.land, state.allCoins, state.runCoins));
        Assert.Equal((car.X, car.Y), (state.carX, state.carY));
        // Fuel starts at 30 and drops by one a second, so 70 frames at 60 a second, about 1.17 s,
        // leave 29.
        Assert.Equal((level.App.view!.DstCalc!.distance, 29, false), (state.distance, state.fuel, state.gameOverShown));
        Assert.True(state.objects > 50);
        Assert.Equal(level.Runtime.Time.FrameCount, state.frames);
    }

    [Fact]
    public void OutsideTheGameSceneItsFieldsAreNull()
    {
        using var game = new TestGame();
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.Splash);

        var state = StateSnapshot.Capture(game.Runtime);

        Assert.Equal(("Splash", 1), (state.scene, state.buildIndex));
        // Null keeps "no run here" apart from a real zero, such as the 0 coins of a fresh run.
        Assert.Null(state.inPlayMode);
        Assert.Null(state.selectedCar);
        Assert.Null(state.allCoins);
        Assert.Null(state.runCoins);
        Assert.Equal((null, null, null), (state.distance, state.fuel, state.gameOverShown));
        Assert.Null(state.carX);
    }
}
