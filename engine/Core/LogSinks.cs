namespace Tessel.Engine.Core;

/// <summary>Writes log lines to standard output (or <paramref name="output"/>); a failure to write is reported once to <paramref name="failures"/>.</summary>
public sealed class ConsoleLogSink(TextWriter? output = null, TextWriter? failures = null) : ILogSink
{
    private readonly TextWriter? _output = output;
    private readonly TextWriter _failures = failures ?? Console.Error;
    private bool _failed;

    public void Write(LogLevel level, string line)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            (_output ?? Console.Out).WriteLine(line);
        }
        catch (IOException exception)
        {
            // A closed or full standard output must not end the game; say so once where it can still be seen.
            _failed = true;
            LogSinkFailure.Report(_failures, "standard output", exception);
        }
    }
}

/// <summary>
/// Appends log lines to a file, flushed per line so a crash loses nothing. When the file cannot be written
/// (a full disk, a device that refuses data), the failure is reported once on standard error and the sink falls silent.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private readonly TextWriter _failures;
    private StreamWriter? _writer;

    /// <summary>Opens the file; throws when it cannot be opened. Later write failures are reported to <paramref name="failures"/> (standard error by default).</summary>
    public FileLogSink(string path, bool append = false, TextWriter? failures = null)
    {
        _path = path;
        _failures = failures ?? Console.Error;
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        _writer = new StreamWriter(path, append, new System.Text.UTF8Encoding(false)) { AutoFlush = true };
    }

    /// <summary>False once a write has failed; nothing more is written after that.</summary>
    public bool IsWriting => _writer is not null;

    public void Write(LogLevel level, string line)
    {
        if (_writer is not { } writer)
        {
            return;
        }

        try
        {
            writer.WriteLine(line);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _writer = null;
            LogSinkFailure.Report(_failures, _path, exception);
            Close(writer);
        }
    }

    public void Dispose()
    {
        if (_writer is { } writer)
        {
            _writer = null;
            Close(writer);
        }
    }

    private static void Close(StreamWriter writer)
    {
        try
        {
            writer.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The lines still buffered cannot reach the file either; the failure was already reported.
        }
    }
}

/// <summary>Keeps log lines in memory, for tests and the developer console.</summary>
public sealed class MemoryLogSink : ILogSink
{
    // Room for many minutes of play's lines from the start, so that a line written in play allocates nothing.
    private readonly List<string> _lines = new(1024);

    public IReadOnlyList<string> Lines => _lines;

    public void Write(LogLevel level, string line) => _lines.Add(line);

    public bool Contains(string line) => _lines.Contains(line);

    public void Clear() => _lines.Clear();
}
