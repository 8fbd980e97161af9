/*
 * Checks that only one game at a time can use a data directory. The first test starts a second run
 * from inside a frame of the first, so the lock is certainly held at that moment, and compares the
 * directory before and after. Once the first run has returned, a further run must succeed. The
 * second test takes the lock directly and checks the message given to whoever comes too late.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Hosting;
using Tessel.Engine.Platform;

namespace Tessel.Engine.Tests.Hosting;

public sealed class DataDirectoryLockTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("tessel-lock-");

    public void Dispose() => _work.Delete(recursive: true);

    [Fact]
    public void ASecondGameOnTheSameDataStopsBeforeTouchingItAndTheDataIsFreeAgainAfterTheFirstEnds()
    {
        var data = Path.Combine(_work.FullName, "data");
        // Stays null if the second run is never reached, which then fails the exit code check.
        int? secondExit = null;
        string[] before = [], after = [];
        var secondStarted = false;

        var firstExit = HostRunner.Run(
            new HostOptions { Headless = true, Seconds = 0.5, DataDirectory = data },
            "LockTest",
            runtime => runtime.Scenes.Register("Play", scene => scene.CreateObject("second game").Add(new OnFirstFrame
            {
                Act = () =>
                {
                    // Stands for saved data that the refused game must leave as it is.
                    File.WriteAllText(Path.Combine(data, "Score.txt"), "60000\n");
                    before = Snapshot(data);
                    // Runs to its end inside this frame, so the first game cannot finish and free
                    // the directory in the meantime.
                    secondExit = HostRunner.Run(
                        new HostOptions { Headless = true, Seconds = 0.5, DataDirectory = data },
                        "LockTest",
                        second => second.Scenes.Register("Play", _ => secondStarted = true));
                    after = Snapshot(data);
                },
            })));

        Assert.Equal(0, firstExit);
        Assert.Equal(HostRunner.DataInUseExitCode, secondExit);
        Assert.False(secondStarted);
        // Makes sure the snapshots really hold file contents; two empty arrays would also be
        // equal.
        Assert.Contains("Score.txt:60000\n", after);
        Assert.Equal(before, after);
        // Both runs use the same log name, so a second line would mean that the second game had
        // loaded its scene and written to the first one's log.
        Assert.Single(File.ReadAllLines(Path.Combine(data, "LockTest.log")), line => line.StartsWith("Scene loaded: Play", StringComparison.Ordinal));

        // The first game has ended: the next one starts.
        Assert.Equal(0, HostRunner.Run(new HostOptions { Headless = true, Seconds = 0.1, DataDirectory = data }, "LockTest", runtime => runtime.Scenes.Register("Play", _ => { })));
    }

    [Fact]
    public void TheRefusalSaysTheDataIsInUse()
    {
        // Held until the method ends; if it were released earlier, the second attempt would
        // succeed.
        using var held = DataDirectoryLock.TryAcquire(_work.FullName, "LockTest", out var none);
        Assert.NotNull(held);
        Assert.Equal("", none);

        Assert.Null(DataDirectoryLock.TryAcquire(_work.FullName, "LockTest", out var problem));

        Assert.Equal($"The game data in {_work.FullName} is in use by another LockTest game; close that one first.", problem);
    }

    // The lock file itself is locked against reading; its name is enough.
    private static string[] Snapshot(string directory) =>
        Directory.GetFiles(directory).Order()
            .Select(path => path.EndsWith(".lock", StringComparison.Ordinal) ? Path.GetFileName(path) : Path.GetFileName(path) + ":" + File.ReadAllText(path))
            .ToArray();

    /// <summary>
    /// Runs Act once, from inside the first frame of the game that owns it.
    /// </summary>
    private sealed class OnFirstFrame : Component
    {
        public Action Act = () => { };
        private bool _done;

        protected internal override void OnFrame()
        {
            if (!_done)
            {
                // Set before the call, so that an Act that throws is not run again in a later
                // frame.
                _done = true;
                Act();
            }
        }
    }
}
