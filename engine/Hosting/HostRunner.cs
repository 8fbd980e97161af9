using Tessel.Engine.Core;
using Tessel.Engine.Hosting.Desktop;
using Tessel.Engine.Platform;

namespace Tessel.Engine.Hosting;

/// <summary>Starts a game from host options: the runtime, its logs, the first scene, then the headless or desktop loop.</summary>
public static class HostRunner
{
    /// <summary>The exit code of a game that did not start because its data directory is in use or cannot be locked.</summary>
    public const int DataInUseExitCode = 3;

    /// <summary>
    /// Creates the runtime, lets the game register its scenes and systems, queues the start scene and runs the chosen host.
    /// Returns the process exit code.
    /// </summary>
    public static int Run(HostOptions options, string applicationName, Action<Runtime> configure, Action<IHost>? attachHost = null)
    {
        // Checked before anything is created: nothing is written, and raylib is not touched without a display
        // (it would only print its own warnings and crash).
        if (options.DataDirectory is { } directory && string.IsNullOrWhiteSpace(directory))
        {
            Console.Error.WriteLine("The data directory cannot be empty: give a directory path, or leave the option out for the default.");
            return 2;
        }

        if (!options.Headless && !Display.IsAvailable())
        {
            Console.Error.WriteLine(Display.MissingMessage(applicationName));
            return 1;
        }

        // A second game on the same data stops here, before it reads or writes anything there.
        var dataDirectory = options.DataDirectory ?? Platform.DataDirectory.Default(applicationName);
        DataDirectoryLock? dataLock = null;
        if (dataDirectory.Length > 0)
        {
            dataLock = DataDirectoryLock.TryAcquire(dataDirectory, applicationName, out var problem);
            if (dataLock is null)
            {
                Console.Error.WriteLine(problem);
                return DataInUseExitCode;
            }
        }

        using var heldLock = dataLock;

        var runtime = CreateRuntime(options, applicationName);
        using var signals = QuitSignals.Install(runtime);
        configure(runtime);
        var start = options.Scene is null ? 0 : runtime.Scenes.Resolve(options.Scene);
        if (start < 0)
        {
            runtime.Log.Error($"Unknown scene '{options.Scene}'. The scenes are: {SceneList(runtime)}.");
            runtime.Dispose();
            return 2;
        }

        InputScript? script = null;
        if (options.Script is { } scriptPath && !TryReadScript(runtime, scriptPath, out script))
        {
            runtime.Dispose();
            return 2;
        }

        runtime.Scenes.Load(start);
        if (options.Headless)
        {
            var host = new HeadlessHost(runtime);
            Attach(host, script, attachHost);
            try
            {
                if (options.Seconds is { } seconds)
                {
                    host.RunSeconds(seconds);
                }
                else
                {
                    while (!runtime.QuitRequested)
                    {
                        host.RunFrame();
                    }
                }

                runtime.Log.Info($"Headless run ended after {host.Frames} frames.");
            }
            finally
            {
                runtime.Dispose();
            }

            return 0;
        }

        var desktop = new DesktopHost(runtime, options);
        Attach(desktop, script, attachHost);
        return desktop.Run();
    }

    private static string SceneList(Runtime runtime)
    {
        var names = new string[runtime.Scenes.RegisteredCount];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = $"{runtime.Scenes.NameOf(i)} ({i})";
        }

        return string.Join(", ", names);
    }

    private static void Attach(IHost host, InputScript? script, Action<IHost>? attachHost)
    {
        if (script is not null)
        {
            ScriptPlayer.Attach(host, script);
        }

        attachHost?.Invoke(host);
    }

    private static bool TryReadScript(Runtime runtime, string path, out InputScript? script)
    {
        if (Directory.Exists(path))
        {
            runtime.Log.Error($"Cannot read the script {path}: it is a directory; give the path of a script file.");
            script = null;
            return false;
        }

        try
        {
            script = InputScript.Parse(TextFiles.ReadSmallText(path, InputScript.MaxFileBytes));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            runtime.Log.Error($"Cannot read the script {path}: {exception.Message}");
            script = null;
            return false;
        }
    }

    /// <summary>A runtime with the standard log sinks: standard output, the data directory's log file, and --log.</summary>
    public static Runtime CreateRuntime(HostOptions options, string applicationName)
    {
        var runtime = new Runtime(new RuntimeOptions
        {
            ApplicationName = applicationName,
            DataDirectory = options.DataDirectory,
            Seed = options.Seed,
        });
        runtime.Log.AddSink(new ConsoleLogSink());
        var ownLog = Path.Combine(runtime.DataDirectory, applicationName + ".log");

        // A pipe or device left under the log's name would hold the start until someone reads it.
        if (LocalFileSystem.Instance.KindOf(ownLog) is FileKind.File or FileKind.Missing)
        {
            TryAddFileSink(runtime, ownLog);
        }
        else
        {
            runtime.Log.Warning($"Not writing the log file {ownLog}: it is not a regular file.");
        }
        if (options.LogFile is { } logFile)
        {
            TryAddFileSink(runtime, logFile);
        }

        return runtime;
    }

    private static void TryAddFileSink(Runtime runtime, string path)
    {
        try
        {
            runtime.Log.AddSink(new FileLogSink(path));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A log that cannot be opened never stops the game.
            LogSinkFailure.Report(Console.Error, path, exception);
        }
    }
}
