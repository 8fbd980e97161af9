namespace Dunehop;

/// <summary>Why a run ended, as the causes report it to the run end.</summary>
public static class RunEndReasons
{
    public const string FuelOver = "FuelOver";
    public const string CarTurned = "Car Turned";
    public const string SawBlade = "SawBlade";
    public const string RockBlast = "RockBlast";
}
