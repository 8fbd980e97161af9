using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>
/// Builds the "MainLevel" scene: the world (camera, application root, cars, ground, backdrop, HUD) and the garage
/// (land and car choice, upgrades), the shell (pause, console) and the run's end (fuel, distance, game over), each in
/// its own partial file.
/// </summary>
public static partial class MainLevelScene
{
    public static void Build(Scene scene)
    {
        var refs = new MainLevelRefs();
        BuildWorld(scene, refs);
        BuildGarage(scene, refs);
        BuildShell(scene, refs);
        BuildRunEnd(scene, refs);
    }

    /// <summary>The choice screens and the garage, built on the root objects the world created.</summary>
    static partial void BuildGarage(Scene scene, MainLevelRefs refs);
}
