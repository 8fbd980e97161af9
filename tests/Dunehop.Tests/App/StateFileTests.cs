using Tessel.TestSupport;
using Dunehop.Tests.Shell;
using Tessel.Engine.Hosting;

namespace Dunehop.Tests.App;

/// <summary>A state file asked for on the command line that cannot be written makes the run fail, not end quietly.</summary>
public sealed class StateFileTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("dunehop-state-");

    public void Dispose() => _work.Delete(recursive: true);

    [Fact]
    public void AStateFileThatCannotBeWrittenAtExitFailsTheRunAndSaysWhy()
    {
        // /dev/full accepts the open and refuses the data, like a full disk.
        var exitCode = GameLauncher.Run(Headless(), Game("/dev/full"));

        Assert.Equal(1, exitCode);
        Assert.Contains("Error: Cannot write the state file /dev/full:", File.ReadAllText(Path.Combine(_work.FullName, "Dunehop.log")));
    }

    [Theory]
    [InlineData("")]
    [InlineData("missing/state.json")]
    public void AStatePathThatCanNeverWorkIsRefusedBeforeTheRun(string relative)
    {
        var path = Path.Combine(_work.FullName, relative);

        var exitCode = GameLauncher.Run(Headless(), Game(path));

        Assert.Equal(2, exitCode);
        Assert.False(File.Exists(Path.Combine(_work.FullName, "Dunehop.log")), "the run started");
    }

    [Fact]
    public void AWritableStateFileIsWrittenAndTheRunSucceeds()
    {
        var path = Path.Combine(_work.FullName, "state.json");

        var exitCode = GameLauncher.Run(Headless(), Game(path));

        Assert.Equal(0, exitCode);
        Assert.Contains("\"scene\": \"VersionCheck\"", File.ReadAllText(path));
    }

    // The first scene's version check goes to a closed port on this machine, never out.
    private static GameOptions Game(string stateFile) => new()
    {
        StateFile = stateFile,
        VersionService = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/api/common/get_project_version",
    };

    private HostOptions Headless() => new() { Headless = true, Seconds = 0.5, DataDirectory = _work.FullName };
}
