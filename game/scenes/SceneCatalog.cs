using Tessel.Engine.Core;

namespace Dunehop.Scenes;

/// <summary>The game's scenes in build order: the first scene (version check), "Splash", "MainLevel".</summary>
public static class SceneCatalog
{
    public const string First = "VersionCheck";
    public const string Splash = "Splash";
    public const string MainLevel = "MainLevel";

    public static void RegisterAll(Runtime runtime)
    {
        runtime.Scenes.Register(First, FirstScene.Build);
        runtime.Scenes.Register(Splash, SplashScene.Build);
        runtime.Scenes.Register(MainLevel, MainLevelScene.Build);
    }
}
