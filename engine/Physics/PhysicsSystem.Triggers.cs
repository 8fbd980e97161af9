using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tessel.Engine.Physics;

/// <summary>
/// Trigger entries, found here after each step rather than by Aether: its sensor contacts build fresh shape copies for
/// every overlap test of every step (garbage all through play), and it makes none between kinematic and static
/// bodies. Every moving body's fixtures are looked up and tested against cached shape copies; a pair that overlaps now
/// and did not after the previous step is an entry. Trigger fixtures also sit in a tree of their own, so a moving
/// solid shape looks only among the triggers, not among every ground edge of the world.
/// </summary>
public sealed partial class PhysicsSystem
{
    // Coins, checkpoints and the car's own sensors of a level, with room to spare.
    private const int TriggerTreeCapacity = 256;

    // Room for every overlap one collider can have at once (a standing bridge's trigger over a row of coins and the
    // car), so forgetting them never grows the list in play.
    private readonly List<long> _scratchOverlaps = new(64);
    // Bodies that moved in this step, and anything code moved, made or reshaped since the last pass (noted by
    // PullDynamicPoses): only their overlaps are looked up again.
    private readonly List<BodyLink> _lookedAt = [];
    private readonly AabbTree<TriggerProxy> _triggerTree = new(TriggerTreeCapacity);
    // Overlapping collider pairs after the last pass, with the bodies they sit on. Room from the start for a pile of
    // parts falling into a trigger at once (a bridge's planks): growing in the middle of play would allocate.
    private Dictionary<long, (BodyLink A, BodyLink B)> _overlaps = new(128);
    private Dictionary<long, (BodyLink A, BodyLink B)> _overlapsBefore = new(128);
    // Bodies that can move but neither moved nor changed in this step, gathered once a static body needs them.
    private readonly List<BodyLink> _resting = [];
    private bool _restingFound;
    private BodyLink? _queryLink;
    private Fixture? _queryFixture;
    private int _queryChild;
    private AABB _queryBox;

    /// <summary>Aether makes no contacts of its own for sensors; <see cref="FindTriggerEntries"/> does their work.</summary>
    private static bool CollidesInAether(Fixture a, Fixture b) => !(a.IsSensor || b.IsSensor);

    private void FindTriggerEntries(float stepSeconds)
    {
        (_overlapsBefore, _overlaps) = (_overlaps, _overlapsBefore);
        _overlaps.Clear();

        // Every trigger's leaf is where its body is now before anything looks for it.
        for (var i = 0; i < _lookedAt.Count; i++)
        {
            MoveTriggerLeaves(_lookedAt[i], stepSeconds);
        }

        _restingFound = false;
        for (var i = 0; i < _lookedAt.Count; i++)
        {
            var link = _lookedAt[i];
            if (link.Moves)
            {
                FindOverlapsOf(link);
            }
            else
            {
                FindOverlapsOfStatic(link);
            }
        }

        _resting.Clear();

        // A pair of which neither side moved or changed stays as it was: a body asleep on a coin is not looked up
        // again, nor entered twice when it wakes.
        foreach (var (key, pair) in _overlapsBefore)
        {
            if (!pair.A.LookedAt && !pair.B.LookedAt)
            {
                _overlaps.TryAdd(key, pair);
            }
        }

        // Only a looked-at body can have changed.
        for (var i = 0; i < _lookedAt.Count; i++)
        {
            _lookedAt[i].Changed = false;
        }

        _lookedAt.Clear();
        _queryFixture = null;
        _queryLink = null;
    }

    private void AddTriggerLeaves(Collider collider, BodyLink link)
    {
        if (!collider.IsTrigger || collider.FixtureCount == 0)
        {
            return;
        }

        var leaves = collider.TriggerLeaves ??= [];
        link.Aether.GetTransform(out var transform);
        for (var f = 0; f < collider.FixtureCount; f++)
        {
            var fixture = collider.FixtureAt(f);
            for (var child = 0; child < fixture.Shape.ChildCount; child++)
            {
                fixture.Shape.ComputeAABB(out var box, ref transform, child);
                var leaf = _triggerTree.AddProxy(ref box);
                _triggerTree.SetUserData(leaf, new TriggerProxy(fixture, child));
                leaves.Add(leaf);
            }
        }
    }

