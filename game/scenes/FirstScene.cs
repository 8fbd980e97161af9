using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>Builds the "Version check" scene.</summary>
public static class FirstScene
{
    public static void Build(Scene scene) => SceneSign.Build(scene, "Version check", new Color(0.55f, 0.75f, 0.95f), new Color(0.35f, 0.6f, 0.25f));
}
