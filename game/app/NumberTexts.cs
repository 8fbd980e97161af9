using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>
/// HUD texts for counts that keep changing during a run (metres, coins, fuel units). Each text is built the first
/// time its value is shown and then kept, so a restarted run shows the same values without making new strings.
/// </summary>
public sealed class NumberTexts
{
    // Beyond this a run is long enough that a string per change is no concern; the table stays small.
    private const int MaxCached = 1 << 16;

    private readonly string _suffix;
    private string?[] _texts = new string?[64];

    public NumberTexts(string suffix = "") => _suffix = suffix;

    /// <summary>Metres as the distance meter and the game-over screen show them.</summary>
    public static NumberTexts Metres { get; } = new("M");

    /// <summary>Coins as the game-over screen shows them.</summary>
    public static NumberTexts Coins { get; } = new("$");

    /// <summary>Plain whole numbers.</summary>
    public static NumberTexts Plain { get; } = new();

    public string Of(int value)
    {
        if (value < 0 || value >= MaxCached)
        {
            return Int32Text.Format(value) + _suffix;
        }

        if (value >= _texts.Length)
        {
            Array.Resize(ref _texts, Math.Min(MaxCached, Math.Max(value + 1, _texts.Length * 2)));
        }

        return _texts[value] ??= Int32Text.Format(value) + _suffix;
    }
}
