namespace Tessel.Engine.Platform;

/// <summary>
/// Keeps a data directory to one running game: two games on the same files would each bank coins over the other's.
/// The lock is the operating system's lock on a small file in the directory, so it ends with the process however
/// the process ends.
/// </summary>
public sealed class DataDirectoryLock : IDisposable
{
    private readonly FileStream _stream;

    private DataDirectoryLock(FileStream stream) => _stream = stream;

    /// <summary>The lock file of an application's data directory.</summary>
    public static string PathOf(string directory, string applicationName) => Path.Combine(directory, applicationName + ".lock");

    /// <summary>
    /// Takes the lock, creating the directory when needed; null with a message for the player when another game
    /// holds it or it cannot be taken. Nothing in the directory is changed then.
    /// </summary>
    public static DataDirectoryLock? TryAcquire(string directory, string applicationName, out string problem)
    {
        problem = "";
        var path = PathOf(directory, applicationName);
        try
        {
            if (LocalFileSystem.Instance.KindOf(path) is FileKind.Directory or FileKind.Other)
            {
                problem = $"Cannot use the data directory {directory}: {path} is not a regular file.";
                return null;
            }

            Directory.CreateDirectory(directory);

            // Unshared, the file is locked against every other opening of it, in this process or another.
            return new DataDirectoryLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException exception) when (IsHeldElsewhere(exception))
        {
            problem = $"The game data in {directory} is in use by another {applicationName} game; close that one first.";
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"Cannot use the data directory {directory}: {exception.Message}";
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();

    // Windows reports a sharing or lock violation; Unix reports the lock as "would block" (EWOULDBLOCK: 11 on
    // Linux, 35 on the BSDs and macOS).
    private static bool IsHeldElsewhere(IOException exception) => OperatingSystem.IsWindows()
        ? (exception.HResult & 0xFFFF) is 32 or 33
        : exception.HResult is 11 or 35;
}
