using System.Text;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;

namespace Tessel.Engine.Tests.Platform;

public sealed class TextFilesTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly MemoryLogSink _log = new();
    private readonly TextFiles _files;

    public TextFilesTests()
    {
        var log = new Log();
        log.AddSink(_log);
        _files = new TextFiles(log);
    }

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void ReplaceWritesUtf8WithoutMarkAndLeavesNoTemporaryFile()
    {
        var path = _dir.File("Score.txt");
        Assert.True(_files.Replace(path, "old\n"));

        Assert.True(_files.Replace(path, "Décor 1234\n"));

        Assert.Equal(Encoding.UTF8.GetBytes("Décor 1234\n"), File.ReadAllBytes(path));
        Assert.Equal(["Score.txt"], _dir.Names());
    }

    [Fact]
    public void ReplaceCreatesAMissingDataDirectory()
    {
        var path = Path.Combine(_dir.Path, "not", "yet", "Car1.txt");

        Assert.True(_files.Replace(path, "100 30 "));

        Assert.Equal("100 30 ", _files.ReadAllText(path));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldContent()
    {
        var path = _dir.File("Score.txt");
        _files.Replace(path, "150\n");
        _files.BeforeRename = _ => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => _files.Replace(path, "9000\n"));

        // What a restarted game finds: the old file intact, the half-done write beside it.
        var afterRestart = new TextFiles(new Log());
        Assert.Equal(new Int32FileRead(150, TextFileStatus.Read), afterRestart.ReadInt32(path));
        Assert.Equal("9000\n", File.ReadAllText(TextFiles.TemporaryPathOf(path)));

        // The next replace reuses the leftover's name and cleans it up.
        Assert.True(afterRestart.Replace(path, "7\n"));
        Assert.Equal("7\n", File.ReadAllText(path));
        Assert.Equal(["Score.txt"], _dir.Names());
    }

    [Fact]
    public void AppendCreatesTheFileThenAddsToTheEnd()
    {
        var path = _dir.File("Unlocked.txt");

        _files.Append(path, "1 ");
        _files.Append(path, "2 ");

        Assert.True(_files.Exists(path));
        Assert.Equal("1 2 ", _files.ReadAllText(path));
    }

    [Theory]
    [InlineData("abc\r\ndef", "abc")]
    [InlineData("abc\ndef\n", "abc")]
    [InlineData("\nsecond", "")]
    [InlineData("", null)]
    public void FirstLineStopsAtAnyLineBreak(string content, string? expected)
    {
        var path = _dir.File("f.txt");
        File.WriteAllText(path, content);

        Assert.Equal(expected, _files.ReadFirstLine(path));
    }

    [Fact]
    public void MissingFilesReadAsFallbacksWithoutWarnings()
    {
        var path = _dir.File("Revgex.txt");

        Assert.False(_files.Exists(path));
        Assert.Equal("", _files.ReadAllText(path));
        Assert.Null(_files.ReadFirstLine(path));
        Assert.Equal(new Int32FileRead(-1, TextFileStatus.Missing), _files.ReadInt32(path, fallback: -1));
        Assert.Empty(_log.Lines);
    }

    public static TheoryData<byte[], int, TextFileStatus, bool> NumberFiles => new()
    {
        // content, value (fallback -1), status, kept aside
        { Utf8(" 150 \nmore lines\n"), 150, TextFileStatus.Read, false },
        { Utf8("-2147483648"), int.MinValue, TextFileStatus.Read, false },
        { Utf8("+7\n"), 7, TextFileStatus.Read, false },
        { Utf8(""), 0, TextFileStatus.Read, false },
        { [0xEF, 0xBB, 0xBF, (byte)'4', (byte)'2', (byte)'\n'], 42, TextFileStatus.Recovered, false },
        { Utf8("   \n12"), 0, TextFileStatus.Recovered, false },
        { Utf8("coins!"), -1, TextFileStatus.Recovered, true },
        { Utf8("99999999999\n"), int.MaxValue, TextFileStatus.Recovered, true },
        { Utf8("-99999999999"), int.MinValue, TextFileStatus.Recovered, true },
        // Every Unicode byte-order mark is read past, in the encoding it names.
        { [0xFF, 0xFE, (byte)'1', 0x00], 1, TextFileStatus.Recovered, false },
        { [0xFE, 0xFF, 0x00, (byte)'9', 0x00, (byte)'\n'], 9, TextFileStatus.Recovered, false },
        { [0xFF, 0xFE, 0x00, 0x00, (byte)'5', 0x00, 0x00, 0x00], 5, TextFileStatus.Recovered, false },
        { [0x00, 0x00, 0xFE, 0xFF, 0x00, 0x00, 0x00, (byte)'8'], 8, TextFileStatus.Recovered, false },
        { [0xFF, 0xFE, (byte)'1'], -1, TextFileStatus.Recovered, true },
    };

    [Theory]
    [MemberData(nameof(NumberFiles))]
    public void NumberFilesSurviveDamage(byte[] content, int value, TextFileStatus status, bool keptAside)
    {
        var path = _dir.File("Score.txt");
        File.WriteAllBytes(path, content);

        Assert.Equal(new Int32FileRead(value, status), _files.ReadInt32(path, fallback: -1));

        Assert.Equal(status == TextFileStatus.Recovered, _log.Lines.Any(l => l.StartsWith("Warning:") && l.Contains(path)));
        if (keptAside)
        {
            Assert.False(File.Exists(path));
            Assert.Equal(content, File.ReadAllBytes(path + ".damaged-1"));
        }
        else
        {
            Assert.Equal(content, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void AHugeFileIsKeptAsideUnreadAndEarlierDamageIsNeverOverwritten()
    {
        var path = _dir.File("Unlocked.txt");
        File.WriteAllText(path + ".damaged-1", "earlier damage");
        File.WriteAllBytes(path, new byte[TextFiles.MaxFileBytes + 1]);

        Assert.Equal(TextFileStatus.Recovered, _files.TryReadAllText(path, out var text));

        Assert.Equal("", text);
        Assert.False(File.Exists(path));
        Assert.Equal("earlier damage", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal(TextFiles.MaxFileBytes + 1, new FileInfo(path + ".damaged-2").Length);
        Assert.Contains(_log.Lines, l => l.StartsWith("Warning:") && l.Contains("Unlocked.txt.damaged-2"));
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    private sealed class SimulatedCrash : Exception;
}
