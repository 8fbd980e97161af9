using Tessel.Engine.Core;
using Tessel.Engine.Platform;

namespace Dunehop.Settings;

/// <summary>
/// The build settings one running game uses. The launcher installs the shipped values (with the command line's
/// overrides). A runtime nobody installed settings on (tests, benchmarks) gets the same values but no version
/// service, so nothing they run asks the network unless it says where.
/// </summary>
public sealed class GameSettings : RuntimeSystem
{
    private GameSettings(Runtime runtime, BuildSettings values)
        : base(runtime) => Values = values;

    public BuildSettings Values { get; }

    /// <summary>Installs the settings (replacing none: call it once, before the first scene) and the version text.</summary>
    public static GameSettings Install(Runtime runtime, BuildSettings values)
    {
        if (runtime.GetSystem<GameSettings>() is not null)
        {
            throw new InvalidOperationException("The build settings are installed once, before the first scene.");
        }

        var settings = runtime.AddSystem(new GameSettings(runtime, values));
        var platform = PlatformServices.For(runtime);
        platform.Version = values.VersionText;
        platform.WebTimeout = values.VersionCheckTimeout;
        return settings;
    }

    /// <summary>The installed settings, or the offline ones described above.</summary>
    public static BuildSettings Of(Runtime runtime) =>
        runtime.GetSystem<GameSettings>()?.Values ?? Install(runtime, new BuildSettings { VersionServiceAddress = "" }).Values;
}
