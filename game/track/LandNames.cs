namespace Dunehop;

/// <summary>The land names, compared exactly (case-sensitive).</summary>
public static class LandNames
{
    public const string Grass = "Grass";
    public const string Desert = "Desert";
    public const string Ice = "Ice";
}
