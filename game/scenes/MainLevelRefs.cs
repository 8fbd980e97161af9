using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop.Scenes;

/// <summary>What the world part of the "MainLevel" builder hands to the garage part: the root, its parts and the cars.</summary>
internal sealed class MainLevelRefs
{
    public ApplicationGameManager App = null!;
    public GameModel Model = null!;
    public GameView View = null!;
    public GameController Controller = null!;
    public CarModelSpecfication CarModel = null!;
    public Camera Camera = null!;

    /// <summary>The ways out of a run, for every screen that offers restart or the main menu.</summary>
    public Restart Restart = null!;

    /// <summary>The objects of the root model, view and controller: sub-models, sub-views and sub-controllers go under them.</summary>
    public SceneObject ModelObject = null!;
    public SceneObject ViewObject = null!;
    public SceneObject ControllerObject = null!;

    /// <summary>The scene's one canvas: every screen of the scene is a child of it.</summary>
    public SceneObject Canvas = null!;

    public SceneObject Car1 = null!;
    public SceneObject Car2 = null!;
}
