/*
 * Feeds pairs of boxes to BoxMath and to Aether's own AABB methods and demands identical answers.
 * Overlap is asked in both argument orders, then the combined box and the perimeters are compared
 * as raw float bits through the Bits helper, with Aether's result as the expected value.
 */
using nkast.Aether.Physics2D.Collision;
using Tessel.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Tests.Physics;

public sealed class BoxMathTests
{
    // The tree's packed sums must pick the same bits as Aether's own box methods even where min, max and compares
    // are touchy: boxes that only touch, signed zeros, infinite and NaN bounds, a box inside the other.
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 1f, 0f, 2f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 1.0001f, 0f, 2f, 1f)]
    [InlineData(-0f, 0f, 0f, -0f, 0f, -0f, -0f, 0f)]
    [InlineData(0f, -0f, 1f, 1f, -0f, 0f, 1f, 1f)]
    [InlineData(-1f, -1f, float.PositiveInfinity, 1f, 0f, 0f, 1f, 1f)]
    [InlineData(float.NegativeInfinity, -1f, 0f, 0f, -5f, -5f, -4f, -4f)]
    [InlineData(float.NaN, 0f, 1f, 1f, 5f, 5f, 6f, 6f)]
    [InlineData(0f, 0f, 1f, 1f, 2f, float.NaN, 3f, 3f)]
    [InlineData(-3f, -3f, 3f, 3f, -1f, -1f, 1f, 1f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 2f, 0.7f, 3f)]
    public void SumsMatchAethersBoxMethodsBitForBit(float ax0, float ay0, float ax1, float ay1, float bx0, float by0, float bx1, float by1)
    {
        var a = new AABB(new AVector2(ax0, ay0), new AVector2(ax1, ay1));
        var b = new AABB(new AVector2(bx0, by0), new AVector2(bx1, by1));

        Assert.Equal(AABB.TestOverlap(ref a, ref b), BoxMath.Overlap(ref a, ref b));
        Assert.Equal(AABB.TestOverlap(ref b, ref a), BoxMath.Overlap(ref b, ref a));

        var expected = default(AABB);
        // Aether's combined box serves twice, as the expected box here and as the source of the
        // expected combined perimeter below.
        expected.Combine(ref a, ref b);
        var actual = default(AABB);
        BoxMath.Combine(ref actual, ref a, ref b);
        Assert.Equal(Bits(expected), Bits(actual));

        Assert.Equal(BitConverter.SingleToInt32Bits(a.Perimeter), BitConverter.SingleToInt32Bits(BoxMath.Perimeter(ref a)));
        // CombinedPerimeter gets the two boxes, not their union. In the first case the union is 2
        // wide and 1 high, so both sides give 6.
        Assert.Equal(BitConverter.SingleToInt32Bits(expected.Perimeter), BitConverter.SingleToInt32Bits(BoxMath.CombinedPerimeter(ref a, ref b)));
    }

    /// <summary>
    /// Float equality takes 0 and -0 for the same value; the bit patterns tell them apart, and one
    /// NaN from another.
    /// </summary>
    private static (int, int, int, int) Bits(AABB box) =>
        (BitConverter.SingleToInt32Bits(box.LowerBound.X), BitConverter.SingleToInt32Bits(box.LowerBound.Y),
            BitConverter.SingleToInt32Bits(box.UpperBound.X), BitConverter.SingleToInt32Bits(box.UpperBound.Y));
}
