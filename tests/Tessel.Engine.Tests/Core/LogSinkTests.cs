using Tessel.Engine.Core;

namespace Tessel.Engine.Tests.Core;

public sealed class LogSinkTests
{
    public static TheoryData<string> Destinations => ["file", "standard output"];

    [Theory]
    [MemberData(nameof(Destinations))]
    public void ADestinationThatRefusesDataIsReportedOnceAndTheLogGoesOn(string kind)
    {
        // /dev/full opens like any file and fails every write with "no space left", as a full disk does.
        var failures = new StringWriter();
        ILogSink refusing = kind == "file" ? new FileLogSink("/dev/full", failures: failures) : new ConsoleLogSink(new FullOutput(), failures);
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(refusing);
        log.AddSink(memory);

        log.Info("first");
        log.Warning("second");
        log.Error("third");
        log.Dispose();

        var report = Assert.Single(failures.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Cannot write the log to {(kind == "file" ? "/dev/full" : kind)} (", report);
        Assert.EndsWith("; the game goes on without it.", report);
        Assert.Equal(["first", "Warning: second", "Error: third"], memory.Lines);
    }

    /// <summary>Standard output redirected to a full disk.</summary>
    private sealed class FullOutput : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
