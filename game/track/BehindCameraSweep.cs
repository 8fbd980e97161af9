using Tessel.Engine.Core;
using Tessel.Engine.Rendering;

namespace Dunehop;

/// <summary>
/// Pieces of track one spawner has placed (obstacles, bridges), destroyed once they lie well behind the camera, so
/// an endless drive keeps a steady number of bodies and drawings. Pieces already gone are forgotten.
/// </summary>
public sealed class BehindCameraSweep
{
    /// <summary>Units behind the camera past which a piece is surely out of view, also in very wide windows.</summary>
    public const float BehindDistance = 60f;

    private readonly List<SceneObject> _placed = new(16);

    public int Count => _placed.Count;

    public void Add(SceneObject placed)
    {
        // A pooled piece placed again may still be listed from its last time.
        if (!_placed.Contains(placed))
        {
            _placed.Add(placed);
        }
    }

    public void Sweep(Runtime runtime)
    {
        if (_placed.Count == 0 || Camera.Main(runtime) is not { } camera)
        {
            return;
        }

        var limit = camera.Object.Position.X - BehindDistance;
        var kept = 0;
        for (var i = 0; i < _placed.Count; i++)
        {
            var placed = _placed[i];
            // Gone, or parked for reuse (switched off): out of play either way.
            if (!placed.IsAlive() || !placed.ActiveSelf)
            {
                continue;
            }

            if (placed.Position.X < limit)
            {
                PooledTrackPiece.Remove(runtime, placed);
                continue;
            }

            _placed[kept++] = placed;
        }

        _placed.RemoveRange(kept, _placed.Count - kept);
    }
}
