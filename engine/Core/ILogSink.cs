namespace Tessel.Engine.Core;

/// <summary>Receives every finished log line.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);

    /// <summary>
    /// A line put together in the log's own buffer (text and a number, say), which is only valid during the call: a
    /// sink that keeps lines copies it. Sinks that only pass lines on write it as it is, so such a line costs nothing.
    /// </summary>
    void Write(LogLevel level, ReadOnlySpan<char> line) => Write(level, line.ToString());
}
