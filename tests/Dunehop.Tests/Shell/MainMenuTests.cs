/*
 * Covers the main menu's buttons and the Escape key. Each test starts the menu scene, clicks
 * controls by name and runs frames for the panels to animate, then reads animator states, the quit
 * request or how reachable a control is. Escape is handled in layers: an open panel is closed
 * first, and with none open the quit dialog appears.
 */
using Dunehop.Scenes;
using Dunehop.Settings;
using Tessel.Engine.Animation;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Shell;

public sealed class MainMenuTests
{
    [Fact]
    public void PlayShowsTheLoadingBarWhileTheGameSceneLoadsOnceWithoutAFade()
    {
        using var game = ShellGame.Start(SceneCatalog.Splash);
        var menu = game.Find<PlayGame>();
        Assert.False(menu.Loading!.ActiveSelf);

        game.Click("Play");
        // A second request before any frame has run must not start another load; the single log
        // line at the end proves it.
        menu.Play();

        game.RunFrames(1);
        // One frame on, the menu is still the active scene and the bar is partly filled, so the
        // player sees progress before the switch.
        Assert.True(menu.Loading.ActiveInHierarchy);
        Assert.Equal(SceneCatalog.Splash, game.SceneName());
        var bar = menu.Loading.GetComponent<LoadingIndicator>()!.Bar!;
        Assert.InRange(bar.FillAmount, 0.01f, 0.99f);
        game.RunUntilScene(SceneCatalog.MainLevel, 10);
        Assert.Equal(PlayGame.GameSceneIndex, game.Runtime.Scenes.ActiveSceneBuildIndex);
        Assert.Null(game.Runtime.FindFirstOfType<Fader>());
        game.RunFrames(10);
        Assert.Single(game.Log.Lines, line => line.StartsWith("Scene loaded: MainLevel", StringComparison.Ordinal));
    }

    /// <summary>
    /// State names alone would not show whether a click gets through, so Play's reach is tested
    /// too: covered under the open dialog and clear after it closes, although the animator still
    /// reports Closing.
    /// </summary>
    [Fact]
    public void QuitAsksFirstStayOnlyClosesTheDialogAndQuitEndsTheGame()
    {
        using var game = ShellGame.Start(SceneCatalog.Splash);
        var dialog = game.Find<PlayGame>().QuitConformation!;
        Assert.NotEqual(ControlReach.Clear, Reach(game, "QuitYes"));

        game.Click("Quit");
        game.RunFrames(20);
        Assert.Equal("Shown", dialog.CurrentStateName);
        Assert.Equal(ControlReach.Covered, Reach(game, "Play"));

        game.Click("QuitNo");
        game.RunFrames(20);
        Assert.Equal(("Closing", false), (dialog.CurrentStateName, game.Runtime.QuitRequested));
        Assert.Equal(ControlReach.Clear, Reach(game, "Play"));

        game.Click("Quit");
        game.RunFrames(20);
        game.Click("QuitYes");
        Assert.True(game.Runtime.QuitRequested);
    }

    /// <summary>
    /// Each press closes or opens one layer, and the state name has changed by the end of its two
    /// frames. The third press closes the dialog; it does not confirm it.
    /// </summary>
    [Fact]
    public void EscapeClosesTheCreditsThenAsksToQuitThenClosesThatDialog()
    {
        using var game = ShellGame.Start(SceneCatalog.Splash);
        var menu = game.Find<PlayGame>();

        game.Click("Credits");
        game.RunFrames(20);
        Assert.Equal("Shown", menu.creditPanel!.CurrentStateName);
        Assert.Equal(ControlReach.Clear, Reach(game, "CreditsBack"));

        PressEscape(game);
        Assert.Equal("Closing", menu.creditPanel.CurrentStateName);

        PressEscape(game);
        Assert.Equal("Shown", menu.QuitConformation!.CurrentStateName);

        PressEscape(game);
        Assert.Equal("Closing", menu.QuitConformation.CurrentStateName);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Fact]
    public void TheLinksOpenTheMakersPagesFromTheBuildSettings()
    {
        var settings = new BuildSettings();
        using var game = ShellGame.Start(SceneCatalog.Splash);
        var browser = new RecordingBrowser();
        // The recording opener must be in place before the clicks, or they would go to the
        // platform's own opener.
        PlatformServices.For(game.Runtime).UrlOpener = browser;

        game.Click("Facebook");
        game.Click("Twitter");
        game.Click("Website");

        Assert.Equal([settings.FacebookAddress, settings.TwitterAddress, settings.WebsiteAddress], browser.Opened);
    }

    /// <summary>
    /// A control that cannot be found counts as not shown, so callers may ask about buttons that
    /// are not up yet.
    /// </summary>
    private static ControlReach Reach(TestGame game, string name) =>
        game.Controls.Find<Selectable>(name) is { } control ? game.Controls.Reach(control) : ControlReach.NotShown;

    /// <summary>
    /// Runs two frames, one with the key down and one with it up, so that the next call is a new
    /// press. The pause tests share it.
    /// </summary>
    internal static void PressEscape(TestGame game)
    {
        game.Host.Input.SetKey(Key.Escape, true);
        game.RunFrames(1);
        game.Host.Input.SetKey(Key.Escape, false);
        game.RunFrames(1);
    }
}
