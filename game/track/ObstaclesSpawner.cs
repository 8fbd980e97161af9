using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>The obstacle spawner's bridge side: the "bridge due" flag the ground raises, the bridge templates and their parent.</summary>
public sealed class ObstaclesSpawner : Controller<ApplicationGameManager>
{
    public SceneObject?[] Bridge = new SceneObject?[2];

    /// <summary>A bridge is due: raised when the "Ground4" tile is recycled, cleared once a bridge has been placed.</summary>
    public bool notSpawned = true;

    public SceneObject? MapMain3;
}
