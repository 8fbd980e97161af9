using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVector2 = System.Numerics.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// An open polyline of edges (ground profiles), solid from both sides. The ghost vertices are the neighbouring
/// tiles' points just beyond each end, so wheels roll over tile seams without catching on them.
/// </summary>
public sealed class EdgeChainCollider : Collider
{
    public NVector2[] Points = [];

    /// <summary>Local point before the first, usually the previous tile's second-to-last point.</summary>
    public NVector2? PreviousGhost;

    /// <summary>Local point after the last, usually the next tile's second point.</summary>
    public NVector2? NextGhost;

    private protected override ShapeKey CurrentShapeKey() => new(default, Points, PointsHash(Points), PreviousGhost, NextGhost);

    private protected override void BuildShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        if (Points.Length < 2)
        {
            return;
        }

        var vertices = ScratchVertices(Points.Length);
        for (var i = 0; i < Points.Length; i++)
        {
            vertices.Add(ToAether(frame.ToBody(Points[i])));
        }

        var chain = new ChainShape(vertices, false);
        if (PreviousGhost is { } previous)
        {
            chain.PrevVertex = ToAether(frame.ToBody(previous));
        }

        if (NextGhost is { } next)
        {
            chain.NextVertex = ToAether(frame.ToBody(next));
        }

        shapes.Add(chain);
    }
}
