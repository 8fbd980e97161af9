/*
 * Presents five frames to a statistics buffer with room for two and reads the written report back
 * line by line.
 */
using System.Globalization;
using Tessel.Engine.Hosting;

namespace Tessel.Engine.Tests.Hosting;

public sealed class FrameStatisticsTests
{
    [Fact]
    public void FramesAfterTheFirstAreTimedAndThoseBeyondTheBufferOnlyCounted()
    {
        var statistics = new FrameStatistics(capacity: 2);
        // Five frames have four gaps between them: two fill the buffer and two are counted as
        // dropped. The sleep makes each gap at least 2 ms.
        for (var i = 0; i < 5; i++)
        {
            statistics.FramePresented();
            Thread.Sleep(2);
        }

        using var writer = new StringWriter();
        statistics.Write(writer);
        var lines = writer.ToString().Split(writer.NewLine, StringSplitOptions.RemoveEmptyEntries);

        var firstFrame = double.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
        Assert.InRange(firstFrame, 0.0, TimeSpan.FromHours(1).TotalSeconds);
        Assert.StartsWith("peak-rss-kb ", lines[1]);
        Assert.Equal("dropped 2", lines[2]);
        // Timing lines begin with a digit, the labelled ones with a letter.
        var frames = lines.Where(line => char.IsDigit(line[0])).ToArray();
        Assert.Equal(2, frames.Length);
        Assert.All(frames, line => Assert.True(double.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture) >= 2.0, line));
    }
}
