namespace Dunehop.WindowTests;

/// <summary>raylib's own log lines reach the game's log, and --log with it.</summary>
[Collection("window")]
public sealed class NativeLogWindowTests
{
    [WindowFact]
    public void RaylibsWarningsGoThroughTheGameLogAndItsInfoLinesStayQuiet()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-window-");
        var log = Path.Combine(work.FullName, "game.log");
        // /proc refuses new files, so raylib itself warns that it cannot save the screenshot.
        const string refused = "/proc/dunehop-shot.png";

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--seconds", "1", "--screenshot", refused, "--log", log, "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        var lines = File.ReadAllLines(log);
        Assert.Contains(lines, line => line.StartsWith("Warning: raylib: FILEIO: ") && line.Contains(refused));
        Assert.Contains($"Error: Screenshot could not be written to {refused}", lines);
        Assert.DoesNotContain("INFO: ", output);
        Assert.DoesNotContain("WARNING: FILEIO", output);
        work.Delete(recursive: true);
    }
}
