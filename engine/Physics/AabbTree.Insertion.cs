using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D.Collision;

namespace Tessel.Engine.Physics;

internal sealed partial class AabbTree<T>
{
    /// <summary>
    /// Walks down to the sibling that grows the tree's summed perimeters least, gives the two a new parent and
    /// rebalances on the way back up.
    /// </summary>
    private void InsertLeaf(int leaf)
    {
        var nodes = _nodes;
        if (_root == NullNode)
        {
            _root = leaf;
            nodes[leaf].ParentOrNext = NullNode;
            return;
        }

        var leafBox = nodes[leaf].Box;
        var index = _root;
        while (!nodes[index].IsLeaf)
        {
            ref var node = ref nodes[index];
            var child1 = node.Child1;
            var child2 = node.Child2;

            var area = BoxMath.Perimeter(ref node.Box);
            var combinedArea = BoxMath.CombinedPerimeter(ref node.Box, ref leafBox);

            // A new parent for this node and the leaf costs its perimeter, and every node above grows by the
            // same as this one whichever way the leaf goes.
            var cost = 2f * combinedArea;
            var inheritanceCost = 2f * (combinedArea - area);
            var cost1 = DescentCost(child1, ref leafBox, inheritanceCost);
            var cost2 = DescentCost(child2, ref leafBox, inheritanceCost);

            // Aether stops here only when the first child costs less than the second as well, not whenever a new
            // parent is cheapest; its trees, and so the order queries meet their leaves in, come from that test.
            if (cost < cost1 && cost1 < cost2)
            {
                break;
            }

            index = cost1 < cost2 ? child1 : child2;
        }

        var sibling = index;
        var oldParent = nodes[sibling].ParentOrNext;
        var newParent = AllocateNode();

        // Allocating may have grown the array.
        nodes = _nodes;
        ref var parent = ref nodes[newParent];
        parent.ParentOrNext = oldParent;
        BoxMath.Combine(ref parent.Box, ref leafBox, ref nodes[sibling].Box);
        parent.Height = nodes[sibling].Height + 1;
        parent.Child1 = sibling;
        parent.Child2 = leaf;
        nodes[sibling].ParentOrNext = newParent;
        nodes[leaf].ParentOrNext = newParent;
        if (oldParent == NullNode)
        {
            _root = newParent;
        }
        else if (nodes[oldParent].Child1 == sibling)
        {
            nodes[oldParent].Child1 = newParent;
        }
        else
        {
            nodes[oldParent].Child2 = newParent;
        }

        // Walk back up the tree fixing heights and boxes.
        index = nodes[leaf].ParentOrNext;
        while (index != NullNode)
        {
            index = Balance(index);
            ref var node = ref nodes[index];
            ref var first = ref nodes[node.Child1];
            ref var second = ref nodes[node.Child2];
            node.Height = 1 + Math.Max(first.Height, second.Height);
            BoxMath.Combine(ref node.Box, ref first.Box, ref second.Box);
            index = node.ParentOrNext;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float DescentCost(int child, ref AABB leafBox, float inheritanceCost)
    {
        ref var node = ref _nodes[child];
        var combined = BoxMath.CombinedPerimeter(ref leafBox, ref node.Box);

        // Under a leaf the leaf gets a new parent; under an inner node only that node grows.
        return node.IsLeaf ? combined + inheritanceCost : (combined - BoxMath.Perimeter(ref node.Box)) + inheritanceCost;
    }

    /// <summary>Takes the leaf out; its parent goes and the sibling takes the parent's place.</summary>
    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = NullNode;
            return;
        }

        var nodes = _nodes;
        var parent = nodes[leaf].ParentOrNext;
        var grandParent = nodes[parent].ParentOrNext;
        var sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;

        if (grandParent == NullNode)
        {
            _root = sibling;
            nodes[sibling].ParentOrNext = NullNode;
            FreeNode(parent);
            return;
        }

        if (nodes[grandParent].Child1 == parent)
        {
            nodes[grandParent].Child1 = sibling;
        }
        else
        {
            nodes[grandParent].Child2 = sibling;
        }

        nodes[sibling].ParentOrNext = grandParent;
        FreeNode(parent);

        var index = grandParent;
        while (index != NullNode)
        {
            index = Balance(index);
            ref var node = ref nodes[index];
            ref var first = ref nodes[node.Child1];
            ref var second = ref nodes[node.Child2];
            BoxMath.Combine(ref node.Box, ref first.Box, ref second.Box);
            node.Height = 1 + Math.Max(first.Height, second.Height);
            index = node.ParentOrNext;
        }
    }

    /// <summary>Rotates the taller grandchild side up where a node's children differ in height by more than one; returns the subtree's new root.</summary>
    private int Balance(int iA)
    {
        var nodes = _nodes;
        ref var a = ref nodes[iA];
        if (a.IsLeaf || a.Height < 2)
        {
            return iA;
        }

        var iB = a.Child1;
        var iC = a.Child2;
        var balance = nodes[iC].Height - nodes[iB].Height;
        if (balance > 1)
        {
            RotateUp(iA, iC, iB, upIsSecond: true);
            return iC;
        }

        if (balance < -1)
        {
            RotateUp(iA, iB, iC, upIsSecond: false);
            return iB;
        }

        return iA;
    }

    /// <summary>
    /// Puts <paramref name="iUp"/> (a child of <paramref name="iA"/>) in A's place with A as its first child; A keeps
    /// its other child and takes the lower of Up's children, Up keeps the taller.
    /// </summary>
    private void RotateUp(int iA, int iUp, int iOther, bool upIsSecond)
    {
        var nodes = _nodes;
        ref var a = ref nodes[iA];
        ref var up = ref nodes[iUp];
        ref var other = ref nodes[iOther];
        var iF = up.Child1;
        var iG = up.Child2;
        ref var f = ref nodes[iF];
        ref var g = ref nodes[iG];

        up.Child1 = iA;
        up.ParentOrNext = a.ParentOrNext;
        a.ParentOrNext = iUp;

        if (up.ParentOrNext == NullNode)
        {
            _root = iUp;
        }
        else if (nodes[up.ParentOrNext].Child1 == iA)
        {
            nodes[up.ParentOrNext].Child1 = iUp;
        }
        else
        {
            nodes[up.ParentOrNext].Child2 = iUp;
        }

        // The taller grandchild stays under Up; the other moves to where Up was under A.
        var tallerIsFirst = f.Height > g.Height;
        var iKept = tallerIsFirst ? iF : iG;
        var iMoved = tallerIsFirst ? iG : iF;
        ref var kept = ref nodes[iKept];
        ref var moved = ref nodes[iMoved];

        up.Child2 = iKept;
        if (upIsSecond)
        {
            a.Child2 = iMoved;
        }
        else
        {
            a.Child1 = iMoved;
        }

        moved.ParentOrNext = iA;
        BoxMath.Combine(ref a.Box, ref other.Box, ref moved.Box);
        BoxMath.Combine(ref up.Box, ref a.Box, ref kept.Box);
        a.Height = 1 + Math.Max(other.Height, moved.Height);
        up.Height = 1 + Math.Max(a.Height, kept.Height);
    }
}
