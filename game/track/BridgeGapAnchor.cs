using System.Numerics;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Sits on a land's "Ground4" tile and carries the bridge spawner in the middle of that tile's gap, so every bridge
/// is laid where the gap is: before the tile as the map is laid out and after a recycle to the right, after the tile
/// once a recycle to the left has opened the gap on its other side. A bridge stands while its gap is open, so the
/// car can back over it; when the ground closes the gap (always at the far end of the ring, out of view) the bridge
/// goes, so bridges never pile up or hang over solid ground.
/// </summary>
public sealed class BridgeGapAnchor : View<ApplicationGameManager>
{
    public BridgeSpawner? Spawner;

    /// <summary>The tile's length, which with the gap's width puts the gap's middle half of both from the tile's centre.</summary>
    public float TileLength;

    private bool _gapOnRight;

    /// <summary>True while the gap lies after the tile (it was last recycled to the left).</summary>
    public bool GapOnRight => _gapOnRight;

    /// <summary>Called by the ground scroller as it lays this tile with its gap on the given side.</summary>
    public void GapOpened(bool onRight)
    {
        _gapOnRight = onRight;
        CarrySpawner();
    }

    /// <summary>
    /// Called by the ground scroller before it moves this tile away from its gap, or as it lays another tile against
    /// the gap's side of it: the bridge in the gap goes.
    /// </summary>
    public void GapClosed()
    {
        // The bridge laid last stands in this gap when it sits where the spawner is carried.
        if (Spawner is { Holdthis: { } bridge } && bridge.IsAlive() && Spawner.Object.Parent == Object
            && MathF.Abs(bridge.Position.X - Spawner.Object.Position.X) < ScrollingBackground.GapWidth * 0.5f)
        {
            PooledTrackPiece.Remove(Runtime, bridge);
        }
    }

    /// <summary>The tile was laid at another length: the gap's middle moves with its edge.</summary>
    public void TileResized(float length)
    {
        TileLength = length;
        if (Spawner is not null && Spawner.Object.Parent == Object)
        {
            CarrySpawner();
        }
    }

    protected override void OnEnabled() => CarrySpawner();

    private void CarrySpawner()
    {
        if (Spawner is null)
        {
            return;
        }

        if (Spawner.Object.Parent != Object)
        {
            Spawner.Object.SetParent(Object, keepWorldPose: false);
        }

        var offset = (TileLength + ScrollingBackground.GapWidth) * 0.5f;
        Spawner.Object.LocalPosition = new Vector3(_gapOnRight ? offset : -offset, 0f, 0f);
    }
}
