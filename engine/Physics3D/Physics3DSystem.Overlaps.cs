/*
 * Turns 3D collider overlaps into enter, stay and exit hooks by comparing each physics step with
 * the one before. FindOverlaps tests the colliders pairwise, keeps the overlapping pairs in a
 * dictionary under a key made from both ids, and queues one event per pair that began, lasted or
 * ended. Dispatch then plays that queue to both sides and returns ended pairs to a pool. It also
 * empties the queue, so it has to follow each FindOverlaps or the old events would be delivered
 * again.
 */
using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Physics3D;

/// <summary>Overlap tracking: which pairs touch this step, compared with the last, and the hooks that follow.</summary>
public sealed partial class Physics3DSystem
{
    private readonly Dictionary<long, OverlapPair> _pairs = [];
    private readonly Stack<OverlapPair> _spare = new();
    private readonly List<OverlapEvent> _events = [];
    private readonly List<long> _ended = [];
    /// <summary>
    /// Stamp of the current step; a tracked pair carrying an older stamp was not seen overlapping
    /// this time.
    /// </summary>
    private long _step;

    /// <summary>
    /// Ids 2 and 5 give 2 * 2^32 + 5 = 8589934597. Callers pass the lower id first, so a pair has
    /// one key; the uint cast keeps sign bits out of the upper half.
    /// </summary>
    private static long PairKey(int a, int b) => ((long)a << 32) | (uint)b;

    private void FindOverlaps()
    {
        _step++;
        // Shapes are refreshed once per collider before any pair is tested, so the pair loop
        // compares positions from the same moment and does not recompute them.
        for (var i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Shape = _colliders[i].ComputeShape();
        }

        for (var i = 0; i < _colliders.Count; i++)
        {
            for (var j = i + 1; j < _colliders.Count; j++)
            {
                // Ordered by id rather than list position, so A and B, the key and the direction
                // of the normal stay the same if the list order changes.
                var (a, b) = _colliders[i].PhysicsId < _colliders[j].PhysicsId ? (_colliders[i], _colliders[j]) : (_colliders[j], _colliders[i]);
                if (!Geometry3D.Overlap(a.Shape, b.Shape, out var point, out var normal, out var depth))
                {
                    continue;
                }

                var key = PairKey(a.PhysicsId, b.PhysicsId);
                var begins = !_pairs.TryGetValue(key, out var pair);
                if (begins)
                {
                    pair = _spare.Count > 0 ? _spare.Pop() : new OverlapPair();
                    pair.Begin(a, b);
                    _pairs[key] = pair;
                }

                pair!.Seen(_step, point, normal, depth);
                _events.Add(new OverlapEvent(pair, begins ? OverlapPhase.Enter : OverlapPhase.Stay));
            }
        }

        // A pair is stale when its shapes parted or a collider left the list. Keys are gathered
        // first and removed after the loop, so the dictionary is not changed while it is
        // enumerated.
        foreach (var (key, pair) in _pairs)
        {
            if (pair.Step != _step)
            {
                _ended.Add(key);
                _events.Add(new OverlapEvent(pair, OverlapPhase.Exit));
            }
        }

        for (var i = 0; i < _ended.Count; i++)
        {
            _pairs.Remove(_ended[i]);
        }

        _ended.Clear();
    }

