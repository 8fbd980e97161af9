/*
 * Drives the first scenes through a headless game to check that the start-up screen gives way to
 * the menu on time and that the menu's buttons lead on or quit.
 */
using Dunehop.Scenes;
using Tessel.Engine.Testing;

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

        // Stops five frames short of the pause, then allows ten more, so the change must fall
        // within about five frames of the due time; a three-second pause gives 175 frames, then up
        // to 185.
        game.RunFrames((int)(FirstScene.StartUpSeconds * 60) - 5);
        Assert.Equal(SceneCatalog.First, game.Runtime.Scenes.ActiveSceneName);

        game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == SceneCatalog.Splash, 10, "the menu follows the start-up screen");
    }

    [Fact]
    public void PlayOpensTheGameSceneAndQuitAsksTheApplicationToQuit()
    {
        using var game = StartAt(SceneCatalog.Splash);
        var menu = game.Runtime.FindFirstOfType<MenuActions>()!;

        game.Click(menu.Play!.Object.Name);
        game.RunFrames(1);
        Assert.Equal(SceneCatalog.MainLevel, game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(MenuActions.GameScene, game.Runtime.Scenes.ActiveSceneBuildIndex);
        Assert.False(game.Runtime.QuitRequested);

        // The first game has already left the menu, so Quit needs a fresh one.
        using var second = StartAt(SceneCatalog.Splash);
        second.Click(second.Runtime.FindFirstOfType<MenuActions>()!.Quit!.Object.Name);
        Assert.True(second.Runtime.QuitRequested);
    }
}
