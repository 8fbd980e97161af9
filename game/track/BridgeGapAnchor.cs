using System.Numerics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Sits on a land's "Ground4" tile and, when that land's map comes on, carries the bridge spawner along in the gap
/// before the tile, so every bridge is laid where the gap opens.
/// </summary>
public sealed class BridgeGapAnchor : View<ApplicationGameManager>
{
    public BridgeSpawner? Spawner;

    /// <summary>The middle of the gap in the tile's local space.</summary>
    public Vector2 GapCenter;

    protected override void OnEnabled()
    {
        if (Spawner is null)
        {
            return;
        }

        Spawner.Object.SetParent(Object, keepWorldPose: false);
        Spawner.Object.LocalPosition = new Vector3(GapCenter, 0f);
    }
}
