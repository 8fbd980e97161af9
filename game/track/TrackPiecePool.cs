using System.Numerics;
using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>
/// Copies of track piece templates kept for reuse: a piece taken away is switched off where it is, and the next
/// placement of the same template switches it on again at its new place instead of cloning anew.
/// </summary>
public sealed class TrackPiecePool
{
    private readonly Dictionary<SceneObject, Queue<PooledTrackPiece>> _parked = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies made so far, parked or in play.</summary>
    public int Created { get; private set; }

    /// <summary>Raised as a copy is parked, before it is switched off: whoever holds it as current lets go.</summary>
    public event Action<SceneObject>? Parking;

    /// <summary>A copy of the template under the parent at a place, turned as the template is: a parked one when one is ready, else a fresh clone.</summary>
    public SceneObject Take(Runtime runtime, SceneObject template, SceneObject? parent, Vector3 at, float? rotation = null)
    {
        if (_parked.TryGetValue(template, out var queue) && queue.Count > 0)
        {
            var ready = queue.Peek();
            if (!ready.IsAlive())
            {
                queue.Dequeue();
            }
            else if (ready.ParkedInFrame < runtime.Time.FrameCount)
            {
                // Placed while still switched off, so it comes on where it belongs, as a fresh copy would.
                queue.Dequeue();
                var copy = ready.Object;
                copy.SetParent(parent, keepWorldPose: true);
                copy.Position = at;
                copy.Rotation = rotation ?? template.Rotation;
                ready.InPlay = true;
                ready.Rearm();
                copy.SetActive(true);
                return copy;
            }
        }

        var clone = runtime.Clone(template);
        clone.SetParent(parent, keepWorldPose: true);
        clone.Position = at;
        if (rotation is { } turn)
        {
            clone.Rotation = turn;
        }

        if (clone.GetComponent<PooledTrackPiece>() is { } pooled)
        {
            pooled.Join(this, template);
            pooled.InPlay = true;
            Created++;
        }

        return clone;
    }

    /// <summary>
    /// Makes <paramref name="count"/> copies of a template ahead of play and parks them, their parts that start switched
    /// off switched on once on the way, so laying a copy and its parts coming loose later make nothing new. Copies
    /// laid under <paramref name="parent"/> in play visit it on the way, so its list of children has room for them.
    /// </summary>
    public void Stock(Runtime runtime, SceneObject? template, int count, SceneObject? parent = null)
    {
        for (var i = 0; i < count && template is not null; i++)
        {
            var copy = runtime.Clone(template, PooledPickup.ParkedAt, template.Rotation);
            if (copy.GetComponent<PooledTrackPiece>() is not { } pooled)
            {
                runtime.Destroy(copy);
                return;
            }

            pooled.Join(this, template);
            pooled.InPlay = true;
            Created++;
            pooled.SwitchOnEveryPart();
            copy.SetParent(parent, keepWorldPose: true);
            Give(pooled);
        }
    }

    internal void Give(PooledTrackPiece copy)
    {
        if (!copy.InPlay || copy.Template is not { } template)
        {
            return;
        }

        copy.InPlay = false;
        copy.ParkedInFrame = copy.Runtime.Time.FrameCount;
        Parking?.Invoke(copy.Object);
        copy.SwitchOffAndReset();
        if (!_parked.TryGetValue(template, out var queue))
        {
            queue = new Queue<PooledTrackPiece>();
            _parked[template] = queue;
        }

        queue.Enqueue(copy);
    }
}
