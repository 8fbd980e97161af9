/*
 * Follows a run through pausing, restarting, leaving for the menu and losing the window's focus.
 * Pausing stops the clock by setting the time scale to 0, and both ways out must start it again
 * because the fade depends on it. Restart reloads the same scene and replays the chosen land and
 * car, while the menu route ends that choice. The tests tell an old run from a replayed one by
 * comparing the level's root object, since the scene name is the same in both.
 */
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Input;

namespace Dunehop.Tests.Shell;

public sealed class PauseAndRunFlowTests
{
    [Fact]
    public void RestartFromThePauseOverlayResumesAndReplaysTheSameLandAndCar()
    {
        using var level = new MainLevelGame(DataWithBothCars());
        level.StartRun("Car2", "Desert");
        level.RunFrames(30);
        // The old run may still be in play mode during the fade, so waiting for that alone could
        // end at once; a different root proves the scene was reloaded.
        var firstRoot = level.App;

        MainMenuTests.PressEscape(level.Game);
        Assert.Equal((true, 0f), (level.Controller.IsPaused, level.Runtime.Time.TimeScale));
        Assert.True(level.Model.PauseScreen!.ActiveInHierarchy);

        level.Game.Click("Restart");
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        var fader = level.Game.Find<Fader>();
        Assert.Equal(("MainLevel", 1f), (fader.fadeScene, fader.fadeDamp));

        // Neither Escape nor losing the window stops a run that is already fading out: the fade would halt dark.
        MainMenuTests.PressEscape(level.Game);
        level.Runtime.ReportFocus(false);
        level.RunFrames(1);
        Assert.Equal((false, 1f), (level.Controller.IsPaused, level.Runtime.Time.TimeScale));

        // A fade at damp 1 needs about 143 steps to darken, so 200 frames leave time for the load
        // and the start of the replay.
        level.Game.RunUntil(() => !ReferenceEquals(level.App, firstRoot) && level.Controller.InPlayMode, 200, "the replayed run");
        Assert.Equal(("Desert", "Car2", false), (level.Controller.LandDecided, level.Model.carSelect!.SelectedCar, level.Controller.IsPaused));
        Assert.False(level.Model.FieldChooseModel!.ActiveSelf);
        Assert.False(level.Model.CarChooseModel!.ActiveSelf);
        Assert.Contains("Replay initialization", level.Game.Log.Lines);
    }

    /// <summary>
    /// The replay begins while the overlay is still more than half opaque. Pausing would freeze
    /// that fade and leave the pause screen veiled, so the fader has to be gone while the clock
    /// stands still.
    /// </summary>
    [Fact]
    public void PausingTheReplayedRunWhileTheRestartStillClearsShowsTheOverlayUnveiled()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.RunFrames(10);
        var firstRoot = level.App;
        MainMenuTests.PressEscape(level.Game);
        level.Game.Click("Restart");
        level.Game.RunUntil(() => !ReferenceEquals(level.App, firstRoot) && level.Controller.InPlayMode, 300, "the replayed run");
        var fader = level.Game.Find<Fader>();
        Assert.True(fader is { isFadeIn: true, alpha: > 0.5f });

        MainMenuTests.PressEscape(level.Game);
        level.RunFrames(30);

