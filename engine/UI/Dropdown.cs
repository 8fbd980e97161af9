using System.Numerics;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// A drop-down list: shows the chosen option; a click opens the list below it, on top of everything; the next press
/// picks the option under it (or only closes the list when it misses).
/// </summary>
public sealed class Dropdown : Selectable
{
    public List<string> Options = [];

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize = 26f;

    public Color TextColor = Color.FromBytes(30, 30, 30);

    public Color ListColor = Color.FromBytes(250, 250, 245);

    public Color ListHoverColor = Color.FromBytes(255, 214, 140);

    private int _value;
    [Core.CloneIgnore] private TextBuffer? _caption;
    [Core.CloneIgnore] private List<TextBuffer>? _rows;

    public Dropdown() => Look = SelectableLook.Field;

    /// <summary>Fires with the new option index whenever the choice changes.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>Index of the chosen option, kept within the options.</summary>
    public int Value
    {
        get => _value;
        set
        {
            value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (value == _value)
            {
                return;
            }

            _value = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>The chosen option's text, or "" without options.</summary>
    public string Caption => _value < Options.Count ? Options[_value] : "";

    public bool IsOpen => ReferenceEquals(UiSystem.For(Runtime).OpenDropdown, this);

    public override void OnPointerClicked(in PointerEvent pointer)
    {
        if (IsUsable && Options.Count > 0)
        {
            UiSystem.For(Runtime).OpenPopup(this);
        }
    }

    /// <summary>The option row of the open list under a window point, or −1.</summary>
    public int OptionAt(Vector2 point)
    {
        var rect = ScreenRect;
        if (rect.Height <= 0f || point.X < rect.X || point.X >= rect.Right || point.Y < rect.Bottom)
        {
            return -1;
        }

        var row = (int)((point.Y - rect.Bottom) / rect.Height);
        return row < Options.Count ? row : -1;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        UiSystem.For(Runtime).ClosePopup(this);
    }

    internal void CloseWithPress(Vector2 point)
    {
        var row = OptionAt(point);
        if (row >= 0)
        {
            Value = row;
        }
    }

    protected internal override void Draw(IGraphics graphics)
    {
        DrawBackground(graphics, StateColor);
        var rect = ScreenRect;
        var size = TextSize;
        _caption ??= new TextBuffer();
        _caption.Set(Caption);
        DrawRowText(graphics, _caption, rect, size);

        // The arrow at the right tells it opens.
        var arrow = rect.Height * 0.18f;
        var tip = new Vector2(rect.Right - rect.Height * 0.5f, rect.Y + rect.Height * 0.5f + arrow * 0.6f);
        graphics.FillTriangle(tip, tip + new Vector2(-arrow, -arrow * 1.2f), tip + new Vector2(arrow, -arrow * 1.2f), Shade(TextColor));
    }

    internal void DrawList(IGraphics graphics)
    {
        var rect = ScreenRect;
        var size = TextSize;
        _rows ??= [];
        while (_rows.Count < Options.Count)
        {
            _rows.Add(new TextBuffer());
        }

        var pointer = Input.InputSystem.Of(Runtime)?.PointerPosition ?? new Vector2(-1f, -1f);
        var hovered = OptionAt(pointer);
        graphics.FillRectangle(rect.X, rect.Bottom, rect.Width, rect.Height * Options.Count, Shade(ListColor));
        for (var i = 0; i < Options.Count; i++)
        {
            var row = new ScreenRect(rect.X, rect.Bottom + i * rect.Height, rect.Width, rect.Height);
            if (i == hovered || i == _value)
            {
                graphics.FillRectangle(row.X, row.Y, row.Width, row.Height, Shade(i == hovered ? ListHoverColor : Look.Pressed));
            }

            _rows[i].Set(Options[i]);
            DrawRowText(graphics, _rows[i], row, size);
        }

        graphics.DrawRoundedOutline(rect.X, rect.Bottom, rect.Width, rect.Height * Options.Count, 0f, Look.OutlineWidth * PixelScale.Y, Shade(Look.Outline));
    }

    private float TextSize => MathF.Max(1f, MathF.Round(FontSize * PixelScale.Y));

    private void DrawRowText(IGraphics graphics, TextBuffer text, in ScreenRect row, float size)
    {
        if (text.Text.Length > 0)
        {
            var position = new Vector2(MathF.Round(row.X + 10f * PixelScale.X), MathF.Round(row.Y + (row.Height - size) * 0.5f));
            graphics.DrawText(text, position, size, Shade(TextColor));
        }
    }
}
