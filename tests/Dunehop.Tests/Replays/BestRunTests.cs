/*
 * Plays recorded runs into a temporary data directory, reads the best run back from its file, and
 * replays it in a second game on the same directory. The first test does so with finished runs,
 * the second with a game closed after the run's end but before it counted as finished. In both,
 * the files are compared around the replay, which must leave them unchanged. Each game is disposed
 * before its files are read, so writes made on closing are seen too.
 */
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
                // Three runs give the recorder something to choose between; the file read below
                // must hold the one that matches the stored best distance.
                RecordedSession.PlayRuns(session, runs: 3, windowDurations: false);
            }

            var best = Path.Combine(directory, RunRecordingFile.BestFileName);
            var kept = RunRecordingFile.Read(best, out var problem);
            // A plain truth check instead of a null check, so that a failed read reports its
            // reason.
            Assert.True(kept is not null, problem);
            Assert.True(kept.Finished);
            // The best distance is also stored as text by the game-over code, and the two must
            // agree.
            Assert.Equal(File.ReadAllText(Path.Combine(directory, GameOver.FileName)).Trim(), kept.Distance.ToString());

            string[] files = [RunRecordingFile.BestFileName, GameOver.FileName, "Score.txt"];
            var before = files.Select(name => File.ReadAllBytes(Path.Combine(directory, name))).ToArray();
            // The seed differs from the session's 11, so the same distance and coins must come
            // from the recording and not from the game's own seed.
            using (var replay = new TestGame(seed: 2, dataDirectory: directory))
            {
                // A recorder is attached on purpose: it must not save the replay as a new best
                // run.
                replay.Runtime.AddSystem(new RunRecorder(replay.Runtime));
                var state = RecordedSession.Replay(replay, kept);
                Assert.Equal((true, kept.Distance, kept.Coins), (state.gameOverShown, state.distance, state.runCoins));
            }

            // Compared byte for byte, so even a rewrite that changed only a line ending would
            // show.
            var after = files.Select(name => File.ReadAllBytes(Path.Combine(directory, name))).ToArray();
            Assert.Equal(before, after);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void AQuitBeforeTheGameOverScreenKeepsTheBestUpToThereAndItsReplayBanksNothing()
    {
        var directory = Directory.CreateTempSubdirectory("best-run-").FullName;
        try
        {
            using (var session = new TestGame(seed: 7, dataDirectory: directory))
            {
                // Recorder, scenes, playback and autopilot are all attached before the start, so
                // that they are in place from the run's first frame.
                session.Runtime.AddSystem(new RunRecorder(session.Runtime));
                Dunehop.Scenes.SceneCatalog.RegisterAll(session.Runtime);
                RunPlayback.Attach(session.Host);
                Autopilot.Attach(session.Host);
                session.Start(Dunehop.Scenes.SceneCatalog.MainLevel);
                // The end reason is filled in before the game-over screen comes up, and this test
                // needs the gap between the two.
                session.RunUntil(() => session.Runtime.FindFirstOfType<GameOver>() is { EndReason.Length: > 0 }, 60 * 60 * 20, "the run ends");
                // Lets the game go on for 30 frames after the end, then leaves the block;
                // disposing the game plays the part of the quit.
                session.RunFrames(30);
            }

            var kept = RunRecordingFile.Read(Path.Combine(directory, RunRecordingFile.BestFileName), out var problem);
            Assert.True(kept is not null, problem);
            // Shows that the quit did fall before the finish; a longer wait above could let the
            // run finish and fail here.
            Assert.False(kept.Finished);
            Assert.True(kept.EndReason.Length > 0 && kept.Distance > 0, $"{kept.EndReason} at {kept.Distance} m");

            // A balance the replay could never arrive at: it shows the run with the coins it started with.
            File.WriteAllText(Path.Combine(directory, "Score.txt"), "5");
            var bank = File.ReadAllText(Path.Combine(directory, "Score.txt"));
            using (var replay = new TestGame(seed: 3, dataDirectory: directory))
            {
                // The returned state is not needed: this replay is only about what it leaves in
                // the bank file.
                RecordedSession.Replay(replay, kept);
            }

            Assert.Equal(bank, File.ReadAllText(Path.Combine(directory, "Score.txt")));
        }
        finally
        {
            // Runs after a failed assertion as well, so no directory is left behind.
            Directory.Delete(directory, recursive: true);
        }
    }
}
