using Dunehop.Scenes;
using Dunehop.Settings;
using Tessel.Engine.Hosting;

namespace Dunehop;

/// <summary>Puts the game together: registers its scenes in build order and hands over to the host.</summary>
public static class GameLauncher
{
    public const string ApplicationName = "Dunehop";

    public static int Run(HostOptions options, GameOptions? game = null)
    {
        game ??= new GameOptions();
        return HostRunner.Run(options, ApplicationName, runtime =>
        {
            var settings = BuildSettings.Shipped;
            if (game.VersionService is { Length: > 0 } address)
            {
                settings = settings with { VersionServiceAddress = address };
            }

            GameSettings.Install(runtime, settings);
            SceneCatalog.RegisterAll(runtime);
            if (game.StateFile is { } stateFile)
            {
                runtime.AddSystem(new StateWriter(runtime, stateFile));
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
    }
}
