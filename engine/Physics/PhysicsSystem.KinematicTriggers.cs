/*
 * Finds trigger overlaps by querying the world with the box of each child shape on a kinematic
 * body. Candidates arrive in OnOverlapCandidate, which reads the current shape from the _query
 * fields, filters by body type and sensor flag, and confirms with a distance test in Overlaps.
 * Confirmed pairs go into _kinematicOverlaps, and only those missing from the previous pass add an
 * event.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tessel.Engine.Physics;

/// <summary>
/// Trigger entries between a kinematic body and a static or kinematic one. Aether only makes contacts where one
/// side is dynamic, so these overlaps are found here after each step and enter the same buffer as Aether's.
/// </summary>
public sealed partial class PhysicsSystem
{
    private readonly QueryReportFixtureDelegate _overlapQuery;
    private readonly List<long> _scratchOverlaps = [];
    /// <summary>
    /// Pairs found by the latest pass; the set below holds the pass before it. They swap roles
    /// rather than being reallocated.
    /// </summary>
    private HashSet<long> _kinematicOverlaps = [];
    private HashSet<long> _kinematicOverlapsBefore = [];
    /// <summary>
    /// This and the two fields below are set before each query and mean something only while it
    /// runs.
    /// </summary>
    private Fixture? _queryFixture;
    private int _queryChild;
    private AABB _queryBox;

    private void FindKinematicTriggerEntries()
    {
        (_kinematicOverlapsBefore, _kinematicOverlaps) = (_kinematicOverlaps, _kinematicOverlapsBefore);
        // After the swap this set holds the older pass, which is no longer needed. A pair
        // overlapping in passes 1, 2 and 4 gives events in 1 and 4.
        _kinematicOverlaps.Clear();
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            if (link.Aether.BodyType != AetherBodyType.Kinematic)
            {
                continue;
            }

            var colliders = link.Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                var collider = colliders[c];
                for (var f = 0; f < collider.FixtureCount; f++)
                {
                    // Boxes from the current transform: the proxies' stored boxes are not kept up to date.
                    var fixture = collider.FixtureAt(f);
                    link.Aether.GetTransform(out var transform);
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

        // Drops the reference so a fixture removed later is not kept alive by this field.
        _queryFixture = null;
    }

    private bool OnOverlapCandidate(Fixture other)
    {
        var mine = _queryFixture!;
        var otherType = other.Body.BodyType;
        // Skips the body's own fixtures, pairs with a dynamic side, which Aether reports itself,
        // and pairs without a sensor. Returning true keeps the query going.
        if (other.Body == mine.Body || otherType == AetherBodyType.Dynamic || !(mine.IsSensor || other.IsSensor))
        {
            return true;
        }

        if (mine.Tag is not Collider a || other.Tag is not Collider b)
        {
            return true;
        }

        var key = PairKey(a.PhysicsId, b.PhysicsId);
        // The set lookup comes before the costlier distance test. It also stops repeats from other
        // child shapes, or from the other side when both bodies are kinematic.
        if (_kinematicOverlaps.Contains(key) || !Overlaps(a, mine, b, other))
        {
            return true;
        }

        _kinematicOverlaps.Add(key);
        if (!_kinematicOverlapsBefore.Contains(key))
        {
            // Trigger delivery uses only the two colliders, so the normal and velocities stay at
            // zero.
            var point = other.Body.Position;
            _events.Add(new PendingEvent(a, b, isTrigger: true, AetherMath.ToNumerics(point), default, default, default));
        }

        return true;
    }

    /// <summary>
    /// Tests the one child shape being queried against the other fixture's children, stopping at
    /// the first hit.
    /// </summary>
    private bool Overlaps(Collider a, Fixture mine, Collider b, Fixture other)
    {
        // UseRadii takes the shapes' radii off the distance, so round shapes are measured from
        // their surface.
        var input = new DistanceInput { ProxyA = a.DistanceProxyOf(mine, _queryChild), UseRadii = true };
        mine.Body.GetTransform(out input.TransformA);
        other.Body.GetTransform(out input.TransformB);
        for (var child = 0; child < other.Shape.ChildCount; child++)
        {
            other.Shape.ComputeAABB(out var box, ref input.TransformB, child);
            // A cheap box test on current transforms spares the distance computation for children
            // out of reach.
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

    /// <summary>
    /// Between passes this set is what the next pass compares against, so removing a collider's
    /// keys lets its overlaps count as new entries.
    /// </summary>
    private void ForgetKinematicOverlapsOf(int colliderId)
    {
        if (_kinematicOverlaps.Count == 0)
        {
            return;
        }

        _scratchOverlaps.Clear();
        foreach (var key in _kinematicOverlaps)
        {
            if ((int)(key >> 32) == colliderId || (int)(key & 0xffffffff) == colliderId)
            {
                _scratchOverlaps.Add(key);
            }
        }

        for (var i = 0; i < _scratchOverlaps.Count; i++)
        {
            _kinematicOverlaps.Remove(_scratchOverlaps[i]);
        }
    }
}
