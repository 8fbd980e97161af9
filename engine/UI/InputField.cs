using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// A one-line text field. Pressing it takes the keyboard (the first character typed then replaces the whole text);
/// typed characters pass its content filter; Backspace deletes; Enter, Escape or a press elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable
{
    public InputContentType ContentType = InputContentType.Standard;

    /// <summary>For integer fields: also refuse digits that would leave the signed 32-bit range.</summary>
    public bool RefuseOutsideInt32;

    /// <summary>Most characters admitted; 0 for no limit.</summary>
    public int CharacterLimit;

    /// <summary>Shown, greyed, while the text is empty.</summary>
    public string Placeholder = "";

    /// <summary>Letter height in reference pixels.</summary>
    public float FontSize = 28f;

    public Color TextColor = Color.FromBytes(30, 30, 30);

    public Color PlaceholderColor = Color.FromBytes(140, 140, 140);

    private string _text = "";
    [Core.CloneIgnore] private bool _editing;
    [Core.CloneIgnore] private bool _replaceOnType;
    [Core.CloneIgnore] private TextBuffer? _shown;

    public InputField() => Look = SelectableLook.Field;

    /// <summary>Fires with the new text whenever the text changes.</summary>
    public event Action<string>? ValueChanged;

    /// <summary>Fires with a typed character the content filter turned away, so the screen can say why.</summary>
    public event Action<char>? Refused;

    /// <summary>Fires with the text when an edit ends.</summary>
    public event Action<string>? EditEnded;

    /// <summary>The text; setting it from code skips the filter and fires <see cref="ValueChanged"/> when it differs.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (string.Equals(value, _text, StringComparison.Ordinal))
            {
                return;
            }

            _text = value;
            ValueChanged?.Invoke(value);
        }
    }

    /// <summary>True while the field has the keyboard.</summary>
    public bool IsEditing => _editing;

    /// <summary>Whether one more character would be admitted at the end of the current text.</summary>
    public bool Admits(char next) => Admits(_text, next);

    public override void OnPointerPressed(in PointerEvent pointer)
    {
        base.OnPointerPressed(pointer);
        if (IsUsable)
        {
            UiSystem.For(Runtime).Focus(this);
        }
    }

    internal void BeginEdit()
    {
        _editing = true;
        _replaceOnType = true;
    }

    internal void EndEdit()
    {
        if (!_editing)
        {
            return;
        }

        _editing = false;
        _replaceOnType = false;
        EditEnded?.Invoke(_text);
    }

    internal void ReceiveTyping(InputSystem input)
    {
        var typed = input.TypedCharacters;
        for (var i = 0; i < typed.Count; i++)
        {
            Append(typed[i]);
        }

        if (input.KeyWentDown(Key.Backspace) && _text.Length > 0)
        {
            Text = _replaceOnType ? "" : _text[..^1];
            _replaceOnType = false;
        }

        if (input.KeyWentDown(Key.Enter) || input.KeyWentDown(Key.Escape))
        {
            UiSystem.For(Runtime).ClearFocus();
        }
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        if (_editing)
        {
            UiSystem.For(Runtime).ClearFocus();
        }
    }

    protected internal override void Draw(IGraphics graphics)
    {
        DrawBackground(graphics, StateColor);
        var rect = ScreenRect;
        var size = MathF.Max(1f, MathF.Round(FontSize * PixelScale.Y));
        var padding = 10f * PixelScale.X;
        var empty = _text.Length == 0;
        _shown ??= new TextBuffer();
        _shown.Set(empty ? Placeholder : _text);
        var position = new Vector2(MathF.Round(rect.X + padding), MathF.Round(rect.Y + (rect.Height - size) * 0.5f));
        graphics.BeginClip(rect.X, rect.Y, rect.Width, rect.Height);
        if (_shown.Text.Length > 0)
        {
            graphics.DrawText(_shown, position, size, Shade(empty ? PlaceholderColor : TextColor));
        }

        // A caret that blinks twice a second while the field has the keyboard.
        if (_editing && (long)(Runtime.Time.UnscaledTime * 2.0) % 2 == 0)
        {
            var x = position.X + (empty ? 0f : graphics.MeasureText(_shown, size)) + 2f;
            graphics.DrawLine(new Vector2(x, position.Y), new Vector2(x, position.Y + size), MathF.Max(1f, 2f * PixelScale.X), Shade(TextColor));
        }

        graphics.EndClip();
    }

    private void Append(char next)
    {
        var current = _replaceOnType ? "" : _text;
        if (!Admits(current, next))
        {
            Refused?.Invoke(next);
            return;
        }

        _replaceOnType = false;
        Text = current + next;
    }

    private bool Admits(string current, char next)
    {
        if (CharacterLimit > 0 && current.Length >= CharacterLimit)
        {
            return false;
        }

        return ContentType switch
        {
            InputContentType.IntegerNumber => IntegerTextFilter.Admits(current, next, RefuseOutsideInt32),
            _ => !char.IsControl(next),
        };
    }
}
