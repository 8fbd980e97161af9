using System.Diagnostics;
using System.Numerics;
using Dunehop.Scenes;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// What pickups cost: one coin clone placed and removed (time and managed bytes, Aether's fixtures included), and
/// steady autopilot driving with and without coins being placed, in bytes per frame on the game thread (frames of
/// a run under way with the car moving).
/// </summary>
internal static class PickupBenchmark
{
    public static void Run()
    {
        MeasureCoinClone();
        MeasureDriving(placeCoins: true);
        MeasureDriving(placeCoins: false);
    }

    private static void MeasureCoinClone()
    {
        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        var app = game.Runtime.FindFirstOfType<ApplicationGameManager>()!;
        var template = app.controller!.coinCrt!.coin!;
        var pool = new PickupPool();
        var idle = Measure(game, _ => game.RunFrames(1));
        var cloned = Measure(game, i =>
        {
            var coin = game.Runtime.Clone(template, new Vector3(1000f + i % 50, 30f, -0.59f), 0f);
            game.RunFrames(1);
            game.Runtime.Destroy(coin);
        });
        var pooled = Measure(game, i =>
        {
            var coin = pool.Take(game.Runtime, template, new Vector3(1000f + i % 50, 30f, -0.59f));
            game.RunFrames(1);
            PooledPickup.Remove(game.Runtime, coin);
        });

        // A car part parked in the coin's spot: each coin placed there is touched at the next step and collected.
        var part = game.Runtime.CreateObject("CarPart");
        part.Tag = CoinCollect.CarTag;
        part.Position = new Vector3(2000f, 30.35f, 0f);
        part.Add(new Body { BodyType = BodyType.Kinematic });
        part.Add(new CircleCollider { Radius = 0.1f });
        var collectFrames = 40;
        var idleCollect = Measure(game, _ => game.RunFrames(collectFrames));
        var collected = Measure(game, i =>
        {
            pool.Take(game.Runtime, template, new Vector3(2000f, 30f, -0.59f));
            game.RunFrames(collectFrames);
        });

        // Each measurement runs two frames per coin; the idle figure is those frames alone.
        Console.Out.WriteLine(
            $"coin clone   {cloned.Micros - idle.Micros,7:F1} µs and {cloned.Bytes - idle.Bytes,6:F0} B per coin cloned and destroyed   " +
            $"{pooled.Micros - idle.Micros,7:F1} µs and {pooled.Bytes - idle.Bytes,6:F0} B per coin taken from the pool and parked   " +
            $"{collected.Bytes - idleCollect.Bytes,6:F0} B per coin touched, counted and parked   ({pool.Created} copies made)");
    }

    private static (double Micros, double Bytes) Measure(TestGame game, Action<int> placeAndRemove)
    {
        const int warmUp = 2000;
        const int count = 4000;
        for (var i = 0; i < warmUp; i++)
        {
            placeAndRemove(i);
            game.RunFrames(1);
        }

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            placeAndRemove(i);
            game.RunFrames(1);
        }

        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        return (clock.Elapsed.TotalMilliseconds * 1000 / count, (double)bytes / count);
    }

    private static void MeasureDriving(bool placeCoins)
    {
        using var game = new TestGame(failOnHookException: false);
        SceneCatalog.RegisterAll(game.Runtime);
        game.Start(SceneCatalog.MainLevel);
        Autopilot.Attach(game.Host);
        long bytes = 0;
        var drivingFrames = 0;
        var coins = 0;
        var runs = 0;
        CoinCollectModel? run = null;
        var counted = 0;

        // Runs end (fuel, a flip) and the autopilot restarts them, so each frame finds the current run's parts, and
        // only frames of a run under way with the car moving count: a scene load and a car stuck in a ravine until
        // its fuel runs out are not steady driving.
        void Frame(bool measure)
        {
            var creator = game.Runtime.FindFirstOfType<CoinCreator>();
            if (!placeCoins && creator is not null)
            {
                creator.coin = null;
            }

            var car = game.Runtime.FindFirstOfType<CarModelSpecfication>();
            var driving = creator?.app?.controller is { InPlayMode: true } && car?.rb is { } body && body.Velocity.X > 2f;
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(1);
            var model = game.Runtime.FindFirstOfType<CoinCollectModel>();
            var sameRun = ReferenceEquals(model, run);
            if (measure && driving && sameRun)
            {
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                drivingFrames++;
            }

            if (!sameRun)
            {
                run = model;
                counted = 0;
                runs++;
            }

            if (model is not null)
            {
                coins += model.Count - counted;
                counted = model.Count;
            }
        }

        for (var i = 0; i < 60 * 60; i++)
        {
            Frame(measure: false);
        }

        coins = 0;
        runs = 0;
        var gcBefore = GC.CollectionCount(0);
        for (var i = 0; i < 60 * 180; i++)
        {
            Frame(measure: true);
        }

        Console.Out.WriteLine(
            $"pickups {(placeCoins ? "on " : "off")}  {(double)bytes / Math.Max(1, drivingFrames),8:F1} B/frame over {drivingFrames / 60} s of autopilot driving in 3 minutes   " +
            $"{GC.CollectionCount(0) - gcBefore} gen0 GCs   {coins} coins collected, {runs} runs begun");
    }
}
