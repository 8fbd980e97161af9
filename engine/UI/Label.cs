using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// A text label: letter size in reference pixels, colour and alignment in its rectangle. Lines break at '\n' and,
/// with <see cref="WordWrap"/>, between words where a line would overflow the rectangle; each line is aligned on its own.
/// The lines are rebuilt only when the text, the size or the width changes.
/// </summary>
public sealed class Label : UiElement, ITintable
{
    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize = 28f;

    public Color Color = Color.White;

    public TextAlignment Alignment = TextAlignment.Center;

    /// <summary>Break lines between words to stay within the rectangle's width.</summary>
    public bool WordWrap;

    // Gap between lines, as a share of the letter height.
    private const float LineGap = 0.25f;

    // The text lives in a plain field so that cloning copies it; the line buffers are rebuilt from it.
    private string _text = "";

    // A number shown with SetNumber: drawn from its digits, its text made only when read.
    private bool _isNumber;
    private bool _textStale;
    private int _number;
    private string _suffix = "";
    [Core.CloneIgnore] private bool _laidNumber;
    [Core.CloneIgnore] private int _laidValue;
    [Core.CloneIgnore] private string? _laidSuffix;
    [Core.CloneIgnore] private List<TextBuffer>? _lines;
    [Core.CloneIgnore] private List<float>? _widths;
    [Core.CloneIgnore] private int _lineCount;
    [Core.CloneIgnore] private string? _laidText;
    [Core.CloneIgnore] private float _laidSize;
    [Core.CloneIgnore] private float _laidWidth;
    [Core.CloneIgnore] private bool _laidWrap;

    public Label() => ReceivesPointer = false;

    /// <summary>The text colour, for colour tweens.</summary>
    public Color Tint
    {
        get => Color;
        set => Color = value;
    }

    /// <summary>The shown text; setting an equal text costs nothing.</summary>
    public string Text
    {
        get
        {
            if (_textStale)
            {
                _textStale = false;
                _text = Platform.Int32Text.Format(_number) + _suffix;
            }

            return _text;
        }

        set
        {
            _text = value ?? "";
            _isNumber = false;
            _textStale = false;
        }
    }

    /// <summary>
    /// Shows a whole number followed by <paramref name="suffix"/>, as <see cref="Text"/> would show its decimal text;
    /// the digits go straight to the drawn bytes, so a counter costs no string per value.
    /// </summary>
    public void SetNumber(int value, string suffix = "")
    {
        if (_isNumber && value == _number && string.Equals(suffix, _suffix, StringComparison.Ordinal))
        {
            return;
        }

        (_isNumber, _number, _suffix, _textStale) = (true, value, suffix, true);
    }

    /// <summary>Lines shown at the latest drawing.</summary>
    public int LineCount => _lineCount;

    protected internal override void Draw(IGraphics graphics)
    {
        var color = Shade(Color);
        if ((!_isNumber && _text.Length == 0) || color.A <= 0f)
        {
            return;
        }

        // A label scaled to nothing (a pop-up that has shrunk away) draws nothing; the window would otherwise show
        // its text at the smallest size it can draw.
        var size = MathF.Round(FontSize * PixelScale.Y);
        if (size < 1f)
        {
            return;
        }

        var rect = ScreenRect;
        if (_isNumber)
        {
            if (!_laidNumber || _number != _laidValue || !string.Equals(_suffix, _laidSuffix, StringComparison.Ordinal) || size != _laidSize)
            {
                LayNumber(graphics, size);
            }
        }
        else if (_laidNumber || !string.Equals(_text, _laidText, StringComparison.Ordinal) || size != _laidSize || WordWrap != _laidWrap || (WordWrap && rect.Width != _laidWidth))
        {
            BreakLines(graphics, size, rect.Width);
        }

        var step = size * (1f + LineGap);
        var height = size + step * (_lineCount - 1);
        var top = Align(rect, 0f, height, Alignment).Y;
        for (var i = 0; i < _lineCount; i++)
        {
            var x = Align(rect, _widths![i], height, Alignment).X;
            graphics.DrawText(_lines![i], new Vector2(x, MathF.Round(top + i * step)), size, color);
        }
    }

    internal static Vector2 Align(in ScreenRect rect, float width, float height, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = rect.X + (rect.Width - width) * 0.5f * column;
        var y = rect.Y + (rect.Height - height) * 0.5f * row;
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }

    private void LayNumber(IGraphics graphics, float size)
    {
        (_laidNumber, _laidValue, _laidSuffix, _laidSize, _laidText) = (true, _number, _suffix, size, null);
        _lineCount = 0;
        AddLine(graphics, null, size);
    }

    // Runs only when something changed, so the strings it makes are not a per-frame cost.
    private void BreakLines(IGraphics graphics, float size, float maxWidth)
    {
        _laidNumber = false;
        _laidText = _text;
        _laidSize = size;
        _laidWidth = maxWidth;
        _laidWrap = WordWrap;
        _lineCount = 0;

        // A counter that changes during play is one plain line: laid out without splitting, it makes no garbage.
        if (!WordWrap && !_text.Contains('\n'))
        {
            AddLine(graphics, _text, size);
            return;
        }

        var paragraphs = _text.Split('\n');
        for (var p = 0; p < paragraphs.Length; p++)
        {
            if (!WordWrap)
            {
                AddLine(graphics, paragraphs[p], size);
                continue;
            }

            var words = paragraphs[p].Split(' ');
            var line = "";
            for (var w = 0; w < words.Length; w++)
            {
                var candidate = line.Length == 0 ? words[w] : line + " " + words[w];
                if (line.Length > 0 && graphics.MeasureText(candidate, size) > maxWidth)
                {
                    AddLine(graphics, line, size);
                    line = words[w];
                }
                else
                {
                    line = candidate;
                }
            }

            AddLine(graphics, line, size);
        }
    }

    // A null text lays out the number.
    private void AddLine(IGraphics graphics, string? text, float size)
    {
        _lines ??= [];
        _widths ??= [];
        if (_lineCount == _lines.Count)
        {
            _lines.Add(new TextBuffer());
            _widths.Add(0f);
        }

        var buffer = _lines[_lineCount];
        if (text is null)
        {
            buffer.SetNumber(_number, _suffix);
        }
        else
        {
            buffer.Set(text);
        }

        _widths[_lineCount] = graphics.MeasureText(buffer, size);
        _lineCount++;
    }
}
