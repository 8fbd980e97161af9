using System.Globalization;

namespace Tessel.Engine.Core;

/// <summary>
/// The runtime's log. Info lines are the message text itself so a reader can grep for them;
/// warnings and errors carry a prefix. Every line goes to each attached sink.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Dictionary<string, double> _lastRateLimited = [];

    // Where a line of text and a number is put together: a line logged in play then builds no string.
    private char[] _line = new char[256];

    /// <summary>Seconds of unscaled time, used for rate limiting; set by the runtime.</summary>
    internal Func<double>? Clock { get; set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>An info line of <paramref name="text"/> followed by <paramref name="tail"/>.</summary>
    public void Info(string text, ReadOnlySpan<char> tail)
    {
        var length = text.Length + tail.Length;
        if (_line.Length < length)
        {
            _line = new char[Math.Max(length, _line.Length * 2)];
        }

        text.CopyTo(_line);
        tail.CopyTo(_line.AsSpan(text.Length));
        var line = new ReadOnlySpan<char>(_line, 0, length);
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(LogLevel.Info, line);
        }
    }

    /// <summary>An info line of <paramref name="text"/> followed by the number as <c>ToString(CultureInfo.InvariantCulture)</c> writes it.</summary>
    public void Info(string text, float number)
    {
        Span<char> digits = stackalloc char[32];
        number.TryFormat(digits, out var written, default, CultureInfo.InvariantCulture);
        Info(text, digits[..written]);
    }

    public void Warning(string message) => Write(LogLevel.Warning, "Warning: " + message);

    public void Error(string message) => Write(LogLevel.Error, "Error: " + message);

    /// <summary>Writes a warning at most once per interval for the same key, so a repeating fault cannot flood the log.</summary>
    public void WarningRateLimited(string key, string message, double intervalSeconds = 5)
    {
        var now = Clock?.Invoke() ?? 0;
        if (_lastRateLimited.TryGetValue(key, out var last) && now - last < intervalSeconds)
        {
            return;
        }

        _lastRateLimited[key] = now;
        Warning(message);
    }

    private void Write(LogLevel level, string line)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(level, line);
        }
    }

    public void Dispose()
    {
        foreach (var sink in _sinks)
        {
            (sink as IDisposable)?.Dispose();
        }

        _sinks.Clear();
    }
}
