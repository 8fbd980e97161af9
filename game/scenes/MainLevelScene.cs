using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>Builds the "MainLevel" scene.</summary>
public static class MainLevelScene
{
    public static void Build(Scene scene) => SceneSign.Build(scene, "MainLevel", new Color(0.5f, 0.8f, 1f), new Color(0.3f, 0.65f, 0.2f));
}
