using System.Globalization;

namespace Tessel.Engine.Platform;

/// <summary>How a piece of text converted to a 32-bit integer.</summary>
public enum Int32TextStatus
{
    /// <summary>A decimal integer inside the 32-bit range.</summary>
    Parsed,

    /// <summary>Nothing but white space (or nothing at all); the value is 0.</summary>
    Blank,

    /// <summary>A decimal integer outside the 32-bit range; the value is the nearest end of the range.</summary>
    Saturated,

    /// <summary>Not a decimal integer; the value is 0.</summary>
    Invalid,
}

/// <summary>Decimal 32-bit integers that saturate at the ends of the range instead of wrapping.</summary>
public static class Int32Text
{
    /// <summary>Reads surrounding white space, an optional leading sign and decimal digits; out-of-range numbers saturate.</summary>
    public static Int32TextStatus Parse(ReadOnlySpan<char> text, out int value)
    {
        value = 0;
        var trimmed = text.Trim();
        if (trimmed.IsEmpty)
        {
            return Int32TextStatus.Blank;
        }

        var negative = trimmed[0] == '-';
        var digits = trimmed[0] is '-' or '+' ? trimmed[1..] : trimmed;
        if (digits.IsEmpty)
        {
            return Int32TextStatus.Invalid;
        }

        long magnitude = 0;
        var overflow = false;
        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                return Int32TextStatus.Invalid;
            }

            if (!overflow)
            {
                magnitude = magnitude * 10 + (c - '0');

                // Past 2^31 every further digit only makes it larger; stop before long could wrap.
                overflow = magnitude > 1L + int.MaxValue;
            }
        }

        var signed = negative ? -magnitude : magnitude;
        value = Saturate(signed);
        return overflow || signed != value ? Int32TextStatus.Saturated : Int32TextStatus.Parsed;
    }

    /// <summary>The value clamped to the 32-bit range.</summary>
    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    /// <summary>The sum, clamped to the 32-bit range instead of wrapping.</summary>
    public static int AddSaturating(int a, int b) => Saturate((long)a + b);

    /// <summary>Characters the longest value takes ("-2147483648").</summary>
    public const int MaxLength = 11;

    /// <summary>Invariant decimal text of a value.</summary>
    public static string Format(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Invariant decimal text of a value, written into <paramref name="room"/> (at least <see cref="MaxLength"/> long).</summary>
    public static ReadOnlySpan<char> Format(int value, Span<char> room)
    {
        value.TryFormat(room, out var written, default, CultureInfo.InvariantCulture);
        return room[..written];
    }
}
