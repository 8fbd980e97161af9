/*
 * Drives the settings and controls screens with simulated keys, pad buttons and clicks, then
 * compares what the widgets show with the settings store, the car or the quit dialog. Each test
 * starts its own game, in the main level or on the splash scene, and reaches the screens by
 * clicking buttons by name. Presses and releases are each followed by one frame, so the game can
 * react to both. The steps build on each other: an Escape or East closes one layer, so adding or
 * dropping one changes what the next press reaches.
 */
using Dunehop.Scenes;
using Dunehop.Settings;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Shell;

public sealed class SettingsScreenTests
{
    /// <summary>
    /// The release gets a frame of its own, so a second tap of the same key counts as a new press
    /// rather than a continued hold.
    /// </summary>
    private static void Tap(TestGame game, Key key)
    {
        game.Host.Input.SetKey(key, true);
        game.RunFrames(1);
        game.Host.Input.SetKey(key, false);
        game.RunFrames(1);
    }

    private static ControlsScreen Controls(TestGame game) => game.Runtime.FindFirstOfType<ControlsScreen>()!;

    /// <summary>
    /// Reads the label on the button's "Text" child, which is what the player sees, so a binding
    /// stored without refreshing the button would fail the test.
    /// </summary>
    private static string KeyText(TestGame game, string button) =>
        game.Controls.Find<Button>(button)!.Object.FindChild("Text")!.GetComponent<Label>()!.Text;

    [Fact]
    public void AGasKeyReboundFromThePauseOverlayDrivesTheCarAndTheOldKeyNoLonger()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.RunFrames(60);
        Tap(level.Game, Key.Escape);
        Assert.True(level.Controller.IsPaused);

        level.Game.Click("PauseSettings");
        level.Game.Click("Controls");
        level.Game.Click("Gas1");
        Assert.Equal(ControlsScreen.ListeningText, KeyText(level.Game, "Gas1"));
        Tap(level.Game, Key.W);
        // ListeningTo is -1 when no button is waiting for a key; the label must also have changed
        // from the listening text to the new key.
        Assert.Equal(("W", -1), (KeyText(level.Game, "Gas1"), Controls(level.Game).ListeningTo));

        // Escape backs out one screen at a time and the run stays paused until the overlay's own Escape.
        Tap(level.Game, Key.Escape);
        Assert.True(ShellGame.Shown(level.Runtime.FindFirstOfType<SettingsScreen>()?.Object));
        Tap(level.Game, Key.Escape);
        Assert.Equal((false, true), (SettingsScreen.IsOpen(level.Runtime), level.Controller.IsPaused));
        Tap(level.Game, Key.Escape);
        Assert.False(level.Controller.IsPaused);

        level.Game.Host.Input.SetKey(Key.Right, true);
        level.RunFrames(30);
        // Right has lost the gas action to W, so half a second of holding it leaves movement at
        // exactly zero, while W below brings it to the car's full speed.
        Assert.Equal(0f, level.Car.movement);
        level.Game.Host.Input.SetKey(Key.Right, false);
        level.Game.Host.Input.SetKey(Key.W, true);
        level.RunFrames(30);
        Assert.Equal(level.Car.speed, level.Car.movement);
    }

    [Fact]
    public void OnTheMenuAKeyInUseSwapsPlacesEscapeStopsListeningAndTheQuitDialogStaysShut()
    {
        using var game = ShellGame.Start(SceneCatalog.Splash);
        var store = SettingsStore.For(game.Runtime);
        game.Click(SplashScene.SettingsButtonName);
        game.Click("Controls");

        game.Click("Nitro1");
        Tap(game, Key.A);
        // A was the second brake key and Space the first nitro key. Giving A to nitro hands Space
        // to the brake, so neither action ends up without a key.
        Assert.Equal((Key.A, Key.Space), (store.Nitro.Primary, store.Bindings.Negative.Secondary));
        Assert.Equal(("A", "SPACE"), (KeyText(game, "Nitro1"), KeyText(game, "Brake2")));

        game.Click("Pause2");
        Assert.Contains("PAUSE", Controls(game).Prompt!.Text, StringComparison.Ordinal);
        Tap(game, Key.Escape);
        // Escape during listening cancels only the listening: the second pause key stays P and the
        // controls screen remains open.
        Assert.Equal((Key.P, -1), (store.Pause.Secondary, Controls(game).ListeningTo));
        Assert.True(ShellGame.Shown(Controls(game).Object));

        Tap(game, Key.Escape);
        Tap(game, Key.Escape);
        Assert.False(SettingsScreen.IsOpen(game.Runtime));
        // The two Escapes above closed the controls and then the settings. The same presses must
        // not reach the menu behind, so the quit dialog opens only on the next one.
        Assert.False(game.Find<PlayGame>().QuitConformation!.GetBool(PlayGame.ShowDialogParameter));
        Tap(game, Key.Escape);
        Assert.True(game.Find<PlayGame>().QuitConformation!.GetBool(PlayGame.ShowDialogParameter));
    }

    [Fact]
    public void TheScreensWidgetsSetTheSettingsAndFollowChangesMadeElsewhere()
    {
        using var game = ShellGame.Start(SceneCatalog.Splash);
        var store = SettingsStore.For(game.Runtime);
        game.Click(SplashScene.SettingsButtonName);
        var screen = game.Find<SettingsScreen>();

        game.Click("Cap120");
        game.Click("Fullscreen");
        screen.MusicVolume!.Value = 0.25f;
        Assert.Equal((120, true, 0.25f), (store.FrameCap, store.Fullscreen, store.MusicVolume));
        // Index 2 is the 120 button; the look marks the chosen cap, so it has to move when the cap
        // changes.
        Assert.Equal(screen.ChosenLook, screen.FrameCapButtons[2].Look);

        // F11 (the fullscreen action) and a reset are seen by the open screen.
        Tap(game, Key.F11);
        Assert.False(screen.Fullscreen!.IsOn);
        game.Click("ResetSettings");
        Assert.Equal((1f, 60), (screen.MusicVolume.Value, store.FrameCap));
        Assert.Equal(screen.ChosenLook, screen.FrameCapButtons[Array.IndexOf(GameWindow.FrameCaps, 60)].Look);
        Assert.Equal(screen.OtherLook, screen.FrameCapButtons[2].Look);
    }

    [Fact]
    public void OnAPadEastBacksOutOfTheSettingsAndThenAsksToQuitAsEscapeDoes()
    {
        using var game = ShellGame.Start(SceneCatalog.Splash);
        // Same press and release pattern as Tap, for the pad's East button.
        void East()
        {
            game.Host.Input.SetGamepadButton(GamepadButton.East, true);
            game.RunFrames(1);
            game.Host.Input.SetGamepadButton(GamepadButton.East, false);
            game.RunFrames(1);
        }

        game.Click(SplashScene.SettingsButtonName);
        game.Click("Controls");
        East();
        East();
        Assert.False(SettingsScreen.IsOpen(game.Runtime));
        var quit = game.Find<PlayGame>().QuitConformation!;
        Assert.False(quit.GetBool(PlayGame.ShowDialogParameter));

        East();
        Assert.True(quit.GetBool(PlayGame.ShowDialogParameter));
        // With the dialog open, East closes it again instead of asking a second time.
        East();
        Assert.False(quit.GetBool(PlayGame.ShowDialogParameter));
    }
}
