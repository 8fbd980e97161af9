using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using NVector2 = System.Numerics.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>Conversions at the boundary to Aether: its own vector type, radians instead of degrees.</summary>
internal static class AetherMath
{
    public const float DegreesToRadians = MathF.PI / 180f;
    public const float RadiansToDegrees = 180f / MathF.PI;

    public static AVector2 ToAether(NVector2 v) => new(v.X, v.Y);

    public static NVector2 ToNumerics(AVector2 v) => new(v.X, v.Y);

    public static nkast.Aether.Physics2D.Dynamics.BodyType ToAether(BodyType type) => type switch
    {
        BodyType.Dynamic => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        BodyType.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
    };

    /// <summary>Aether never wraps a body's angle; the transform keeps degrees in (−180, 180].</summary>
    public static float WrapDegrees(float radians)
    {
        var degrees = MathF.Atan2(MathF.Sin(radians), MathF.Cos(radians)) * RadiansToDegrees;
        return degrees <= -180f ? degrees + 360f : degrees;
    }
}
