using System.Numerics;

namespace Dunehop.Scenes;

/// <summary>Sizes, placements and speeds of the hazards in "MainLevel".</summary>
internal static class HazardTuning
{
    // Spawn points ride this far ahead of the camera: out of view when an obstacle is placed, even in wide windows.
    public const float SpawnLead = 30f;

    // A saw blade spins fast enough to blur its teeth a little; the post reaches down past any dip.
    public const float BladeRadius = 1.1f;
    public const float BladeSpin = -420f;
    public const float PostLength = 20f;

    // The propeller turns slowly enough to slip past between two paddles; its hub sits low, so the paddles are long
    // enough to sweep well above the track on either land.
    public const float PaddleLength = 5.5f;
    public const float PaddleWidth = 0.55f;
    public const float PropellerSpin = -70f;

    // The rock trap: rocks hang under a beam; the car sets it off well before it is under them, so only a car that
    // slows down lets them crash down in front of it.
    public const float BeamWidth = 3.4f;
    public const float RockRadius = 0.45f;
    public const float RockDensity = 40f;
    public static readonly Vector2[] RockPlaces = [new(-0.8f, -1.3f), new(0.8f, -1.3f)];
    public static readonly Vector2[] RopeHooks = [new(-0.8f, -0.2f), new(0.8f, -0.2f)];
    public const float TriggerAhead = 9f;
    public static readonly Vector2 TriggerSize = new(3f, 30f);
    public const float RockClearance = 3.4f;

    // Arrows stand in the top of the beam, where only a car flying over the trap reaches them.
    public static readonly Vector2 ArrowZone = new(3f, 1.3f);

    // Bridges: planks across the deck that fall one by one once the bridge gives way.
    public const int BridgePlanks = 8;
    public const int LowBridgePlanks = 10;
    public const float PlankThickness = 0.26f;
    public const float PlankDensity = 8f;

    // Collision thickness of the planks and the beam as they fall, so they land on the ravine floor.
    public const float FallingPartThickness = 0.5f;

    // Crates drop onto the track ahead from above the view.
    public const float CrateSize = 1f;
    public static readonly float[] CrateDrops = [14f, 18f, 22f, 26f, 30f];
    public const float CrateDropY = 9f;
}
