/*
 * Checks that a log keeps working when one of its sinks cannot write, and that the memory sink
 * gives back the lines just as they were logged. The tests add sinks to a Log, write through it
 * and read MemoryLogSink.Lines. The refusing sinks report their trouble to a StringWriter, where
 * the message can be examined.
 */
using System.Globalization;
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
        // Added after the refusing sink, so its lines show that a failure there does not keep a
        // message from the next sink.
        log.AddSink(memory);

        log.Info("first");
        log.Warning("second");
        log.Error("third");
        // Disposed before the report is read, so trouble that shows up only on closing is counted
        // as well.
        log.Dispose();

        // Three messages were refused but one report is allowed: Single fails on none as well as
        // on two.
        var report = Assert.Single(failures.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Cannot write the log to {(kind == "file" ? "/dev/full" : kind)} (", report);
        Assert.EndsWith("; the game goes on without it.", report);
        Assert.Equal(["first", "Warning: second", "Error: third"], memory.Lines);
    }

    [Fact]
    public void TheMemorySinkReadsBackEveryLineInOrderPastItsFirstChunks()
    {
        // Lines given as strings and lines put together from text and a number, well past a chunk of lines and one
        // of characters, then cleared and written again over the kept room.
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(memory);
        var expected = new List<string>();
        for (var round = 0; round < 2; round++)
        {
            memory.Clear();
            expected.Clear();
            for (var i = 0; i < 3000; i++)
            {
                if (i % 3 == 0)
                {
                    log.Info("plain " + i);
                    expected.Add("plain " + i);
                }
                else
                {
                    log.Info("Rock Spawned", i * 0.37f);
                    expected.Add("Rock Spawned" + (i * 0.37f).ToString(CultureInfo.InvariantCulture));
                }
            }

            Assert.Equal(expected, memory.Lines);
            // 2999 % 3 is 2, so the last line is one put together from text and a number.
            Assert.True(memory.Contains(expected[2999]));
            // The text alone is only the start of many lines, so Contains has to match whole
            // lines.
            Assert.False(memory.Contains("Rock Spawned"));
        }
    }

    [Theory]
    [InlineData(18.882565f)]
    [InlineData(-0.5f)]
    [InlineData(1e-7f)]
    [InlineData(3.4028235e38f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void ALineOfTextAndANumberReadsAsTheNumbersInvariantText(float number)
    {
        var memory = new MemoryLogSink();
        var log = new Log();
        log.AddSink(memory);

        log.Info("Blade Spawned ", number);

        Assert.Equal("Blade Spawned " + number.ToString(CultureInfo.InvariantCulture), memory.Lines[0]);
    }

    /// <summary>Standard output redirected to a full disk.</summary>
    private sealed class FullOutput : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// Overriding this one overload is enough, because the base class routes its other Write
        /// and WriteLine overloads here.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }
}
