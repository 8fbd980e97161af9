using System.Runtime.InteropServices;

namespace Tessel.Engine.Platform;

/// <summary>The machine's file system. Only regular files are opened, so a pipe or a device never blocks or floods a read.</summary>
public sealed partial class LocalFileSystem : IFileSystem
{
    public static LocalFileSystem Instance { get; } = new();

    public FileKind KindOf(string path)
    {
        if (Directory.Exists(path))
        {
            return FileKind.Directory;
        }

        if (!File.Exists(path))
        {
            return FileKind.Missing;
        }

        if (DanglingLinkKind(path) is { } dangling)
        {
            return dangling;
        }

        return IsRegularFile(path) ? FileKind.File : FileKind.Other;
    }

    // A link to a file not made yet is where that file goes. A link into a folder that is not there (a synced folder
    // not mounted) is left alone: files made in its place would stand in for the real ones.
    private FileKind? DanglingLinkKind(string path)
    {
        if (!IsLink(path))
        {
            return null;
        }

        try
        {
            var link = new FileInfo(path);
            if (link.LinkTarget is null || link.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: false } target)
            {
                return null;
            }

            return Directory.Exists(Path.GetDirectoryName(target.FullName)) ? FileKind.Missing : FileKind.Other;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A loop of links: nothing to read or write through it.
            return FileKind.Other;
        }
    }

    public string FinalTargetOf(string path)
    {
        if (!IsLink(path))
        {
            return path;
        }

        try
        {
            var link = new FileInfo(path);
            if (link.LinkTarget is null)
            {
                return path;
            }

            // A link to a missing file still names where the file belongs; a loop of links has no target at all.
            return link.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return path;
        }
    }

    public byte[] ReadAtMost(string path, int maxBytes)
    {
        RequireRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
        var buffer = new byte[Math.Min(maxBytes, 4096)];
        var length = 0;

        // Read until the end or the limit: a file's stated size is not trusted (a growing file, or one that lies).
        while (length < maxBytes)
        {
            if (length == buffer.Length)
            {
                Array.Resize(ref buffer, (int)Math.Min(maxBytes, buffer.Length * 2L));
            }

            var read = stream.Read(buffer, length, buffer.Length - length);
            if (read == 0)
            {
                break;
            }

            length += read;
        }

        return length == buffer.Length ? buffer : buffer[..length];
    }

    // A bare handle rather than a stream where the system's own calls are missing: no stream and no buffer either.
    public void WriteNew(string path, ReadOnlySpan<byte> content)
    {
        if (TryWriteNewNatively(path, content))
        {
            return;
        }

        using var handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        RandomAccess.Write(handle, content, 0);
        RandomAccess.FlushToDisk(handle);
    }

    public void Append(string path, ReadOnlySpan<byte> content)
    {
        if (KindOf(path) != FileKind.Missing)
        {
            RequireRegular(path);
        }

        using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
        stream.Write(content);
        stream.Flush(flushToDisk: true);
    }

    public void Move(string source, string destination) => File.Move(source, destination, overwrite: true);

    // The old content stays reachable under the backup name (a hard link where the system has them), so taking the
    // replace back is a rename that needs no free space.
    public void Replace(string source, string destination, string backup) =>
        File.Replace(source, destination, backup, ignoreMetadataErrors: true);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    private void RequireRegular(string path)
    {
        var kind = KindOf(path);
        if (kind == FileKind.Missing)
        {
            throw new FileNotFoundException($"Could not find file '{path}'.", path);
        }

        if (kind != FileKind.File)
        {
            throw new IOException(kind == FileKind.Directory ? $"'{path}' is a directory." : $"'{path}' is not a regular file.");
        }
    }

    // Asked of every path a file is read or written through; a look at the entry itself costs nothing, so only a link
    // is looked into further.
    private static bool IsLink(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return StatxMode(path, NoFollow) is not { } mode || (mode & FileTypeMask) == LinkType;
            }
            catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
            {
                // Looked into the long way below.
            }
        }

        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool IsRegularFile(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            // Elsewhere pipes and devices do not sit among ordinary files under ordinary names.
            return true;
        }

        try
        {
            return StatxMode(path, 0) is not { } mode || (mode & FileTypeMask) == RegularFileType;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
        }
    }

    private const int CurrentDirectory = -100;
    private const uint TypeField = 0x1;
    private const int FileTypeMask = 0xF000;
    private const int RegularFileType = 0x8000;
    private const int LinkType = 0xA000;
    private const int NoFollow = 0x100;

    // statx's record has the same layout on every Linux architecture: the mode is the 16-bit field at byte 28.
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;

    private static unsafe int? StatxMode(string path, int flags)
    {
        var buffer = stackalloc byte[StatxSize];
        if (Statx(CurrentDirectory, path, flags, TypeField, buffer) != 0)
        {
            return null;
        }

        return *(ushort*)(buffer + StatxModeOffset);
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int Statx(int directory, string path, int flags, uint mask, byte* buffer);
}
