namespace Tessel.Engine.Platform;

/// <summary>
/// The few file operations the data files need. The machine's own file system is <see cref="LocalFileSystem"/>;
/// tests put a faulty one in its place to see a full disk or a failing device without needing one.
/// Failures are thrown as <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IFileSystem
{
    FileKind KindOf(string path);

    /// <summary>
    /// Where a symbolic link at the path finally points (links of links followed), as a full path; the path itself when
    /// it is no link. A replace writes there, so a link a player made to keep the file elsewhere stays a link.
    /// </summary>
    string FinalTargetOf(string path);

    /// <summary>Up to <paramref name="maxBytes"/> bytes from the start of a regular file, whatever its size claims.</summary>
    byte[] ReadAtMost(string path, int maxBytes);

    /// <summary>Creates a file that must not exist yet, writes the bytes and flushes them to the disk.</summary>
    void WriteNew(string path, ReadOnlySpan<byte> content);

    /// <summary>Adds the bytes to the end of a regular file (created when missing) and flushes them to the disk.</summary>
    void Append(string path, ReadOnlySpan<byte> content);

    /// <summary>Renames a file over another one in a single step.</summary>
    void Move(string source, string destination);

    /// <summary>Renames <paramref name="source"/> over an existing <paramref name="destination"/>, whose old content stays under <paramref name="backup"/>.</summary>
    void Replace(string source, string destination, string backup);

    void Delete(string path);

    void CreateDirectory(string path);
}
