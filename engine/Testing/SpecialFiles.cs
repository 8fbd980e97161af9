using System.Runtime.InteropServices;

namespace Tessel.Engine.Testing;

/// <summary>Files that are not regular files, for tests of what the game refuses to open.</summary>
public static partial class SpecialFiles
{
    /// <summary>A device that never ends: reading it yields zero bytes for ever.</summary>
    public const string EndlessDevice = "/dev/zero";

    /// <summary>Creates a named pipe: opening it for reading waits until someone opens it for writing.</summary>
    public static void CreateFifo(string path)
    {
        if (MakeFifo(path, 0b110_100_100) != 0)
        {
            throw new IOException($"Cannot create the pipe {path} (error {Marshal.GetLastPInvokeError()}).");
        }
    }

    /// <summary>
    /// Runs a file operation that must not block; if it does, the pipe is opened at both ends so the test ends
    /// instead of hanging, and false is returned.
    /// </summary>
    public static bool FinishesWithoutBlocking(Action operation, string? pipe = null)
    {
        var run = Task.Run(operation);
        if (run.Wait(TimeSpan.FromSeconds(10)))
        {
            return true;
        }

        if (pipe is not null)
        {
            // Opened both ways, a pipe never blocks its opener and releases whoever waits on either end.
            using var unblock = new FileStream(pipe, FileMode.Open, FileAccess.ReadWrite);
        }

        return false;
    }

    [LibraryImport("libc", EntryPoint = "mkfifo", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int MakeFifo(string path, uint mode);
}
