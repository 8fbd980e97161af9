using System.Globalization;
using System.Text.Json;

namespace Dunehop.Tests.Reliability;

/// <summary>
/// The system asks the game to end (a shutdown, Ctrl+C, a closed terminal): it ends as if the player had quit, in the
/// garage, in the middle of a run or on the game-over screen. The state snapshot is still written; a run in progress
/// banks nothing, a banked run is banked once.
/// </summary>
public sealed class QuitSignalTests : IDisposable
{
    private const int SigHup = 1;
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("dunehop-signals-");

    public void Dispose() => _data.Delete(recursive: true);

    // "run": the autopilot drives on (how far it got by the signal is up to the machine's speed); "paused run": a
    // run that stands still in the pause menu until the signal comes.
    public static TheoryData<int, string> Moments => new()
    {
        { SigTerm, "garage" },
        { SigTerm, "run" },
        { SigTerm, "paused run" },
        { SigTerm, "game over" },
        { SigInt, "paused run" },
        { SigInt, "game over" },
        { SigHup, "garage" },
        { SigHup, "run" },
        { SigHup, "paused run" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void ASignalEndsTheGameAsAQuitAndKeepsTheBankExact(int signal, string moment)
    {
        var data = Path.Combine(_data.FullName, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "Score.txt"), "500\n");
        var state = Path.Combine(_data.FullName, "state.json");
        var script = Path.Combine(_data.FullName, "script.txt");

        // On the game-over screen the game rests: the car stood still until its tank ran dry, and no one restarts.
        // Paused, the run rests too; the click on nothing after the pause is only there to say so in the log.
        File.WriteAllText(script, moment == "paused run"
            ? "0.5 click Grass\n2 click StartRiding\n3 key escape\n3.5 click PausedMarker\n"
            : "0.5 click Grass\n2 click StartRiding\n");
        string[] arguments = moment switch
        {
            "garage" => [],
            "run" => ["--autopilot"],
            _ => ["--script", script],
        };
        var waitFor = moment switch
        {
            "garage" => "Scene loaded: MainLevel",
            "run" => "Car To Be Activated - Next: ",
            "paused run" => "Warning: Script line 4:",
            _ => "new coins written: ",
        };

        using var child = GameChild.Start(data, Path.Combine(_data.FullName, "game.log"), ["--scene", "MainLevel", "--state", state, .. arguments]);
        Assert.True(child.WaitForLine(waitFor, TimeSpan.FromSeconds(30)), "the game should have reached the " + moment);
        child.Signal(signal);
        var exit = child.WaitForExit(TimeSpan.FromSeconds(20));

        Assert.NotNull(exit);
        Assert.Equal(0, exit.Value.ExitCode);
        var log = child.LogLines();
        Assert.Contains(log, line => line.StartsWith("Quitting: SIG", StringComparison.Ordinal));
        Assert.DoesNotContain(log, line => line.StartsWith("Error", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal));

        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        var root = snapshot.RootElement;
        Assert.Equal("MainLevel", root.GetProperty("scene").GetString());
        var allCoins = root.GetProperty("allCoins").GetInt32();
        var runCoins = root.GetProperty("runCoins").GetInt32();
        var gameOver = root.GetProperty("gameOverShown").GetBoolean();
        if (moment == "paused run")
        {
            Assert.Equal((true, true), (root.GetProperty("inPlayMode").GetBoolean(), root.GetProperty("paused").GetBoolean()));
        }

        // The bank holds the balance of the scene's start, plus the run's coins once if and only if the run ended
        // (a quit between the end and the game-over screen banks them at once).
        var ended = gameOver || (moment == "run" && !root.GetProperty("inPlayMode").GetBoolean());
        var expected = ended ? allCoins + runCoins : allCoins;
        if (moment != "run")
        {
            Assert.Equal(moment == "game over", gameOver);
        }

        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture) + "\n", File.ReadAllText(Path.Combine(data, "Score.txt")));
        Assert.All(log.Where(line => line.StartsWith("new coins written: ", StringComparison.Ordinal)),
            line => Assert.True(int.Parse(line["new coins written: ".Length..], CultureInfo.InvariantCulture) <= expected, line));
    }
}
