using System.CommandLine;
using Dunehop.Settings;
using Tessel.Engine.Hosting;

namespace Dunehop;

/// <summary>The command line: options of the host, then the game.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed 1/60 s per frame." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Persistent data directory." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene (name or build index)." };
        var seconds = new Option<double?>("--seconds") { Description = "Quit after this many seconds (simulated headless, real in the window)." };
        var log = new Option<string?>("--log") { Description = "Also write every log line to this file." };
        var seed = new Option<int>("--seed") { Description = "Seed of the random source." };
        var fps = new Option<int>("--fps") { Description = "Window frame cap (0 = uncapped).", DefaultValueFactory = _ => 60 };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window only: save a screenshot just before exit." };
        var autopilot = new Option<bool>("--autopilot") { Description = "A built-in driver: chooses a land and a car and drives with judgement." };
        var state = new Option<string?>("--state") { Description = "At exit, write a JSON snapshot of the game state to this file." };
        // Measurement hooks for the window benchmarks, not for players.
        var frameStats = new Option<string?>("--frame-stats") { Description = "Window only: write every frame's duration to this file at exit.", Hidden = true };
        var captureFrame = new Option<string?>("--capture-frame") { Description = "Window only: write the primitives of a frame every half second, and of the last, to this file.", Hidden = true };
        // A test hook: the kill tests run it and cut it off at random moments to prove the data files survive.
        var saveLoop = new Option<bool>("--save-loop") { Description = "Test hook: buy, bank and restart in the garage over and over.", Hidden = true };
        var versionService = new Option<string?>("--version-service") { Description = "The full address the version check posts to, path included (for a local service: http://127.0.0.1:PORT/api/common/get_project_version)." };
        var script = new Option<string?>("--script") { Description = "Play an input script: one timed command a line (click, hold, release, key, type, screenshot, quit)." };

        var root = new RootCommand("Dunehop: drive over endless hills.")
        {
            headless, dataDir, scene, seconds, log, seed, fps, screenshot, state, autopilot, script, versionService, frameStats, captureFrame, saveLoop,
        };

        // The command line's own --version prints this build's version text, the one the version check compares.
        for (var i = 0; i < root.Options.Count; i++)
        {
            if (root.Options[i] is VersionOption version)
            {
                version.Action = new PrintVersion();
            }
        }

        root.SetAction(result => GameLauncher.Run(new HostOptions
        {
            Headless = result.GetValue(headless),
            DataDirectory = result.GetValue(dataDir),
            Scene = result.GetValue(scene),
            Seconds = result.GetValue(seconds),
            LogFile = result.GetValue(log),
            Seed = result.GetValue(seed),
            Fps = result.GetValue(fps),
            Screenshot = result.GetValue(screenshot),
            Script = result.GetValue(script),
            FrameStatisticsFile = result.GetValue(frameStats),
            CaptureFile = result.GetValue(captureFrame),
            WindowTitle = "Dunehop",
        }, new GameOptions
        {
            StateFile = result.GetValue(state),
            Autopilot = result.GetValue(autopilot),
            VersionService = result.GetValue(versionService),
            SaveLoop = result.GetValue(saveLoop),
        }));
        return root.Parse(args).Invoke();
    }
}

/// <summary>Prints the build's version text for <c>--version</c>.</summary>
internal sealed class PrintVersion : System.CommandLine.Invocation.SynchronousCommandLineAction
{
    public override int Invoke(ParseResult parseResult)
    {
        parseResult.InvocationConfiguration.Output.WriteLine(BuildSettings.BuildVersion);
        return 0;
    }
}
