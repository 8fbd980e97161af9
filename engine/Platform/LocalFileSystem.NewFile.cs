using System.Runtime.InteropServices;

namespace Tessel.Engine.Platform;

/// <summary>
/// New files written straight through the system's own calls on Linux: the small files written as a run ends then
/// cost no handle object. Created only if missing, written whole, flushed to the disk and closed, exactly as the
/// managed way does; anywhere the calls are missing the managed way is taken.
/// </summary>
public sealed partial class LocalFileSystem
{
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Exclusive = 0x80;
    private const int CloseOnExec = 0x80000;
    private const int ReadWriteForAll = 0x1B6;

    private const int NoSuchEntry = 2;
    private const int Interrupted = 4;
    private const int AccessDenied = 13;
    private const int NotPermitted = 1;
    private const int Exists = 17;
    private const int NotADirectory = 20;

    private static bool _nativeMissing;

    private static bool TryWriteNewNatively(string path, ReadOnlySpan<byte> content)
    {
        if (!OperatingSystem.IsLinux() || _nativeMissing)
        {
            return false;
        }

        int file;
        try
        {
            file = Open(path, WriteOnly | Create | Exclusive | CloseOnExec, ReadWriteForAll);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            _nativeMissing = true;
            return false;
        }

        if (file < 0)
        {
            throw Failure(Marshal.GetLastPInvokeError(), path);
        }

        try
        {
            WriteAll(file, content, path);
            if (FileSync(file) != 0)
            {
                throw Failure(Marshal.GetLastPInvokeError(), path);
            }
        }
        finally
        {
            _ = Close(file);
        }

        return true;
    }

    private static unsafe void WriteAll(int file, ReadOnlySpan<byte> content, string path)
    {
        fixed (byte* start = content)
        {
            var written = 0;
            while (written < content.Length)
            {
                var done = Write(file, start + written, (nuint)(content.Length - written));
                if (done < 0)
                {
                    var error = Marshal.GetLastPInvokeError();
                    if (error == Interrupted)
                    {
                        continue;
                    }

                    throw Failure(error, path);
                }

                written += (int)done;
            }
        }
    }

    // The same kinds of exception, with the same wording, as the managed calls raise for these errors.
    private static Exception Failure(int error, string path) => error switch
    {
        NoSuchEntry or NotADirectory => new DirectoryNotFoundException($"Could not find a part of the path '{path}'."),
        AccessDenied or NotPermitted => new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
        Exists => new IOException($"The file '{path}' already exists."),
        _ => new IOException($"{Marshal.GetPInvokeErrorMessage(error)} : '{path}'"),
    };

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int file, byte* buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int FileSync(int file);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int file);
}
