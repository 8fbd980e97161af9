using System.Diagnostics;
using System.Globalization;

namespace Tessel.Engine.Hosting;

/// <summary>
/// Wall time and managed bytes allocated on the frame thread of every drawn frame, from the end of one presented
/// frame to the end of the next, plus the time from process start to the first presented frame and the peak
/// resident memory, written out as text at exit. The buffers are allocated up front, so recording costs two reads
/// and two stores.
/// </summary>
public sealed class FrameStatistics
{
    private readonly float[] _milliseconds;
    private readonly int[] _bytes;
    private int _count;
    private int _dropped;
    private long _last;
    private long _lastBytes;
    private double _firstFrameSeconds = double.NaN;

    /// <param name="capacity">Frames kept; later ones are counted but not kept (2^18 is over 70 minutes at 60 fps).</param>
    public FrameStatistics(int capacity = 1 << 18)
    {
        _milliseconds = new float[capacity];
        _bytes = new int[capacity];

        // Written through once so the measuring itself does not show as memory taken page by page during play.
        Array.Clear(_milliseconds);
        Array.Clear(_bytes);
    }

    /// <summary>Frames recorded so far, after the first.</summary>
    public int Count => _count;

    /// <summary>Call once a frame has been presented.</summary>
    public void FramePresented()
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_last == 0)
        {
            using var process = Process.GetCurrentProcess();
            _firstFrameSeconds = (DateTime.UtcNow - process.StartTime.ToUniversalTime()).TotalSeconds;
        }
        else if (_count < _milliseconds.Length)
        {
            _milliseconds[_count] = (float)Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _bytes[_count++] = (int)Math.Min(int.MaxValue, bytes - _lastBytes);
        }
        else
        {
            _dropped++;
        }

        _last = now;
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>
    /// Writes named lines ("first-frame-seconds", "peak-rss-kb", "dropped", and the managed heap's state at exit), then
    /// a line a frame: milliseconds and bytes.
    /// </summary>
    public void Write(TextWriter writer)
    {
        var invariant = CultureInfo.InvariantCulture;
        var heap = GC.GetGCMemoryInfo();
        writer.WriteLine(string.Create(invariant, $"first-frame-seconds {_firstFrameSeconds:F3}"));
        writer.WriteLine(string.Create(invariant, $"peak-rss-kb {PeakResidentKilobytes()}"));
        writer.WriteLine(string.Create(invariant, $"dropped {_dropped}"));
        writer.WriteLine(string.Create(invariant, $"managed-heap-kb {heap.HeapSizeBytes / 1024}"));
        writer.WriteLine(string.Create(invariant, $"managed-committed-kb {heap.TotalCommittedBytes / 1024}"));
        writer.WriteLine(string.Create(invariant, $"collections {GC.CollectionCount(0)} {GC.CollectionCount(1)} {GC.CollectionCount(2)}"));
        for (var i = 0; i < _count; i++)
        {
            writer.WriteLine(string.Create(invariant, $"{_milliseconds[i]:F3} {_bytes[i]}"));
        }
    }

    // The kernel's high-water mark of resident memory; 0 where there is no /proc.
    private static long PeakResidentKilobytes()
    {
        const string path = "/proc/self/status";
        if (!File.Exists(path))
        {
            return 0;
        }

        foreach (var line in File.ReadLines(path))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                var digits = line.AsSpan(6).Trim();
                return long.Parse(digits[..digits.IndexOf(' ')], CultureInfo.InvariantCulture);
            }
        }

        return 0;
    }
}
