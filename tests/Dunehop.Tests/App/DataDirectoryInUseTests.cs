/*
 * Checks that two games cannot share one data directory. While the test holds the directory's
 * lock, a headless launch must return the in-use exit code; once the lock is released, the same
 * launch must succeed. The directory is a temporary one that Dispose deletes.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Platform;

namespace Dunehop.Tests.App;

public sealed class DataDirectoryInUseTests : IDisposable
{
    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("dunehop-in-use-");

    public void Dispose() => _data.Delete(recursive: true);

    [Fact]
    public void AGameStartedOnDataAnotherGameHoldsExitsWithoutCreatingItsFiles()
    {
        using (var otherGame = DataDirectoryLock.TryAcquire(_data.FullName, GameLauncher.ApplicationName, out _))
        {
            Assert.NotNull(otherGame);

            var exitCode = GameLauncher.Run(new HostOptions { Headless = true, Seconds = 3, Scene = "MainLevel", DataDirectory = _data.FullName });

            Assert.Equal(HostRunner.DataInUseExitCode, exitCode);
            // The lock file is the one taken by the test itself, so the refused launch left
            // neither a log nor a score.
            Assert.Equal(["Dunehop.lock"], _data.GetFiles().Select(file => file.Name));
        }

        // Once the other game has gone, the same start creates the coin bank.
        Assert.Equal(0, GameLauncher.Run(new HostOptions { Headless = true, Seconds = 0.5, Scene = "MainLevel", DataDirectory = _data.FullName }));
        Assert.Equal("0\n", File.ReadAllText(Path.Combine(_data.FullName, "Score.txt")));
    }
}
