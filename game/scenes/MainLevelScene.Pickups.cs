using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Effects;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>
/// The pickups of "MainLevel": the coin spawner riding ahead of the car with its coin creator, the coin, fuel-can,
/// star and star-burst templates, the catcher under the track, the boost and the cars' nitro flames.
/// </summary>
public static partial class MainLevelScene
{
    public const string CoinSpawnerName = "CoinSpawnner";
    public const string CoinTemplateName = "Coin";
    public const string FuelCanTemplateName = "JerryCan";
    public const string StarTemplateName = "Star";

    private static void BuildPickups(Scene scene, MainLevelRefs refs)
    {
        var creator = BuildCoinSpawner(scene, refs);
        creator.coin = CoinTemplate(scene.Runtime);
        creator.JerryCan = FuelCanTemplate(scene.Runtime);
        creator.Star = StarTemplate(scene.Runtime);
        refs.Model.StarParticle = StarBurstTemplate(scene.Runtime);
        refs.Controller.coinCrt = creator;
        BuildCoinCatcher(refs);
        BuildNitro(refs);
    }

    /// <summary>
    /// A light ball resting on the ground under physics: the driving loop only sets its x, so pickups placed at it
    /// sit on the ground's surface. It waits off until a land is chosen.
    /// </summary>
    private static CoinCreator BuildCoinSpawner(Scene scene, MainLevelRefs refs)
    {
        var spawner = scene.CreateObject(CoinSpawnerName);
        spawner.Tag = CoinFallDetector.SpawnerTag;
        spawner.Position = new Vector3(MainLevelTuning.StartX + GameController.CoinSpawnerLead, PickupTuning.SpawnerDropY, 0f);
        spawner.Add(new Body { Mass = PickupTuning.SpawnerMass, AngularDamping = 5f });
        spawner.Add(new CircleCollider { Radius = PickupTuning.SpawnerRadius, Friction = 0f });
        spawner.Add(new SpawnerOnGround { RestHeight = PickupTuning.SpawnerRadius });
        var creator = spawner.Add(new CoinCreator());
        spawner.SetActive(false);
        refs.Model.CoinSpawnner = spawner;
        refs.CarModel.coinSpawner = spawner;
        return creator;
    }

    /// <summary>A coin: the root stays put while its collecting child plays the pick-up, so collecting can remove the root.</summary>
    private static SceneObject CoinTemplate(Runtime runtime)
    {
        var root = runtime.CreateTemplate(CoinTemplateName);
        root.Add(new PooledPickup());
        var coin = root.CreateChild("CoinCollect");
        coin.LocalPosition = new Vector3(0f, PickupTuning.CoinLift, 0f);
        coin.Add(new CircleCollider { Radius = PickupTuning.CoinRadius, IsTrigger = true });
        coin.Add(new CoinRenderer { Radius = PickupTuning.CoinRadius, SortingOrder = DrawLayers.Pickups });
        var pickUp = new AnimationClip(CoinCollect.CollectClip)
            .Move(0f, 0.45f, new Vector3(0f, PickupTuning.CoinLift, 0f), new Vector3(0f, PickupTuning.CoinLift + 1.2f, 0f), Easing.Out)
            .Scale(0f, 0.45f, Vector3.One, new Vector3(1.4f, 1.4f, 1f), Easing.Out)
            .Fade(0.2f, 0.45f, 1f, 0f);
        coin.Add(new ClipPlayer { Clips = [pickUp] });
        coin.Add(new CoinCollect());
        return root;
    }

    /// <summary>
    /// A fuel can: its look on the object that is placed, and its trigger with the refuelling on a child, since a
    /// touch removes the trigger's parent, the whole can.
    /// </summary>
    private static SceneObject FuelCanTemplate(Runtime runtime)
    {
        var can = runtime.CreateTemplate(FuelCanTemplateName);
        can.Add(new PooledPickup());
        can.Add(new FuelCanRenderer { HalfHeight = PickupTuning.FuelCanSize.Y * 0.5f, Lift = PickupTuning.FuelCanLift, SortingOrder = DrawLayers.Pickups });
        var trigger = can.CreateChild("Refuel");
        trigger.Add(new BoxCollider { Size = PickupTuning.FuelCanSize, Offset = new Vector2(0f, PickupTuning.FuelCanLift), IsTrigger = true });
        trigger.Add(new Refuel());
        return can;
    }

