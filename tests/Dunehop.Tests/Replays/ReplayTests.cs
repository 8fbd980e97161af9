/*
 * Records autopilot runs in one game, replays them in a second one and demands the same final
 * state. RecordedSession.PlayRuns supplies the recording and the snapshot taken at the game-over
 * screen, and Replay feeds the frames to a fresh game. The two games get different seeds, so a
 * match has to come from what the recording carries.
 */
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Replays;

public sealed class ReplayTests
{
    // The second run is the telling one: it follows a restart, a fade and a whole run's worth of world before it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARecordedAutopilotRunReplaysToTheSameStateSnapshot(bool windowDurations)
    {
        RunRecording recording;
        StateSnapshot recorded;
        string reason;
        int shifts;
        using (var session = new TestGame(seed: 7))
        {
            (recording, recorded, var over) = RecordedSession.PlayRuns(session, runs: 2, windowDurations);
            // Taken while the session is still open, since the replay is compared only after it is
            // disposed.
            reason = over.EndReason;
            shifts = session.Runtime.OriginShiftCount;
        }

        Assert.True(recording.Finished);
        Assert.True(recording.Carried, "the second run starts from the restart's carried choice");
        Assert.True(recorded.gameOverShown);
        Assert.True(recorded.distance > 20, $"the run should have gone somewhere, not {recorded.distance} m");
        Assert.True(shifts > 0, "the runs should have gone far enough for the world to move back");

        // Through the file, as a replay is kept and read back.
        var read = RunRecordingFile.Parse(RunRecordingFile.Format(recording), out var problem);
        Assert.True(read is not null, problem);

        using var replay = new TestGame(seed: 99);
        var replayed = RecordedSession.Replay(replay, read);

        // The frame counter is set to 0 on both sides because the session also ran the opening
        // scenes and a first run, while the replay starts at the main level.
        Assert.Equal(recorded with { frames = 0 }, replayed with { frames = 0 });
        Assert.Equal(reason, replay.Runtime.FindFirstOfType<GameOver>()!.EndReason);
        Assert.Equal((recording.Distance, recording.Coins), (replayed.distance, replayed.runCoins));
    }

    [Fact]
    public void ARunStartedOnTheChoiceScreensReplaysWithTheChoicesInTheirFrames()
    {
        RunRecording recording;
        StateSnapshot recorded;
        using (var session = new TestGame(seed: 3))
        {
            (recording, recorded, _) = RecordedSession.PlayRuns(session, runs: 1, windowDurations: false);
        }

        Assert.False(recording.Carried);
        // Without a carried choice, land and then car are picked during the recorded frames, so
        // the replay has to repeat both picks.
        Assert.True(recording.LandFrame > 0 && recording.CarFrame > recording.LandFrame, $"land at {recording.LandFrame}, car at {recording.CarFrame}");

        using var replay = new TestGame(seed: 1234);
        Assert.Equal(recorded with { frames = 0 }, RecordedSession.Replay(replay, recording) with { frames = 0 });
    }
}