        Assert.True(level.Controller.IsPaused);
        Assert.True(level.Model.PauseScreen!.ActiveInHierarchy);
        Assert.Null(level.Runtime.FindFirstOfType<Fader>());
        level.Game.Click("Resume");
        Assert.Equal((false, 1f), (level.Controller.IsPaused, level.Runtime.Time.TimeScale));
    }

    /// <summary>
    /// The click restarts the clock at once, and 80 frames cover the 71 steps of a fade at damp 2.
    /// Once the menu is up no carrier object may remain, or the next game would replay the old land
    /// and car instead of asking.
    /// </summary>
    [Fact]
    public void TheMainMenuFromThePauseOverlayFadesEvenWhilePausedAndTheNextGameAsksForLandAndCarAgain()
    {
        using var level = new MainLevelGame();
        level.StartRun("Car1", "Desert");
        level.RunFrames(30);

        level.Game.Click(MainLevelScene.PauseButtonName);
        Assert.True(level.Controller.IsPaused);
        level.Game.Click("MainMenu");
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        var fader = level.Game.Find<Fader>();
        Assert.Equal(("Splash", 2f), (fader.fadeScene, fader.fadeDamp));

        level.Game.RunUntilScene(SceneCatalog.Splash, 80);
        level.RunFrames(1);
        Assert.Null(level.Runtime.FindWithTag(SaveInstance.CarrierTag));

        level.Game.Click("Play");
        level.Game.RunUntilScene(SceneCatalog.MainLevel, 10);
        level.RunFrames(60);
        Assert.Equal(("", false), (level.Controller.LandDecided, level.Controller.InPlayMode));
        Assert.True(level.Model.FieldChooseModel!.ActiveInHierarchy);
        Assert.DoesNotContain("Replay initialization", level.Game.Log.Lines);
    }

    /// <summary>
    /// The first half loses and regains focus outside a run to show that nothing pauses there.
    /// During a run, regaining focus does not resume; only the Resume click does.
    /// </summary>
    [Fact]
    public void LosingTheWindowDuringARunLandsOnThePauseOverlayAndComingBackKeepsItThere()
    {
        using var level = new MainLevelGame();
        level.Runtime.ReportFocus(false);
        level.RunFrames(1);
        Assert.False(level.Controller.IsPaused, "outside a run losing the window changes nothing");
        level.Runtime.ReportFocus(true);
        level.RunFrames(1);

        level.StartRun();
        level.RunFrames(10);
        level.Runtime.ReportFocus(false);
        level.RunFrames(1);
        Assert.Equal((true, 0f), (level.Controller.IsPaused, level.Runtime.Time.TimeScale));

        level.Runtime.ReportFocus(true);
        level.RunFrames(1);
        Assert.True(level.Model.PauseScreen!.ActiveInHierarchy);

        level.Game.Click("Resume");
        Assert.Equal((false, 1f, false), (level.Controller.IsPaused, level.Runtime.Time.TimeScale, level.Model.PauseScreen.ActiveSelf));
    }

    /// <summary>
    /// Escape depends on the state: ignored before a run, it then pauses, resumes, and with the
    /// console open closes just that.
    /// </summary>
    [Fact]
    public void EscapePausesAndResumesOnlyDuringARunAndClosesTheConsoleFirst()
    {
        using var level = new MainLevelGame();
        MainMenuTests.PressEscape(level.Game);
        Assert.False(level.Controller.IsPaused);

        level.StartRun();
        // Throttle is held throughout, so the car would move if physics still ran; the exact match
        // of X shows that it stands still while paused.
        level.HoldAxis(1f);
        level.RunFrames(60);
        MainMenuTests.PressEscape(level.Game);
        Assert.True(level.Controller.IsPaused);
        var x = level.Car.CarRigid!.Position.X;
        level.RunFrames(60);
        Assert.Equal(x, level.Car.CarRigid!.Position.X);

        MainMenuTests.PressEscape(level.Game);
        Assert.False(level.Controller.IsPaused);

        level.Game.Host.Input.SetKey(Key.Space, true);
        level.RunFrames(1);
        level.Game.Host.Input.SetKey(Key.Space, false);
        level.RunFrames(1);
        Assert.True(level.Model.DeveloperConsole!.ActiveInHierarchy);
        MainMenuTests.PressEscape(level.Game);
        Assert.Equal((false, false), (level.Model.DeveloperConsole.ActiveSelf, level.Controller.IsPaused));
    }

    /// <summary>
    /// Writes the unlock file before the level starts, so that Car2 can be chosen; it must exist by
    /// the time the game reads its data directory.
    /// </summary>
    private static string DataWithBothCars()
    {
        var directory = Directory.CreateTempSubdirectory("dunehop-shell-").FullName;
        File.WriteAllText(Path.Combine(directory, ApplicationGameManager.UnlockFileName), "1 2 ");
        return directory;
    }
}
