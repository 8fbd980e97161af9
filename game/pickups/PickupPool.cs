using System.Numerics;
using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>
/// Copies of pickup templates kept for reuse: a copy taken out of play is parked out of sight, and the next
/// placement of the same template moves it back instead of cloning anew. Parked copies stay in the scene, so the
/// number of objects follows the most pickups ever in play at once, not the length of the drive.
/// </summary>
public sealed class PickupPool
{
    private readonly Dictionary<SceneObject, Queue<PooledPickup>> _parked = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies made so far, parked or in play.</summary>
    public int Created { get; private set; }

    /// <summary>A copy of the template at a place (turned as the template is, or by <paramref name="rotation"/>): a parked one when one is ready, else a fresh clone.</summary>
    public SceneObject Take(Runtime runtime, SceneObject template, Vector3 at, float? rotation = null)
    {
        if (_parked.TryGetValue(template, out var queue) && queue.Count > 0)
        {
            var ready = queue.Peek();

            // A copy parked in this very frame has not yet been reported out of view; it waits a frame.
            if (!ready.IsAlive())
            {
                queue.Dequeue();
            }
            else if (ready.ParkedInFrame < runtime.Time.FrameCount)
            {
                queue.Dequeue();
                ready.Object.Position = at;
                ready.Object.Rotation = rotation ?? template.Rotation;
                ready.InPlay = true;
                ready.Restore();
                return ready.Object;
            }
        }

        var copy = runtime.Clone(template, at, rotation ?? template.Rotation);
        if (copy.GetComponent<PooledPickup>() is { } pooled)
        {
            pooled.Join(this, template);
            pooled.InPlay = true;
            Created++;
        }

        return copy;
    }

    /// <summary>A copy from the scene's pool (the coin creator's), or a plain clone in a scene without one.</summary>
    public static SceneObject TakeOrClone(ApplicationGameManager? app, SceneObject template, Vector3 at, float rotation) =>
        app?.controller?.coinCrt is { } creator
            ? creator.Pool.Take(creator.Runtime, template, at, rotation)
            : template.Runtime.Clone(template, at, rotation);

    /// <summary>
    /// Makes <paramref name="count"/> copies of a template ahead of play and parks them, so a run's first placements
    /// reuse copies instead of cloning while the car drives. A template that is not pooled gets none.
    /// </summary>
    public void Stock(Runtime runtime, SceneObject? template, int count)
    {
        for (var i = 0; i < count && template is not null; i++)
        {
            var copy = runtime.Clone(template, PooledPickup.ParkedAt, template.Rotation);
            if (copy.GetComponent<PooledPickup>() is not { } pooled)
            {
                runtime.Destroy(copy);
                return;
            }

            pooled.Join(this, template);
            pooled.InPlay = true;
            Created++;
            Give(pooled);
        }
    }

    internal void Give(PooledPickup copy)
    {
        if (!copy.InPlay || copy.Template is not { } template)
        {
            return;
        }

        copy.InPlay = false;
        copy.ParkedInFrame = copy.Runtime.Time.FrameCount;
        copy.Object.Position = PooledPickup.ParkedAt;
        if (!_parked.TryGetValue(template, out var queue))
        {
            queue = new Queue<PooledPickup>();
            _parked[template] = queue;
        }

        queue.Enqueue(copy);
    }
}
