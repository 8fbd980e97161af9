using System.Collections;
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Puts the track's obstacles down: every 15 s of a run in which the car drives right, one saw blade, rock trap or
/// propeller at the spawn points that ride ahead of the car, kept clear of the current bridge. It also holds the
/// "bridge due" flag the ground raises, the bridge templates and their parent.
/// </summary>
public sealed class ObstaclesSpawner : Controller<ApplicationGameManager>
{
    public const string SpawnRoutine = "SpwanObstacles";
    public const float Period = 15f;

    /// <summary>The car must drive right faster than this (x velocity, strictly) for an obstacle to be placed.</summary>
    public const float MinCarSpeed = 3f;

    /// <summary>An obstacle closer than this to the current bridge (x and y only, strictly) is moved along.</summary>
    public const float BridgeClearance = 10f;
    public const float BridgeShift = 20f;
    public const float PropellerLead = 40f;
    public const float ObstacleZ = -0.59f;

    public const int BladeKind = 0;
    public const int RockTrapKind = 1;
    public const int PropellerKind = 2;
    public const int LowBladeKind = 3;

    public const float BladeY = 2f;
    public const float LowBladeY = -14f;
    public const float GrassRockTrapY = 4f;
    public const float RockTrapY = 5f;
    public const float GrassPropellerY = -1.8f;
    public const float PropellerY = -3.8f;

    public const string BladeLabel = "Blade Spawned ";
    public const string RockTrapLabel = "Rock Spawned";
    public const string PropellerLabel = "Propeler Spawned ";

    /// <summary>What the log line shows in place of a distance while there is no bridge to measure to.</summary>
    public const string NoBridgeText = "no bridge";

    private static readonly WaitForSeconds PeriodWait = new(Period);

    /// <summary>Slot 0 saw blade, 1 rock trap, 2 propeller; slot 3 is spare.</summary>
    public SceneObject?[] obstacles = new SceneObject?[4];

    public SceneObject?[] Bridge = new SceneObject?[2];

    /// <summary>Where blades and propellers are placed; expected to ride ahead of the car.</summary>
    public SceneObject? spawnPoint1;

    /// <summary>Where rock traps are placed; expected to ride ahead of the car.</summary>
    public SceneObject? SpawnPoint2;

    public SceneObject? HoldForBlade;

    /// <summary>The rock trap or propeller placed last.</summary>
    public SceneObject? HoldForRock;

    /// <summary>A bridge is due: raised when the "Ground4" tile is recycled, cleared once a bridge has been placed.</summary>
    public bool notSpawned = true;

    public SceneObject? MapMain3;

    /// <summary>Kind of the next obstacle: 0 or 3 saw blade, 1 rock trap, 2 propeller.</summary>
    public int spwanSelector;

    private readonly BehindCameraSweep _placed = new();

    /// <summary>Saw blades, rock traps and propellers taken away, waiting to be placed again.</summary>
    public TrackPiecePool Pool { get; } = new();

    /// <summary>Copies of the saw blade, the rock trap and the propeller made as the scene starts.</summary>
    public const int StockedObstacles = 1;

    // An obstacle taken away is no longer the one held, as a destroyed one would not be.
    protected override void OnCreated() => Pool.Parking += LetGo;

    // A run's first obstacle of each kind then costs the scene's start, not a frame of play.
    protected override void OnFirstActivation()
    {
        Pool.Stock(Runtime, obstacles[BladeKind], StockedObstacles);
        Pool.Stock(Runtime, obstacles[RockTrapKind], StockedObstacles);
        Pool.Stock(Runtime, obstacles[PropellerKind], StockedObstacles);
    }

    private void LetGo(SceneObject obstacle)
    {
        if (HoldForBlade == obstacle)
        {
            HoldForBlade = null;
        }

        if (HoldForRock == obstacle)
        {
            HoldForRock = null;
        }
    }

    /// <summary>Obstacles placed and not yet cleared behind the camera.</summary>
    public int PlacedCount => _placed.Count;

    /// <summary>Draws the first kind and, unless obstacles are switched off for this scene, starts the endless routine.</summary>
    public void SpawnObstacles()
    {
        spwanSelector = Runtime.Random.Range(0, 4);
        if (app?.controller is { AllowObstacles: true })
        {
            StartRoutine(SpawnRoutine, SpwanObstacles());
        }
    }

    /// <summary>One pass at once, then one every 15 s, for as long as the spawner lives.</summary>
    public IEnumerator SpwanObstacles()
    {
        while (true)
        {
            var controller = app?.controller;
            var car = app?.model?.carModel;
            if (controller is not { InPlayMode: true })
            {
                car?.InitCarProperties();
            }
            else if (car?.rb is { } body && body.Velocity.X > MinCarSpeed)
            {
                SpawnSelected(controller.LandDecided);
                spwanSelector = Runtime.Random.Range(0, 4);
            }

            yield return PeriodWait;
        }
    }

    protected override void OnFrame() => _placed.Sweep(Runtime);

    private void SpawnSelected(string land)
    {
        var isGrass = land == LandNames.Grass;
        switch (spwanSelector)
        {
            case BladeKind:
                HoldForBlade = Place(obstacles[0], spawnPoint1, 0f, BladeY, BladeLabel);
                break;
            case RockTrapKind:
                HoldForRock = Place(obstacles[1], SpawnPoint2, 0f, isGrass ? GrassRockTrapY : RockTrapY, RockTrapLabel);
                break;
            case PropellerKind:
                HoldForRock = Place(obstacles[2], spawnPoint1, PropellerLead, isGrass ? GrassPropellerY : PropellerY, PropellerLabel);
                break;
            case LowBladeKind:
                HoldForBlade = Place(obstacles[0], spawnPoint1, 0f, LowBladeY, BladeLabel);
                break;
        }
    }

    private SceneObject? Place(SceneObject? template, SceneObject? spawnPoint, float lead, float y, string label)
    {
        if (template is null || spawnPoint is null)
        {
            return null;
        }

        // The place is settled before the copy is taken, so a reused one comes on where it stays.
        var at = new Vector3(spawnPoint.Position.X + lead, y, ObstacleZ);
        var bridge = app?.controller?.bridgeSpawn?.Holdthis;
        if (bridge.IsAlive() && DistanceTo(at, bridge) < BridgeClearance)
        {
            at = new Vector3(at.X + BridgeShift, at.Y, ObstacleZ);
        }

        var clone = Pool.Take(Runtime, template, null, at, spawnPoint.Rotation);
        _placed.Add(clone);
        // Put together in the log's own buffer: a placement in play builds no string.
        if (bridge.IsAlive())
        {
            Runtime.Log.Info(label, DistanceTo(clone, bridge));
        }
        else
        {
            Runtime.Log.Info(label, NoBridgeText);
        }

        return clone;
    }

    private static float DistanceTo(SceneObject a, SceneObject b) => DistanceTo(a.Position, b);

    private static float DistanceTo(Vector3 pa, SceneObject b)
    {
        var pb = b.Position;
        return Vector2.Distance(new Vector2(pa.X, pa.Y), new Vector2(pb.X, pb.Y));
    }
}
