using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>Keyboard focus for text fields, and the one open drop-down list that sits above everything else.</summary>
public sealed partial class UiSystem
{
    private InputField? _focused;
    private Dropdown? _popup;

    /// <summary>The text field that receives typing, or null.</summary>
    public InputField? Focused => _focused.IsAlive() && _focused!.IsUsable ? _focused : null;

    /// <summary>The drop-down whose list is open, or null.</summary>
    public Dropdown? OpenDropdown => _popup.IsAlive() && _popup!.IsActiveAndEnabled ? _popup : null;

    /// <summary>Gives a text field the keyboard; the previous one ends its edit.</summary>
    public void Focus(InputField field)
    {
        if (ReferenceEquals(_focused, field))
        {
            return;
        }

        var previous = _focused;
        _focused = field;
        if (previous.IsAlive())
        {
            previous!.EndEdit();
        }

        field.BeginEdit();
    }

    /// <summary>Takes the keyboard away from the focused field, which ends its edit.</summary>
    public void ClearFocus()
    {
        var previous = _focused;
        _focused = null;
        if (previous.IsAlive())
        {
            previous!.EndEdit();
        }
    }

    internal void OpenPopup(Dropdown dropdown) => _popup = dropdown;

    internal void ClosePopup(Dropdown dropdown)
    {
        if (ReferenceEquals(_popup, dropdown))
        {
            _popup = null;
        }
    }

    private void DropFocusUnlessOn(SceneObject? target)
    {
        if (_focused is not null && !(_focused.IsAlive() && ReferenceEquals(_focused.Object, target)))
        {
            ClearFocus();
        }
    }

    private void RouteTyping(InputSystem input)
    {
        if (_focused is null)
        {
            return;
        }

        if (Focused is not { } field)
        {
            ClearFocus();
            return;
        }

        field.ReceiveTyping(input);
    }

    // A press while a list is open goes to the list alone: it picks the option under it, or just closes the list.
    private bool ClosePopupOnPress(Vector2 position)
    {
        if (OpenDropdown is not { } dropdown)
        {
            _popup = null;
            return false;
        }

        _popup = null;
        dropdown.CloseWithPress(position);
        return true;
    }

    private void DrawPopup(IGraphics graphics)
    {
        if (OpenDropdown is { } dropdown)
        {
            dropdown.DrawList(graphics);
        }
    }
}
