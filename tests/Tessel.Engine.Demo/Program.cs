using System.Globalization;
using Tessel.Engine.Hosting;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Demo;

/// <summary>
/// Runs the engine's physics demo on its own, outside the game: a window by default (arrow keys drive),
/// or headless. Options: --headless, --seconds N, --screenshot FILE, --data-dir DIR, --fps N, --autopilot.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new Dictionary<string, string?>();
        for (var i = 0; i < args.Length; i++)
        {
            var takesValue = args[i] is "--seconds" or "--screenshot" or "--data-dir" or "--fps";
            options[args[i]] = takesValue && i + 1 < args.Length ? args[++i] : null;
        }

        var host = new HostOptions
        {
            Headless = options.ContainsKey("--headless"),
            Seconds = options.TryGetValue("--seconds", out var seconds) ? double.Parse(seconds!, CultureInfo.InvariantCulture) : null,
            Screenshot = options.GetValueOrDefault("--screenshot"),
            DataDirectory = options.GetValueOrDefault("--data-dir"),
            Fps = options.TryGetValue("--fps", out var fps) ? int.Parse(fps!, CultureInfo.InvariantCulture) : 60,
            WindowTitle = "Tessel physics demo",
        };
        var axis = host.Headless || options.ContainsKey("--autopilot") ? 1f : 0f;
        return HostRunner.Run(host, "TesselDemo", runtime => runtime.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(scene, axis)));
    }
}
