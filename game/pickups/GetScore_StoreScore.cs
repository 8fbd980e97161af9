using Tessel.Engine.Platform;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The coin bank: owns "Score.txt", one line holding the banked balance. It does no arithmetic; callers pass the
/// new balance as text. Every write replaces the file in one step, so a crash never leaves it empty; a bank that
/// could not be read is never written over, since what it holds is unknown.
/// </summary>
public sealed class GetScore_StoreScore : View<ApplicationGameManager>
{
    public const string FileName = "Score.txt";

    private string? path;

    /// <summary>The balance as last read; the garage compares prices against it and lowers it when it spends.</summary>
    public int CollectedCoins;

    /// <summary>True when the last read could not see the file's content (no permission, an I/O error, not a file).</summary>
    public bool Unreadable { get; private set; }

    protected override void OnCreated() => EnsureCreated();

    /// <summary>Replaces the balance with exactly this text (one line). False, with the reason logged, when it was not written.</summary>
    public bool WriteIntoFile_Score(string NewCoins) => WriteIntoFile_Score(NewCoins.AsSpan());

    /// <summary>Like <see cref="WriteIntoFile_Score(string)"/> with the text put together by the caller, so banking a run builds no string.</summary>
    public bool WriteIntoFile_Score(ReadOnlySpan<char> NewCoins)
    {
        EnsureCreated();
        if (Unreadable)
        {
            Runtime.Log.Warning($"new coins not written: {NewCoins}; {path} could not be read in this launch, so it is left as it is.");
            return false;
        }

        return NowWrite_File(NewCoins);
    }

    /// <summary>Reads the balance from the file's first line, keeps it in <see cref="CollectedCoins"/> and returns it.</summary>
    public int WroteFromFile_Score()
    {
        EnsureCreated();
        var files = PlatformServices.For(Runtime).Files;
        var read = files.ReadInt32(path!, fallback: 0);
        CollectedCoins = read.Value;
        Unreadable = read.Status == TextFileStatus.Unreadable;
        Runtime.Log.Info(Int32Text.Format(CollectedCoins));
        if (Unreadable)
        {
            Runtime.Log.Warning($"The coin bank {path} could not be read; it is kept as it is and not written until it can be read.");
            return CollectedCoins;
        }

        // A damaged bank was moved aside by the read; put the recovered balance in its place.
        if (files.KindOf(path!) == FileKind.Missing)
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

    // Only a missing bank is created; anything else at the path (even a directory) is the reader's to judge.
    private void WriteFirst()
    {
        if (PlatformServices.For(Runtime).Files.KindOf(path!) == FileKind.Missing)
        {
            WriteIn();
        }
    }

    private void WriteIn() => PlatformServices.For(Runtime).Files.Replace(path!, "0\n");

    private bool NowWrite_File(ReadOnlySpan<char> NewCoins)
    {
        if (!PlatformServices.For(Runtime).Files.ReplaceLine(path!, NewCoins))
        {
            Runtime.Log.Warning("new coins not written: " + NewCoins.ToString());
            return false;
        }

        Runtime.Log.Info("new coins written: ", NewCoins);
        return true;
    }
}
