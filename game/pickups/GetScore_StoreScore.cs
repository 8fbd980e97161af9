using Tessel.Engine.Platform;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The coin bank: owns "Score.txt", one line holding the banked balance. It does no arithmetic; callers pass the
/// new balance as text. Every write replaces the file in one step, so a crash never leaves it empty.
/// </summary>
public sealed class GetScore_StoreScore : View<ApplicationGameManager>
{
    public const string FileName = "Score.txt";

    private string? path;

    /// <summary>The balance as last read; the garage compares prices against it and lowers it when it spends.</summary>
    public int CollectedCoins;

    protected override void OnCreated() => EnsureCreated();

    /// <summary>Replaces the balance with exactly this text (one line).</summary>
    public void WriteIntoFile_Score(string NewCoins)
    {
        EnsureCreated();
        NowWrite_File(NewCoins);
    }

    /// <summary>Reads the balance from the file's first line, keeps it in <see cref="CollectedCoins"/> and returns it.</summary>
    public int WroteFromFile_Score()
    {
        EnsureCreated();
        var files = PlatformServices.For(Runtime).Files;
        var read = files.ReadInt32(path!, fallback: 0);
        CollectedCoins = read.Value;
        Runtime.Log.Info(Int32Text.Format(CollectedCoins));

        // A damaged bank was moved aside by the read; put the recovered balance in its place.
        if (!files.Exists(path!))
        {
            NowWrite_File(Int32Text.Format(CollectedCoins));
        }

        return CollectedCoins;
    }

    // The root reads the balance while the scene is being created, possibly before this component's own
    // creation hook: whoever comes first sets the path and makes sure the file exists.
    private void EnsureCreated()
    {
        if (path is not null)
        {
            return;
        }

        path = Runtime.DataDirectory + "/" + FileName;
        WriteFirst();
        Runtime.Log.Info(Runtime.DataDirectory);
    }

    private void WriteFirst()
    {
        if (!PlatformServices.For(Runtime).Files.Exists(path!))
        {
            WriteIn();
        }
    }

    private void WriteIn() => PlatformServices.For(Runtime).Files.Replace(path!, "0\n");

    private void NowWrite_File(string NewCoins)
    {
        PlatformServices.For(Runtime).Files.Replace(path!, NewCoins + "\n");
        Runtime.Log.Info("new coins written: " + NewCoins);
    }
}
