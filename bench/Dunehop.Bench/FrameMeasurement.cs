using System.Diagnostics;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>Wall time and managed bytes of a run of headless frames, after a warm-up.</summary>
internal readonly record struct FrameMeasurement(int Frames, TimeSpan Elapsed, long Bytes)
{
    public double MicrosecondsPerFrame => Elapsed.TotalMilliseconds * 1000 / Frames;

    public double BytesPerFrame => (double)Bytes / Frames;

    /// <summary>Simulated seconds (at 60 frames per second) per wall second.</summary>
    public double SpeedUp => Frames / 60.0 / Elapsed.TotalSeconds;

    public static FrameMeasurement Run(TestGame game, int frames = 3600, int warmUpFrames = 600)
    {
        game.RunFrames(warmUpFrames);
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        game.RunFrames(frames);
        clock.Stop();
        return new FrameMeasurement(frames, clock.Elapsed, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }
}
