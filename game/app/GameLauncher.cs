using Dunehop.Scenes;
using Dunehop.Settings;
using Tessel.Engine.Hosting;

namespace Dunehop;

/// <summary>Puts the game together: registers its scenes in build order and hands over to the host.</summary>
public static class GameLauncher
{
    public const string ApplicationName = "Dunehop";

    /// <summary>Runs the game; the exit code is the host's, or 1 when the state file asked for could not be written.</summary>
    public static int Run(HostOptions options, GameOptions? game = null)
    {
        game ??= new GameOptions();
        if (game.StateFile is { } path && StateSnapshot.Problem(path) is { } problem)
        {
            // Said before the run, not after minutes of play that would end without it.
            Console.Error.WriteLine(problem);
            return 2;
        }

        StateWriter? stateWriter = null;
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
            if (game.StateFile is { } stateFile)
            {
                stateWriter = runtime.AddSystem(new StateWriter(runtime, stateFile));
            }
        }, host =>
        {
            if (game.Autopilot)
            {
                Autopilot.Attach(host);
            }

            if (game.SaveLoop)
            {
                SaveLoop.Attach(host);
            }
        });
        return exitCode == 0 && stateWriter is { Failed: true } ? 1 : exitCode;
    }
}
