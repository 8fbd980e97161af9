namespace Tessel.Engine.Core;

/// <summary>Writes log lines to standard output (or <paramref name="output"/>); a failure to write is reported once to <paramref name="failures"/>.</summary>
public sealed class ConsoleLogSink(TextWriter? output = null, TextWriter? failures = null) : ILogSink
{
    private readonly TextWriter? _output = output;
    private readonly TextWriter _failures = failures ?? Console.Error;
    private bool _failed;

    public void Write(LogLevel level, string line) => Write(level, line.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> line)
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

    public void Write(LogLevel level, string line) => Write(level, line.AsSpan());

    public void Write(LogLevel level, ReadOnlySpan<char> line)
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

/// <summary>
/// Keeps log lines in memory, for tests and the developer console. Lines are kept in chunks: a long session adds a
/// small chunk at a time instead of copying every line so far into a list twice the size. A line put together in
/// the log's buffer is kept as characters and only made a string when it is read.
/// </summary>
public sealed class MemoryLogSink : ILogSink
{
    // Room for many minutes of play's lines from the start, so that a line written in play allocates nothing.
    private const int ChunkShift = 10;
    private const int ChunkLines = 1 << ChunkShift;
    private const int ChunkMask = ChunkLines - 1;
    private const int ChunkChars = 16 * 1024;

    private readonly List<Entry[]> _chunks = [new Entry[ChunkLines]];
    private readonly List<char[]> _text = [new char[ChunkChars]];
    private int _textChunk;
    private int _textUsed;

    public MemoryLogSink() => Lines = new LineList(this);

    /// <summary>Every line so far, in order; the list follows the lines as they come.</summary>
    public IReadOnlyList<string> Lines { get; }

    public int Count { get; private set; }

    public void Write(LogLevel level, string line) => Add(new Entry(line, 0, 0, line.Length));

    public void Write(LogLevel level, ReadOnlySpan<char> line)
    {
        if (line.Length > ChunkChars)
        {
            Write(level, line.ToString());
            return;
        }

        if (_textUsed + line.Length > ChunkChars)
        {
            _textChunk++;
            _textUsed = 0;
            if (_textChunk == _text.Count)
            {
                _text.Add(new char[ChunkChars]);
            }
        }

        line.CopyTo(_text[_textChunk].AsSpan(_textUsed));
        Add(new Entry(null, _textChunk, _textUsed, line.Length));
        _textUsed += line.Length;
    }

    public bool Contains(string line)
    {
        for (var i = 0; i < Count; i++)
        {
            if (TextOf(i).SequenceEqual(line))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Forgets every line and keeps the room they took for the next ones.</summary>
    public void Clear()
    {
        for (var i = 0; i < _chunks.Count; i++)
        {
            Array.Clear(_chunks[i]);
        }

        Count = 0;
        _textChunk = 0;
        _textUsed = 0;
    }

    private void Add(Entry entry)
    {
        var chunk = Count >> ChunkShift;
        if (chunk == _chunks.Count)
        {
            _chunks.Add(new Entry[ChunkLines]);
        }

        _chunks[chunk][Count & ChunkMask] = entry;
        Count++;
    }

    private ReadOnlySpan<char> TextOf(int index)
    {
        ref readonly var entry = ref _chunks[index >> ChunkShift][index & ChunkMask];
        return entry.Line is { } line ? line : _text[entry.Chunk].AsSpan(entry.Start, entry.Length);
    }

    private string LineAt(int index)
    {
        if ((uint)index >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        ref var entry = ref _chunks[index >> ChunkShift][index & ChunkMask];
        return entry.Line ??= new string(_text[entry.Chunk], entry.Start, entry.Length);
    }

    // A line as written, or where its characters are kept.
    private record struct Entry(string? Line, int Chunk, int Start, int Length);

    private sealed class LineList(MemoryLogSink sink) : IReadOnlyList<string>
    {
        public int Count => sink.Count;

        public string this[int index] => sink.LineAt(index);

        public IEnumerator<string> GetEnumerator()
        {
            for (var i = 0; i < sink.Count; i++)
            {
                yield return sink.LineAt(i);
            }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
