using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>The best-distance file: one line with the best distance in metres, read at scene start, rewritten when beaten.</summary>
public sealed partial class GameOver
{
    public const string FileName = "Revgex.txt";

    private string? DistancePath;

    protected override void OnFirstActivation()
    {
        DistancePath = Runtime.DataDirectory + "/" + FileName;
        if (PlatformServices.For(Runtime).Files.Exists(DistancePath))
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

        // A damaged file was moved aside by the read; the recovered best takes its place, so the record is kept.
        if (read.Status == TextFileStatus.Recovered && !files.Exists(DistancePath!))
        {
            WriteBest(BestDistance);
        }
    }

    private void SetDistance(int distance) => WriteBest(distance);

    // One atomic replace: an interruption leaves the old best or the new one, never an empty file.
    private void WriteBest(int distance)
    {
        DistancePath ??= Runtime.DataDirectory + "/" + FileName;
        PlatformServices.For(Runtime).Files.Replace(DistancePath, Int32Text.Format(distance) + "\n");
    }
}
