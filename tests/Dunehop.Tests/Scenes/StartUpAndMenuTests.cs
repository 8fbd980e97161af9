using Dunehop.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Scenes;

public sealed class StartUpAndMenuTests
{
    private static TestGame StartAt(string scene)
    {
        var game = new TestGame();
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(scene);
        return game;
    }

    [Fact]
    public void TheStartUpScreenMovesOnToTheMenuAfterItsPauseAndNotBefore()
    {
        using var game = StartAt(SceneCatalog.First);

        game.RunFrames((int)(FirstScene.StartUpSeconds * 60) - 5);
        Assert.Equal(SceneCatalog.First, game.Runtime.Scenes.ActiveSceneName);

        game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == SceneCatalog.Splash, 10, "the menu follows the start-up screen");
    }

    [Fact]
    public void PlayOpensTheGameSceneAndQuitAsksTheApplicationToQuit()
    {
        using var game = StartAt(SceneCatalog.Splash);
        var menu = game.Runtime.FindFirstOfType<MenuActions>()!;

        ClickLikeAPlayer(game, menu.Play!);
        game.RunFrames(1);
        Assert.Equal(SceneCatalog.MainLevel, game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(MenuActions.GameScene, game.Runtime.Scenes.ActiveSceneBuildIndex);
        Assert.False(game.Runtime.QuitRequested);

        using var second = StartAt(SceneCatalog.Splash);
        ClickLikeAPlayer(second, second.Runtime.FindFirstOfType<MenuActions>()!.Quit!);
        Assert.True(second.Runtime.QuitRequested);
    }

    // Press and release through the pointer, only where the button is on screen and on top.
    private static void ClickLikeAPlayer(TestGame game, Button button)
    {
        var ui = UiSystem.For(game.Runtime);
        ui.Layout();
        var point = button.ScreenRect.Center;
        Assert.True(ReferenceEquals(ui.TargetAt(point), button.Object), $"'{button.Object.Name}' is covered at {point}.");
        game.Host.Input.PointerPosition = point;
        game.Host.Input.SetMouseButton(0, true);
        game.RunFrames(1);
        game.Host.Input.SetMouseButton(0, false);
        game.RunFrames(1);
    }
}
