namespace Tessel.Engine.Core;

/// <summary>Receives every finished log line.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
