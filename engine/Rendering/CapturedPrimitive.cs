using System.Numerics;

namespace Tessel.Engine.Rendering;

/// <summary>What one drawing call was.</summary>
public enum PrimitiveKind
{
    Clear,
    Rectangle,
    RotatedRectangle,
    Circle,
    Triangle,
    Line,
    ConvexPolygon,
    Triangles,
    TriangleStrip,
    Polyline,
    Texture,
    Text,
    RoundedRectangle,
    RoundedOutline,
    BeginClip,
    EndClip,
}

/// <summary>
/// One drawing call as <see cref="CapturingGraphics"/> kept it: the scalar arguments in call order, and for shapes
/// with many points a range of the capture's shared point and index lists.
/// </summary>
public readonly record struct CapturedPrimitive(
    PrimitiveKind Kind,
    Color Color,
    Vector4 First,
    Vector2 Second,
    int PointStart,
    int PointCount,
    int IndexStart,
    int IndexCount,
    object? Reference);
