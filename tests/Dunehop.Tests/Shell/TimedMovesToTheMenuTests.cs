/*
 * Checks two components that leave a scene through a Fader: GotoSplash, which waits two seconds
 * after StartGo, and DemoScript, which reacts to a click on its corner button. Each test adds the
 * component to a running scene and reads the target scene and damp from the fader that appears.
 */
using Dunehop.Scenes;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Shell;

public sealed class TimedMovesToTheMenuTests
{
    [Fact]
    public void GotoSplashFadesToTheMenuTwoSecondsAfterItsRoutineStarts()
    {
        using var game = ShellGame.Start(SceneCatalog.MainLevel);
        var mover = game.Runtime.CreateObject("Mover").Add(new GotoSplash());
        game.RunFrames(3 * 60);
        // Three idle seconds outlast the two-second delay, so a routine that started by itself
        // would already have produced a fader.
        Assert.Null(game.Runtime.FindFirstOfType<Fader>());

        mover.StartGo();
        var started = game.Runtime.Time.Time;
        var fader = game.RunUntilFading(3 * 60);

        Assert.InRange(game.Runtime.Time.Time - started, 1.99, 2.05);
        Assert.Equal(("Splash", 2f), (fader.fadeScene, fader.fadeDamp));
    }

    [Fact]
    public void TheDemoStartButtonInTheCornerFadesThroughItsColour()
    {
        using var game = ShellGame.Start(SceneCatalog.Splash);
        game.Runtime.CreateObject("Demo").Add(new DemoScript { scene = SceneCatalog.MainLevel });

        // Press and let go over the 100 by 30 button at the top-left corner.
        game.Host.Input.PointerPosition = new System.Numerics.Vector2(50f, 15f);
        game.Host.Input.SetMouseButton(0, true);
        game.RunFrames(1);
        // Pressing alone starts nothing; the fade comes with the release over the button.
        Assert.Null(game.Runtime.FindFirstOfType<Fader>());
        game.Host.Input.SetMouseButton(0, false);
        game.RunFrames(1);

        var fader = game.Find<Fader>();
        Assert.Equal((SceneCatalog.MainLevel, 0.5f, Color.White), (fader.fadeScene, fader.fadeDamp, fader.fadeColor));
        game.RunUntilScene(SceneCatalog.MainLevel, 6 * 60);
    }
}
