namespace Tessel.Engine.UI;

/// <summary>The integer field's rule for one more character at the end of the text.</summary>
internal static class IntegerTextFilter
{
    /// <summary>
    /// Digits always, '-' only as the first character; while typing the text may be "" or "-". With
    /// <paramref name="int32Only"/> a digit that would take the value outside the signed 32-bit range is refused.
    /// </summary>
    public static bool Admits(string text, char next, bool int32Only)
    {
        if (next == '-')
        {
            return text.Length == 0;
        }

        if (next is < '0' or > '9')
        {
            return false;
        }

        if (!int32Only)
        {
            return true;
        }

        var value = 0L;
        var negative = text.Length > 0 && text[0] == '-';
        for (var i = negative ? 1 : 0; i < text.Length; i++)
        {
            value = value * 10 + (text[i] - '0');
            if (value > int.MaxValue + 1L)
            {
                // Text set from code can be longer than typing allows; it is already out of range.
                return false;
            }
        }

        value = value * 10 + (next - '0');
        return negative ? -value >= int.MinValue : value <= int.MaxValue;
    }
}