    private void RemoveTriggerLeaves(Collider collider)
    {
        if (collider.TriggerLeaves is not { Count: > 0 } leaves)
        {
            return;
        }

        for (var i = 0; i < leaves.Count; i++)
        {
            _triggerTree.RemoveProxy(leaves[i]);
        }

        leaves.Clear();
    }

    private void MoveTriggerLeaves(BodyLink link, float stepSeconds)
    {
        var colliders = link.Colliders;
        for (var c = 0; c < colliders.Count; c++)
        {
            if (colliders[c].TriggerLeaves is not { Count: > 0 } leaves)
            {
                continue;
            }

            link.Aether.GetTransform(out var transform);

            // A leaf is only laid again once the shape leaves its margin; the margin leans the way the body goes.
            var displacement = link.Moves ? link.Aether.LinearVelocity * stepSeconds : default;
            var collider = colliders[c];
            var index = 0;
            for (var f = 0; f < collider.FixtureCount; f++)
            {
                var shape = collider.FixtureAt(f).Shape;
                for (var child = 0; child < shape.ChildCount; child++)
                {
                    shape.ComputeAABB(out var box, ref transform, child);
                    _triggerTree.MoveProxy(leaves[index++], ref box, displacement);
                }
            }
        }
    }

    private void FindOverlapsOf(BodyLink link) => QueryShapesOf(link, amongResting: false);

    /// <summary>
    /// A static body meets only bodies that move, and those that moved or changed in this step look it up
    /// themselves: what is left are the resting ones, few, rather than every ground edge or trigger in the trees.
    /// </summary>
    private void FindOverlapsOfStatic(BodyLink link)
    {
        if (!_restingFound)
        {
            _restingFound = true;
            for (var i = 0; i < _links.Count; i++)
            {
                var other = _links[i];
                if (other.Moves && !other.LookedAt && other.Colliders.Count > 0)
                {
                    _resting.Add(other);
                }
            }
        }

        if (_resting.Count > 0)
        {
            QueryShapesOf(link, amongResting: true);
        }
    }

