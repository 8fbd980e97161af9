/*
 * Times three look-ups and one broadcast on a single scene: a root with 100 branches, each holding
 * one leaf. The scene callback hands out root and leaf through captured locals, so the scene must
 * be built before the first Measure. Each row is an average per call, delegate call included.
 */
using System.Diagnostics;
using Tessel.Engine.Testing;
using Tessel.MVC;

namespace Dunehop.Bench;

/// <summary>Cost of the framework's cached look-ups and of one broadcast over a wide tree of objects.</summary>
internal static class LookupBenchmark
{
    private sealed class Root : BaseApplication
    {
    }

    private sealed class Leaf : Controller
    {
    }

    public static void Run()
    {
        Root? root = null;
        Leaf? leaf = null;
        using var game = new TestGame().WithScene("Lookups", scene =>
        {
            var top = scene.CreateObject("root");
            root = top.Add(new Root());
            top.Add(new Model());
            for (var i = 0; i < 100; i++)
            {
                // Each pass overwrites leaf, so the look-ups use the last one; 1 root + 100
                // branches + 100 leaves make the 201 objects of the Notify row.
                leaf = top.CreateChild("branch" + i).CreateChild("leaf").Add(new Leaf());
            }
        }).Start();

        Measure("app (cached)", 10_000_000, () => _ = leaf!.app);
        Measure("model (cached)", 10_000_000, () => _ = root!.model);
        Measure("Assert(key)", 10_000_000, () => _ = leaf!.AssertLocal<Leaf>("self"));
        Measure("Notify, 201 objects", 100_000, () => root!.Notify("bench", root));
    }

    private static void Measure(string name, int iterations, Action body)
    {
        // One uncounted call keeps first-call work, such as JIT compilation, out of the figures.
        body();
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < iterations; i++)
        {
            body();
        }

        clock.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        Console.Out.WriteLine($"lookups {name,-22} {clock.Elapsed.TotalNanoseconds / iterations,9:F1} ns/call   {(double)bytes / iterations,6:F1} B/call");
    }
}
