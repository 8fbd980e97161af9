using System.Text;

namespace Tessel.Engine.Rendering;

/// <summary>
/// A text with its UTF-8 bytes kept ready for drawing: the bytes are rebuilt only when the text changes,
/// so labels that hold still cost no allocation per frame.
/// </summary>
public sealed class TextBuffer
{
    private const int MinimumBytes = 16;

    private byte[] _utf8 = [0];
    private string _text = "";

    // A number set with SetNumber lives only in the bytes until someone asks for the text.
    private bool _textStale;
    private bool _isNumber;
    private int _number;
    private string _suffix = "";

    public TextBuffer(string text = "") => Set(text);

    /// <summary>The text; after <see cref="SetNumber"/> it is made from the bytes on the first read.</summary>
    public string Text
    {
        get
        {
            if (_textStale)
            {
                _textStale = false;
                _text = Encoding.UTF8.GetString(_utf8, 0, Array.IndexOf(_utf8, (byte)0));
            }

            return _text;
        }
    }

    /// <summary>Characters in the text.</summary>
    public int Length { get; private set; }

    /// <summary>Goes up each time the text changes; lets callers cache measurements.</summary>
    public int Version { get; private set; }

    /// <summary>Lines in the text (1 for an empty or single-line text).</summary>
    public int LineCount { get; private set; } = 1;

    /// <summary>The text as UTF-8 with a terminating zero byte.</summary>
    internal byte[] Utf8 => _utf8;

    /// <summary>Replaces the text; returns false when it was already equal.</summary>
    public bool Set(string? text)
    {
        text ??= "";
        if (!_isNumber && string.Equals(text, Text, StringComparison.Ordinal) && Version > 0)
        {
            return false;
        }

        _text = text;
        _textStale = false;
        _isNumber = false;
        Length = text.Length;
        var length = Encoding.UTF8.GetByteCount(text);
        Reserve(length + 1);
        Encoding.UTF8.GetBytes(text, 0, text.Length, _utf8, 0);
        _utf8[length] = 0;
        LineCount = 1;
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == '\n')
            {
                LineCount++;
            }
        }

        Version++;
        return true;
    }

    /// <summary>
    /// Shows a whole number in invariant digits followed by <paramref name="suffix"/> (one line), written straight
    /// into the bytes: a counter that changes every few frames makes no string. Returns false when it was already shown.
    /// </summary>
    public bool SetNumber(int value, string suffix = "")
    {
        if (_isNumber && value == _number && string.Equals(suffix, _suffix, StringComparison.Ordinal) && Version > 0)
        {
            return false;
        }

        Span<byte> digits = stackalloc byte[11];
        System.Buffers.Text.Utf8Formatter.TryFormat(value, digits, out var count);
        var suffixBytes = Encoding.UTF8.GetByteCount(suffix);
        Reserve(count + suffixBytes + 1);
        digits[..count].CopyTo(_utf8);
        Encoding.UTF8.GetBytes(suffix, _utf8.AsSpan(count));
        _utf8[count + suffixBytes] = 0;
        (_isNumber, _number, _suffix, _textStale) = (true, value, suffix, true);
        Length = count + suffix.Length;
        LineCount = 1;
        Version++;
        return true;
    }

    public override string ToString() => Text;

    private void Reserve(int bytes)
    {
        if (_utf8.Length < bytes || _utf8.Length > 4 * (bytes + 15))
        {
            // Some headroom, so a counter gaining a digit reuses its bytes.
            _utf8 = new byte[Math.Max(bytes, MinimumBytes)];
        }
    }
}
