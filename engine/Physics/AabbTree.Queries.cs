using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

internal sealed partial class AabbTree<T>
{
    /// <summary>
    /// Calls the visitor for every leaf whose fat box overlaps the box, depth first, second children before first
    /// ones, until it returns false.
    /// </summary>
    public void Query<TVisitor>(ref TVisitor visitor, ref AABB aabb)
        where TVisitor : struct, IAabbTreeVisitor
    {
        var nodes = _nodes;
        if (_root == NullNode || !BoxMath.Overlap(ref nodes[_root].Box, ref aabb))
        {
            return;
        }

        // Children are tested before they go on the stack rather than after they come off: the same nodes are
        // tested and visited in the same order, with less stack traffic.
        var stack = _stack;
        var count = 0;
        stack[count++] = _root;
        while (count > 0)
        {
            var nodeId = stack[--count];
            ref var node = ref nodes[nodeId];
            if (node.IsLeaf)
            {
                if (!visitor.Visit(nodeId))
                {
                    return;
                }

                continue;
            }

            if (count + 2 > stack.Length)
            {
                stack = GrowStack();
            }

            var child1 = node.Child1;
            var child2 = node.Child2;
            if (BoxMath.Overlap(ref nodes[child1].Box, ref aabb))
            {
                stack[count++] = child1;
            }

            if (BoxMath.Overlap(ref nodes[child2].Box, ref aabb))
            {
                stack[count++] = child2;
            }
        }
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var visitor = new CallbackVisitor(callback);
        Query(ref visitor, ref aabb);
    }

    /// <summary>
    /// Calls back for every leaf whose fat box the segment may cross, in the order of <see cref="Query{TVisitor}"/>;
    /// a callback's return value clips the segment there (a positive fraction), leaves it (negative) or ends the
    /// cast (0).
    /// </summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var p1 = input.Point1;
        var p2 = input.Point2;
        var direction = p2 - p1;
        direction.Normalize();

        // Separating axis of the segment: |dot(v, p1 - c)| > dot(|v|, h), v perpendicular to it.
        var perpendicular = new AVector2(-direction.Y, direction.X);
        var absPerpendicular = new AVector2(Math.Abs(perpendicular.X), Math.Abs(perpendicular.Y));
        var maxFraction = input.MaxFraction;
        var segmentBox = SegmentBox(p1, p2, maxFraction);

        var nodes = _nodes;
        var stack = _stack;
        var count = 0;
        stack[count++] = _root;
        while (count > 0)
        {
            var nodeId = stack[--count];
            if (nodeId == NullNode)
            {
                continue;
            }

            ref var node = ref nodes[nodeId];
            if (!BoxMath.Overlap(ref node.Box, ref segmentBox))
            {
                continue;
            }

            var center = node.Box.Center;
            var extents = node.Box.Extents;
            var offset = p1 - center;
            var separation = Math.Abs((perpendicular.X * offset.X) + (perpendicular.Y * offset.Y))
                - ((absPerpendicular.X * extents.X) + (absPerpendicular.Y * extents.Y));
            if (separation > 0f)
            {
                continue;
            }

            if (node.IsLeaf)
            {
                RayCastInput subInput;
                subInput.Point1 = input.Point1;
                subInput.Point2 = input.Point2;
                subInput.MaxFraction = maxFraction;
                var value = callback(ref subInput, nodeId);
                if (value == 0f)
                {
                    return;
                }

                if (value > 0f)
                {
                    maxFraction = value;
                    segmentBox = SegmentBox(p1, p2, maxFraction);
                }
            }
            else
            {
                if (count + 2 > stack.Length)
                {
                    stack = GrowStack();
                }

                stack[count++] = node.Child1;
                stack[count++] = node.Child2;
            }
        }
    }

    private static AABB SegmentBox(AVector2 p1, AVector2 p2, float maxFraction)
    {
        var end = p1 + (maxFraction * (p2 - p1));
        AABB box;
        box.LowerBound = new AVector2(BoxMath.Min(p1.X, end.X), BoxMath.Min(p1.Y, end.Y));
        box.UpperBound = new AVector2(BoxMath.Max(p1.X, end.X), BoxMath.Max(p1.Y, end.Y));
        return box;
    }

    // Only a tree far out of balance gets this deep; the stack then stays grown.
    private int[] GrowStack()
    {
        Array.Resize(ref _stack, _stack.Length * 2);
        return _stack;
    }

    private readonly struct CallbackVisitor(BroadPhaseQueryCallback callback) : IAabbTreeVisitor
    {
        public bool Visit(int proxyId) => callback(proxyId);
    }
}
