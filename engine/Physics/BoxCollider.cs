using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tessel.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> (full width and height) centred on the object plus the offset.</summary>
public sealed class BoxCollider : Collider
{
    public Vector2 Size = Vector2.One;

    private protected override ShapeKey CurrentShapeKey() => new(Size, null, 0, null, null);

    private protected override void BuildShapes(in ColliderFrame frame, List<Shape> shapes)
    {
        var half = Size * 0.5f;
        Span<Vector2> corners =
        [
            frame.ToBody(new Vector2(-half.X, -half.Y)),
            frame.ToBody(new Vector2(half.X, -half.Y)),
            frame.ToBody(new Vector2(half.X, half.Y)),
            frame.ToBody(new Vector2(-half.X, half.Y)),
        ];
        AddConvex(shapes, corners);
    }
}
