using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Switches the coin catcher under the camera on only while the coin spawner is low enough to need it. The catcher
/// rides with the camera, and a body moved every step costs the physics every step; yet only a spawner that fell
/// through a gap can reach it, and a falling spawner passes the arming line a good many steps before it could
/// touch the catcher, so from then on the catcher rides and catches as it always did.
/// </summary>
public sealed class CatcherSwitch : Controller<ApplicationGameManager>
{
    public SceneObject? Catcher;
    public SceneObject? Spawner;

    /// <summary>How far under the camera the spawner may be before the catcher is switched on.</summary>
    public float ArmDepth = -15f;

    protected override void OnPhysicsStep()
    {
        if (Catcher is not { } catcher || Spawner is not { ActiveInHierarchy: true } spawner)
        {
            return;
        }

        catcher.SetActive(spawner.Position.Y < Object.Position.Y + ArmDepth);
    }
}
