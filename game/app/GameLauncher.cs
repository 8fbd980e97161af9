using Dunehop.Scenes;
using Dunehop.Settings;
using Tessel.Engine.Hosting;

namespace Dunehop;

/// <summary>Puts the game together: registers its scenes in build order and hands over to the host.</summary>
public static class GameLauncher
{
    public const string ApplicationName = "Dunehop";

    /// <summary>
    /// Runs the game; the exit code is the host's, 2 when a file named on the command line cannot serve (a replay
    /// that cannot be played), or 1 when the state or the recording asked for could not be written.
    /// </summary>
    public static int Run(HostOptions options, GameOptions? game = null)
    {
        game ??= new GameOptions();
        if (game.StateFile is { } path && StateSnapshot.Problem(path) is { } problem)
        {
            // Said before the run, not after minutes of play that would end without it.
            Console.Error.WriteLine(problem);
            return 2;
        }

        if (game.RecordFile is { } recordPath && RunRecordingFile.WriteProblem(recordPath) is { } recordProblem)
        {
            Console.Error.WriteLine(recordProblem);
            return 2;
        }

        RunRecording? replay = null;
        if (game.ReplayFile is { } replayPath)
        {
            replay = RunRecordingFile.Read(replayPath, out var replayProblem);
            if (replay is null)
            {
                Console.Error.WriteLine(replayProblem);
                return 2;
            }
        }

        StateWriter? stateWriter = null;
        RunRecorder? recorder = null;
        var exitCode = HostRunner.Run(options, ApplicationName, runtime =>
        {
            var settings = BuildSettings.Shipped;
            if (game.VersionService is { Length: > 0 } address)
            {
                settings = settings with { VersionServiceAddress = address };
            }

            GameSettings.Install(runtime, settings);

            // Before the window opens, so it opens where the player left it.
            SettingsStore.For(runtime);
            SceneCatalog.RegisterAll(runtime);
            recorder = runtime.AddSystem(new RunRecorder(runtime, game.RecordFile));
            if (game.StateFile is { } stateFile)
            {
                stateWriter = runtime.AddSystem(new StateWriter(runtime, stateFile));
            }
        }, host =>
        {
            var playback = RunPlayback.Attach(host);
            if (replay is not null)
            {
                // A session cut off before its game-over screen ended there; the window has nothing more to show.
                playback.Play(replay, quitAtEnd: host.IsHeadless || !replay.Finished);
            }

            if (game.Autopilot)
            {
                Autopilot.Attach(host);
            }

            if (game.SaveLoop)
            {
                SaveLoop.Attach(host);
            }
        });
        return exitCode == 0 && (stateWriter is { Failed: true } || recorder is { Failed: true }) ? 1 : exitCode;
    }
}
