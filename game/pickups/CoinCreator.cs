using System.Collections;
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Rides on the coin spawner, which the driving loop keeps ahead of the car, and places pickups there: a coin every
/// half second while the car drives on (a fuel can instead once the car has driven long enough), and a star every
/// eight seconds whatever the car does. What it placed is cleared once the camera has left it behind.
/// </summary>
public sealed class CoinCreator : Controller<ApplicationGameManager>
{
    public const string SpawnRoutine = "SpwanCoin";
    public const string StarTimer = "StarSpawnner";
    public const float PickupZ = -0.59f;

    /// <summary>Speed along x the car must beat for pickups to be placed and for the fuel-can timer to run.</summary>
    public const float MinSpeed = 2f;

    /// <summary>Distance along x the spawner must have gone past the last coin or fuel can before the next.</summary>
    public const float MinSpacing = 2f;

    /// <summary>Seconds of qualifying driving after which the next pickup is a fuel can.</summary>
    public const float FuelCanAfter = 15f;

    public const float StarPeriod = 8f;

    /// <summary>A new star this close to the last one covers it exactly.</summary>
    public const float StackedStarDistance = 0.25f;

    private static readonly WaitForSeconds PlacementPause = new(0.5f);

    public SceneObject? coin;
    public SceneObject? holdCoinSpawn;
    public SceneObject? JerryCan;
    public SceneObject? Star;
    public float PrevCoinPos;
    public SceneObject? HoldStarSpawn;
    public float counter;

    private readonly PickupsBehindCamera _placed = new();
    private readonly PickupPool _pool = new();

    /// <summary>Pickups placed and not yet collected or cleared.</summary>
    public int PlacedCount => _placed.Count;

    /// <summary>Pickup copies made so far; the rest of the placements reused parked ones.</summary>
    public int CopiesMade => _pool.Created;

    /// <summary>The copies of pickups and their effects that this creator's scene reuses.</summary>
    public PickupPool Pool => _pool;

    /// <summary>The spawn routine: never ends; outside a run, or while the car is slow, each pass only waits.</summary>
    public IEnumerator SpwanCoin()
    {
        while (true)
        {
            var gameApp = app;
            var x = Object.Position.X;
            if (gameApp?.controller is { InPlayMode: true } && IsDrivingOn(gameApp) && x - PrevCoinPos > MinSpacing)
            {
                PrevCoinPos = x;
                if (counter > FuelCanAfter)
                {
                    holdCoinSpawn = Place(JerryCan);
                    counter = 0f;
                    Runtime.Log.Info("Jerrycan Spawned");
                }
                else
                {
                    holdCoinSpawn = Place(coin);
                }
            }

            yield return PlacementPause;
        }
    }

    /// <summary>Places one star at the spawner.</summary>
    public void StarSpawnner()
    {
        // While the car stands still every star lands on the last one; the one beneath could never be told apart,
        // so it goes, and a long wait leaves one star there rather than a pile.
        if (HoldStarSpawn.IsAlive() && HoldStarSpawn.GetComponent<PooledPickup>() is not { InPlay: false }
            && Vector2.Distance(new Vector2(HoldStarSpawn.Position.X, HoldStarSpawn.Position.Y), new Vector2(Object.Position.X, Object.Position.Y)) < StackedStarDistance)
        {
            PooledPickup.Remove(Runtime, HoldStarSpawn);
        }

        HoldStarSpawn = Place(Star);
        Runtime.Log.Info("Star Spawnned");
    }

    /// <summary>The last pickup's x moves with the world, so the spacing to the next one is kept.</summary>
    protected override void OnOriginShifted(Vector2 delta) => PrevCoinPos += delta.X;

    protected override void OnFirstActivation()
    {
        _pool.Stock(Runtime, coin, Scenes.PickupTuning.StockedCoins);
        _pool.Stock(Runtime, JerryCan, Scenes.PickupTuning.StockedFuelCans);
        _pool.Stock(Runtime, Star, Scenes.PickupTuning.StockedStars);
        _pool.Stock(Runtime, app?.model?.StarParticle, Scenes.PickupTuning.StockedStarBursts);
        _pool.Stock(Runtime, app?.model?.Blast, Scenes.PickupTuning.StockedBlasts);
        InvokeRepeating(StarTimer, StarSpawnner, StarPeriod, StarPeriod);
    }

    protected override void OnFrame()
    {
        var gameApp = app;
        if (gameApp?.controller is { InPlayMode: true } && IsDrivingOn(gameApp))
        {
            counter += Runtime.Time.DeltaTime;
        }

        _placed.Sweep(Runtime);
    }

    private static bool IsDrivingOn(ApplicationGameManager gameApp) => gameApp.model?.carModel?.rb is { } body && body.Velocity.X > MinSpeed;

    private SceneObject? Place(SceneObject? template)
    {
        if (template is null)
        {
            return null;
        }

        var at = Object.Position;
        var placed = _pool.Take(Runtime, template, new Vector3(at.X, at.Y, PickupZ));
        _placed.Add(placed);
        return placed;
    }
}
