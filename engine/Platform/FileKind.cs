namespace Tessel.Engine.Platform;

/// <summary>What sits at a path in the file system.</summary>
public enum FileKind
{
    Missing,

    /// <summary>A regular file, the only kind the game reads or appends to.</summary>
    File,

    Directory,

    /// <summary>A device, pipe or socket: reading may never end or never start, so it is left alone.</summary>
    Other,
}
