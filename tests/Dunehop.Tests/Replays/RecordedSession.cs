using Dunehop.Scenes;
using Tessel.Engine.Hosting;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Replays;

/// <summary>
/// An autopilot session from the first scene with the recorder on, and a fresh game that plays a recording back.
/// Frame durations can be made to wander as a window's do, with stalls now and then.
/// </summary>
internal static class RecordedSession
{
    /// <summary>Plays until <paramref name="runs"/> runs have reached their game-over screen; returns the recorder and the state then.</summary>
    public static (RunRecording Recording, StateSnapshot State, GameOver GameOver) PlayRuns(TestGame game, int runs, bool windowDurations)
    {
        var recorder = game.Runtime.AddSystem(new RunRecorder(game.Runtime));
        SceneCatalog.RegisterAll(game.Runtime);
        RunPlayback.Attach(game.Host);
        if (windowDurations)
        {
            WanderingFrames(game.Host, seed: 5);
        }

        Autopilot.Attach(game.Host);
        game.Start(SceneCatalog.First);
        var ended = 0;
        var shown = false;
        GameOver? over = null;
        game.RunUntil(() =>
        {
            over = game.Runtime.FindFirstOfType<GameOver>();
            var now = over is { IsShown: true };
            if (now && !shown)
            {
                ended++;
            }

            shown = now;
            return ended == runs;
        }, 60 * 60 * 30, $"{runs} runs end");
        return (recorder.Latest, StateSnapshot.Capture(game.Runtime), over!);
    }

    /// <summary>Plays the recording in the game and returns the state at its last frame.</summary>
    public static StateSnapshot Replay(TestGame game, RunRecording recording)
    {
        SceneCatalog.RegisterAll(game.Runtime);
        var playback = RunPlayback.Attach(game.Host);
        playback.Play(recording, quitAtEnd: true);
        game.Start(SceneCatalog.MainLevel);
        game.RunUntil(() => playback.Completed, recording.Frames.Count + 10, "the replay plays to its end");
        Assert.Equal(recording.Frames.Count, playback.FramesPlayed);
        return StateSnapshot.Capture(game.Runtime);
    }

    /// <summary>Frames of 1/60 s give or take a few milliseconds, and a 90 ms stall every few seconds.</summary>
    public static void WanderingFrames(IHost host, int seed)
    {
        var random = new Random(seed);
        host.BeforeFrame += h =>
        {
            if (h.NextFrameDuration is null)
            {
                h.NextFrameDuration = random.Next(300) == 0 ? 0.09f : 1f / 60f + (float)(random.NextDouble() - 0.5) * 0.008f;
            }
        };
    }
}
