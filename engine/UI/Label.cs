using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>A text label: size in reference pixels, colour and alignment in its rectangle; lines break at '\n' only.</summary>
public sealed class Label : UiElement, ITintable
{
    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize = 28f;

    public Color Color = Color.White;

    public TextAlignment Alignment = TextAlignment.Center;

    [Core.CloneIgnore] private TextBuffer _buffer = new();
    [Core.CloneIgnore] private int _measuredVersion = -1;
    [Core.CloneIgnore] private float _measuredSize;
    [Core.CloneIgnore] private float _measuredWidth;

    // The text is kept in a plain field as well so that cloning copies it; the buffer is rebuilt from it.
    private string _text = "";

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
        get => _text;
        set => _text = value ?? "";
    }

    protected internal override void Draw(IGraphics graphics)
    {
        if (_text.Length == 0)
        {
            return;
        }

        _buffer ??= new TextBuffer();
        _buffer.Set(_text);
        var color = Shade(Color);
        if (color.A <= 0f)
        {
            return;
        }

        var size = MathF.Max(1f, MathF.Round(FontSize * PixelScale.Y));
        if (_measuredVersion != _buffer.Version || _measuredSize != size)
        {
            _measuredWidth = graphics.MeasureText(_buffer, size);
            _measuredVersion = _buffer.Version;
            _measuredSize = size;
        }

        graphics.DrawText(_buffer, Align(ScreenRect, _measuredWidth, size * _buffer.LineCount, Alignment), size, color);
    }

    internal static Vector2 Align(in ScreenRect rect, float width, float height, TextAlignment alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = rect.X + (rect.Width - width) * 0.5f * column;
        var y = rect.Y + (rect.Height - height) * 0.5f * row;
        return new Vector2(MathF.Round(x), MathF.Round(y));
    }
}
