using System.Globalization;
using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;
using Xunit.Abstractions;

namespace Dunehop.Tests.Reliability;

/// <summary>Alone in its collection: it measures the whole process's managed memory, which other tests would stir.</summary>
[CollectionDefinition(nameof(SoakTests), DisableParallelization = true)]
public sealed class SoakCollection;

/// <summary>
/// Long play on the headless host: the autopilot drives run after run, and at random moments the run is restarted or
/// left for the menu. No hook may throw, the live objects and the managed heap must stay flat, and the coin bank must
/// hold exactly what the banked runs brought.
/// CI plays ten minutes of game time; two hours: DUNEHOP_SOAK_MINUTES=120 dotnet test tests/Dunehop.Tests -c Release --filter Soak
/// </summary>
[Collection(nameof(SoakTests))]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int DefaultMinutes = 10;
    private const int SampleSeconds = 30;
    private const int FramesPerSecond = 60;

    // The first samples see the caches, pools and JIT fill up; flatness is judged after them.
    private const int WarmUpSamples = 4;

    [Fact]
    public void TheAutopilotPlaysForLongWithRandomRestartsAndNothingGrowsOrGoesMissing()
    {
        var minutes = int.TryParse(Environment.GetEnvironmentVariable("DUNEHOP_SOAK_MINUTES"), CultureInfo.InvariantCulture, out var asked) ? asked : DefaultMinutes;
        using var game = new TestGame(seed: 11);
        Directory.CreateDirectory(game.DataDirectory);
        File.WriteAllText(Path.Combine(game.DataDirectory, GetScore_StoreScore.FileName), "1000\n");
        SceneCatalog.RegisterAll(game.Runtime);
        Autopilot.Attach(game.Host);
        game.Start(SceneCatalog.MainLevel);

        var random = new Random(5);
        var banked = 0L;
        var runs = 0;
        var interrupted = 0;
        GameOver? recorded = null;
        var samples = new List<(int Minute, int Objects, long Heap)>();
        var errors = new List<string>();
        var totalFrames = minutes * 60 * FramesPerSecond;
        for (var frame = 1; frame <= totalFrames; frame++)
        {
            game.RunFrames(1);
            var app = game.Runtime.FindFirstOfType<ApplicationGameManager>();
            var over = app?.controller?._gmOver;

            // The game-over screen comes up in the frame the run's coins are banked: count each run once.
            if (over is { IsShown: true } && !ReferenceEquals(over, recorded))
            {
                recorded = over;
                banked += app!.model!.coinCollect!.Count;
                runs++;
            }

            // Now and then the player gives up on a run: a restart, or back to the menu. Nothing is banked then.
            if (app?.controller is { InPlayMode: true } && random.Next(60 * FramesPerSecond) == 0 && game.Runtime.FindFirstOfType<Fader>() is null)
            {
                var restart = game.Runtime.FindFirstOfType<Restart>()!;
                if (random.Next(3) == 0)
                {
                    restart.ReturnToMainMenu();
                }
                else
                {
                    restart.RestartGame();
                }

                interrupted++;
            }

            if (frame % (SampleSeconds * FramesPerSecond) == 0)
            {
                // The test's own copy of the log would grow with the play: it is checked and emptied as it goes.
                errors.AddRange(game.Log.Lines.Where(line => line.StartsWith("Error", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal)));
                game.Log.Clear();
                samples.Add((frame / (60 * FramesPerSecond), StateSnapshot.Capture(game.Runtime).objects, GC.GetTotalMemory(forceFullCollection: true)));
            }
        }

        output.WriteLine($"{minutes} min of game time: {runs} runs banked, {interrupted} given up; bank {1000 + banked}.");
        output.WriteLine("game minute, live objects, managed heap (KB):");
        foreach (var (minute, objects, heap) in samples)
        {
            output.WriteLine($"{minute,4} {objects,6} {heap / 1024,8}");
        }

        Assert.Empty(errors);
        Assert.True(runs >= minutes / 2, $"only {runs} runs ended in {minutes} minutes");
        var bank = File.ReadAllText(Path.Combine(game.DataDirectory, GetScore_StoreScore.FileName));
        Assert.Equal((1000 + banked).ToString(CultureInfo.InvariantCulture) + "\n", bank);

        // Flat: the last third of the play holds no more than the first third after the warm-up, give or take the
        // spread of one scene's pickups and hazards.
        var settled = samples.Skip(WarmUpSamples).ToList();
        var third = Math.Max(1, settled.Count / 3);
        var early = settled.Take(third).ToList();
        var late = settled.TakeLast(third).ToList();
        Assert.True(late.Max(s => s.Objects) <= early.Max(s => s.Objects) * 1.15 + 20,
            $"live objects grew: {early.Max(s => s.Objects)} early, {late.Max(s => s.Objects)} late");
        Assert.True(late.Average(s => s.Heap) <= early.Average(s => s.Heap) * 1.10 + (1 << 20),
            $"managed heap grew: {early.Average(s => s.Heap) / 1024:0} KB early, {late.Average(s => s.Heap) / 1024:0} KB late");
    }
}
