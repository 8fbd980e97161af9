/*
 * Runs the game for one second with both measurement options set and checks the two text files it
 * leaves behind after exiting with code 0. Both files are read by position: the first two lines
 * have a fixed meaning, and the rest is only counted. A change to either layout has to be matched
 * here.
 */
using System.Globalization;

namespace Dunehop.WindowTests;

/// <summary>The hidden options the window benchmarks rely on: frame times written at exit, and captured frames.</summary>
[Collection("window")]
public sealed class MeasurementWindowTests
{
    [WindowFact]
    public void FrameStatisticsAndCapturedFramesAreWritten()
    {
        var work = Directory.CreateTempSubdirectory("dunehop-measure-");
        var stats = Path.Combine(work.FullName, "stats.txt");
        var frame = Path.Combine(work.FullName, "frame.txt");

        var (exitCode, output) = GameProcess.Run(TimeSpan.FromSeconds(60),
            "--seconds", "1", "--frame-stats", stats, "--capture-frame", frame, "--data-dir", Path.Combine(work.FullName, "data"));

        Assert.True(exitCode == 0, output);
        var lines = File.ReadAllLines(stats);
        Assert.InRange(double.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture), 0.01, 60.0);
        Assert.True(long.Parse(lines[1].Split(' ')[1], CultureInfo.InvariantCulture) > 0, lines[1]);
        // Only lines that begin with a digit count as timings; an empty line in the file would
        // throw at line[0].
        Assert.True(lines.Count(line => char.IsDigit(line[0])) > 5, "Hardly any frames were timed in a second.");

        var primitives = File.ReadAllLines(frame);
        Assert.Equal("frame 1280 720", primitives[0]);
        Assert.StartsWith("clear ", primitives[1]);
        Assert.True(primitives.Length > 3, "The captured frame holds hardly anything.");

        // One at the start, one after half a second, and the last.
        Assert.True(primitives.Count(line => line.StartsWith("frame ", StringComparison.Ordinal)) >= 2, "Only one frame was written in a second.");
    }
}
