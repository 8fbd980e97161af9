/*
 * Follows the button for watching the best run through three games that share one data folder: one
 * with no run kept, one in which the autopilot drives a run, and one that replays it from the
 * menu. The order matters, since the later games need the file the second one leaves behind. In
 * the third game the first replay runs to its end and the second is left early.
 */
using Dunehop.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Replays;

public sealed class WatchBestRunTests
{
    [Fact]
    public void TheMenuOffersTheBestRunOnlyOnceOneIsKeptAndPlaysItToItsEnd()
    {
        var directory = Directory.CreateTempSubdirectory("watch-best-").FullName;
        try
        {
            using (var fresh = new TestGame(dataDirectory: directory))
            {
                SceneCatalog.RegisterAll(fresh.Runtime);
                fresh.Start(SceneCatalog.Splash);
                fresh.RunFrames(5);
                Assert.Null(fresh.Controls.Find<Button>(WatchBestRun.ButtonName));
            }

            using (var session = new TestGame(seed: 11, dataDirectory: directory))
            {
                RecordedSession.PlayRuns(session, runs: 1, windowDurations: false);

                // The first run is a best at once: the game-over screen offers it straight away.
                session.RunFrames(2);
                Assert.NotNull(session.Controls.Find<Button>(WatchBestRun.ButtonName));
            }

            // Read after the session is closed; its distance is what the replay must arrive at.
            var best = RunRecordingFile.Read(Path.Combine(directory, RunRecordingFile.BestFileName), out _)!;
            using var game = new TestGame(dataDirectory: directory);
            SceneCatalog.RegisterAll(game.Runtime);
            // A recorder is added here as in PlayRuns, so the replay runs with recording in place.
            game.Runtime.AddSystem(new RunRecorder(game.Runtime));
            var playback = RunPlayback.Attach(game.Host);
            game.Start(SceneCatalog.Splash);
            game.RunFrames(30);

            game.Click(WatchBestRun.ButtonName);
            game.RunUntil(() => playback.Completed, 60 * 60 * 10, "the best run plays to its end");

            var state = StateSnapshot.Capture(game.Runtime);
            Assert.Equal((SceneCatalog.MainLevel, true, best.Distance), (state.scene, state.gameOverShown, state.distance));

            // Its game-over screen is still the replay's: it offers no second watch from inside the first.
            Assert.True(RunPlayback.IsReplaying(game.Runtime));
            Assert.Null(game.Controls.Find<Button>(WatchBestRun.ButtonName));

            // Watched again from the menu and left early with Escape: back to the menu, and nothing was banked.
            var bank = File.ReadAllText(Path.Combine(directory, "Score.txt"));
            game.Click(Dunehop.Scenes.MainLevelScene.MainMenuButtonName);
            game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == SceneCatalog.Splash, 10 * 60, "the main menu");
            game.RunFrames(30);
            game.Click(WatchBestRun.ButtonName);
            // More than 300 frames is about five seconds at 60 a second, so Escape comes with the
            // replay well under way.
            game.RunUntil(() => playback.FramesPlayed > 5 * 60, 20 * 60, "the replay plays for a while");
            // The key is down for one frame and then released, so it is not still held when the
            // menu comes up.
            game.Host.Input.SetKey(Tessel.Engine.Input.Key.Escape, true);
            game.RunFrames(1);
            game.Host.Input.SetKey(Tessel.Engine.Input.Key.Escape, false);
            game.RunUntil(() => game.Runtime.Scenes.ActiveSceneName == SceneCatalog.Splash, 10 * 60, "the main menu after leaving the replay");
            Assert.False(RunPlayback.IsReplaying(game.Runtime));
            Assert.Equal(bank, File.ReadAllText(Path.Combine(directory, "Score.txt")));
        }
        finally
        {
            // The games are disposed on leaving the try block, before the folder they use is
            // deleted.
            Directory.Delete(directory, recursive: true);
        }
    }
}
