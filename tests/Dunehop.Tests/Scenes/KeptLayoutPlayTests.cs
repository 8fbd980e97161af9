using Dunehop.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Scenes;

/// <summary>
/// The UI is laid out again only when something on it changed. Through real play (land and car choice, the HUD
/// while driving, pausing, the game-over card, restarts and the way back to the menu) what a frame kept must be
/// exactly what a fresh layout places.
/// </summary>
public sealed class KeptLayoutPlayTests
{
    private const int FramesPerSecond = 60;

    [Fact]
    public void EveryFrameOfPlayKeepsTheLayoutAFreshOneWouldPlace()
    {
        // A seed whose play meets a game over, a restart and the way back to the menu in the time.
        using var game = new TestGame(seed: 1);
        SceneCatalog.RegisterAll(game.Runtime);
        Autopilot.Attach(game.Host);
        game.Start(SceneCatalog.MainLevel);
        var ui = UiSystem.For(game.Runtime);

        var keptFrames = 0;
        var gamesOver = 0;
        var pauses = 0;
        var menus = 0;
        GameOver? seenOver = null;
        for (var frame = 1; frame <= 150 * FramesPerSecond; frame++)
        {
            var stamp = ui.LayoutStamp;
            game.RunFrames(1);
            if (ui.LayoutStamp == stamp)
            {
                keptFrames++;
            }

            var kept = UiPlacements.Describe(game.Runtime);
            ui.Layout();
            var fresh = UiPlacements.Describe(game.Runtime);
            Assert.True(kept == fresh, $"Frame {frame}: the kept layout differs from a fresh one.\n{FirstDifference(kept, fresh)}");

            var app = game.Runtime.FindFirstOfType<ApplicationGameManager>();
            if (app?.controller?._gmOver is { IsShown: true } over && !ReferenceEquals(over, seenOver))
            {
                seenOver = over;
                gamesOver++;
            }

            // Every 20 s of driving the player pauses for a second; once, the run is left for the menu.
            if (app?.controller is { InPlayMode: true } controller && game.Runtime.FindFirstOfType<Fader>() is null && frame % (20 * FramesPerSecond) == 0)
            {
                if (frame == 120 * FramesPerSecond)
                {
                    game.Runtime.FindFirstOfType<Restart>()!.ReturnToMainMenu();
                    menus++;
                }
                else if (!controller.IsPaused)
                {
                    game.Click("Pause");
                    game.RunFrames(FramesPerSecond);
                    game.Click("Resume");
                    pauses++;
                }
            }
        }

        Assert.True(gamesOver > 0 && pauses > 0 && menus > 0, $"games over {gamesOver}, pauses {pauses}, menus {menus}");
        Assert.True(keptFrames > 0, "no frame kept its layout");
    }

    private static string FirstDifference(string kept, string fresh)
    {
        var a = kept.Split('\n');
        var b = fresh.Split('\n');
        for (var i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            var left = i < a.Length ? a[i] : "(none)";
            var right = i < b.Length ? b[i] : "(none)";
            if (left != right)
            {
                return $"kept:  {left}\nfresh: {right}";
            }
        }

        return "";
    }
}
