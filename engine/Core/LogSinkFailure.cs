namespace Tessel.Engine.Core;

/// <summary>How a log destination that cannot be written is reported: on standard error, since the log itself failed.</summary>
public static class LogSinkFailure
{
    /// <summary>Reports one failed log destination; the game goes on without it.</summary>
    public static void Report(TextWriter output, string destination, Exception exception)
    {
        try
        {
            output.WriteLine($"Cannot write the log to {destination} ({exception.Message}); the game goes on without it.");
        }
        catch (IOException)
        {
            // Standard error is gone as well; there is nowhere left to say it.
        }
    }
}
