using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// Aether's dynamic-tree broad phase, step for step, over our own copy of its tree, which keeps its storage across
/// worlds (<see cref="Reset"/>) and collects the pairs without a delegate call per candidate. New pairs are sorted as
/// numbers packed from both ids, in Aether's order (by the higher id, then the lower); pairs are distinct or equal, so
/// any sort gives the same list, and so the same contacts and everything after them.
/// </summary>
internal sealed class TreeBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    // Sorting through the default comparer makes the natively compiled build wrap it in a new delegate on every
    // sort, which piles up as window memory step after step; one kept comparison makes none.
    private static readonly Comparison<long> Ascending = static (a, b) => a.CompareTo(b);

    private readonly AabbTree<FixtureProxy> _tree;
    private int[] _moveBuffer = new int[16];
    private int _moveCount;
    private long[] _pairBuffer = new long[16];
    private int _pairCount;
    private int _queryProxyId;

    /// <param name="capacity">Tree nodes held from the start: two per proxy covers a scene without growing.</param>
    public TreeBroadPhase(int capacity = 16) => _tree = new AabbTree<FixtureProxy>(capacity);

    public int ProxyCount { get; private set; }

    /// <summary>Nodes the tree holds without growing.</summary>
    public int Capacity => _tree.Capacity;

    /// <summary>
    /// Empties the broad phase into the state of a new one with its grown storage, for the next world: proxy ids and
    /// with them the order of pairs then come out as in a new broad phase.
    /// </summary>
    public void Reset()
    {
        _tree.Reset();
        _moveCount = 0;
        _pairCount = 0;
        ProxyCount = 0;
    }

    public int AddProxy(ref AABB aabb)
    {
        var proxyId = _tree.AddProxy(ref aabb);
        ProxyCount++;
        BufferMove(proxyId);
        return proxyId;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        ProxyCount--;
        _tree.RemoveProxy(proxyId);
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (_tree.MoveProxy(proxyId, ref aabb, displacement))
        {
            BufferMove(proxyId);
        }
    }

    public void TouchProxy(int proxyId) => BufferMove(proxyId);

    public void GetFatAABB(int proxyId, out AABB aabb) => _tree.GetFatAABB(proxyId, out aabb);

    public void SetProxy(int proxyId, ref FixtureProxy proxy) => _tree.SetUserData(proxyId, proxy);

    public FixtureProxy GetProxy(int proxyId) => _tree.GetUserData(proxyId);

    public bool TestOverlap(int proxyIdA, int proxyIdB) => _tree.TestFatAABBOverlap(proxyIdA, proxyIdB);

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => _tree.Query(callback, ref aabb);

    /// <summary>The same query with a struct visitor, called directly rather than through a delegate.</summary>
    public void Query<TVisitor>(ref TVisitor visitor, ref AABB aabb)
        where TVisitor : struct, IAabbTreeVisitor => _tree.Query(ref visitor, ref aabb);

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        var collector = new PairCollector(this);
        for (var i = 0; i < _moveCount; i++)
        {
            _queryProxyId = _moveBuffer[i];
            if (_queryProxyId == NullProxy)
            {
                continue;
            }

            // Every proxy whose fat box overlaps the moved one's becomes a candidate pair.
            var fatAabb = _tree.GetFatAABB(_queryProxyId);
            _tree.Query(ref collector, ref fatAabb);
        }

        _moveCount = 0;
        _pairBuffer.AsSpan(0, _pairCount).Sort(Ascending);

        // Sorted, so the same pair found from both of its proxies comes in a row and is reported once.
        var index = 0;
        while (index < _pairCount)
        {
            var primary = _pairBuffer[index];
            callback((int)(primary & uint.MaxValue), (int)(primary >> 32));
            index++;
            while (index < _pairCount && _pairBuffer[index] == primary)
            {
                index++;
            }
        }
    }

    private void BufferMove(int proxyId)
    {
        if (_moveCount == _moveBuffer.Length)
        {
            Array.Resize(ref _moveBuffer, _moveBuffer.Length * 2);
        }

        _moveBuffer[_moveCount++] = proxyId;
    }

    private void UnBufferMove(int proxyId)
    {
        for (var i = 0; i < _moveCount; i++)
        {
            if (_moveBuffer[i] == proxyId)
            {
                _moveBuffer[i] = NullProxy;
            }
        }
    }

    private void AddPair(int proxyId)
    {
        // A proxy does not pair with itself.
        if (proxyId == _queryProxyId)
        {
            return;
        }

        if (_pairCount == _pairBuffer.Length)
        {
            Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        }

        // Ids are never negative, so the higher one in the high half sorts as Aether's pairs do.
        var lower = Math.Min(proxyId, _queryProxyId);
        var higher = Math.Max(proxyId, _queryProxyId);
        _pairBuffer[_pairCount++] = ((long)higher << 32) | (uint)lower;
    }

    private readonly struct PairCollector(TreeBroadPhase owner) : IAabbTreeVisitor
    {
        public bool Visit(int proxyId)
        {
            owner.AddPair(proxyId);
            return true;
        }
    }
}
