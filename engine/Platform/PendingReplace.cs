namespace Tessel.Engine.Platform;

/// <summary>
/// A replace that has landed but can still be taken back: a purchase writes what it bought first, and takes it
/// back when the charge for it cannot be written. <see cref="Keep"/> or <see cref="Undo"/> ends it.
/// </summary>
public sealed class PendingReplace
{
    private readonly TextFiles _files;
    private readonly string? _backup;
    private bool _done;

    internal PendingReplace(TextFiles files, string path, string? backup)
    {
        _files = files;
        Path = path;
        _backup = backup;
    }

    public string Path { get; }

    /// <summary>The new content stays; the old one is dropped.</summary>
    public void Keep()
    {
        if (_done)
        {
            return;
        }

        _done = true;
        if (_backup is not null)
        {
            _files.TryDeleteQuietly(_backup);
        }
    }

    /// <summary>Puts the old content back (or removes a file that did not exist before). False when that failed, with a warning logged.</summary>
    public bool Undo()
    {
        if (_done)
        {
            return false;
        }

        _done = true;
        return _files.Restore(Path, _backup);
    }
}
