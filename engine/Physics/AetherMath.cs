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
        // Whole turns taken off in double rather than by atan2(sin, cos): every moving body goes through here every
        // step, and three transcendental calls cost more than the rest of its pose write.
        var degrees = radians * (180.0 / Math.PI);
        degrees -= 360.0 * Math.Floor((degrees + 180.0) / 360.0);
        var wrapped = (float)degrees;
        return wrapped <= -180f ? wrapped + 360f : wrapped;
    }
}
