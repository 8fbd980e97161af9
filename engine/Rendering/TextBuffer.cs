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

    public TextBuffer(string text = "") => Set(text);

    public string Text { get; private set; } = "";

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
        if (string.Equals(text, Text, StringComparison.Ordinal) && Version > 0)
        {
            return false;
        }

        Text = text;
        var length = Encoding.UTF8.GetByteCount(text);
        if (_utf8.Length < length + 1 || _utf8.Length > 4 * (length + 16))
        {
            // Some headroom, so a counter gaining a digit reuses its bytes.
            _utf8 = new byte[Math.Max(length + 1, MinimumBytes)];
        }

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

    public override string ToString() => Text;
}
