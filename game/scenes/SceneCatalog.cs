using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Scenes;

/// <summary>The game's scenes in build order: the first scene (version check), "Splash", "MainLevel".</summary>
public static class SceneCatalog
{
    public const string First = "VersionCheck";
    public const string Splash = "Splash";
    public const string MainLevel = "MainLevel";

    public static void RegisterAll(Runtime runtime)
    {
        // Aether's time-of-impact pass costs a third of every step and allocates on every touching contact. Instead a
        // fast body's step is split so no shape moves farther than most of its own depth in the way it goes (the
        // no-tunnelling tests drive into every profile and bridge at the top nitro speed); ordinary driving steps once.
        var physics = PhysicsSystem.For(runtime);
        physics.ContinuousCollision = false;
        physics.MaxStepShapeShare = MainLevelTuning.MaxStepShapeShare;
        runtime.Scenes.Register(First, FirstScene.Build);
        runtime.Scenes.Register(Splash, SplashScene.Build);
        runtime.Scenes.Register(MainLevel, MainLevelScene.Build);
    }
}
