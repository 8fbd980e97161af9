using System.Text;
using Tessel.Engine.Core;

namespace Tessel.Engine.Platform;

/// <summary>
/// Small text files in the data directory, written as UTF-8 without byte-order mark. A replace is atomic
/// (temporary file in the same directory, flushed to disk, renamed over the old one), and every read survives
/// a damaged file: the caller gets a defined value, a warning is logged and the damaged file is kept aside.
/// </summary>
public sealed class TextFiles
{
    /// <summary>Our files hold a line or two; anything larger than this is not ours and is kept aside unread.</summary>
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

    private readonly Log _log;

    public TextFiles(Log log) => _log = log;

    /// <summary>Runs after the temporary file is flushed and before it is renamed; tests use it to simulate a crash there.</summary>
    internal Action<string>? BeforeRename { get; set; }

    /// <summary>True when a file (not a directory) exists at the path.</summary>
    public bool Exists(string path) => File.Exists(path);

    /// <summary>The temporary file a replace of <paramref name="path"/> writes first.</summary>
    public static string TemporaryPathOf(string path) => path + ".tmp";

    /// <summary>
    /// Replaces the file's whole content in one step: an interruption leaves either the old or the new content.
    /// Creates the directory when needed. Returns false (and logs a warning) when the file system refuses.
    /// </summary>
    public bool Replace(string path, string content)
    {
        var temporary = TemporaryPathOf(path);
        try
        {
            CreateDirectoryOf(path);

            // A leftover from an earlier interrupted replace is simply overwritten.
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(StrictUtf8.GetBytes(content));
                stream.Flush(flushToDisk: true);
            }

            BeforeRename?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            TryDelete(temporary);
            _log.Warning($"Cannot write {path}: {exception.Message}");
            return false;
        }
    }

    /// <summary>Appends text to the end of the file, creating it (and its directory) when missing.</summary>
    public bool Append(string path, string text)
    {
        try
        {
            CreateDirectoryOf(path);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(StrictUtf8.GetBytes(text));
            stream.Flush(flushToDisk: true);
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

    /// <summary>Reads the whole text without a byte-order mark; says whether the file was missing or had to be recovered.</summary>
    public TextFileStatus TryReadAllText(string path, out string text)
    {
        text = "";
        if (!File.Exists(path))
        {
            return TextFileStatus.Missing;
        }

        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > MaxFileBytes)
            {
                KeepAsideDamaged(path, "larger than " + MaxFileBytes + " bytes", "empty text");
                return TextFileStatus.Recovered;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Cannot read {path}: {exception.Message}; using empty text.");
            return TextFileStatus.Recovered;
        }

        var body = bytes.AsSpan();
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
            text = encoding.GetString(body);
        }
        catch (DecoderFallbackException)
        {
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

    /// <summary>The first line without its line break; null when the file is missing, empty or damaged beyond reading.</summary>
    public string? ReadFirstLine(string path)
    {
        TryReadAllText(path, out var text);
        return text.Length == 0 ? null : FirstLineOf(text).ToString();
    }

    /// <summary>
    /// Reads the first line as a 32-bit decimal integer (white space and a leading sign allowed; an empty file is 0).
    /// A missing file gives <paramref name="fallback"/>; a blank first line gives 0 with a warning; a number out of
    /// range saturates and text that is no number gives <paramref name="fallback"/>, both keeping the file aside.
    /// </summary>
    public Int32FileRead ReadInt32(string path, int fallback = 0)
    {
        var status = TryReadAllText(path, out var text);
        if (status == TextFileStatus.Missing)
        {
            return new Int32FileRead(fallback, TextFileStatus.Missing);
        }

        if (text.Length == 0)
        {
            // An undecodable or unreadable file was already reported; a truly empty one reads as 0.
            return status == TextFileStatus.Recovered ? new Int32FileRead(fallback, status) : new Int32FileRead(0, status);
        }

        var line = FirstLineOf(text);
        switch (Int32Text.Parse(line, out var value))
        {
            case Int32TextStatus.Parsed:
                return new Int32FileRead(value, status);
            case Int32TextStatus.Blank:
                _log.Warning($"{path} has a blank first line; reading it as 0.");
                return new Int32FileRead(0, TextFileStatus.Recovered);
            case Int32TextStatus.Saturated:
                KeepAsideDamaged(path, "a number outside the 32-bit range", Int32Text.Format(value));
                return new Int32FileRead(value, TextFileStatus.Recovered);
            default:
                KeepAsideDamaged(path, "no decimal number on its first line", Int32Text.Format(fallback));
                return new Int32FileRead(fallback, TextFileStatus.Recovered);
        }
    }

    /// <summary>Renames a damaged file to NAME.damaged-N (the first free N) so nothing is lost; returns the new path, or null.</summary>
    public string? KeepAside(string path)
    {
        try
        {
            for (var n = 1; ; n++)
            {
                var target = $"{path}.damaged-{n}";
                if (!File.Exists(target))
                {
                    File.Move(path, target);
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

    private static void CreateDirectoryOf(string path)
    {
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The next replace overwrites it anyway.
        }
    }
}
