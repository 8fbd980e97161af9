using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop;

/// <summary>
/// The pickups one spawner has placed, cleared once they lie well behind the camera: stars nobody took, fuel cans
/// driven past, and the roots of coins whose coin was collected or dropped out of view. An endless drive then keeps
/// a steady number of objects.
/// </summary>
public sealed class PickupsBehindCamera
{
    /// <summary>Units behind the camera past which a pickup is surely out of view, also in very wide windows.</summary>
    public const float BehindDistance = 40f;

    private readonly List<SceneObject> _placed = new(64);

    public int Count => _placed.Count;

    public void Add(SceneObject placed) => _placed.Add(placed);

    /// <summary>Forgets what is gone or parked and takes out of play what the camera has left behind.</summary>
    public void Sweep(Runtime runtime)
    {
        if (_placed.Count == 0)
        {
            return;
        }

        var camera = Camera.Main(runtime);
        var limit = camera is null ? float.NegativeInfinity : camera.Object.Position.X - BehindDistance;
        var kept = 0;
        for (var i = 0; i < _placed.Count; i++)
        {
            var placed = _placed[i];
            if (!placed.IsAlive() || placed.GetComponent<PooledPickup>() is { InPlay: false })
            {
                continue;
            }

            if (placed.Position.X < limit)
            {
                PooledPickup.Remove(runtime, placed);
                continue;
            }

            _placed[kept++] = placed;
        }

        _placed.RemoveRange(kept, _placed.Count - kept);
    }
}
