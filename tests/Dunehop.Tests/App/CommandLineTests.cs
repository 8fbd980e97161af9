using System.CommandLine;
using Tessel.Engine.Hosting;

namespace Dunehop.Tests.App;

public sealed class CommandLineTests
{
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
    public void AValueThatCannotWorkIsRefusedInPlainWordsAndNothingRuns(string[] args, string expected)
    {
        var ran = false;
        var errors = new StringWriter();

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
        string[] args = ["--headless", "--seconds", "2.5", "--seed", "-7", "--fps", "0", "--scene", "Splash", "--data-dir", "data", "--state", "state.json", "--autopilot"];

        var exitCode = GameCommandLine.Parse(args, (h, g) =>
        {
            (host, game) = (h, g);
            return 5;
        }).Invoke(new InvocationConfiguration { Output = new StringWriter(), Error = new StringWriter() });

        Assert.Equal(5, exitCode);
        Assert.Equal((true, 2.5, -7, 0, "Splash", "data"), (host!.Headless, host.Seconds, host.Seed, host.Fps, host.Scene, host.DataDirectory));
        Assert.Equal(("state.json", true), (game!.StateFile, game.Autopilot));
    }
}