    // Hooks run only after the whole step's overlaps are known, so they may add, move or remove colliders freely.
    private void Dispatch()
    {
        try
        {
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                Deliver(e.Pair.A.Object, e.Pair, e.Pair.ForA, e.Pair.B, e.Phase);
                Deliver(e.Pair.B.Object, e.Pair, e.Pair.ForB, e.Pair.A, e.Phase);
            }
        }
        finally
        {
            // Runs even when a hook failure escapes. Pairs are recycled only here because End
            // clears A and B, which the deliveries above still read.
            for (var i = 0; i < _events.Count; i++)
            {
                if (_events[i].Phase == OverlapPhase.Exit)
                {
                    _events[i].Pair.End();
                    _spare.Push(_events[i].Pair);
                }
            }

            _events.Clear();
        }
    }

    private void Deliver(SceneObject target, OverlapPair pair, Collision3D collision, Collider3D other, OverlapPhase phase)
    {
        // Checked at delivery, since an earlier hook in the same queue may have destroyed or
        // deactivated the target.
        if (target.IsDestroyed || !target.ActiveInHierarchy)
        {
            return;
        }

        var components = target.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Stage is not (LifeStage.Created or LifeStage.Started))
            {
                continue;
            }

            // Caught per component, so the failure is reported against the one that threw; a
            // HookFailedException passes through and ends the dispatch.
            try
            {
                if (pair.IsTrigger && component is ITrigger3DListener trigger)
                {
                    Call(trigger, other, phase);
                }
                else if (!pair.IsTrigger && component is ICollision3DListener listener)
                {
                    Call(listener, collision, phase);
                }
            }
            catch (Exception exception) when (exception is not HookFailedException)
            {
                Runtime.ReportHookFailure(component, pair.IsTrigger ? "OnTrigger" + phase + "3D" : "OnCollision" + phase + "3D", exception);
            }
        }
    }

    private static void Call(ITrigger3DListener listener, Collider3D other, OverlapPhase phase)
    {
        switch (phase)
        {
            case OverlapPhase.Enter:
                listener.OnTriggerEnter3D(other);
                break;
            case OverlapPhase.Stay:
                listener.OnTriggerStay3D(other);
                break;
            default:
                listener.OnTriggerExit3D(other);
                break;
        }
    }

    private static void Call(ICollision3DListener listener, Collision3D collision, OverlapPhase phase)
    {
        switch (phase)
        {
            case OverlapPhase.Enter:
                listener.OnCollisionEnter3D(collision);
                break;
            case OverlapPhase.Stay:
                listener.OnCollisionStay3D(collision);
                break;
            default:
                listener.OnCollisionExit3D(collision);
                break;
        }
    }

    /// <summary>
    /// The member names are spliced into reported hook names, Enter giving OnCollisionEnter3D, so
    /// they must match the listener methods.
    /// </summary>
    private enum OverlapPhase
    {
        Enter,
        Stay,
        Exit,
    }

    private readonly record struct OverlapEvent(OverlapPair Pair, OverlapPhase Phase);

    /// <summary>Two overlapping colliders and what each side is told; pooled, so a long overlap allocates nothing.</summary>
    private sealed class OverlapPair
    {
        public Collider3D A = null!;
        public Collider3D B = null!;
        public readonly Collision3D ForA = new();
        public readonly Collision3D ForB = new();
        public bool IsTrigger;
        public long Step;

        public void Begin(Collider3D a, Collider3D b)
        {
            A = a;
            B = b;
            // Fixed for the whole overlap: switching a collider's IsTrigger midway does not change
            // which kind of events the pair sends until it ends and begins again.
            IsTrigger = a.IsTrigger || b.IsTrigger;
            ForA.Collider = a;
            ForA.OtherCollider = b;
            ForB.Collider = b;
            ForB.OtherCollider = a;
        }

        /// <summary>The normal points from <see cref="B"/> towards <see cref="A"/>.</summary>
        public void Seen(long step, Vector3 point, Vector3 normal, float depth)
        {
            // Not called for a pair that ended, so its exit event still carries the point, normal
            // and depth of the last overlapping step.
            Step = step;
            ForA.Point = point;
            ForA.Normal = normal;
            ForA.Depth = depth;
            ForB.Point = point;
            // Each side's normal points towards itself: (0, 1, 0) for A is (0, -1, 0) for B.
            ForB.Normal = -normal;
            ForB.Depth = depth;
        }

        public void End()
        {
            A = null!;
            B = null!;
        }
    }
}
