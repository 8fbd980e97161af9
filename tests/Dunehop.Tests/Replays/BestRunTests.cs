using Tessel.Engine.Testing;

namespace Dunehop.Tests.Replays;

public sealed class BestRunTests
{
    [Fact]
    public void TheBestRunIsKeptAndWatchingItWritesNothing()
    {
        var directory = Directory.CreateTempSubdirectory("best-run-").FullName;
        try
        {
            using (var session = new TestGame(seed: 11, dataDirectory: directory))
            {
                RecordedSession.PlayRuns(session, runs: 3, windowDurations: false);
            }

            var best = Path.Combine(directory, RunRecordingFile.BestFileName);
            var kept = RunRecordingFile.Read(best, out var problem);
            Assert.True(kept is not null, problem);
            Assert.True(kept.Finished);
            Assert.Equal(File.ReadAllText(Path.Combine(directory, GameOver.FileName)).Trim(), kept.Distance.ToString());

            string[] files = [RunRecordingFile.BestFileName, GameOver.FileName, "Score.txt"];
            var before = files.Select(name => File.ReadAllBytes(Path.Combine(directory, name))).ToArray();
            using (var replay = new TestGame(seed: 2, dataDirectory: directory))
            {
                replay.Runtime.AddSystem(new RunRecorder(replay.Runtime));
                var state = RecordedSession.Replay(replay, kept);
                Assert.Equal((true, kept.Distance, kept.Coins), (state.gameOverShown, state.distance, state.runCoins));
            }

            var after = files.Select(name => File.ReadAllBytes(Path.Combine(directory, name))).ToArray();
            Assert.Equal(before, after);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }
}
