/*
 * Tests how small data files are read, replaced, appended to and recovered, against real files in
 * a temporary directory. Writes go to a temporary file that is then renamed over the target, so a
 * failure in between leaves the old content. Reads return a status beside the value, and damaged
 * content may be moved to a numbered ".damaged-N" file. Tests swap the FileSystem property for a
 * faulty one, or set BeforeRename, to fail at a chosen step, then check the disk through File
 * directly and the warnings through the memory log.
 */
using System.Text;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Platform;

public sealed class TextFilesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so each theory row starts with an empty
    /// directory and an empty log.
    /// </summary>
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
        // The file exists before the replace under test, so this covers overwriting and not just
        // creation. The é takes two bytes in UTF-8, and the byte comparison would also show a
        // byte-order mark.
        var path = _dir.File("Score.txt");
        Assert.True(_files.Replace(path, "old\n"));

        Assert.True(_files.Replace(path, "Décor 1234\n"));

        Assert.Equal(Encoding.UTF8.GetBytes("Décor 1234\n"), File.ReadAllBytes(path));
        Assert.Equal(["Score.txt"], _dir.Names());
    }

    // One line and its break, whether it fits the kept encoding buffer or not, and the buffer's leftovers from a
    // longer line never reach a shorter one.
    [Theory]
    [InlineData("2147483647", "146")]
    [InlineData("Décor", "7")]
    [InlineData(null, "146")]
    public void ReplaceLineWritesTheLineAndItsBreakAsReplaceDoes(string? before, string line)
    {
        // The long line is written first on purpose: if bytes of it stayed in a reused buffer, the
        // exact byte comparison after the short line would show them. A null row stands for 3000
        // nines.
        var path = _dir.File("Revgex.txt");
        var longer = before ?? new string('9', 3000);
        Assert.True(_files.ReplaceLine(path, longer));
        Assert.Equal(Encoding.UTF8.GetBytes(longer + "\n"), File.ReadAllBytes(path));

        Assert.True(_files.ReplaceLine(path, line));

        Assert.Equal(Encoding.UTF8.GetBytes(line + "\n"), File.ReadAllBytes(path));
        Assert.Equal(["Revgex.txt"], _dir.Names());
    }

    // The coin bank and the best distance are rewritten as a run ends, in a frame of play.
    [Fact]
    public void ReplacingANumberFileAllocatesNothing()
    {
        var path = _dir.File("Score.txt");
        Action bank = () => _files.ReplaceLine(path, "146");
        // The first call runs unmeasured, so creating the file and other first-use costs do not
        // count against the zero.
        bank();

        Assert.Equal(0, AllocationMeter.Measure(bank));
        Assert.Equal("146\n", File.ReadAllText(path));
        Assert.Equal(["Score.txt"], _dir.Names());
    }

    [Fact]
    public void ANewFileIsNeverWrittenOverWhatIsThere()
    {
        var path = _dir.File("Score.txt.tmp");
        File.WriteAllText(path, "150\n");

        // Assert.Throws wants the exact type. An existing file gives a plain IOException, while a
        // missing folder gives the derived DirectoryNotFoundException, so WriteNew does not create
        // folders itself.
        Assert.Throws<IOException>(() => LocalFileSystem.Instance.WriteNew(path, "9000\n"u8));
        Assert.Throws<DirectoryNotFoundException>(() => LocalFileSystem.Instance.WriteNew(_dir.File("gone/Score.txt.tmp"), "9000\n"u8));

        Assert.Equal("150\n", File.ReadAllText(path));
    }

    [Fact]
    public void ReplaceCreatesAMissingDataDirectory()
    {
        // Two levels are missing, so the whole chain of folders has to be created before the
        // write.
        var path = Path.Combine(_dir.Path, "not", "yet", "Car1.txt");

        Assert.True(_files.Replace(path, "100 30 "));

        Assert.Equal("100 30 ", _files.ReadAllText(path));
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameLeavesTheOldContent()
    {
        var path = _dir.File("Score.txt");
        _files.Replace(path, "150\n");
        // The hook runs once the temporary file is written but before it takes the target's name,
        // which is the moment a crash would do most harm.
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

        // Append adds no separator or line break; the space after each number comes from the
        // caller.
        _files.Append(path, "1 ");
        _files.Append(path, "2 ");

        Assert.True(_files.Exists(path));
        Assert.Equal("1 2 ", _files.ReadAllText(path));
    }

    /// <summary>
    /// An empty first line and no line at all differ: "\nsecond" gives "", but an empty file gives
    /// null.
    /// </summary>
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
        // A missing file is an ordinary state, as on a first start, so it has its own status and
        // logs nothing.
        var path = _dir.File("Revgex.txt");

        Assert.False(_files.Exists(path));
        Assert.Equal("", _files.ReadAllText(path));
        Assert.Null(_files.ReadFirstLine(path));
        Assert.Equal(new Int32FileRead(-1, TextFileStatus.Missing), _files.ReadInt32(path, fallback: -1));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The fallback of -1 shows up only where no number can be made out. Empty or blank first lines
    /// give 0, and numbers out of range clamp to the nearest limit. A file is kept aside when its
    /// content would otherwise be lost, so an empty file and one with just a byte-order mark before
    /// a good number stay in place. FF FE 00 00 marks UTF-32 but begins with the UTF-16 mark FF FE,
    /// so the longer mark has to be tested first. The last row ends in half a UTF-16 unit and
    /// cannot be decoded.
    /// </summary>
    public static TheoryData<byte[], int, TextFileStatus, bool> NumberFiles => new()
    {
        // content, value (fallback -1), status, kept aside
        { Utf8(" 150 \nmore lines\n"), 150, TextFileStatus.Read, false },
        { Utf8("-2147483648"), int.MinValue, TextFileStatus.Read, false },
        { Utf8("+7\n"), 7, TextFileStatus.Read, false },
        { Utf8(""), 0, TextFileStatus.Recovered, false },
        { [0xEF, 0xBB, 0xBF, (byte)'4', (byte)'2', (byte)'\n'], 42, TextFileStatus.Recovered, false },
        { Utf8("   \n12"), 0, TextFileStatus.Recovered, true },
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

        // The warning must appear exactly when the status is Recovered, even if the file stays
        // where it is.
        Assert.Equal(status == TextFileStatus.Recovered, _log.Lines.Any(l => l.StartsWith("Warning:") && l.Contains(path)));
        if (keptAside)
        {
            // Keeping aside is a move: the original name is free again and the bytes are unchanged
            // under the new one.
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
        // The first damage name is taken beforehand, so the next free number, 2, has to be used.
        File.WriteAllText(path + ".damaged-1", "earlier damage");
        // One byte over the limit is enough to be refused.
        File.WriteAllBytes(path, new byte[TextFiles.MaxFileBytes + 1]);

        Assert.Equal(TextFileStatus.Recovered, _files.TryReadAllText(path, out var text));

        Assert.Equal("", text);
        Assert.False(File.Exists(path));
        Assert.Equal("earlier damage", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal(TextFiles.MaxFileBytes + 1, new FileInfo(path + ".damaged-2").Length);
        Assert.Contains(_log.Lines, l => l.StartsWith("Warning:") && l.Contains("Unlocked.txt.damaged-2"));
    }

    [Fact]
    public void OnlyTheStartOfALargeFileIsReadForItsFirstLine()
    {
        var path = _dir.File("Score.txt");
        // The file is more than twice the limit, yet its number is good: the limit applies to how
        // far the search for a line break goes, not to the file's length.
        var junk = new string('x', TextFiles.MaxFileBytes * 2);
        File.WriteAllText(path, "1234\n" + junk);

        Assert.Equal(new Int32FileRead(1234, TextFileStatus.Read), _files.ReadInt32(path, fallback: -1));
        Assert.Equal("1234", _files.ReadFirstLine(path));
        Assert.True(File.Exists(path));

        // A first line that never ends within the limit is no number the game wrote.
        File.WriteAllText(path, "5" + junk);
        // With no break in reach the leading 5 is not trusted as a number, so the fallback is
        // returned and the file is moved aside.
        Assert.Equal(new Int32FileRead(-1, TextFileStatus.Recovered), _files.ReadInt32(path, fallback: -1));
        Assert.True(File.Exists(path + ".damaged-1"));
    }

    public static TheoryData<string> NotRegularFiles => new() { "pipe", "endless device", "directory" };

    // What cannot be read is reported as such and stays exactly where it is: reading never blocks, never runs on
    // for ever, and never keeps aside or overwrites something it could not see.
    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void ThingsThatAreNotRegularFilesAreNeverOpened(string kind)
    {
        var path = _dir.File("Car1.txt");
        switch (kind)
        {
            case "pipe":
                // Opening a pipe for reading normally blocks until something opens it for writing,
                // so the kind must be checked before any open.
                SpecialFiles.CreateFifo(path);
                break;
            case "endless device":
                // The path is a link here, so the check has to look at what the link leads to.
                File.CreateSymbolicLink(path, SpecialFiles.EndlessDevice);
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        // Holds a status, a read result and a string in call order, so one comparison covers all
        // three ways of reading.
        var reads = new List<object>();
        Assert.True(SpecialFiles.FinishesWithoutBlocking(
            () =>
            {
                reads.Add(_files.TryReadAllText(path, out _));
                reads.Add(_files.ReadInt32(path, fallback: -1));
                reads.Add(_files.ReadFirstLine(path) ?? "no line");
            },
            kind == "pipe" ? path : null));

        Assert.Equal([TextFileStatus.Unreadable, new Int32FileRead(-1, TextFileStatus.Unreadable), "no line"], reads);
        // Lists all entries, because Names leaves out directories and would miss that case.
        Assert.Equal(["Car1.txt"], Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName));
        Assert.Contains(_log.Lines, l => l.StartsWith("Warning:") && l.Contains("Cannot read " + path));
    }

    [Fact]
    public void AFileThatCannotBeReadIsLeftAsItIs()
    {
        var path = _dir.File("Score.txt");
        File.WriteAllText(path, "52000\n");
        // The fault is put in after the file is written, so only reading fails. Unlike damage, an
        // unreadable file must not be moved aside, as its content may be perfectly good.
        _files.FileSystem = new FaultyFileSystem { FailureMessage = "Permission denied" }.Fail(FileOperation.Read, "Score.txt");

        Assert.Equal(new Int32FileRead(7, TextFileStatus.Unreadable), _files.ReadInt32(path, fallback: 7));
        Assert.Equal(TextFileStatus.Unreadable, _files.TryReadAllText(path, out var text));

        Assert.Equal("", text);
        Assert.Equal("52000\n", File.ReadAllText(path));
        Assert.Equal(["Score.txt"], _dir.Names());
        Assert.Contains(_log.Lines, l => l.Contains("Permission denied"));
    }

    [Fact]
    public void AnUndoableReplaceIsKeptOrTakenBackWithoutNeedingSpace()
    {
        var path = _dir.File("Car1.txt");
        _files.Replace(path, "100 30\n");

        // The new content is in place at once; the returned handle only decides whether the old
        // content can still come back. Keep gives that up and leaves no extra file.
        var kept = _files.ReplaceUndoably(path, "300 30\n");
        Assert.Equal("300 30\n", File.ReadAllText(path));
        kept!.Keep();
        Assert.Equal(["Car1.txt"], _dir.Names());

        // Taking a change back is a rename, so it works on a disk that has no room for another write.
        var undone = _files.ReplaceUndoably(path, "500 30\n");
        // From here new writes are set to fail, so an Undo that rewrote the old content would not
        // pass.
        _files.FileSystem = new FaultyFileSystem().Fail(FileOperation.WriteNew, "");
        Assert.True(undone!.Undo());
        Assert.Equal("300 30\n", File.ReadAllText(path));
        Assert.Equal(["Car1.txt"], _dir.Names());

        // A file that did not exist before is removed again.
        _files.FileSystem = LocalFileSystem.Instance;
        var fresh = _files.ReplaceUndoably(_dir.File("Car2.txt"), "200 40\n");
        Assert.True(fresh!.Undo());
        Assert.Equal(["Car1.txt"], _dir.Names());
    }

    [Fact]
    public void AReplaceTheDiskRefusesChangesNothingAndSaysSo()
    {
        var path = _dir.File("Score.txt");
        _files.Replace(path, "800\n");
        _files.FileSystem = new FaultyFileSystem().Fail(FileOperation.WriteNew, "Score.txt");

        Assert.False(_files.Replace(path, "900\n"));
        // Replace reports failure as false, but ReplaceUndoably as null, so callers must check the
        // handle before using it.
        Assert.Null(_files.ReplaceUndoably(path, "900\n"));

        Assert.Equal("800\n", File.ReadAllText(path));
        Assert.Equal(["Score.txt"], _dir.Names());
        Assert.Contains(_log.Lines, l => l.StartsWith("Warning: Cannot write " + path) && l.Contains("No space left"));
    }

    // A player who keeps saves in a synced folder links the data file there: every way of writing it must keep the
    // link and change the file it points to, with nothing left over beside either.
    [Theory]
    [InlineData("replace")]
    [InlineData("undone replace")]
    [InlineData("damaged, kept aside and rewritten")]
    [InlineData("link to a missing file")]
    [InlineData("link to a link")]
    public void ADataFileThatIsALinkStaysALink(string how)
    {
        var synced = Directory.CreateDirectory(Path.Combine(_dir.Path, "synced")).FullName;
        var target = Path.Combine(synced, "Score.txt");
        var path = _dir.File("Score.txt");
        // In the skipped case the link dangles but its folder exists, and the write has to create
        // the target through the link.
        if (how != "link to a missing file")
        {
            File.WriteAllText(target, how.StartsWith("damaged", StringComparison.Ordinal) ? "coins!\n" : "150\n");
        }

        if (how == "link to a link")
        {
            // Two hops: the data path leads to Score-link.txt, which leads to the real file.
            // Stopping after one hop would replace the second link with a file.
            File.CreateSymbolicLink(Path.Combine(synced, "Score-link.txt"), target);
            File.CreateSymbolicLink(path, Path.Combine(synced, "Score-link.txt"));
        }
        else
        {
            File.CreateSymbolicLink(path, target);
        }

        var expected = "900\n";
        switch (how)
        {
            case "undone replace":
                Assert.True(_files.ReplaceUndoably(path, "900\n")!.Undo());
                expected = "150\n";
                break;
            case "damaged, kept aside and rewritten":
                // The damaged file is moved aside next to the target, not next to the link. That
                // leaves the link dangling until the replace below recreates its target.
                Assert.Equal(new Int32FileRead(0, TextFileStatus.Recovered), _files.ReadInt32(path));
                Assert.Equal("coins!\n", File.ReadAllText(target + ".damaged-1"));
                Assert.True(_files.Replace(path, "900\n"));
                break;
            default:
                Assert.True(_files.Replace(path, "900\n"));
                break;
        }

        // LinkTarget is null for a regular file, so this fails if a rename landed on the link
        // itself.
        Assert.NotNull(new FileInfo(path).LinkTarget);
        Assert.Equal(expected, File.ReadAllText(target));
        Assert.Equal(expected, File.ReadAllText(path));
        // The synced folder is not listed, because Names returns files only.
        Assert.Equal(["Score.txt"], _dir.Names());
        var besideTarget = Directory.GetFiles(synced).Select(Path.GetFileName).Order().ToArray();
        Assert.Equal(how switch
        {
            "damaged, kept aside and rewritten" => ["Score.txt", "Score.txt.damaged-1"],
            "link to a link" => ["Score-link.txt", "Score.txt"],
            _ => ["Score.txt"],
        }, besideTarget);
    }

    [Fact]
    public void ALinkIntoAFolderThatIsNotThereIsLeftAlone()
    {
        // This folder is never created. A missing folder on a plain path is made on write, but
        // behind a link it may be a drive that is not mounted, so the write is refused and the
        // status is Unreadable, not Missing.
        var unmounted = Path.Combine(_dir.Path, "unmounted");
        var path = _dir.File("Score.txt");
        File.CreateSymbolicLink(path, Path.Combine(unmounted, "Score.txt"));

        Assert.Equal(FileKind.Other, _files.KindOf(path));
        Assert.Equal(new Int32FileRead(-1, TextFileStatus.Unreadable), _files.ReadInt32(path, fallback: -1));
        Assert.False(_files.Replace(path, "0\n"));

        Assert.False(Directory.Exists(unmounted));
        Assert.NotNull(new FileInfo(path).LinkTarget);
    }

    private static byte[] Utf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>
    /// A type of its own, so catching it proves the hook's exception came out of Replace and was
    /// not some other failure.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
