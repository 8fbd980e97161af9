using Tessel.TestSupport;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Dunehop.Tests.Reliability;

/// <summary>
/// The real game executable in a process of its own, headless, logging to a file of the test's, so a test can cut it
/// off (kill, signal) at any moment and then look at what it left behind.
/// </summary>
internal sealed partial class GameChild : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _output;

    private GameChild(Process process, string logFile)
    {
        _process = process;
        LogFile = logFile;
        _output = Task.WhenAll(process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync())
            .ContinueWith(both => both.Result[0] + both.Result[1], TaskScheduler.Default);
    }

    /// <summary>The game's assembly, copied beside the tests by the project reference.</summary>
    public static string GameAssembly => Path.Combine(AppContext.BaseDirectory, "Dunehop.dll");

    public string LogFile { get; }

    public int Id => _process.Id;

    public bool HasExited => _process.HasExited;

    /// <summary>Starts the game headless on a data directory (unless the arguments name one); its log goes to <paramref name="logFile"/>.</summary>
    public static GameChild Start(string dataDirectory, string logFile, params string[] arguments)
    {
        var start = new ProcessStartInfo(OperatingSystem.IsLinux() ? "env" : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (OperatingSystem.IsLinux())
        {
            // A test run started in the background inherits SIGINT ignored, and the game would keep ignoring it;
            // env puts the signals back to their defaults and then becomes the game, under the same process id.
            start.ArgumentList.Add("--default-signal=INT,TERM,HUP");
            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(GameAssembly);
        // A test that names its own data directory (a bad one) gets no other.
        string[] data = arguments.Contains("--data-dir") ? [] : ["--data-dir", dataDirectory];
        // Should a run reach the version check, it asks a closed port on 127.0.0.1, never the built-in service.
        string[] service = ["--version-service", $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/api/common/get_project_version"];
        foreach (var argument in (string[])["--headless", .. data, "--log", logFile, .. service, .. arguments])
        {
            start.ArgumentList.Add(argument);
        }

        return new GameChild(Process.Start(start)!, logFile);
    }

    /// <summary>The complete lines of the log so far: a line the process was cut off in the middle of is left out.</summary>
    public string[] LogLines()
    {
        if (!File.Exists(LogFile))
        {
            return [];
        }

        using var stream = new FileStream(LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        var text = reader.ReadToEnd();
        var end = text.LastIndexOf('\n');
        return end < 0 ? [] : text[..end].Split('\n');
    }

    /// <summary>Waits until the log has a line starting with the text; false when the process ended or time ran out first.</summary>
    public bool WaitForLine(string start, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Array.Exists(LogLines(), line => line.StartsWith(start, StringComparison.Ordinal)))
            {
                return true;
            }

            if (_process.HasExited)
            {
                return false;
            }

            Thread.Sleep(5);
        }

        return false;
    }

    /// <summary>Ends the process at once, as a power cut or the system's out-of-memory killer would.</summary>
    public void Kill()
    {
        try
        {
            _process.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        _process.WaitForExit();
    }

    /// <summary>Sends a signal (SIGTERM, SIGINT, SIGHUP...) as the system or a terminal would.</summary>
    public void Signal(int signal)
    {
        if (SendSignal(_process.Id, signal) != 0)
        {
            throw new InvalidOperationException($"Cannot send signal {signal} to {_process.Id} (error {Marshal.GetLastPInvokeError()}).");
        }
    }

    /// <summary>Waits for the process to end; its exit code and output, or null when it did not end in time (it is killed then).</summary>
    public (int ExitCode, string Output)? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout))
        {
            Kill();
            return null;
        }

        _process.WaitForExit();
        return (_process.ExitCode, _output.GetAwaiter().GetResult());
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }

        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int SendSignal(int pid, int signal);
}