    private static SceneObject StarTemplate(Runtime runtime)
    {
        var star = runtime.CreateTemplate(StarTemplateName);
        star.Add(new PooledPickup());
        star.Add(new CircleCollider { Radius = PickupTuning.StarRadius, Offset = new Vector2(0f, PickupTuning.StarLift), IsTrigger = true });
        star.Add(new StarRenderer { Radius = PickupTuning.StarRadius, Lift = PickupTuning.StarLift, SortingOrder = DrawLayers.Pickups });
        star.Add(new IfStartCollected());
        return star;
    }

    /// <summary>Sparkles flung out where a star was taken; the effect goes back to the pool once its sparkles have faded.</summary>
    private static SceneObject StarBurstTemplate(Runtime runtime)
    {
        var burst = runtime.CreateTemplate("StarBurst");
        burst.Add(new PooledPickup());
        burst.Add(new ParticleEmitter
        {
            Shape = ParticleShape.Square,
            MaxParticles = 28,
            Burst = 28,
            EmissionRate = 0f,
            Duration = 0.05f,
            LifetimeMin = 0.45f,
            LifetimeMax = 0.8f,
            SpeedMin = 2.5f,
            SpeedMax = 6f,
            Gravity = new Vector2(0f, -6f),
            Drag = 1.5f,
            SizeStart = 0.28f,
            SizeEnd = 0.04f,
            SpinMax = 540f,
            ColorStart = PickupColors.StarFill,
            ColorEnd = PickupColors.StarEdge.WithAlpha(0f),
            SortingOrder = DrawLayers.Pickups,
        });
        burst.Add(new ParkWhenBurstDone());
        return burst;
    }

    /// <summary>
    /// A wide floor far below the camera that only the coin spawner takes notice of: riding with the camera, it is
    /// always under the spawner when that drops through a gap.
    /// </summary>
    private static void BuildCoinCatcher(MainLevelRefs refs)
    {
        var catcher = refs.Camera.Object.CreateChild("CoinFallDetector");
        catcher.LocalPosition = new Vector3(0f, PickupTuning.CatcherDepth, -GameController.CameraDepth);
        catcher.Add(new BoxCollider { Size = PickupTuning.CatcherSize });
        catcher.Add(new CoinFallDetector());
        refs.Camera.Object.Add(new CatcherSwitch { Catcher = catcher, Spawner = refs.Model.CoinSpawnner, ArmDepth = PickupTuning.CatcherArmDepth });
    }

    /// <summary>The boost on the view, with a flame at the exhaust of each car that plays while the nitro burns.</summary>
    private static void BuildNitro(MainLevelRefs refs)
    {
        var nitro = refs.ViewObject.CreateChild("Nitro").Add(new Nitro());
        nitro.NitroPrticle[0] = NitroFlame(refs.Car1);
        nitro.NitroPrticle[1] = NitroFlame(refs.Car2);
    }

    private static ParticleEmitter NitroFlame(SceneObject car)
    {
        var exhaust = car.CreateChild("NitroFlame");
        exhaust.LocalPosition = new Vector3(PickupTuning.Exhaust, 0.02f);
        return exhaust.Add(new ParticleEmitter
        {
            MaxParticles = 72,
            EmissionRate = 110f,
            Looping = true,
            PlayOnEnable = false,
            LifetimeMin = 0.18f,
            LifetimeMax = 0.4f,
            SpeedMin = 4f,
            SpeedMax = 8f,
            Direction = 180f,
            Spread = 22f,
            EmitRadius = 0.08f,
            SizeStart = 0.4f,
            SizeEnd = 0.05f,
            ColorStart = new Color(1f, 0.96f, 0.7f),
            ColorEnd = new Color(1f, 0.3f, 0.05f, 0f),
            SortingOrder = DrawLayers.NitroFlame,
        });
    }
}
