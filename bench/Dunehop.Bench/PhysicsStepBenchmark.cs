using System.Diagnostics;
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Dunehop.Bench;

/// <summary>
/// One physics step of the engine's scenario (8 bumpy chain tiles, the scenario car at full throttle, 40 coin
/// triggers, 5 boxes) through our engine against the same bodies in a bare Aether world, in this process. The two step in
/// turns, so load on the machine hits both alike. The engine's figure is a whole 0.02 s frame holding exactly one
/// step: physics-step hooks, pose sync, world step, contact dispatch, and the frame's other phases. Whole rounds run
/// for a few seconds first, so both sides are measured in optimised code; each round starts a fresh scene and world.
/// Allocations are counted in separate runs so the timer reads do not mix in.
/// </summary>
internal static class PhysicsStepBenchmark
{
    private const int Tiles = 8;
    private const int Coins = 40;
    private const int Boxes = 5;
    private const float GroundStart = -5f;
    private const int WarmSteps = 250;
    private const int MeasuredSteps = 1250;
    private const int Rounds = 12;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);
    private static readonly Vector2 CarStart = new(0f, 1f);
    private static readonly Vector2 CoinsFrom = new(10f, 0f);
    // On the first tile's flat run-out, past its bump.
    private static readonly Vector2 BoxesAt = new(40f, 0f);

    public static void Run()
    {
        // Warmed up by wall time, not by steps: the tiered JIT optimises hot code after a delay in wall time, and
        // whole rounds (a fresh scene and world each) also warm the set-up paths between them.
        var warm = Stopwatch.StartNew();
        while (warm.Elapsed < WarmUp)
        {
            RunRound(null, null);
        }

        var engine = new List<double>(Rounds * MeasuredSteps);
        var bare = new List<double>(Rounds * MeasuredSteps);
        var roundRatios = new List<double>(Rounds);
        var bodies = (Engine: 0, Bare: 0);
        var carX = (Engine: 0f, Bare: 0f);
        for (var round = 0; round < Rounds; round++)
        {
            var from = engine.Count;
            (bodies, carX) = RunRound(engine, bare);
            roundRatios.Add(MedianOf(engine, from) / MedianOf(bare, from));
        }

        // The game itself steps without continuous collision (it splits fast steps instead): the world step is a
        // third cheaper there, so the engine's own share of the step weighs more. Not the budget's row, shown beside it.
        var gameLike = (Engine: new List<double>(Rounds * MeasuredSteps), Bare: new List<double>(Rounds * MeasuredSteps));
        var gameLikeRounds = new List<double>(Rounds);
        for (var round = 0; round < Rounds; round++)
        {
            var from = gameLike.Engine.Count;
            RunRound(gameLike.Engine, gameLike.Bare, continuousCollision: false);
            gameLikeRounds.Add(MedianOf(gameLike.Engine, from) / MedianOf(gameLike.Bare, from));
        }

        var (engineBytes, bareBytes) = MeasureAllocations();
        var frameOnly = MeasureFrameWithoutStep();
        engine.Sort();
        bare.Sort();
        Console.Out.WriteLine($"physics step: {bodies.Engine} bodies (bare world: {bodies.Bare}), {Rounds} × {MeasuredSteps} steps each, interleaved, after {WarmUp.TotalSeconds:F0} s of warm-up rounds");

        // Both worlds run the same scenario: after the same steps their cars should have come about as far.
        Console.Out.WriteLine($"  car x after the last round: engine {carX.Engine:F1}, bare {carX.Bare:F1}");
        Report("engine", engine, engineBytes);
        Report("bare", bare, bareBytes);
        Console.Out.WriteLine(
            $"  ratio  {Mean(engine) / Mean(bare),6:F2}× mean   {Percentile(engine, 0.5) / Percentile(bare, 0.5),5:F2}× median   " +
            $"{Percentile(engine, 0.99) / Percentile(bare, 0.99),5:F2}× p99   (budget 1.10×)");
        roundRatios.Sort();
        Console.Out.WriteLine(
            $"  median ratio per round: {roundRatios[0]:F2}× to {roundRatios[^1]:F2}×, median of rounds {Percentile(roundRatios, 0.5):F2}×");

        // For the budget command: the figures of its row, median against median.
        Console.Out.WriteLine(string.Create(
            System.Globalization.CultureInfo.InvariantCulture,
            $"budget physics-step {Percentile(engine, 0.5):F2} {Percentile(bare, 0.5):F2}"));
        gameLike.Engine.Sort();
        gameLike.Bare.Sort();
        gameLikeRounds.Sort();
        Console.Out.WriteLine(
            $"  without continuous collision, as the game steps: engine {Percentile(gameLike.Engine, 0.5):F1} µs, bare {Percentile(gameLike.Bare, 0.5):F1} µs median, " +
            $"{Percentile(gameLike.Engine, 0.5) / Percentile(gameLike.Bare, 0.5):F2}× (rounds {gameLikeRounds[0]:F2}× to {gameLikeRounds[^1]:F2}×)");
        Console.Out.WriteLine($"  of the engine's figure, a frame without any step costs {frameOnly,5:F1} µs (median)");
        Console.Out.WriteLine($"  our own allocations: {engineBytes - bareBytes,6:F0} B/step beyond Aether's");
    }

    /// <summary>One fresh scene and world, settled, then stepped in turns; the times go to the lists unless they are null.</summary>
    private static ((int Engine, int Bare) Bodies, (float Engine, float Bare) CarX) RunRound(
        List<double>? engine, List<double>? bare, bool continuousCollision = true)
    {
        using var game = StartEngine(continuousCollision);
        var world = new BarePhysicsWorld(Tiles, CarStart, GroundStart, Coins, CoinsFrom, Boxes, BoxesAt, continuousCollision);
        Warm(game.Runtime, world);
        for (var i = 0; i < MeasuredSteps; i++)
        {
            // Alternate which goes first, so neither always runs on a warmer cache.
            double engineTime, bareTime;
            if ((i & 1) == 0)
            {
                engineTime = TimeEngine(game.Runtime);
                bareTime = TimeBare(world);
            }
            else
            {
                bareTime = TimeBare(world);
                engineTime = TimeEngine(game.Runtime);
            }

            engine?.Add(engineTime);
            bare?.Add(bareTime);
        }

        return ((PhysicsSystem.For(game.Runtime).BodyCount, world.BodyCount), (CarX(game.Runtime), world.CarX));
    }

    private static double MedianOf(List<double> values, int from)
    {
        var round = values.GetRange(from, values.Count - from);
        round.Sort();
        return Percentile(round, 0.5);
    }

    /// <summary>
    /// The benchmark's rounds stepping one side only and timing nothing, for instruction counts under valgrind:
    /// run it with DUNEHOP_BENCH_STEPS=0 and with the default, and divide the difference by the steps.
    /// DUNEHOP_BENCH_ROUNDS sets the rounds (2).
    /// </summary>
    public static void StepOneSide(bool engine)
    {
        var rounds = int.Parse(Environment.GetEnvironmentVariable("DUNEHOP_BENCH_ROUNDS") ?? "2", System.Globalization.CultureInfo.InvariantCulture);
        var steps = int.Parse(Environment.GetEnvironmentVariable("DUNEHOP_BENCH_STEPS") ?? $"{MeasuredSteps}", System.Globalization.CultureInfo.InvariantCulture);
        for (var round = 0; round < rounds; round++)
        {
            using var game = StartEngine();
            var world = new BarePhysicsWorld(Tiles, CarStart, GroundStart, Coins, CoinsFrom, Boxes, BoxesAt, continuousCollision: true);
            Warm(game.Runtime, world);
            for (var i = 0; i < steps; i++)
            {
                if (engine)
                {
                    game.Runtime.Update(TimeStep);
                }
                else
                {
                    world.Step();
                }
            }
        }

        Console.Out.WriteLine($"{(engine ? "engine" : "bare")}: {rounds} × {steps} steps");
    }

    private static TestGame StartEngine(bool continuousCollision = true)
    {
        var game = new TestGame(failOnHookException: false).WithScene("Bench", scene =>
        {
            PhysicsSystem.For(scene.Runtime).ContinuousCollision = continuousCollision;
            PhysicsScenarios.Ground(scene, Tiles, GroundStart);
            PhysicsScenarios.Drive(PhysicsScenarios.Car(scene, CarStart), fixedAxis: 1f);
            PhysicsScenarios.Coins(scene, GroundStart, CoinsFrom.X, Coins);
            PhysicsScenarios.BoxStack(scene, BoxesAt, Boxes);
        });
        game.Start();
        return game;
    }

    private static float CarX(Runtime runtime) => runtime.FindFirstOfType<DemoDriver>()!.Object.Position.X;

    private static void Warm(Runtime runtime, BarePhysicsWorld world)
    {
        for (var i = 0; i < WarmSteps; i++)
        {
            runtime.Update(TimeStep);
            world.Step();
        }
    }

    private const float TimeStep = 0.02f;

    private static double TimeEngine(Runtime runtime)
    {
        var start = Stopwatch.GetTimestamp();
        runtime.Update(TimeStep);
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    private static double TimeBare(BarePhysicsWorld world)
    {
        var start = Stopwatch.GetTimestamp();
        world.Step();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    private static (double Engine, double Bare) MeasureAllocations()
    {
        using var game = StartEngine();
        var world = new BarePhysicsWorld(Tiles, CarStart, GroundStart, Coins, CoinsFrom, Boxes, BoxesAt, continuousCollision: true);
        Warm(game.Runtime, world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            game.Runtime.Update(TimeStep);
        }

        var engine = GC.GetAllocatedBytesForCurrentThread() - before;
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredSteps; i++)
        {
            world.Step();
        }

        var bare = GC.GetAllocatedBytesForCurrentThread() - before;
        return ((double)engine / MeasuredSteps, (double)bare / MeasuredSteps);
    }

    /// <summary>The frame phases alone: the same scene, frames of zero duration, so no step is due.</summary>
    private static double MeasureFrameWithoutStep()
    {
        using var game = StartEngine();
        var world = new BarePhysicsWorld(Tiles, CarStart, GroundStart, Coins, CoinsFrom, Boxes, BoxesAt, continuousCollision: true);
        Warm(game.Runtime, world);
        var times = new List<double>(MeasuredSteps);
        for (var i = 0; i < MeasuredSteps; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Runtime.Update(0f);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }

        times.Sort();
        return Percentile(times, 0.5);
    }

    private static void Report(string name, List<double> sorted, double bytesPerStep) =>
        Console.Out.WriteLine(
            $"  {name,-6} {Mean(sorted),7:F1} µs mean   {Percentile(sorted, 0.5),7:F1} median   {Percentile(sorted, 0.99),7:F1} p99   {bytesPerStep,6:F0} B/step");

    private static double Mean(List<double> values)
    {
        var sum = 0.0;
        foreach (var v in values)
        {
            sum += v;
        }

        return sum / values.Count;
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
