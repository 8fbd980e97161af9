/*
 * Checks the path from command-line arguments to the options the game starts with. Most tests hand
 * GameCommandLine.Parse a callback in place of the real start, which shows whether the game would
 * run and with which HostOptions and GameOptions. The last one calls GameLauncher.Run directly,
 * for paths that are well formed but turn out unusable on disk. Refused arguments end with exit
 * code 1, unusable files with 2, and otherwise the callback's own result is returned.
 */
using System.CommandLine;
using Tessel.Engine.Hosting;

namespace Dunehop.Tests.App;

public sealed class CommandLineTests
{
    /// <summary>
    /// NaN and Infinity are valid doubles, yet they are refused in the same words as text that is
    /// no number. The later rows pair options that are each fine alone but cannot be used together.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--seconds", "-1" }, "--seconds expects a positive number of seconds, such as 30 or 2.5, not '-1'.")]
    [InlineData(new[] { "--seconds", "0" }, "--seconds expects a positive number of seconds, such as 30 or 2.5, not '0'.")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds expects a positive number of seconds, such as 30 or 2.5, not 'NaN'.")]
    [InlineData(new[] { "--seconds", "Infinity" }, "--seconds expects a positive number of seconds, such as 30 or 2.5, not 'Infinity'.")]
    [InlineData(new[] { "--seconds", "ten" }, "--seconds expects a positive number of seconds, such as 30 or 2.5, not 'ten'.")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed expects a whole number, such as 42, not '1.5'.")]
    [InlineData(new[] { "--fps", "-30" }, "--fps expects a whole number of frames per second, 0 or more (0 = uncapped), not '-30'.")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir expects a directory path; it cannot be empty.")]
    [InlineData(new[] { "--log", " " }, "--log expects a file path; it cannot be empty.")]
    [InlineData(new[] { "--headless", "--screenshot", "shot.png" }, "--screenshot needs the window: leave out --headless to use it.")]
    [InlineData(new[] { "--replay", "run.replay", "--autopilot" }, "--replay plays the recording as it was: leave out --autopilot.")]
    [InlineData(new[] { "--replay", "run.replay", "--scene", "Splash" }, "--replay plays the recording as it was: leave out --scene.")]
    [InlineData(new[] { "--replay", "run.replay", "--record", "again.replay" }, "--replay plays the recording as it was: leave out --record.")]
    [InlineData(new[] { "--record", "" }, "--record expects a file path; it cannot be empty.")]
    public void AValueThatCannotWorkIsRefusedInPlainWordsAndNothingRuns(string[] args, string expected)
    {
        var ran = false;
        var errors = new StringWriter();

        // The callback would return 0 and set the flag, so exit code 1 with the flag unset shows
        // the refusal came before it. Error has its own writer because its whole trimmed text must
        // equal the message: one extra line there fails the test.
        var exitCode = GameCommandLine.Parse(args, (_, _) =>
        {
            ran = true;
            return 0;
        }).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = errors });

        Assert.Equal(1, exitCode);
        Assert.False(ran);
        Assert.Equal(expected, errors.ToString().Trim());
    }

    [Fact]
    public void ValidValuesReachTheHostAndTheGame()
    {
        HostOptions? host = null;
        GameOptions? game = null;
        // Edge values that must pass: -7 has to be read as the seed's value although it starts
        // with a dash, and 0 is the lowest frame rate allowed, meaning uncapped.
        string[] args = ["--headless", "--seconds", "2.5", "--seed", "-7", "--fps", "0", "--scene", "Splash", "--data-dir", "data", "--state", "state.json", "--autopilot"];

        var exitCode = GameCommandLine.Parse(args, (h, g) =>
        {
            (host, game) = (h, g);
            return 5;
        }).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = new StringWriter() });

        // 5 is what the callback returned, so its result comes through as the exit code unchanged.
        Assert.Equal(5, exitCode);
        Assert.Equal((true, 2.5, -7, 0, "Splash", "data"), (host!.Headless, host.Seconds, host.Seed, host.Fps, host.Scene, host.DataDirectory));
        Assert.Equal(("state.json", true), (game!.StateFile, game.Autopilot));
    }

    [Fact]
    public void AReplayStartsInTheGameScene()
    {
        HostOptions? host = null;
        GameOptions? game = null;
        // No --scene is given, so the MainLevel found below comes from --replay itself.
        GameCommandLine.Parse(["--headless", "--replay", "run.replay", "--state", "s.json"], (h, g) =>
        {
            (host, game) = (h, g);
            return 0;
        }).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = new StringWriter() });

        Assert.Equal(("MainLevel", "run.replay"), (host!.Scene, game!.ReplayFile));
    }

    [Fact]
    public void AReplayThatCannotBePlayedOrARecordingWithNowhereToGoStopsBeforeTheStart()
    {
        var directory = Directory.CreateTempSubdirectory("replay-refusal-").FullName;
        var errors = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the writer in place before is kept and
        // put back in the finally block, even when an assert fails.
        Console.SetError(errors);
        try
        {
            var missing = Path.Combine(directory, "none.replay");
            var nowhere = Path.Combine(directory, "no-such-folder", "run.replay");
            var host = new HostOptions { Headless = true, DataDirectory = directory };

            // Three different failures: a recording that does not exist, a target whose folder
            // does not exist, and a target that is itself a directory. Each must return 2 rather
            // than throw.
            Assert.Equal(2, GameLauncher.Run(host, new GameOptions { ReplayFile = missing }));
            Assert.Equal(2, GameLauncher.Run(host, new GameOptions { RecordFile = nowhere }));
            Assert.Equal(2, GameLauncher.Run(host, new GameOptions { RecordFile = directory }));
        }
        finally
        {
            // The console is restored before the delete, so a delete that throws cannot leave
            // later tests writing into this test's buffer.
            Console.SetError(before);
            Directory.Delete(directory, recursive: true);
        }

        // Other tests may write to standard error meanwhile: each message is looked for, not the whole text.
        var said = errors.ToString();
        Assert.Contains("none.replay: there is no such file.", said);
        Assert.Contains("run.replay: the directory ", said);
        Assert.Contains(": it is a directory; give a file path.", said);
    }
}
