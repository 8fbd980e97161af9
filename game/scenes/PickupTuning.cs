using System.Numerics;

namespace Dunehop.Scenes;

/// <summary>Sizes and placements of the pickups, the coin spawner and its catcher in "MainLevel".</summary>
internal static class PickupTuning
{
    // The spawner ball: light, so it never shoves a crate it rides into, and big enough not to slip into a climb.
    public const float SpawnerRadius = 0.5f;
    public const float SpawnerMass = 0.5f;
    public const float SpawnerDropY = 3f;

    // Pickups stand on the spawner's centre, which rests half a unit above the ground. Coins and stars float at the
    // height of the car's body, where the chassis and the wheels sweep through them; the fuel can stands on the ground.
    public const float CoinRadius = 0.38f;
    public const float CoinLift = 0.35f;
    public static readonly Vector2 FuelCanSize = new(0.85f, 1.1f);
    public const float FuelCanLift = 0.1f;
    public const float StarRadius = 0.55f;
    public const float StarLift = 1.4f;

    // The catcher lies this far under the camera and reaches far past both sides of the view.
    public const float CatcherDepth = -30f;
    public static readonly Vector2 CatcherSize = new(260f, 2f);

    // A spawner this far under the camera may be falling; the catcher is switched on from here, far above it.
    public const float CatcherArmDepth = CatcherDepth / 2f;

    // Copies parked as the scene starts: about what a run at driving speed has in play at once (a slow crawl
    // past many coins makes a few more as it goes).
    public const int StockedCoins = 16;
    public const int StockedFuelCans = 2;
    public const int StockedStars = 4;
    // Every part of the car (chassis, cabin, roof and both wheels) entering one star bursts once.
    public const int StockedStarBursts = 5;

    // A rock trap's two rocks may land at once; the car's own blast ends the run.
    public const int StockedBlasts = 2;

    // Where the nitro flame leaves the car, at the back of the hull.
    public static readonly Vector2 Exhaust = new(-1.5f, -0.12f);
}
