using System.Collections.Concurrent;
using System.Globalization;
using Xunit.Abstractions;

namespace Dunehop.Tests.Reliability;

/// <summary>
/// The real game, headless, buys upgrades and the second car and banks coins in a loop (--save-loop) and is killed at
/// random moments, again and again on the same data; every kill must leave each data file with its old or its new
/// content in its exact format, and nothing the player owned may be gone.
/// A longer run: DUNEHOP_KILLS=3000 dotnet test tests/Dunehop.Tests -c Release --filter KillAtAnyMoment
/// </summary>
public sealed class KillAtAnyMomentTests(ITestOutputHelper output)
{
    private const int DefaultKills = 240;
    private const int Lanes = 4;

    // Kills on one data directory before a fresh one starts, so both a new player's first files and a garage bought
    // out get their share.
    private const int KillsPerDirectory = 12;

    [Fact]
    public void KillingTheGameWhileItBuysAndBanksNeverTearsAFileOrLosesWhatWasWritten()
    {
        var kills = int.TryParse(Environment.GetEnvironmentVariable("DUNEHOP_KILLS"), CultureInfo.InvariantCulture, out var asked) ? asked : DefaultKills;
        var problems = new ConcurrentQueue<string>();
        var tally = new Tally();
        var root = Directory.CreateTempSubdirectory("dunehop-kills-");
        try
        {
            Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
                RunLane(lane, kills / Lanes + (lane < kills % Lanes ? 1 : 0), root.FullName, problems, tally));
        }
        finally
        {
            root.Delete(recursive: true);
        }

        output.WriteLine($"{tally.Kills} kills: {tally.DuringStart} during start-up, {tally.InFlight} with a write announced and not done, "
            + $"{tally.BetweenWriteAndRename} between a temporary file's write and its rename; {tally.Rounds} garage rounds.");
        Assert.True(problems.IsEmpty, string.Join("\n", problems.Take(20)));
        Assert.Equal(kills, tally.Kills);
    }

    private static void RunLane(int lane, int kills, string root, ConcurrentQueue<string> problems, Tally tally)
    {
        var random = new Random(1000 + lane);
        string? directory = null;
        var before = DataFilesOnDisk.None;
        for (var kill = 0; kill < kills; kill++)
        {
            if (kill % KillsPerDirectory == 0)
            {
                directory = Path.Combine(root, $"lane{lane}-{kill}");
                Directory.CreateDirectory(directory);
                before = DataFilesOnDisk.None;
            }

            var log = Path.Combine(root, $"lane{lane}-{kill}.log");
            var found = new List<string>();
            string[] lines;
            using (var child = GameChild.Start(directory!, log, "--scene", "MainLevel", "--save-loop", "--seconds", "600"))
            {
                if (random.NextDouble() < 0.2)
                {
                    // Somewhere in start-up: the first reads, the files a new player gets.
                    Thread.Sleep(random.Next(0, 150));
                    Interlocked.Increment(ref tally.DuringStart);
                }
                else if (child.WaitForLine(SaveLoop.LogPrefix, TimeSpan.FromSeconds(30)))
                {
                    Thread.Sleep(random.Next(0, 200));
                }
                else
                {
                    found.Add("the save loop never started");
                }

                child.Kill();
                lines = child.LogLines();
            }

            found.AddRange(lines.Where(line => line.StartsWith("Error", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal)));
            var after = DataFilesOnDisk.Read(directory!, found);
            Check(before, after, lines, found);
            Interlocked.Increment(ref tally.Kills);
            if (lines.Length > 0 && lines[^1].StartsWith(SaveLoop.LogPrefix, StringComparison.Ordinal))
            {
                Interlocked.Increment(ref tally.InFlight);
            }

            if (Directory.GetFiles(directory!, "*.tmp").Length > 0)
            {
                Interlocked.Increment(ref tally.BetweenWriteAndRename);
            }

            Interlocked.Add(ref tally.Rounds, lines.Count(line => line.StartsWith(SaveLoop.LogPrefix + "bank", StringComparison.Ordinal)));
            foreach (var problem in found)
            {
                problems.Enqueue($"lane {lane}, kill {kill} ({before} -> {after}): {problem}; last lines: {string.Join(" | ", lines.TakeLast(4))}");
            }

            before = after;
        }
    }

    // The balance on disk is the last one the game said it wrote, or the one it was writing when it was killed. A
    // purchase writes what it buys before it charges for it, so whatever the moment, the player's coins plus what
    // they bought never go down.
    private static void Check(DataFilesOnDisk before, DataFilesOnDisk after, string[] lines, List<string> found)
    {
        var lastWritten = before.Balance ?? 0;
        var lastWrittenAt = -1;
        for (var i = 0; i < lines.Length; i++)
        {
            if (lines[i].StartsWith("new coins written: ", StringComparison.Ordinal))
            {
                lastWritten = int.Parse(lines[i]["new coins written: ".Length..], CultureInfo.InvariantCulture);
                lastWrittenAt = i;
            }
        }

        var allowed = new List<int> { lastWritten };
        if (Array.FindLastIndex(lines, line => line.StartsWith(SaveLoop.LogPrefix, StringComparison.Ordinal) && !line.StartsWith(SaveLoop.LogPrefix + "best", StringComparison.Ordinal)) is var intentAt and >= 0
            && intentAt > lastWrittenAt)
        {
            var words = lines[intentAt][SaveLoop.LogPrefix.Length..].Split(' ');
            var amount = int.Parse(words[^1], CultureInfo.InvariantCulture);
            allowed.Add(words[0] == "bank" ? amount : lastWritten - amount);
        }

        if (after.Balance is { } balance)
        {
            if (!allowed.Contains(balance))
            {
                found.Add($"balance {balance}, but the last written was {lastWritten} and only {string.Join(" or ", allowed)} may be there");
            }
        }
        else if (before.Balance is not null || lastWrittenAt >= 0)
        {
            found.Add("the coin bank is gone");
        }

        if (after.Worth < before.Worth)
        {
            found.Add($"coins plus purchases fell from {before.Worth} to {after.Worth}");
        }

        if ((before.Car1 is not null && after.Car1 is null) || (before.Car2 is not null && after.Car2 is null) || (before.SecondCarUnlocked == true && after.SecondCarUnlocked != true))
        {
            found.Add("a car file or the unlock is gone");
        }

        if (Lower(after.Car1, before.Car1) || Lower(after.Car2, before.Car2))
        {
            found.Add("a car lost a level");
        }

        // The best distance only grows, and only to a distance a run ended at.
        var bests = lines.Where(line => line.StartsWith(SaveLoop.LogPrefix + "best ", StringComparison.Ordinal))
            .Select(line => int.Parse(line[(SaveLoop.LogPrefix.Length + 5)..], CultureInfo.InvariantCulture)).ToList();
        if (before.Best is not null && (after.Best is null || after.Best < before.Best))
        {
            found.Add($"the best distance fell from {before.Best} to {after.Best?.ToString(CultureInfo.InvariantCulture) ?? "nothing"}");
        }
        else if (after.Best is { } best && best != before.Best && !bests.Contains(best))
        {
            found.Add($"the best distance {best} is no distance a run ended at");
        }
    }

    private static bool Lower((int Engine, int Nitro)? now, (int Engine, int Nitro)? earlier) =>
        now is { } n && earlier is { } e && (n.Engine < e.Engine || n.Nitro < e.Nitro);

    private sealed class Tally
    {
        public int Kills;
        public int DuringStart;
        public int InFlight;
        public int BetweenWriteAndRename;
        public int Rounds;
    }
}
