namespace Dunehop;

/// <summary>What follows the HUD's counts: metres on the distance meter and the game-over card, coins on the card.</summary>
public static class NumberTexts
{
    public const string MetresSuffix = "M";

    public const string CoinsSuffix = "$";
}
