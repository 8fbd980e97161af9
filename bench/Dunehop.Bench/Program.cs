/*
 * Runs the benchmarks named on the command line, in the order given and again for a repeated name;
 * with no arguments it runs the whole table, including the two one-sided physics entries. It
 * returns 0 once all have finished.
 */
using Dunehop.Bench;

// Each benchmark prints its own figures; name one to run only that.
var benchmarks = new Dictionary<string, Action>
{
    ["frameloop"] = FrameLoopBenchmark.Run,
    ["lookups"] = LookupBenchmark.Run,
    ["media"] = MediaBenchmark.Run,
    ["ui"] = UiBenchmark.Run,
    ["physics"] = PhysicsStepBenchmark.Run,
    ["driving"] = DrivingBenchmark.Run,
    ["memory"] = PlayMemoryBenchmark.Run,
    ["restarts"] = RestartMemoryBenchmark.Run,
    ["views"] = ViewsBenchmark.Run,
    ["pickups"] = PickupBenchmark.Run,
    ["garbage"] = GarbageBenchmark.Run,
    ["fardrive"] = FarDriveBenchmark.Run,
    ["physics-engine"] = () => PhysicsStepBenchmark.StepOneSide(engine: true),
    ["physics-bare"] = () => PhysicsStepBenchmark.StepOneSide(engine: false),
};

var selected = args.Length == 0 ? benchmarks.Keys.ToArray() : args;
foreach (var name in selected)
{
    // Names are looked up as the loop reaches them, so "ui typo" runs ui in full before returning
    // 2.
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }

    run();
}

return 0;
