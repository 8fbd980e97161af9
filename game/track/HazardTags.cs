namespace Dunehop;

/// <summary>The tags hazards react to: every collider of the car, and the four ground tiles.</summary>
public static class HazardTags
{
    public const string Car = "Car";

    public static bool IsGround(string tag) => tag is "Ground1" or "Ground2" or "Ground3" or "Ground4";
}
