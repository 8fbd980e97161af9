namespace Tessel.Engine.Platform;

/// <summary>What a safe read found.</summary>
public enum TextFileStatus
{
    /// <summary>The file was read as it is.</summary>
    Read,

    /// <summary>No file at the path; the caller gets its fallback.</summary>
    Missing,

    /// <summary>The file was damaged: a warning was logged and the caller gets a defined value.</summary>
    Recovered,

    /// <summary>
    /// Something is there but could not be read (no permission, an I/O error, a directory, pipe or device): the
    /// caller gets its fallback and must not overwrite what it could not see.
    /// </summary>
    Unreadable,
}
