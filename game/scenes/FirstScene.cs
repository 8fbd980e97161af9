using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>Builds the first scene: the start-up screen, which moves on to the main menu.</summary>
public static class FirstScene
{
    /// <summary>How long the start-up screen stays before the menu.</summary>
    public const float StartUpSeconds = 2f;

    public static void Build(Scene scene)
    {
        SceneSign.Build(scene, "Dunehop", new Color(0.55f, 0.75f, 0.95f), new Color(0.35f, 0.6f, 0.25f));
        scene.CreateObject("StartUp").Add(new MoveOnAfter { Seconds = StartUpSeconds, Scene = SceneCatalog.Splash });
    }
}