    private void QueryShapesOf(BodyLink link, bool amongResting)
    {
        _queryLink = link;
        link.Aether.GetTransform(out var transform);
        var colliders = link.Colliders;
        for (var c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            for (var f = 0; f < collider.FixtureCount; f++)
            {
                // Boxes from the current transform: the proxies' stored boxes are not kept up to date.
                var fixture = collider.FixtureAt(f);
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    _queryFixture = fixture;
                    _queryChild = child;
                    fixture.Shape.ComputeAABB(out _queryBox, ref transform, child);
                    if (amongResting)
                    {
                        for (var r = 0; r < _resting.Count; r++)
                        {
                            OfferRestingFixtures(_resting[r]);
                        }
                    }
                    else if (fixture.IsSensor)
                    {
                        // A trigger meets anything; a solid shape only triggers.
                        var visitor = new WorldCandidates(this);
                        _broadPhase.Query(ref visitor, ref _queryBox);
                    }
                    else
                    {
                        var visitor = new TriggerCandidates(this);
                        _triggerTree.Query(ref visitor, ref _queryBox);
                    }
                }
            }
        }
    }

    private void OfferRestingFixtures(BodyLink resting)
    {
        var colliders = resting.Colliders;
        for (var c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            for (var f = 0; f < collider.FixtureCount; f++)
            {
                var fixture = collider.FixtureAt(f);

                // Two solid shapes never trigger; the box test spares the lookups of the overlap test.
                if (!(fixture.IsSensor || _queryFixture!.IsSensor))
                {
                    continue;
                }

                resting.Aether.GetTransform(out var transform);
                for (var child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.Shape.ComputeAABB(out var box, ref transform, child);
                    if (AABB.TestOverlap(ref _queryBox, ref box))
                    {
                        OnOverlapCandidate(fixture, child);
                    }
                }
            }
        }
    }

    private bool OnWorldCandidate(int proxyId)
    {
        var proxy = _broadPhase.GetProxy(proxyId);
        return OnOverlapCandidate(proxy.Fixture, proxy.ChildIndex);
    }

    private bool OnTriggerCandidate(int leaf)
    {
        var proxy = _triggerTree.GetUserData(leaf);
        return OnOverlapCandidate(proxy.Fixture, proxy.Child);
    }

    private bool OnOverlapCandidate(Fixture other, int otherChild)
    {
        var mine = _queryFixture!;
        if (other.Body == mine.Body || !(mine.IsSensor || other.IsSensor) || JoinedWithoutCollision(mine.Body, other.Body)
            || (mine.Body.BodyType == AetherBodyType.Static && other.Body.BodyType == AetherBodyType.Static))
        {
            return true;
        }

        if (mine.Tag is not Collider a || other.Tag is not Collider b)
        {
            return true;
        }

        var key = PairKey(a.PhysicsId, b.PhysicsId);
        if (_overlaps.ContainsKey(key) || !Overlaps(a, mine, b, other, otherChild) || other.Body.Tag is not BodyLink otherLink)
        {
            return true;
        }

        _overlaps.Add(key, (_queryLink!, otherLink));
        if (!_overlapsBefore.ContainsKey(key))
        {
            var point = other.Body.Position;
            _events.Add(new PendingEvent(a, b, isTrigger: true, AetherMath.ToNumerics(point), default, default, default));
        }

        return true;
    }

    /// <summary>Bodies held by a joint that does not let them collide (a wheel and its chassis) do not trigger each other either.</summary>
    private static bool JoinedWithoutCollision(nkast.Aether.Physics2D.Dynamics.Body a, nkast.Aether.Physics2D.Dynamics.Body b)
    {
        for (var edge = a.JointList; edge is not null; edge = edge.Next)
        {
            if (edge.Other == b && !edge.Joint.CollideConnected)
            {
                return true;
            }
        }

        return false;
    }

    private bool Overlaps(Collider a, Fixture mine, Collider b, Fixture other, int otherChild)
    {
        var input = new DistanceInput { ProxyA = a.DistanceProxyOf(mine, _queryChild), UseRadii = true };
        other.Body.GetTransform(out input.TransformB);
        other.Shape.ComputeAABB(out var box, ref input.TransformB, otherChild);
        if (!AABB.TestOverlap(ref _queryBox, ref box))
        {
            return false;
        }

        // Touching within Aether's tolerance counts, as in its own overlap test.
        mine.Body.GetTransform(out input.TransformA);
        input.ProxyB = b.DistanceProxyOf(other, otherChild);
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < 10f * Settings.Epsilon;
    }

    private void ForgetOverlapsOf(int colliderId)
    {
        if (_overlaps.Count == 0)
        {
            return;
        }

        _scratchOverlaps.Clear();
        foreach (var key in _overlaps.Keys)
        {
            if ((int)(key >> 32) == colliderId || (int)(key & 0xffffffff) == colliderId)
            {
                _scratchOverlaps.Add(key);
            }
        }

        for (var i = 0; i < _scratchOverlaps.Count; i++)
        {
            _overlaps.Remove(_scratchOverlaps[i]);
        }
    }

    private readonly struct WorldCandidates(PhysicsSystem physics) : IAabbTreeVisitor
    {
        public bool Visit(int proxyId) => physics.OnWorldCandidate(proxyId);
    }

    private readonly struct TriggerCandidates(PhysicsSystem physics) : IAabbTreeVisitor
    {
        public bool Visit(int proxyId) => physics.OnTriggerCandidate(proxyId);
    }
}
