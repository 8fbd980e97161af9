/*
 * Pins down the edges of int parsing and addition: text out of range is clamped and reported as
 * saturated, and malformed text gives 0 with its own status.
 */
using Tessel.Engine.Platform;

namespace Tessel.Engine.Tests.Platform;

public sealed class Int32TextTests
{
    /// <summary>
    /// Saturation depends on the value, not the digit count: 27 characters of mostly zeros still
    /// parse as 12, while 2147483648, one above int.MaxValue, clamps. Digits outside ASCII are
    /// invalid.
    /// </summary>
    [Theory]
    [InlineData("  -5 ", -5, Int32TextStatus.Parsed)]
    [InlineData("2147483647", int.MaxValue, Int32TextStatus.Parsed)]
    [InlineData("2147483648", int.MaxValue, Int32TextStatus.Saturated)]
    [InlineData("-2147483649", int.MinValue, Int32TextStatus.Saturated)]
    [InlineData("000000000000000000000000012", 12, Int32TextStatus.Parsed)]
    [InlineData("99999999999999999999999999999", int.MaxValue, Int32TextStatus.Saturated)]
    [InlineData("", 0, Int32TextStatus.Blank)]
    [InlineData("-", 0, Int32TextStatus.Invalid)]
    [InlineData("+-1", 0, Int32TextStatus.Invalid)]
    [InlineData("1 2", 0, Int32TextStatus.Invalid)]
    [InlineData("1.5", 0, Int32TextStatus.Invalid)]
    [InlineData("١٢", 0, Int32TextStatus.Invalid)]
    public void ParsesDecimalTextAndSaturatesOutOfRange(string text, int value, Int32TextStatus status)
    {
        Assert.Equal(status, Int32Text.Parse(text, out var parsed));
        Assert.Equal(value, parsed);
    }

    /// <summary>
    /// The last row mixes signs: 2147483647 + -2147483648 is exactly -1, so nothing is clamped.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void SumsSaturateInsteadOfWrapping(int a, int b, int sum) => Assert.Equal(sum, Int32Text.AddSaturating(a, b));
}
