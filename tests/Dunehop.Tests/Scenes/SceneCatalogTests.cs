/*
 * Starts scenes by name or by build index written as text, plays 60 frames and checks that the
 * right scene is active, no error was logged and something was drawn.
 */
using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Scenes;

public sealed class SceneCatalogTests
{
    [Theory]
    [InlineData("0", "VersionCheck", 0)]
    [InlineData("Splash", "Splash", 1)]
    [InlineData("2", "MainLevel", 2)]
    [InlineData("MainLevel", "MainLevel", 2)]
    public void EverySceneStartsByNameOrBuildIndexAndPlaysWithoutErrors(string requested, string name, int buildIndex)
    {
        using var game = new TestGame();
        SceneCatalog.RegisterAll(game.Runtime);

        // Resolve accepts either form, so "2" and "MainLevel" must both end at build index 2.
        game.Runtime.Scenes.Load(game.Runtime.Scenes.Resolve(requested));
        game.RunFrames(60);

        Assert.Equal(name, game.Runtime.Scenes.ActiveSceneName);
        Assert.Equal(buildIndex, game.Runtime.Scenes.ActiveSceneBuildIndex);
        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("Error:"));
        Assert.True(game.Host.Graphics.PrimitiveCount > 0);
    }
}
