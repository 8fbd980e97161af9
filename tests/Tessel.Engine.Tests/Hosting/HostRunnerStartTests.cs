/*
 * Puts a named pipe where the run would write its log and checks that the game still starts, ends
 * with exit code 0 and does not block.
 */
using Tessel.Engine.Hosting;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Hosting;

public sealed class HostRunnerStartTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("tessel-start-");

    public void Dispose() => _work.Delete(recursive: true);

    [Fact]
    public void APipeUnderTheLogFilesNameDoesNotHoldTheStart()
    {
        // Matches the log name made from "StartTest". Opening a pipe to write normally waits for a
        // reader, and there is none.
        var pipe = Path.Combine(_work.FullName, "StartTest.log");
        SpecialFiles.CreateFifo(pipe);
        var exitCode = -1;

        Assert.True(SpecialFiles.FinishesWithoutBlocking(
            () => exitCode = HostRunner.Run(
                new HostOptions { Headless = true, Seconds = 0.1, DataDirectory = _work.FullName },
                "StartTest",
                runtime => runtime.Scenes.Register("Empty", _ => { })),
            pipe));

        Assert.Equal(0, exitCode);
    }
}
