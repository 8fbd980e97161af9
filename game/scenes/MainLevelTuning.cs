using System.Numerics;

namespace Dunehop.Scenes;

/// <summary>
/// Every tuning number of "MainLevel" in one place: the cars, the ground tiles, the backdrop and the camera.
/// The car numbers were validated for exactly this control law over these tile profiles; <see cref="RotationSpeed"/>
/// is the difficulty dial (higher noses over more easily on crests).
/// </summary>
internal static class MainLevelTuning
{
    // Driving: input axis × Speed is added to the engine capacity (degrees per second) for the motor target.
    public const float Speed = 1150f;
    public const float RotationSpeed = 190000f;

    // Chassis: a low, rearward centre of mass keeps the nose from rearing on climbs; damping calms landings.
    public static readonly Vector2 ChassisSize = new(2.8f, 0.5f);
    public static readonly Vector2 CabinSize = new(1.4f, 0.45f);
    public static readonly Vector2 CabinOffset = new(-0.25f, 0.475f);
    public const float BodyFriction = 0.4f;
    public const float ChassisMass = 1200f;
    public static readonly Vector2 CenterOfMass = new(-0.15f, -0.24f);
    public const float ChassisInertia = 873.8f;
    public const float ChassisAngularDamping = 2.5f;

    // Wheels and suspension: Aether's spring frequency acts on about the wheel's mass, so light wheels need high Hz.
    public const float WheelRadius = 0.573f;
    public const float WheelMass = 75f;
    public const float WheelFriction = 1f;
    public static readonly Vector2 BackAnchor = new(-1.15f, -0.30f);
    public static readonly Vector2 FrontAnchor = new(1.15f, -0.30f);
    public const float SuspensionFrequency = 9f;
    public const float SuspensionDamping = 1.4f;

    // How far into its own shape a body may move in one world step: short of its centre reaching its outline, with
    // room for the overlap a hard landing leaves, so no wheel, chassis or cabin centre crosses the ground's surface.
    public const float MaxStepShapeShare = 0.9f;

    public static float WheelDensity => WheelMass / (MathF.PI * WheelRadius * WheelRadius);

    // The camera follows a point a little ahead of and above the chassis centre.
    public const float CameraSize = 6.5f;
    public static readonly Vector2 FollowOffset = new(2.5f, 1.2f);

    // Start: on the flat entry of the second tile, wheels just above the ground.
    public const float StartX = 35f;
    public static float StartY => WheelRadius - BackAnchor.Y + 0.05f;

    // Ground: tile surfaces are raised so their flat ends sit at world height 0 once placed at the ring's −3.04.
    public const float GroundFriction = 0.9f;
    public const float SurfaceBaseY = 3.04f;
    public const float SurfaceSpacing = 0.5f;
    public const float BridgeDeckOverlap = 0.4f;

    // Knots (x, y, s) over 65 units; each profile has one steep climb to a launch crest and a long gentle descent.
    public static readonly Vector3[] Kicker = [new(0, 0, 0), new(5, 0, 0), new(15, -2.2f, 0), new(30, 3.0f, 0.25f), new(58, 0, -0.2f), new(65, 0, 0)];
    public static readonly Vector3[] Camel = [new(0, 0, 0), new(5, 0, 0), new(11.5f, -1.4f, 0), new(24, 2.6f, 0.3f), new(30, 1.4f, 0), new(36, 2.2f, 0), new(61, 0, -0.1f), new(65, 0, 0)];
    public static readonly Vector3[] Table = [new(0, 0, 0), new(5, 0, 0), new(16, -2.5f, 0), new(30, 2.5f, 0.25f), new(40, 3.0f, 0), new(47, 1.8f, 0), new(61, 0, 0), new(65, 0, 0)];

    // Tiles of each land, left to right; the last one is "Ground4", laid after the bridge gap.
    public static readonly Vector3[][] GrassTiles = [Kicker, Camel, Table, Kicker];
    public static readonly Vector3[][] DesertTiles = [Camel, Table, Kicker, Camel];

    // Backdrop: pieces 65 apart; a layer with a higher parallax share seems farther away.
    public const int BackdropPieces = 5;
    public const float FarParallax = 0.75f;
    public const float NearParallax = 0.5f;
}
