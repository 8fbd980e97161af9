using System.Text;
using Tessel.Engine.Core;

namespace Tessel.Engine.Platform;

/// <summary>
/// Small text files in the data directory, written as UTF-8 without byte-order mark. A replace is atomic
/// (temporary file in the same directory, flushed to disk, renamed over the old one), and every read survives
/// a damaged file: the caller gets a defined value, a warning is logged and the damaged file is kept aside.
/// Reads stop at <see cref="MaxFileBytes"/> and open regular files only; a file that cannot be read at all is
/// reported as such and left alone.
/// </summary>
public sealed class TextFiles
{
    /// <summary>Our files hold a line or two; reads stop here, and a whole-file read of anything larger keeps it aside.</summary>
    public const int MaxFileBytes = 1 << 20;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // Text saved by other editors may carry any of the Unicode byte-order marks; each names the encoding that follows.
    // The four-byte marks come first: the UTF-32 little-endian mark begins with the UTF-16 one.
    private static readonly (byte[] Mark, Encoding Encoding)[] MarkedEncodings =
    [
        ([0xFF, 0xFE, 0x00, 0x00], new UTF32Encoding(bigEndian: false, byteOrderMark: false, throwOnInvalidCharacters: true)),
        ([0x00, 0x00, 0xFE, 0xFF], new UTF32Encoding(bigEndian: true, byteOrderMark: false, throwOnInvalidCharacters: true)),
        ([0xEF, 0xBB, 0xBF], StrictUtf8),
        ([0xFF, 0xFE], new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true)),
        ([0xFE, 0xFF], new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true)),
    ];

    // Our number and settings files fit in this many bytes; larger texts get an array of their own.
    private const int EncodedKept = 1024;
    private const int MaxTemporariesKept = 64;

    private readonly Log _log;
    private readonly byte[] _encoded = new byte[EncodedKept];
    private readonly Dictionary<string, string> _temporaries = new(StringComparer.Ordinal);

    public TextFiles(Log log, IFileSystem? fileSystem = null)
    {
        _log = log;
        FileSystem = fileSystem ?? LocalFileSystem.Instance;
    }

    /// <summary>Where the files live; tests put a faulty file system here to see full disks and failing devices.</summary>
    public IFileSystem FileSystem { get; set; }

    /// <summary>Runs after the temporary file is flushed and before it is renamed; tests use it to simulate a crash there.</summary>
    internal Action<string>? BeforeRename { get; set; }

    /// <summary>True when a file (not a directory) exists at the path.</summary>
    public bool Exists(string path) => FileSystem.KindOf(path) is FileKind.File or FileKind.Other;

    /// <summary>What sits at the path: nothing, a regular file, a directory, or something else that is never opened.</summary>
    public FileKind KindOf(string path) => FileSystem.KindOf(path);

    /// <summary>The temporary file a replace of <paramref name="path"/> writes first.</summary>
    public static string TemporaryPathOf(string path) => path + ".tmp";

    /// <summary>Where an undoable replace keeps the old content until it is kept or undone.</summary>
    public static string BackupPathOf(string path) => path + ".old";

    /// <summary>
    /// Replaces the file's whole content in one step: an interruption leaves either the old or the new content.
    /// Creates the directory when needed. Returns false (and logs a warning) when the file system refuses.
    /// </summary>
    public bool Replace(string path, string content) => ReplaceWithText(path, content, "");

    /// <summary>
    /// Replaces the file with one line, <paramref name="line"/> and a line break, like <see cref="Replace(string, string)"/>:
    /// the number files written at the end of a run are put together without a string for their content.
    /// </summary>
    public bool ReplaceLine(string path, ReadOnlySpan<char> line) => ReplaceWithText(path, line, "\n");

    /// <summary>Like <see cref="Replace(string, string)"/> with text already encoded as UTF-8, for large files written from kept buffers.</summary>
    public bool Replace(string path, ReadOnlySpan<byte> utf8) => WriteReplacement(path, utf8, keepOld: false, out _, out _);

    /// <summary>
    /// Replaces the file's content in one step like <see cref="Replace"/>, keeping the old content until the caller
    /// keeps or undoes the change. Null (with a warning logged) when the file system refused; nothing changed then.
    /// </summary>
    public PendingReplace? ReplaceUndoably(string path, string content) =>
        WriteReplacement(path, StrictUtf8.GetBytes(content), keepOld: true, out var written, out var backup) ? new PendingReplace(this, written, backup) : null;

    /// <summary>Appends text to the end of the file, creating it (and its directory) when missing.</summary>
    public bool Append(string path, string text)
    {
        try
        {
            CreateDirectoryOf(path);
            FileSystem.Append(path, StrictUtf8.GetBytes(text));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot append to {path}: {exception.Message}");
            return false;
        }
    }

    /// <summary>The whole text; empty when the file is missing or damaged beyond reading.</summary>
    public string ReadAllText(string path)
    {
        TryReadAllText(path, out var text);
        return text;
    }

    /// <summary>Reads the whole text without a byte-order mark; says whether the file was missing, unreadable or had to be recovered.</summary>
    public TextFileStatus TryReadAllText(string path, out string text)
    {
        var status = ReadText(path, out text, out var whole);
        if (!whole)
        {
            text = "";
            KeepAsideDamaged(path, "larger than " + MaxFileBytes + " bytes", "empty text");
            return TextFileStatus.Recovered;
        }

        return status;
    }

    /// <summary>The first line without its line break; null when the file is missing, empty or damaged beyond reading.</summary>
    public string? ReadFirstLine(string path)
    {
        var status = ReadText(path, out var text, out var whole);
        if (status is TextFileStatus.Missing or TextFileStatus.Unreadable || text.Length == 0)
        {
            return null;
        }

        if (!HasWholeFirstLine(path, text, whole, "empty text"))
        {
            return null;
        }

        return FirstLineOf(text).ToString();
    }

    /// <summary>
    /// Reads the first line as a 32-bit decimal integer (white space and a leading sign allowed; an empty file is 0).
    /// Only the start of a large file is read: the lines after the first do not count. A missing or unreadable file
    /// gives <paramref name="fallback"/> and stays as it is; an empty file gives 0 with a warning; a blank first line
    /// gives 0, a number out of range saturates and text that is no number gives <paramref name="fallback"/>, all
    /// three keeping the file aside.
    /// </summary>
    public Int32FileRead ReadInt32(string path, int fallback = 0)
    {
        var status = ReadText(path, out var text, out var whole);
        if (status is TextFileStatus.Missing or TextFileStatus.Unreadable)
        {
            return new Int32FileRead(fallback, status);
        }

        if (text.Length == 0)
        {
            // An undecodable file was already reported. A truly empty one reads as 0, but the game never leaves its
            // files empty, so someone else did: worth a warning, though there is nothing in it to keep.
            if (status == TextFileStatus.Recovered)
            {
                return new Int32FileRead(fallback, status);
            }

            _log.Warning($"{path} is empty; reading it as 0.");
            return new Int32FileRead(0, TextFileStatus.Recovered);
        }

        if (!HasWholeFirstLine(path, text, whole, Int32Text.Format(fallback)))
        {
            return new Int32FileRead(fallback, TextFileStatus.Recovered);
        }

        var line = FirstLineOf(text);
        switch (Int32Text.Parse(line, out var value))
        {
            case Int32TextStatus.Parsed:
                return new Int32FileRead(value, status);
            case Int32TextStatus.Blank:
                // The lines below may hold what the player had; the next write would replace them.
                KeepAsideDamaged(path, "a blank first line", "0");
                return new Int32FileRead(0, TextFileStatus.Recovered);
            case Int32TextStatus.Saturated:
                KeepAsideDamaged(path, "a number outside the 32-bit range", Int32Text.Format(value));
                return new Int32FileRead(value, TextFileStatus.Recovered);
            default:
                KeepAsideDamaged(path, "no decimal number on its first line", Int32Text.Format(fallback));
                return new Int32FileRead(fallback, TextFileStatus.Recovered);
        }
    }

    /// <summary>
    /// The text of a small file the user named (an input script): only a regular file is opened and at most
    /// <paramref name="maxBytes"/> are read. Throws <see cref="IOException"/> saying why when that cannot be done.
    /// </summary>
    public static string ReadSmallText(string path, int maxBytes)
    {
        var bytes = LocalFileSystem.Instance.ReadAtMost(path, maxBytes + 1);
        if (bytes.Length > maxBytes)
        {
            throw new IOException($"'{path}' is larger than {maxBytes} bytes.");
        }

        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Renames a damaged file to NAME.damaged-N (the first free N) so nothing is lost; returns the new path, or null. Through a link, the target is renamed.</summary>
    public string? KeepAside(string path)
    {
        // A damaged file reached through a link is kept aside beside its target, where the rewrite will go.
        path = FileSystem.FinalTargetOf(path);
        try
        {
            for (var n = 1; ; n++)
            {
                var target = $"{path}.damaged-{n}";
                if (FileSystem.KindOf(target) == FileKind.Missing)
                {
                    FileSystem.Move(path, target);
                    return target;
                }
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot keep {path} aside: {exception.Message}");
            return null;
        }
    }

    internal void TryDeleteQuietly(string path)
    {
        try
        {
            if (FileSystem.KindOf(path) != FileKind.Missing)
            {
                FileSystem.Delete(path);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A leftover is removed by the next write of the same file.
        }
    }

    internal bool Restore(string path, string? backup)
    {
        try
        {
            if (backup is null)
            {
                FileSystem.Delete(path);
            }
            else
            {
                FileSystem.Move(backup, path);
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot take back the change to {path}: {exception.Message}");
            return false;
        }
    }

    // Small texts are encoded into a kept buffer: the content of a number file costs no array of its own.
    private bool ReplaceWithText(string path, ReadOnlySpan<char> text, ReadOnlySpan<char> end)
    {
        var length = StrictUtf8.GetByteCount(text) + StrictUtf8.GetByteCount(end);
        if (length > EncodedKept)
        {
            var bytes = new byte[length];
            var at = StrictUtf8.GetBytes(text, bytes);
            StrictUtf8.GetBytes(end, bytes.AsSpan(at));
            return Replace(path, bytes);
        }

        var written = StrictUtf8.GetBytes(text, _encoded);
        written += StrictUtf8.GetBytes(end, _encoded.AsSpan(written));
        return Replace(path, _encoded.AsSpan(0, written));
    }

    // The temporary file's name for each file written, made once.
    private string TemporaryFor(string path)
    {
        if (!_temporaries.TryGetValue(path, out var temporary))
        {
            if (_temporaries.Count >= MaxTemporariesKept)
            {
                _temporaries.Clear();
            }

            temporary = TemporaryPathOf(path);
            _temporaries[path] = temporary;
        }

        return temporary;
    }

    private bool WriteReplacement(string path, ReadOnlySpan<byte> content, bool keepOld, out string written, out string? backup)
    {
        // Through a symbolic link the new content goes beside the link's target, which it replaces; the link stays.
        var shownPath = path;
        path = FileSystem.FinalTargetOf(path);
        written = path;
        backup = null;
        var temporary = TemporaryFor(path);
        try
        {
            // A leftover of an interrupted replace may not even be ours to write: it is removed and made anew.
            if (FileSystem.KindOf(temporary) != FileKind.Missing)
            {
                FileSystem.Delete(temporary);
            }

            try
            {
                FileSystem.WriteNew(temporary, content);
            }
            catch (DirectoryNotFoundException) when (path == shownPath)
            {
                // The directory is made only when missing, so a write into one that is there looks no further. A link
                // into a folder that is not there (a synced folder not mounted) gets no stand-in folder.
                CreateDirectoryOf(path);
                FileSystem.WriteNew(temporary, content);
            }

            BeforeRename?.Invoke(temporary);
            if (keepOld && FileSystem.KindOf(path) == FileKind.File)
            {
                backup = BackupPathOf(path);
                if (FileSystem.KindOf(backup) != FileKind.Missing)
                {
                    FileSystem.Delete(backup);
                }

                FileSystem.Replace(temporary, path, backup);
            }
            else
            {
                FileSystem.Move(temporary, path);
            }

            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDeleteQuietly(temporary);
            _log.Warning($"Cannot write {shownPath}: {exception.Message}");
            return false;
        }
    }

    // Reads at most one byte past the limit, so a file that claims any size (or is endless) costs no more than that.
    private TextFileStatus ReadText(string path, out string text, out bool whole)
    {
        text = "";
        whole = true;
        var kind = FileSystem.KindOf(path);
        if (kind == FileKind.Missing)
        {
            return TextFileStatus.Missing;
        }

        if (kind != FileKind.File)
        {
            var what = kind == FileKind.Directory ? "a directory" : "not a regular file";
            _log.Warning($"Cannot read {path}: it is {what}; leaving it as it is.");
            return TextFileStatus.Unreadable;
        }

        byte[] bytes;
        try
        {
            bytes = FileSystem.ReadAtMost(path, MaxFileBytes + 1);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot read {path}: {exception.Message}; leaving it as it is.");
            return TextFileStatus.Unreadable;
        }

        whole = bytes.Length <= MaxFileBytes;
        var body = whole ? bytes.AsSpan() : bytes.AsSpan(0, MaxFileBytes);
        Encoding encoding = StrictUtf8;
        var hadMark = false;
        foreach (var (mark, marked) in MarkedEncodings)
        {
            if (body.StartsWith(mark))
            {
                body = body[mark.Length..];
                encoding = marked;
                hadMark = true;
                break;
            }
        }

        try
        {
            // A cut-off start may end inside a character; only a whole file must end on a whole one.
            var decoder = encoding.GetDecoder();
            var chars = new char[decoder.GetCharCount(body, flush: whole)];
            decoder.GetChars(body, chars, flush: whole);
            text = new string(chars);
        }
        catch (DecoderFallbackException)
        {
            whole = true;
            KeepAsideDamaged(path, hadMark ? "not text in the encoding its byte-order mark names" : "not UTF-8 text", "empty text");
            return TextFileStatus.Recovered;
        }

        if (hadMark)
        {
            _log.Warning($"{path} starts with a byte-order mark; reading past it.");
            return TextFileStatus.Recovered;
        }

        return TextFileStatus.Read;
    }

    // Of a file cut off at the limit only the first line counts, and it must end before the limit.
    private bool HasWholeFirstLine(string path, string text, bool whole, string value)
    {
        if (whole || text.AsSpan().IndexOfAny('\n', '\r') >= 0)
        {
            return true;
        }

        KeepAsideDamaged(path, "a first line longer than " + MaxFileBytes + " bytes", value);
        return false;
    }

    private static ReadOnlySpan<char> FirstLineOf(string text)
    {
        var span = text.AsSpan();
        var end = span.IndexOfAny('\n', '\r');
        return end < 0 ? span : span[..end];
    }

    private void KeepAsideDamaged(string path, string reason, string value)
    {
        var aside = KeepAside(path);
        var where = aside is null ? "left in place" : "kept aside as " + Path.GetFileName(aside);
        _log.Warning($"{path} is damaged ({reason}); {where}; using {value}.");
    }

    private void CreateDirectoryOf(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory) && FileSystem.KindOf(directory) != FileKind.Directory)
        {
            FileSystem.CreateDirectory(directory);
        }
    }
}
