using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// Aether's dynamic-tree broad phase, step for step, except for how it sorts the new pairs: Aether's sorts through the
/// default comparer, which a natively compiled build wraps in a new delegate on every world step that finds two pairs
/// or more. The sort order is the same (pairs are distinct or equal, so any sort gives the same list), and so are the
/// contacts and everything after them.
/// </summary>
internal sealed class TreeBroadPhase : IBroadPhase
{
    private const int NullProxy = -1;

    // Aether's own pair order: by the higher proxy id, then the lower.
    private static readonly Comparison<ProxyPair> ByProxies = static (a, b) =>
        a.ProxyIdB != b.ProxyIdB ? a.ProxyIdB.CompareTo(b.ProxyIdB) : a.ProxyIdA.CompareTo(b.ProxyIdA);

    private readonly DynamicTree<FixtureProxy> _tree = new();
    private readonly BroadPhaseQueryCallback _queryCallback;
    private int[] _moveBuffer = new int[16];
    private int _moveCount;
    private ProxyPair[] _pairBuffer = new ProxyPair[16];
    private int _pairCount;
    private int _queryProxyId;

    public TreeBroadPhase() => _queryCallback = QueryCallback;

    public int ProxyCount { get; private set; }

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

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => _tree.RayCast(callback, ref input);

    public void ShiftOrigin(AVector2 newOrigin) => _tree.ShiftOrigin(newOrigin);

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        _pairCount = 0;
        for (var i = 0; i < _moveCount; i++)
        {
            _queryProxyId = _moveBuffer[i];
            if (_queryProxyId == NullProxy)
            {
                continue;
            }

            // Every proxy whose fat box overlaps the moved one's becomes a candidate pair.
            var fatAabb = _tree.GetFatAABB(_queryProxyId);
            _tree.Query(_queryCallback, ref fatAabb);
        }

        _moveCount = 0;
        _pairBuffer.AsSpan(0, _pairCount).Sort(ByProxies);

        // Sorted, so the same pair found from both of its proxies comes in a row and is reported once.
        var index = 0;
        while (index < _pairCount)
        {
            var primary = _pairBuffer[index];
            callback(primary.ProxyIdA, primary.ProxyIdB);
            index++;
            while (index < _pairCount && _pairBuffer[index].ProxyIdA == primary.ProxyIdA && _pairBuffer[index].ProxyIdB == primary.ProxyIdB)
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

    private bool QueryCallback(int proxyId)
    {
        // A proxy does not pair with itself.
        if (proxyId == _queryProxyId)
        {
            return true;
        }

        if (_pairCount == _pairBuffer.Length)
        {
            Array.Resize(ref _pairBuffer, _pairBuffer.Length * 2);
        }

        _pairBuffer[_pairCount].ProxyIdA = Math.Min(proxyId, _queryProxyId);
        _pairBuffer[_pairCount].ProxyIdB = Math.Max(proxyId, _queryProxyId);
        _pairCount++;
        return true;
    }

    private struct ProxyPair
    {
        public int ProxyIdA;
        public int ProxyIdB;
    }
}
