using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>
/// Decimal texts of small counts, made once and kept, so a counter shown on the HUD costs no new string when it
/// reaches a value it has shown before (every run after the first). Races between games on other threads only ever
/// make a text twice.
/// </summary>
internal static class CountText
{
    // About twenty minutes of coins; a longer run makes its larger texts as it goes.
    private const int Largest = 4096;

    private static string?[] _texts = new string?[256];

    public static string Of(int value)
    {
        if (value < 0 || value >= Largest)
        {
            return Int32Text.Format(value);
        }

        var texts = _texts;
        if (value >= texts.Length)
        {
            var grown = new string?[Math.Min(Largest, Math.Max(texts.Length * 2, value + 1))];
            Array.Copy(texts, grown, texts.Length);
            _texts = grown;
            texts = grown;
        }

        return texts[value] ??= Int32Text.Format(value);
    }
}
