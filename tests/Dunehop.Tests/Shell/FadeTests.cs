/*
 * Checks the fade that covers a scene change, from its timing to what it draws. A fader started in
 * one scene darkens step by step, asks for the new scene once it is opaque, survives the load and
 * clears over the new scene before it removes itself. Most tests use two tiny scenes, so only the
 * fader matters; one uses the real level to press its restart and menu ways out repeatedly. The
 * steps follow the game clock, so a stopped clock holds the fade.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Shell;

public sealed class FadeTests
{
    /// <summary>
    /// Doubling the damp roughly halves the steps, from 143 to 71. Checking one step before and at
    /// the limit pins the exact count, and the old scene must still be active when the overlay
    /// turns opaque.
    /// </summary>
    [Theory]
    [InlineData(1f, 143)]
    [InlineData(2f, 71)]
    public void AFadeDarkensInItsStepsLoadsOnceAndClearsAgainOverTheNewScene(float damp, int darkenSteps)
    {
        using var game = TwoScenes();
        var fader = Initiate.Fade(game.Runtime, "B", Initiate.Black, damp);

        game.RunFrames(darkenSteps - 1);
        Assert.True(fader.alpha < 1f, $"alpha {fader.alpha} after {darkenSteps - 1} steps");
        game.RunFrames(1);
        Assert.True(fader.alpha >= 1f, $"alpha {fader.alpha} after {darkenSteps} steps");
        Assert.Equal("A", game.Runtime.Scenes.ActiveSceneName);

        // The engine may draw the overlay more often than once a frame; the load is still asked for once.
        game.Runtime.Render(game.Host.Graphics);
        game.Runtime.Render(game.Host.Graphics);
        game.RunFrames(1);
        Assert.Equal(("B", true), (game.Runtime.Scenes.ActiveSceneName, fader.isFadeIn));
        Assert.True(fader.IsAlive(), "the fader outlives the scene it was started in");

        if (damp == 1f)
        {
            // The first step of clearing ran with the frame that brought the new scene.
            game.RunFrames(141);
            Assert.True(fader.alpha > 0f, $"alpha {fader.alpha} after 142 steps of clearing");
            game.RunFrames(1);
            Assert.True(fader.alpha <= 0f, $"alpha {fader.alpha} after 143 steps of clearing");
        }
        else
        {
            game.RunUntil(() => fader.alpha <= 0f, 200, "the fade clears");
        }

        // The fader is destroyed shortly after it becomes transparent, and the log then shows a
        // single load of B.
        game.RunFrames(2);
        Assert.False(fader.IsAlive());
        Assert.Null(game.Runtime.FindFirstOfType<Fader>());
        Assert.Single(game.Log.Lines, line => line.StartsWith("Scene loaded: B", StringComparison.Ordinal));
    }

    /// <summary>
    /// Whichever way out is pressed first wins; later presses of either neither add a fader nor
    /// change the destination. The 20 rounds take 40 frames, well within the darkening of even the
    /// faster fade, so they all land while the screen is still going dark.
    /// </summary>
    [Theory]
    [InlineData(true, "MainLevel")]
    [InlineData(false, "Splash")]
    public void PressesWhileTheScreenFadesOutChangeNothing(bool restartFirst, string arrivesIn)
    {
        using var level = new Dunehop.Tests.Scenes.MainLevelGame();
        level.StartRun();
        var ways = level.Runtime.FindFirstOfType<Restart>()!;
        bool Loaded(string line) => line.StartsWith("Scene loaded: " + arrivesIn, StringComparison.Ordinal);
        // Counted beforehand because the level itself may already have logged a load of the same
        // scene; only the increase matters.
        var loadsBefore = level.Game.Log.Lines.Count(Loaded);
        Action first = restartFirst ? ways.RestartGame : ways.ReturnToMainMenu;
        Action other = restartFirst ? ways.ReturnToMainMenu : ways.RestartGame;

        // Pressed again and again, as an impatient player (or the autopilot) does while the card is still up.
        first();
        for (var i = 0; i < 20; i++)
        {
            level.RunFrames(2);
            first();
            other();
        }

        var faders = new List<Fader>();
        level.Runtime.FindAllOfType(faders);
        Assert.Single(faders);
        level.Game.RunUntil(() => level.Runtime.Scenes.ActiveSceneName == arrivesIn && faders[0].isFadeIn, 400, "the new scene");
        Assert.Equal(loadsBefore + 1, level.Game.Log.Lines.Count(Loaded));
    }

    /// <summary>
    /// The fill is given by centre and size, so 640, 360, 1280, 720 covers the 1280 by 720 screen.
    /// A single texture of one pixel in the fade's colour is stretched over it.
    /// </summary>
    [Fact]
    public void TheOverlayIsDrawnOverTheWholeScreenInTheFadeColourAtTheCurrentOpacity()
    {
        using var game = TwoScenes();
        var graphics = new CapturingGraphics(new NullGraphics(1280, 720));
        var fader = Initiate.Fade(game.Runtime, "B", new Color(1f, 0.5f, 0f, 1f), 2f);
        game.RunFrames(30);
        // Read before the update because the frame must draw this opacity. At damp 2 a step is
        // about 1/71, or 0.014, so an early step would fail the comparison to three decimals.
        var before = fader.alpha;

        game.Runtime.Update(1f / 60f);
        graphics.BeginFrame();
        game.Runtime.Render(graphics);

        var fill = Assert.Single(graphics.Primitives, p => p.Kind == PrimitiveKind.Texture);
        Assert.Equal(new Vector4(640f, 360f, 1280f, 720f), fill.First);
        Assert.Equal(before, fill.Color.A, 3);
        var texture = Assert.IsType<Texture>(fill.Reference);
        Assert.Equal((1, 1, new Color(1f, 0.5f, 0f, 1f).GreenByte), (texture.Width, texture.Height, texture.GetPixel(0, 0).GreenByte));
    }

    /// <summary>
    /// With a time scale of 0 even 300 frames leave the opacity at 0. Once the clock runs, 80
    /// frames suffice for the 71 steps at damp 2 and the load.
    /// </summary>
    [Fact]
    public void AFadeStartedWhilePausedWaitsForTheClockToRunAgain()
    {
        using var game = TwoScenes();
        game.Runtime.Time.TimeScale = 0f;
        var fader = Initiate.Fade(game.Runtime, "B", Initiate.Black, 2f);

        game.RunFrames(300);
        Assert.Equal((0f, "A"), (fader.alpha, game.Runtime.Scenes.ActiveSceneName));

        game.Runtime.Time.TimeScale = 1f;
        game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == "B", 80, "the fade goes on once the clock runs");
    }

    private static TestGame TwoScenes()
    {
        var game = new TestGame()
            .WithScene("A", scene => scene.CreateObject("In A"))
            .WithScene("B", scene => scene.CreateObject("In B"));
        game.Start("A");
        return game;
    }
}
