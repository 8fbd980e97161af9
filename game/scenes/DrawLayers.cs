namespace Dunehop.Scenes;

/// <summary>Sorting orders of the world's renderers, back to front.</summary>
internal static class DrawLayers
{
    public const int Sky = -100;
    public const int FarHills = -60;
    public const int NearHills = -50;
    // Drawn behind the ground, so the posts they stand on vanish into the track at any height.
    public const int BuriedHazards = -5;
    public const int Ground = 0;
    public const int Bridge = 5;
    public const int Rocks = 7;
    public const int Pickups = 8;
    public const int NitroFlame = 9;

    // Behind the player's car, in front of everything it drives past.
    public const int Ghost = 9;
    public const int Car = 10;
    public const int Wheels = 11;
    public const int Hud = 1000;
}
