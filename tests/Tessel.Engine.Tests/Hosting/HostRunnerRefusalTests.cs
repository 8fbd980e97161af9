/*
 * Starts headless runs with bad options and checks the exit code, the log and whether a scene was
 * built. The tests share the Run helper, which registers two scenes that only raise a flag. A log
 * file that cannot be written is the exception here: that run must go on to its end.
 */
using Tessel.Engine.Hosting;

namespace Tessel.Engine.Tests.Hosting;

/// <summary>Start-up requests that cannot work end the run before the first frame, saying why.</summary>
public sealed class HostRunnerRefusalTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("tessel-refusal-");

    public void Dispose() => _work.Delete(recursive: true);

    [Fact]
    public void AnUnknownSceneIsRefusedWithTheNamesThatExist()
    {
        // Only Menu and Level are registered, and the message must list both with their indexes.
        var exitCode = Run(new HostOptions { Headless = true, Seconds = 1, Scene = "Nowhere", DataDirectory = _work.FullName }, out var started);

        Assert.Equal(2, exitCode);
        Assert.False(started);
        Assert.Contains("Error: Unknown scene 'Nowhere'. The scenes are: Menu (0), Level (1).", Log());
    }

    [Fact]
    public void AScriptPathThatNamesADirectorySaysSo()
    {
        // The work directory itself is passed as the script.
        var exitCode = Run(new HostOptions { Headless = true, Seconds = 1, Script = _work.FullName, DataDirectory = _work.FullName }, out var started);

        Assert.Equal(2, exitCode);
        Assert.False(started);
        Assert.Contains($"Error: Cannot read the script {_work.FullName}: it is a directory; give the path of a script file.", Log());
    }

    [Fact]
    public void AnEmptyDataDirectoryIsRefusedBeforeAnythingIsWritten()
    {
        // There is no log in the work directory to read in this case, so the exit code and the
        // flag carry the check.
        var exitCode = Run(new HostOptions { Headless = true, Seconds = 1, DataDirectory = "" }, out var started);

        Assert.Equal(2, exitCode);
        Assert.False(started);
    }

    [Fact]
    public void ALogFileThatCannotBeWrittenDoesNotStopTheRun()
    {
        // On Linux this device can be opened, but writing to it fails as if the disk were full.
        var exitCode = Run(new HostOptions { Headless = true, Seconds = 1, LogFile = "/dev/full", DataDirectory = _work.FullName }, out var started);

        Assert.Equal(0, exitCode);
        Assert.True(started);
        // The log in the data directory must still be complete; 1 s gives 60 frames.
        Assert.Contains("Headless run ended after 60 frames.", Log());
    }

    /// <summary>
    /// The log is named after the application name passed to HostRunner.Run.
    /// </summary>
    private string Log() => File.ReadAllText(Path.Combine(_work.FullName, "RefusalTest.log"));

    private static int Run(HostOptions options, out bool started)
    {
        // A lambda cannot capture the out parameter. Either scene sets the flag, so false means
        // that no scene was built.
        var built = false;
        var exitCode = HostRunner.Run(options, "RefusalTest", runtime =>
        {
            runtime.Scenes.Register("Menu", _ => built = true);
            runtime.Scenes.Register("Level", _ => built = true);
        });
        started = built;
        return exitCode;
    }
}
