using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Tessel.Engine.Physics;

/// <summary>A circle centred on the object plus the offset; a non-uniform scale uses the larger axis.</summary>
public sealed class CircleCollider : Collider
{
    public float Radius = 0.5f;

    private protected override ShapeKey CurrentShapeKey() => new(new Vector2(Radius, 0f), null, 0, null, null);

    private protected override void BuildShapes(in ColliderFrame frame, List<Shape> shapes) =>
        shapes.Add(new CircleShape(Radius * frame.UniformScale, Density) { Position = ToAether(frame.ToBody(Vector2.Zero)) });
}
