/*
 * Runs games headless with a script file and checks that a good script controls when the run ends,
 * while one that cannot be read stops the run before a scene is built. Scripts are written to a
 * temporary directory that also serves as the data directory, so the log with the reason is found
 * there. Paths that could block a reader for ever are run under a guard, so that a failure does
 * not hang the test run.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Hosting;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Hosting;

public sealed class HostRunnerScriptTests : IDisposable
{
    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("tessel-script-");

    public void Dispose() => _work.Delete(recursive: true);

    [Fact]
    public void AHeadlessRunPlaysItsScriptUntilTheScriptQuits()
    {
        var script = Path.Combine(_work.FullName, "quit.txt");
        File.WriteAllText(script, "0.5 quit\n");
        long frames = 0;

        var exitCode = HostRunner.Run(
            new HostOptions { Headless = true, Seconds = 10, Script = script, DataDirectory = _work.FullName },
            "ScriptTest",
            runtime => runtime.Scenes.Register("Empty", scene => scene.CreateObject("counter").Add(new FrameCounter { Count = () => frames++ })));

        Assert.Equal(0, exitCode);
        // 0.5 s is 30 frames and the quit takes one more. Without the script, the 10 s limit would
        // allow about 600.
        Assert.Equal(31, frames);
    }

    [Fact]
    public void AMissingScriptStopsTheRunBeforeItStarts()
    {
        var started = false;

        var exitCode = HostRunner.Run(
            new HostOptions { Headless = true, Seconds = 1, Script = Path.Combine(_work.FullName, "none.txt"), DataDirectory = _work.FullName },
            "ScriptTest",
            runtime => runtime.Scenes.Register("Empty", _ => started = true));

        // The run reports the problem by exit code and log, not by an exception.
        Assert.Equal(2, exitCode);
        Assert.False(started);
        Assert.Contains("Cannot read the script", File.ReadAllText(Path.Combine(_work.FullName, "ScriptTest.log")));
    }

    [Theory]
    [InlineData("endless device")]
    [InlineData("pipe")]
    public void AScriptThatIsNoRegularFileStopsTheRunAtOnce(string kind)
    {
        var script = Path.Combine(_work.FullName, "script.txt");
        if (kind == "pipe")
        {
            // Opening a pipe to read waits until someone opens it to write, which nobody does
            // here.
            SpecialFiles.CreateFifo(script);
        }
        else
        {
            // The link gives the device an ordinary path; reading it to the end would never
            // finish.
            File.CreateSymbolicLink(script, SpecialFiles.EndlessDevice);
        }

        // Differs from the expected 2, so a run that never returned a code cannot pass.
        var exitCode = -1;
        var started = false;
        Assert.True(SpecialFiles.FinishesWithoutBlocking(
            () => exitCode = HostRunner.Run(
                new HostOptions { Headless = true, Seconds = 1, Script = script, DataDirectory = _work.FullName },
                "ScriptTest",
                runtime => runtime.Scenes.Register("Empty", _ => started = true)),
            kind == "pipe" ? script : null));

        Assert.Equal(2, exitCode);
        Assert.False(started);
        Assert.Contains("is not a regular file", File.ReadAllText(Path.Combine(_work.FullName, "ScriptTest.log")));
    }

    private sealed class FrameCounter : Component
    {
        /// <summary>
        /// Does nothing until a test sets it, so OnFrame can call it without a null check.
        /// </summary>
        public Action Count = () => { };

        protected internal override void OnFrame() => Count();
    }
}
