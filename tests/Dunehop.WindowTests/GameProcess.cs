using System.Diagnostics;
using Tessel.Engine.Platform;

namespace Dunehop.WindowTests;

/// <summary>Runs the built game executable in its own process, with a time-out.</summary>
internal static class GameProcess
{
    public static string RepositoryRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "Dunehop.slnx")))
                {
                    return dir.FullName;
                }
            }

            throw new InvalidOperationException("Repository root not found above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>The game built in the same configuration as these tests.</summary>
    public static string GameAssembly => Built("game", "Dunehop.dll", "Build the game first.");

    /// <summary>The engine's stand-alone demo (physics and widget scenes), built beside the tests.</summary>
    public static string DemoAssembly => Built(Path.Combine("tests", "Tessel.Engine.Demo"), "Tessel.Engine.Demo.dll", "Build the demo first.");

    /// <summary>
    /// Runs the game. Unless the test names its own, the version check is pointed at a closed port on 127.0.0.1,
    /// so no window test ever asks the network.
    /// </summary>
    public static (int ExitCode, string Output) Run(TimeSpan timeout, params string[] arguments) =>
        RunAssembly(GameAssembly, timeout, arguments.Contains("--version-service") ? arguments : [.. arguments, "--version-service", ClosedLoopbackService()]);

    /// <summary>A test that opens a window without a display to open it on says what it is missing, once, plainly.</summary>
    private static (int ExitCode, string Output) NeedsWindowFact((int ExitCode, string Output) result) =>
        !Display.IsAvailable() && result.Output.Contains("No display found")
            ? throw new InvalidOperationException("This test opens a window: mark it [WindowFact] so that it is skipped where there is no display.")
            : result;

    public static string ClosedLoopbackService() => $"http://127.0.0.1:{Tessel.Engine.Testing.ClosedLoopbackPort.Number}/api/common/get_project_version";

    private static string Built(string projectDirectory, string assembly, string hint)
    {
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        var path = Path.Combine(RepositoryRoot, projectDirectory, "bin", configuration, "net10.0", assembly);
        return File.Exists(path) ? path : throw new FileNotFoundException(hint, path);
    }

    public static (int ExitCode, string Output) RunAssembly(string assembly, TimeSpan timeout, params string[] arguments) =>
        NeedsWindowFact(RunAssembly(assembly, timeout, _ => { }, arguments));

    /// <summary>
    /// Runs an assembly with its environment adjusted first (for example, a display taken away). Its window frames
    /// advance a fixed 1/60 s, uncapped, so the moment a test's script and screenshot look at is the same frame
    /// however loaded the machine is; only the wall time it takes changes.
    /// </summary>
    public static (int ExitCode, string Output) RunAssembly(string assembly, TimeSpan timeout, Action<IDictionary<string, string?>> environment, params string[] arguments)
    {
        arguments = arguments.Contains("--fps") ? [.. arguments, "--fixed-step"] : [.. arguments, "--fixed-step", "--fps", "0"];
        return Launch(assembly, timeout, environment, arguments);
    }

    /// <summary>Runs the game with its window on the real clock at the usual frame cap: frames as long as they really take.</summary>
    public static (int ExitCode, string Output) RunOnRealClock(TimeSpan timeout, params string[] arguments) =>
        NeedsWindowFact(Launch(GameAssembly, timeout, _ => { }, [.. arguments, "--version-service", ClosedLoopbackService()]));

    private static (int ExitCode, string Output) Launch(string assembly, TimeSpan timeout, Action<IDictionary<string, string?>> environment, string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        environment(start.Environment);
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game did not exit within {timeout}.");
        }

        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
