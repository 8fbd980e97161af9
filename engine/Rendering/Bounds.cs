using System.Numerics;
using System.Runtime.CompilerServices;

namespace Tessel.Engine.Rendering;

/// <summary>An axis-aligned world rectangle, min and max corners.</summary>
public readonly record struct Bounds(Vector2 Min, Vector2 Max)
{
    /// <summary>No area and contained nowhere: the bounds of nothing.</summary>
    public static readonly Bounds Empty = new(new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));

    /// <summary>Unbounded: always in view, so never culled and never reported as gone.</summary>
    public static readonly Bounds Everywhere = new(new Vector2(float.NegativeInfinity), new Vector2(float.PositiveInfinity));

    // These run for every renderer every frame, and the native build would otherwise call rather than inline them.
    public bool IsEverywhere
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => float.IsNegativeInfinity(Min.X) && float.IsPositiveInfinity(Max.X);
    }

    public bool IsEmpty
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        get => Min.X > Max.X || Min.Y > Max.Y;
    }

    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => IsEmpty ? Vector2.Zero : Max - Min;

    /// <summary>A square box of half size <paramref name="radius"/> around a point.</summary>
    public static Bounds Around(Vector2 center, float radius) => new(center - new Vector2(radius), center + new Vector2(radius));

    /// <summary>True when the two overlap or touch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool Intersects(in Bounds other) =>
        !IsEmpty && !other.IsEmpty && Min.X <= other.Max.X && other.Min.X <= Max.X && Min.Y <= other.Max.Y && other.Min.Y <= Max.Y;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;

    /// <summary>Grown to include the point.</summary>
    public Bounds Encapsulate(Vector2 point) => new(Vector2.Min(Min, point), Vector2.Max(Max, point));

    /// <summary>Grown by a margin on every side.</summary>
    public Bounds Expand(float margin) => IsEmpty ? this : new(Min - new Vector2(margin), Max + new Vector2(margin));
}
