using Tessel.Engine.Core;

namespace Tessel.Engine.Tests.Core;

public sealed class LogSinkTests
{
    [Fact]
    public void ALogFileThatRefusesDataIsReportedOnceAndTheLogGoesOn()
    {
        // /dev/full opens like any file and fails every write with "no space left", as a full disk does.
        var failures = new StringWriter();
        var memory = new MemoryLogSink();
        var full = new FileLogSink("/dev/full", failures: failures);
        var log = new Log();
        log.AddSink(full);
        log.AddSink(memory);

        log.Info("first");
        log.Warning("second");
        log.Error("third");
        log.Dispose();

        var report = Assert.Single(failures.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("Cannot write the log to /dev/full (", report);
        Assert.EndsWith("; the game goes on without it.", report);
        Assert.False(full.IsWriting);
        Assert.Equal(["first", "Warning: second", "Error: third"], memory.Lines);
    }
}
