using System.Globalization;
using Tessel.Engine.Hosting;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Demo;

/// <summary>
/// Runs the engine's demos on their own, outside the game: the physics demo (arrow keys drive) or, with
/// --scene UiSample, the widget sample; a window by default, or headless.
/// Options: --headless, --seconds N, --screenshot FILE, --data-dir DIR, --fps N, --scene NAME, --script FILE, --autopilot,
/// --fixed-step (every window frame advances 1/60 s, for the window tests).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = new Dictionary<string, string?>();
        for (var i = 0; i < args.Length; i++)
        {
            var takesValue = args[i] is "--seconds" or "--screenshot" or "--data-dir" or "--fps" or "--scene" or "--script";
            options[args[i]] = takesValue && i + 1 < args.Length ? args[++i] : null;
        }

        var host = new HostOptions
        {
            Headless = options.ContainsKey("--headless"),
            Seconds = options.TryGetValue("--seconds", out var seconds) ? double.Parse(seconds!, CultureInfo.InvariantCulture) : null,
            Screenshot = options.GetValueOrDefault("--screenshot"),
            DataDirectory = options.GetValueOrDefault("--data-dir"),
            Fps = options.TryGetValue("--fps", out var fps) ? int.Parse(fps!, CultureInfo.InvariantCulture) : 60,
            Scene = options.GetValueOrDefault("--scene"),
            Script = options.GetValueOrDefault("--script"),
            FixedStep = options.ContainsKey("--fixed-step"),
            WindowTitle = "Tessel engine demo",
        };
        var axis = host.Headless || options.ContainsKey("--autopilot") ? 1f : 0f;
        return HostRunner.Run(host, "TesselDemo", runtime =>
        {
            runtime.Scenes.Register(DemoScene.Name, scene => DemoScene.Build(scene, axis));
            runtime.Scenes.Register(UiSample.SceneName, UiSample.Build);
        });
    }
}
