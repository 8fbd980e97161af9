using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// A balanced tree of fattened boxes for the broad phase and the trigger tree. It makes the same moves as Aether's own
/// dynamic tree for the same calls (the same proxy ids, fat boxes and callback order), so contacts, and with them
/// seeded runs and replays, come out the same; unlike Aether's it takes a capacity up front, visits leaves through a
/// struct visitor instead of a delegate, and <see cref="Reset"/> returns it to the state of a new tree while keeping
/// its storage, so a scene load need not grow a fresh one again.
/// </summary>
/// <remarks>Queries share one stack per tree: a visitor must not query the same tree again.</remarks>
internal sealed partial class AabbTree<T>
{
    public const int NullNode = -1;

    private Node[] _nodes;
    private T[] _userData;
    private int[] _stack = new int[256];
    private int _root;
    private int _freeList;
    private int _nodeCount;

    public AabbTree(int capacity = 16)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _nodes = new Node[capacity];
        _userData = new T[capacity];
        Reset();
    }

    /// <summary>Nodes the tree holds without growing (leaves take one each and, past the first, one parent each).</summary>
    public int Capacity => _nodes.Length;

    /// <summary>Nodes in use, leaves and their parents.</summary>
    public int NodeCount => _nodeCount;

    /// <summary>
    /// Empties the tree into the state a new one of its capacity starts in: ids are handed out again from 0 upwards
    /// (a grown tree's fresh nodes come in that order too), so what comes next does not depend on what was here.
    /// </summary>
    public void Reset()
    {
        _root = NullNode;
        _nodeCount = 0;
        LinkFreeNodes(0);
        _freeList = 0;

        // Leaves keep fixtures, and through them whole unloaded scenes, reachable.
        Array.Clear(_userData);
    }

    /// <summary>Adds a leaf for the box, fattened by Aether's margin, and returns its id.</summary>
    public int AddProxy(ref AABB aabb)
    {
        var proxyId = AllocateNode();
        var margin = new AVector2(Settings.AABBExtension, Settings.AABBExtension);
        ref var node = ref _nodes[proxyId];
        node.Box.LowerBound = aabb.LowerBound - margin;
        node.Box.UpperBound = aabb.UpperBound + margin;
        node.Height = 0;
        InsertLeaf(proxyId);
        return proxyId;
    }

    public void RemoveProxy(int proxyId)
    {
        RemoveLeaf(proxyId);
        FreeNode(proxyId);
    }

    /// <summary>
    /// Lays the leaf again only once the box leaves its fat box; the new fat box reaches ahead by twice the
    /// displacement, the way the body is going. Returns whether the leaf was laid again.
    /// </summary>
    public bool MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        ref var fat = ref _nodes[proxyId].Box;
        if (fat.LowerBound.X <= aabb.LowerBound.X && fat.LowerBound.Y <= aabb.LowerBound.Y
            && aabb.UpperBound.X <= fat.UpperBound.X && aabb.UpperBound.Y <= fat.UpperBound.Y)
        {
            return false;
        }

        RemoveLeaf(proxyId);

        var margin = new AVector2(Settings.AABBExtension, Settings.AABBExtension);
        var box = aabb;
        box.LowerBound -= margin;
        box.UpperBound += margin;
        var reach = Settings.AABBMultiplier * displacement;
        if (reach.X < 0f)
        {
            box.LowerBound.X += reach.X;
        }
        else
        {
            box.UpperBound.X += reach.X;
        }

        if (reach.Y < 0f)
        {
            box.LowerBound.Y += reach.Y;
        }
        else
        {
            box.UpperBound.Y += reach.Y;
        }

        _nodes[proxyId].Box = box;
        InsertLeaf(proxyId);
        return true;
    }

    public void SetUserData(int proxyId, T userData) => _userData[proxyId] = userData;

    public T GetUserData(int proxyId) => _userData[proxyId];

    public void GetFatAABB(int proxyId, out AABB fatAabb) => fatAabb = _nodes[proxyId].Box;

    public AABB GetFatAABB(int proxyId) => _nodes[proxyId].Box;

    public bool TestFatAABBOverlap(int proxyIdA, int proxyIdB) => BoxMath.Overlap(ref _nodes[proxyIdA].Box, ref _nodes[proxyIdB].Box);

    /// <summary>Moves every box by minus the new origin (free nodes too, as Aether's does; they are rewritten before use).</summary>
    public void ShiftOrigin(AVector2 newOrigin)
    {
        for (var i = 0; i < _nodes.Length; i++)
        {
            _nodes[i].Box.LowerBound -= newOrigin;
            _nodes[i].Box.UpperBound -= newOrigin;
        }
    }

    private int AllocateNode()
    {
        if (_freeList == NullNode)
        {
            // Full: every node is in use, so the new ones are handed out in order after them, as in a tree that had
            // them from the start.
            var oldCapacity = _nodes.Length;
            Array.Resize(ref _nodes, oldCapacity * 2);
            Array.Resize(ref _userData, oldCapacity * 2);
            LinkFreeNodes(oldCapacity);
            _freeList = oldCapacity;
        }

        var nodeId = _freeList;
        ref var node = ref _nodes[nodeId];
        _freeList = node.ParentOrNext;
        node.ParentOrNext = NullNode;
        node.Child1 = NullNode;
        node.Child2 = NullNode;
        node.Height = 0;
        _userData[nodeId] = default!;
        _nodeCount++;
        return nodeId;
    }

    private void FreeNode(int nodeId)
    {
        ref var node = ref _nodes[nodeId];
        node.ParentOrNext = _freeList;
        node.Height = -1;
        _userData[nodeId] = default!;
        _freeList = nodeId;
        _nodeCount--;
    }

    private void LinkFreeNodes(int first)
    {
        var last = _nodes.Length - 1;
        for (var i = first; i < last; i++)
        {
            _nodes[i].ParentOrNext = i + 1;
            _nodes[i].Height = -1;
        }

        _nodes[last].ParentOrNext = NullNode;
        _nodes[last].Height = -1;
    }

    private struct Node
    {
        public AABB Box;

        // The parent of a node in the tree, the next free node of one in the free list.
        public int ParentOrNext;
        public int Child1;
        public int Child2;

        // 0 for a leaf, -1 for a free node.
        public int Height;

        public readonly bool IsLeaf => Child1 == NullNode;
    }
}
