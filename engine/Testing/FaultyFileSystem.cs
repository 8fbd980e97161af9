using Tessel.Engine.Platform;

namespace Tessel.Engine.Testing;

/// <summary>The file operations a <see cref="FaultyFileSystem"/> can make fail.</summary>
public enum FileOperation
{
    Read,
    WriteNew,
    Append,
    Move,
    Replace,
    Delete,
    CreateDirectory,
}

/// <summary>
/// The machine's file system with chosen operations failing, for tests of full disks, failing devices and files
/// nobody may read, which a test running as any user can neither make nor rely on. Every failure is recorded.
/// </summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly IFileSystem _inner;
    private readonly List<(FileOperation Operation, string Path)> _failures = [];

    public FaultyFileSystem(IFileSystem? inner = null) => _inner = inner ?? LocalFileSystem.Instance;

    /// <summary>Says which operation on which path fails; by default nothing does.</summary>
    public Func<FileOperation, string, bool> Fails { get; set; } = (_, _) => false;

    /// <summary>The message of the thrown <see cref="IOException"/>.</summary>
    public string FailureMessage { get; set; } = "No space left on device";

    public IReadOnlyList<(FileOperation Operation, string Path)> Failures => _failures;

    /// <summary>Makes every operation of this kind fail on paths whose file name starts with the prefix.</summary>
    public FaultyFileSystem Fail(FileOperation operation, string fileNamePrefix)
    {
        var earlier = Fails;
        Fails = (op, path) => earlier(op, path) || (op == operation && Path.GetFileName(path).StartsWith(fileNamePrefix, StringComparison.Ordinal));
        return this;
    }

    public FileKind KindOf(string path) => _inner.KindOf(path);

    public string FinalTargetOf(string path) => _inner.FinalTargetOf(path);

    public byte[] ReadAtMost(string path, int maxBytes)
    {
        Check(FileOperation.Read, path);
        return _inner.ReadAtMost(path, maxBytes);
    }

    public void WriteNew(string path, ReadOnlySpan<byte> content)
    {
        Check(FileOperation.WriteNew, path);
        _inner.WriteNew(path, content);
    }

    public void Append(string path, ReadOnlySpan<byte> content)
    {
        Check(FileOperation.Append, path);
        _inner.Append(path, content);
    }

    public void Move(string source, string destination)
    {
        Check(FileOperation.Move, destination);
        _inner.Move(source, destination);
    }

    public void Replace(string source, string destination, string backup)
    {
        Check(FileOperation.Replace, destination);
        _inner.Replace(source, destination, backup);
    }

    public void Delete(string path)
    {
        Check(FileOperation.Delete, path);
        _inner.Delete(path);
    }

    public void CreateDirectory(string path)
    {
        Check(FileOperation.CreateDirectory, path);
        _inner.CreateDirectory(path);
    }

    private void Check(FileOperation operation, string path)
    {
        if (Fails(operation, path))
        {
            _failures.Add((operation, path));
            throw new IOException(FailureMessage);
        }
    }
}
