namespace Dunehop.Tests.Reliability;

/// <summary>
/// The real executable started with what a user might mistype: it says what is wrong in plain words, exits with an
/// error and touches none of the player's files. A script full of unreadable lines plays what it can.
/// </summary>
public sealed class BadCommandLineTests : IDisposable
{
    private static readonly string[] DataFiles = ["Score.txt", "Unlocked.txt", "Car1.txt", "Car2.txt", "Revgex.txt"];

    private readonly DirectoryInfo _work = Directory.CreateTempSubdirectory("dunehop-bad-input-");

    public void Dispose() => _work.Delete(recursive: true);

    // The arguments ({work} is a scratch directory), and what the message must name.
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--turbo"], "--turbo" },
        { ["--seconds"], "--seconds" },
        { ["--seconds", "soon"], "--seconds" },
        { ["--seed", "99999999999"], "--seed" },
        { ["--scene", "Nowhere"], "Unknown scene 'Nowhere'" },
        { ["--script", "{work}/no such script.txt"], "Cannot read the script" },
        { ["--script", "{work}"], "is a directory" },
        { ["--data-dir", "{work}/a file"], "Cannot use the data directory" },
        { ["--state", "{work}/no such folder/state.json"], "state.json" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void AMistypedCommandLineIsRefusedInPlainWordsAndWritesNothing(string[] arguments, string named)
    {
        var data = Path.Combine(_work.FullName, "data");
        File.WriteAllText(Path.Combine(_work.FullName, "a file"), "not a directory");
        string[] args = [.. arguments.Select(argument => argument.Replace("{work}", _work.FullName, StringComparison.Ordinal))];

        using var child = GameChild.Start(data, Path.Combine(_work.FullName, "game.log"), args.Contains("--seconds") ? args : ["--seconds", "2", .. args]);
        var exit = child.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.NotNull(exit);
        var (code, output) = exit.Value;
        Assert.NotEqual(0, code);
        var said = output + string.Join('\n', child.LogLines());
        Assert.Contains(named, said, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", said, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", said, StringComparison.Ordinal);
        foreach (var name in DataFiles)
        {
            Assert.False(File.Exists(Path.Combine(data, name)), name + " was written");
        }
    }

    // Lines nobody can read are reported and skipped; what is left still plays, and a console write of text the
    // bank cannot hold is refused, so the balance stays.
    [Fact]
    public void AScriptOfUnreadableLinesPlaysWhatItCanAndWritesNoBadBalance()
    {
        var data = Directory.CreateDirectory(Path.Combine(_work.FullName, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "Score.txt"), "250\n");
        var script = Path.Combine(_work.FullName, "script.txt");
        File.WriteAllBytes(script, [
            .. "soon click Grass\n-1 key space\n1e999 quit\n0.3 teleport Moon\n0.4 click\n\0\0\xff\xfe\n"u8,
            .. "0.5 key space\n0.7 click HackMenu\n0.9 type Coin -\n1.0 click WriteCoins\n1.2 type Coin lots\n1.4 click WriteCoins\n2 quit\n"u8,
        ]);

        using var child = GameChild.Start(data, Path.Combine(_work.FullName, "game.log"), "--scene", "MainLevel", "--script", script, "--seconds", "10");
        var exit = child.WaitForExit(TimeSpan.FromSeconds(30));

        Assert.NotNull(exit);
        Assert.Equal(0, exit.Value.ExitCode);
        var log = child.LogLines();
        Assert.True(log.Count(line => line.StartsWith("Warning: Script line", StringComparison.Ordinal) && line.EndsWith("(ignored)", StringComparison.Ordinal)) >= 5,
            string.Join('\n', log));
        Assert.Contains(log, line => line == "Script line 13: quit");
        Assert.DoesNotContain(log, line => line.StartsWith("Error", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal("250\n", File.ReadAllText(Path.Combine(data, "Score.txt")));
    }
}
