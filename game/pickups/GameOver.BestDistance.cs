using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>The best-distance file: one line with the best distance in metres, read at scene start, rewritten when beaten.</summary>
public sealed partial class GameOver
{
    public const string FileName = "Revgex.txt";

    private string? DistancePath;

    // The best could not be seen (no permission, a directory in its place): writing a new one could lose a longer.
    private bool _bestUnreadable;

    protected override void OnFirstActivation()
    {
        DistancePath = Runtime.DataDirectory + "/" + FileName;
        if (PlatformServices.For(Runtime).Files.KindOf(DistancePath) != FileKind.Missing)
        {
            GetMainData();
        }
        else
        {
            FirstTime = true;
        }
    }

    private void GetMainData()
    {
        var files = PlatformServices.For(Runtime).Files;
        var read = files.ReadInt32(DistancePath!, fallback: 0);
        BestDistance = read.Value;
        if (read.Status == TextFileStatus.Unreadable)
        {
            // No best is known, so none is announced as beaten, and the file stays as it is in this launch.
            _bestUnreadable = true;
            FirstTime = true;
            Runtime.Log.Warning($"The best distance {DistancePath} could not be read; it is kept as it is and not written until it can be read.");
            return;
        }

        // A damaged file was moved aside by the read; the recovered best takes its place, so the record is kept.
        if (read.Status == TextFileStatus.Recovered && !files.Exists(DistancePath!))
        {
            WriteBest(BestDistance);
        }
    }

    private void SetDistance(int distance)
    {
        if (_bestUnreadable)
        {
            Runtime.Log.Warning($"Best distance {Int32Text.Format(distance)} not written: {DistancePath} could not be read in this launch.");
            return;
        }

        WriteBest(distance);
    }

    // One atomic replace: an interruption leaves the old best or the new one, never an empty file.
    private void WriteBest(int distance)
    {
        DistancePath ??= Runtime.DataDirectory + "/" + FileName;
        Span<char> digits = stackalloc char[Int32Text.MaxLength];
        PlatformServices.For(Runtime).Files.ReplaceLine(DistancePath, Int32Text.Format(distance, digits));
    }
}
