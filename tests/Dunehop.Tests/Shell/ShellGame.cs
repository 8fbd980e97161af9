using Dunehop.Scenes;
using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Shell;

/// <summary>The game's scenes on the headless host with build settings of the test's choosing, started in a given scene.</summary>
internal static class ShellGame
{
    public static TestGame Start(string scene, BuildSettings? settings = null, string? dataDirectory = null)
    {
        var game = new TestGame(dataDirectory: dataDirectory);
        if (settings is not null)
        {
            GameSettings.Install(game.Runtime, settings);
        }

        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(scene);
        return game;
    }

    public static string SceneName(this TestGame game) => game.Runtime.Scenes.ActiveSceneName;

    public static T Find<T>(this TestGame game)
        where T : class => game.Runtime.FindFirstOfType<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name}.");

    /// <summary>Runs until the scene is active, failing with a description after the given frames.</summary>
    public static void RunUntilScene(this TestGame game, string scene, int maxFrames) =>
        game.RunUntil(() => game.SceneName() == scene, maxFrames, $"the scene '{scene}' (now '{game.SceneName()}')");

    /// <summary>Runs until a fade has started and returns the fader.</summary>
    public static Fader RunUntilFading(this TestGame game, int maxFrames)
    {
        game.RunUntil(() => game.Runtime.FindFirstOfType<Fader>() is not null, maxFrames, "a fade starts");
        return game.Runtime.FindFirstOfType<Fader>()!;
    }

    public static bool Shown(SceneObject? target) => target is { ActiveInHierarchy: true };
}
