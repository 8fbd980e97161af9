namespace Dunehop;

/// <summary>The garage's pop-up texts.</summary>
public static class GarageMessages
{
    public const string NotEnoughMoney = "Sorry! Not enough money";
    public const string UnlockFirst = "Unlock this car first";
    public const string EngineAtTop = "Maximum engine upgrade reached!";
    public const string NitroAtTop = "Maximum nitro upgrade reached!";

    /// <summary>A purchase whose files could not be written: it was taken back whole.</summary>
    public const string NotSaved = "Could not save! Nothing was bought";

    /// <summary>The coin bank could not be read: its balance is unknown, so nothing is charged against it.</summary>
    public const string CoinsUnreadable = "Coins could not be read!";

    /// <summary>The car's file could not be read: writing it would replace levels already bought.</summary>
    public const string UpgradesUnreadable = "Upgrades could not be read!";

    /// <summary>What the coin total shows while the coin bank cannot be read.</summary>
    public const string UnknownCoins = "?";
}
