using System.Diagnostics;
using System.Globalization;

namespace Dunehop.BareWindow;

/// <summary>
/// Frame times from the end of one presented frame to the end of the next, and process start to the first one,
/// written in the same layout as the game's frame statistics so one script reads both.
/// </summary>
internal sealed class FrameClock
{
    private readonly float[] _milliseconds = new float[1 << 18];
    private readonly int[] _bytes = new int[1 << 18];
    private int _count;
    private long _last;
    private long _lastBytes;
    private double _firstFrameSeconds;

    public void Presented()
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
            _bytes[_count++] = (int)(bytes - _lastBytes);
        }

        _last = now;
        _lastBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Write(string path)
    {
        using var writer = new StreamWriter(path);
        var invariant = CultureInfo.InvariantCulture;
        var peak = File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("VmHWM:", StringComparison.Ordinal));
        writer.WriteLine(string.Create(invariant, $"first-frame-seconds {_firstFrameSeconds:F3}"));
        writer.WriteLine($"peak-rss-kb {peak?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1] ?? "0"}");
        writer.WriteLine("dropped 0");
        for (var i = 0; i < _count; i++)
        {
            writer.WriteLine(string.Create(invariant, $"{_milliseconds[i]:F3} {_bytes[i]}"));
        }
    }
}
