using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>Builds the "Splash" scene.</summary>
public static class SplashScene
{
    public static void Build(Scene scene) => SceneSign.Build(scene, "Splash", new Color(0.95f, 0.75f, 0.45f), new Color(0.85f, 0.65f, 0.35f));
}
