using System.CommandLine;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
using System.Globalization;
using Tessel.Engine.Hosting;

namespace Dunehop;

/// <summary>
/// The game's command line: the host's options, then the game's. A value that cannot work is refused here, before
/// anything starts, with a message that says what is expected.
/// </summary>
public static class GameCommandLine
{
    /// <summary>
    /// Parses a command line; invoking the result runs the game through <paramref name="run"/>, or prints what was
    /// wrong (without the whole help text after it) and returns 1.
    /// </summary>
    public static ParseResult Parse(string[] args, Func<HostOptions, GameOptions, int> run)
    {
        var result = Create(run).Parse(args);
        if (result.Action is ParseErrorAction error)
        {
            error.ShowHelp = false;
        }

        return result;
    }

    /// <summary>The command; a valid command line calls <paramref name="run"/> and returns its exit code.</summary>
    public static RootCommand Create(Func<HostOptions, GameOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window, at a fixed 1/60 s per frame." };
        var dataDir = Text("--data-dir", "Persistent data directory.", "a directory path", "DIR");
        var scene = Text("--scene", "Start in this scene (name or build index).", "a scene name or build index", "NAME");
        var seconds = new Option<double?>("--seconds")
        {
            HelpName = "S",
            Description = "Quit after this many seconds, more than 0 (simulated headless, real in the window).",
            CustomParser = PositiveSeconds,
        };
        var log = Text("--log", "Also write every log line to this file.", "a file path", "FILE");
        var seed = new Option<int>("--seed") { Description = "Seed of the random source.", HelpName = "N", CustomParser = WholeNumber };
        var fps = new Option<int>("--fps")
        {
            HelpName = "N",
            Description = "Window frame cap for this run (0 = uncapped); otherwise the one chosen in the settings, 60 at first.",
            DefaultValueFactory = _ => 60,
            CustomParser = FrameCap,
        };
        var screenshot = Text("--screenshot", "Window only: save a screenshot just before exit.", "a file path", "FILE");
        var autopilot = new Option<bool>("--autopilot") { Description = "A built-in driver: chooses a land and a car and drives with judgement." };
        var state = Text("--state", "At exit, write a JSON snapshot of the game state to this file.", "a file path", "FILE");
        // Measurement hooks for the window benchmarks, not for players.
        var frameStats = Text("--frame-stats", "Window only: write every frame's duration to this file at exit.", "a file path", "FILE");
        frameStats.Hidden = true;
        var captureFrame = Text("--capture-frame", "Window only: write the primitives of a frame every half second, and of the last, to this file.", "a file path", "FILE");
        captureFrame.Hidden = true;
        // A test hook: the kill tests run it and cut it off at random moments to prove the data files survive.
        var saveLoop = new Option<bool>("--save-loop") { Description = "Test hook: buy, bank and restart in the garage over and over.", Hidden = true };
        // A test hook: window tests take their screenshots at a moment of game time, whatever the machine's load.
        var fixedStep = new Option<bool>("--fixed-step") { Description = "Test hook: every window frame advances 1/60 s, whatever the clock says.", Hidden = true };
        var versionService = Text("--version-service", "The full address the version check posts to, path included (for a local service: http://127.0.0.1:PORT/api/common/get_project_version).", "an address", "URL");
        var record = Text("--record", "At exit, write the recording of the session's last run to this file.", "a file path", "FILE");
        var replay = Text("--replay", "Play a recording back (made with --record, or the kept Best.replay); starts in MainLevel.", "a file path", "FILE");
        var script = Text("--script", "Play an input script: one timed command a line (click, hold, release, key, pad, type, screenshot, quit).", "a file path", "FILE");

        var root = new RootCommand("Dunehop: drive over endless hills.")
        {
            headless, dataDir, scene, seconds, log, seed, fps, screenshot, state, autopilot, script, record, replay, versionService, frameStats, captureFrame, saveLoop,
            fixedStep,
        };

        // The command line's own --version prints this build's version text, the one the version check compares.
        for (var i = 0; i < root.Options.Count; i++)
        {
            if (root.Options[i] is VersionOption version)
            {
                version.Action = new PrintVersion();
            }
        }

        root.Validators.Add(result =>
        {
            if (result.GetResult(replay) is null)
            {
                return;
            }

            // A replay drives itself from the recording; anything else steering the game would spoil it.
            foreach (var steering in new Option[] { scene, autopilot, script, record, saveLoop })
            {
                if (result.GetResult(steering) is not null)
                {
                    result.AddError($"--replay plays the recording as it was: leave out {steering.Name}.");
                }
            }
        });
        root.Validators.Add(result =>
        {
            if (!result.GetValue(headless))
            {
                return;
            }

            foreach (var windowOnly in new[] { screenshot, frameStats, captureFrame })
            {
                if (result.GetResult(windowOnly) is not null)
                {
                    result.AddError($"{windowOnly.Name} needs the window: leave out --headless to use it.");
                }
            }
        });
        root.SetAction(result => run(
            new HostOptions
            {
                Headless = result.GetValue(headless),
                DataDirectory = result.GetValue(dataDir),
                Scene = result.GetValue(replay) is null ? result.GetValue(scene) : Scenes.SceneCatalog.MainLevel,
                Seconds = result.GetValue(seconds),
                LogFile = result.GetValue(log),
                Seed = result.GetValue(seed),
                Fps = result.GetResult(fps) is { Implicit: false } ? result.GetValue(fps) : null,
                Screenshot = result.GetValue(screenshot),
                Script = result.GetValue(script),
                FrameStatisticsFile = result.GetValue(frameStats),
                CaptureFile = result.GetValue(captureFrame),
                FixedStep = result.GetValue(fixedStep),
                WindowTitle = GameLauncher.ApplicationName,
            },
            new GameOptions
            {
                StateFile = result.GetValue(state),
                Autopilot = result.GetValue(autopilot),
                VersionService = result.GetValue(versionService),
                SaveLoop = result.GetValue(saveLoop),
                RecordFile = result.GetValue(record),
                ReplayFile = result.GetValue(replay),
            }));
        return root;
    }

    /// <summary>A text option that refuses an empty value ("" would mean the current directory, or the file-system root).</summary>
    private static Option<string?> Text(string name, string description, string expected, string helpName) => new(name)
    {
        Description = description,
        HelpName = helpName,
        CustomParser = result =>
        {
            var value = Single(result);
            if (string.IsNullOrWhiteSpace(value))
            {
                result.AddError($"{name} expects {expected}; it cannot be empty.");
                return null;
            }

            return value;
        },
    };

    private static double? PositiveSeconds(ArgumentResult result)
    {
        var text = Single(result);
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && double.IsFinite(value) && value > 0)
        {
            return value;
        }

        result.AddError($"--seconds expects a positive number of seconds, such as 30 or 2.5, not '{text}'.");
        return null;
    }

    private static int WholeNumber(ArgumentResult result)
    {
        var text = Single(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        result.AddError($"--seed expects a whole number, such as 42, not '{text}'.");
        return 0;
    }

    private static int FrameCap(ArgumentResult result)
    {
        var text = Single(result);
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            return value;
        }

        result.AddError($"--fps expects a whole number of frames per second, 0 or more (0 = uncapped), not '{text}'.");
        return 0;
    }

    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : "";
}
