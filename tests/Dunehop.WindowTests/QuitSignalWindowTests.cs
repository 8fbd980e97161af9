/*
 * Starts the game directly instead of through GameProcess, whose runs block until exit, because
 * the signal has to arrive while the game is running. The test reads output until the scene is
 * loaded, sends SIGTERM with the kill command, then checks the exit code, the log line and the
 * state file.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Dunehop.WindowTests;

/// <summary>The window ends cleanly when the system asks: a shutdown's SIGTERM closes it as the player's quit would.</summary>
[Collection("window")]
public sealed class QuitSignalWindowTests
{
    [WindowFact]
    public void SigtermClosesTheWindowCleanlyAndTheStateIsWritten()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-window-signal-");
        var state = Path.Combine(work.FullName, "state.json");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in (string[])[GameProcess.GameAssembly, "--scene", "MainLevel", "--state", state, "--seconds", "60", "--data-dir", Path.Combine(work.FullName, "data")])
        {
            start.ArgumentList.Add(argument);
        }

        using var game = Process.Start(start)!;
        // Drained in the background, since a full error pipe would stall the game while this test
        // blocks on its standard output.
        var errors = game.StandardError.ReadToEndAsync();
        var seen = new List<string>();
        // ReadLine gives null if the game ends early, which also leaves the loop.
        while (game.StandardOutput.ReadLine() is { } line)
        {
            seen.Add(line);
            if (line.StartsWith("Scene loaded: MainLevel", StringComparison.Ordinal))
            {
                break;
            }
        }

        using (var kill = Process.Start("kill", ["-TERM", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
        {
            kill.WaitForExit();
        }

        var rest = game.StandardOutput.ReadToEndAsync();
        // The limit is shorter than the 60 given to --seconds, so the wait does not simply outlast
        // a normal run.
        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the window did not close on SIGTERM");
        game.WaitForExit();
        var output = string.Join('\n', seen) + rest.GetAwaiter().GetResult() + errors.GetAwaiter().GetResult();
        Assert.True(game.ExitCode == 0, output);
        Assert.Contains("Quitting: SIGTERM", output);
        using var snapshot = JsonDocument.Parse(File.ReadAllText(state));
        Assert.Equal("MainLevel", snapshot.RootElement.GetProperty("scene").GetString());
        work.Delete(recursive: true);
    }
}
