using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;
using nkast.Aether.Physics2D.Collision;

namespace Tessel.Engine.Physics;

/// <summary>
/// The box sums of the tree, without branches where the processor has packed compares: the tree does them on every
/// level of every insertion and query, and their branches mispredict. x86's min and max pick exactly as
/// <c>a &lt; b ? a : b</c> and <c>a &gt; b ? a : b</c> do, NaN and signed zeros included, so both paths give the
/// same bits (a box is its lower then upper corner, four floats in a row).
/// </summary>
internal static class BoxMath
{
    /// <summary>Whether the boxes touch or overlap; written as "not apart" so a box gone NaN overlaps everything, as in Aether's test.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Overlap(ref AABB a, ref AABB b)
    {
        if (Sse.IsSupported)
        {
            var boxA = Load(ref a);
            var boxB = Load(ref b);

            // Apart when b's lower corner lies past a's upper one or a's lower past b's upper, on either axis.
            var lower = Sse.MoveLowToHigh(boxB, boxA);
            var upper = Sse.MoveHighToLow(boxB, boxA);
            return Sse.MoveMask(Sse.CompareGreaterThan(lower, upper)) == 0;
        }

        return !(b.LowerBound.X > a.UpperBound.X || b.LowerBound.Y > a.UpperBound.Y
                 || a.LowerBound.X > b.UpperBound.X || a.LowerBound.Y > b.UpperBound.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Combine(ref AABB result, ref AABB a, ref AABB b)
    {
        if (Sse.IsSupported)
        {
            Unsafe.As<AABB, Vector128<float>>(ref result) = Combined(Load(ref a), Load(ref b));
            return;
        }

        result.LowerBound.X = Min(a.LowerBound.X, b.LowerBound.X);
        result.LowerBound.Y = Min(a.LowerBound.Y, b.LowerBound.Y);
        result.UpperBound.X = Max(a.UpperBound.X, b.UpperBound.X);
        result.UpperBound.Y = Max(a.UpperBound.Y, b.UpperBound.Y);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Perimeter(ref AABB box)
    {
        if (Sse.IsSupported)
        {
            return Perimeter(Load(ref box));
        }

        return 2f * ((box.UpperBound.X - box.LowerBound.X) + (box.UpperBound.Y - box.LowerBound.Y));
    }

    /// <summary>The perimeter of the box holding both.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float CombinedPerimeter(ref AABB a, ref AABB b)
    {
        if (Sse.IsSupported)
        {
            return Perimeter(Combined(Load(ref a), Load(ref b)));
        }

        var width = Max(a.UpperBound.X, b.UpperBound.X) - Min(a.LowerBound.X, b.LowerBound.X);
        var height = Max(a.UpperBound.Y, b.UpperBound.Y) - Min(a.LowerBound.Y, b.LowerBound.Y);
        return 2f * (width + height);
    }

    // Plain comparisons, not Math.Min/Max: the same picks as Aether's vector Min and Max, without NaN fix-ups.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Min(float a, float b) => a < b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Max(float a, float b) => a > b ? a : b;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Load(ref AABB box) => Unsafe.As<AABB, Vector128<float>>(ref box);

    // Lower corner from the lanes' minimums, upper corner from their maximums.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<float> Combined(Vector128<float> a, Vector128<float> b) =>
        Sse.Shuffle(Sse.Min(a, b), Sse.Max(a, b), 0b11_10_01_00);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Perimeter(Vector128<float> box)
    {
        var extent = Sse.Subtract(Sse.MoveHighToLow(box, box), box);
        return 2f * (extent.ToScalar() + extent.GetElement(1));
    }
}
