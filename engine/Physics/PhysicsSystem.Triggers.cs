using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tessel.Engine.Physics;

/// <summary>
/// Trigger entries, found here after each step rather than by Aether: its sensor contacts build fresh shape copies for
/// every overlap test of every step (garbage all through play), and it makes none between kinematic and static
/// bodies. Every moving body's fixtures are looked up in the tree and tested against cached shape copies; a pair
/// that overlaps now and did not after the previous step is an entry.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly QueryReportFixtureDelegate _overlapQuery;
    private readonly List<long> _scratchOverlaps = [];
    // Overlapping collider pairs after the last pass, with the bodies they sit on.
    private Dictionary<long, (BodyLink A, BodyLink B)> _overlaps = [];
    private Dictionary<long, (BodyLink A, BodyLink B)> _overlapsBefore = [];
    private BodyLink? _queryLink;
    private Fixture? _queryFixture;
    private int _queryChild;
    private AABB _queryBox;

    /// <summary>Aether makes no contacts of its own for sensors; <see cref="FindTriggerEntries"/> does their work.</summary>
    private static bool CollidesInAether(Fixture a, Fixture b) => !(a.IsSensor || b.IsSensor);

    private void FindTriggerEntries()
    {
        (_overlapsBefore, _overlaps) = (_overlaps, _overlapsBefore);
        _overlaps.Clear();
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (IsLookedAt(link))
            {
                FindOverlapsOf(link);
            }
        }

        // A pair of which neither side moved or changed stays as it was: a body asleep on a coin is not looked up
        // again, nor entered twice when it wakes.
        foreach (var (key, pair) in _overlapsBefore)
        {
            if (!IsLookedAt(pair.A) && !IsLookedAt(pair.B))
            {
                _overlaps.TryAdd(key, pair);
            }
        }

        for (var i = 0; i < _links.Count; i++)
        {
            _links[i].Changed = false;
        }

        _queryFixture = null;
        _queryLink = null;
    }

    // Bodies that moved in this step, and anything code moved, made or reshaped since the last pass.
    private static bool IsLookedAt(BodyLink link) => link.Changed || (link.Moves && link.NeedsPull);

    private void FindOverlapsOf(BodyLink link)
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
                    _world.QueryAABB(_overlapQuery, ref _queryBox);
                }
            }
        }
    }

    private bool OnOverlapCandidate(Fixture other)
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
        if (_overlaps.ContainsKey(key) || !Overlaps(a, mine, b, other) || other.Body.Tag is not BodyLink otherLink)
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

    private bool Overlaps(Collider a, Fixture mine, Collider b, Fixture other)
    {
        var input = new DistanceInput { ProxyA = a.DistanceProxyOf(mine, _queryChild), UseRadii = true };
        mine.Body.GetTransform(out input.TransformA);
        other.Body.GetTransform(out input.TransformB);
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            other.Shape.ComputeAABB(out var box, ref input.TransformB, child);
            if (!AABB.TestOverlap(ref _queryBox, ref box))
            {
                continue;
            }

            // Touching within Aether's tolerance counts, as in its own overlap test.
            input.ProxyB = b.DistanceProxyOf(other, child);
            Distance.ComputeDistance(out var output, out _, input);
            if (output.Distance < 10f * Settings.Epsilon)
            {
                return true;
            }
        }

        return false;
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
}
