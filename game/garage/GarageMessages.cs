namespace Dunehop;

/// <summary>The garage's pop-up texts.</summary>
public static class GarageMessages
{
    public const string NotEnoughMoney = "Sorry! Not enough money";
    public const string UnlockFirst = "Unlock this car first";
    public const string EngineAtTop = "Maximum engine upgrade reached!";
    public const string NitroAtTop = "Maximum nitro upgrade reached!";
}
