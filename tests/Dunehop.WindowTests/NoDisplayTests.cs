namespace Dunehop.WindowTests;

/// <summary>The game started for a window where there is no display at all (a server, a bare container).</summary>
public sealed class NoDisplayTests
{
    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLineAndFailsWithoutTouchingRaylibOrTheData()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-nodisplay-");
        var data = Path.Combine(work.FullName, "data");

        var (exitCode, output) = GameProcess.RunAssembly(GameProcess.GameAssembly, TimeSpan.FromSeconds(60), environment =>
        {
            environment.Remove("DISPLAY");
            environment.Remove("WAYLAND_DISPLAY");
        }, "--seconds", "1", "--data-dir", data, "--version-service", GameProcess.ClosedLoopbackService());

        // raylib without a display prints its own warnings and dies of a segmentation fault (exit 139).
        Assert.Equal(1, exitCode);
        Assert.Equal("No display found: run Dunehop in a desktop session, under xvfb-run, or with --headless.", output.Trim());
        Assert.False(Directory.Exists(data), "the data directory was created");
        work.Delete(recursive: true);
    }
}
