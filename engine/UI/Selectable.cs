using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// A control the pointer can use: it tracks hover and press, is usable only while <see cref="Interactable"/> and its
/// opacity groups allow it, and draws a rounded background in the look of its state.
/// </summary>
public abstract class Selectable : UiElement, IPointerListener
{
    /// <summary>The usable flag: an unusable control shows its disabled look and ignores clicks.</summary>
    public bool Interactable = true;

    public SelectableLook Look = SelectableLook.Default;

    /// <summary>Whether the d-pad and arrow keys can move the focus onto it (controls held during play say no).</summary>
    public bool Navigable = true;

    [Core.CloneIgnore] private bool _hovered;
    [Core.CloneIgnore] private bool _pressed;

    public bool IsHovered => _hovered;

    /// <summary>Pressed by the pointer and not yet released.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Interactable, allowed by its groups, and active.</summary>
    public bool IsUsable => Interactable && GroupAllowsInteraction && IsActiveAndEnabled;

    /// <summary>Whether the pressed look is shown.</summary>
    protected virtual bool ShowsPressed => _pressed;

    /// <summary>The background colour for the current state.</summary>
    protected Color StateColor =>
        !IsUsable ? Look.Disabled : ShowsPressed ? Look.Pressed : _hovered ? Look.Hover : Look.Normal;

    /// <summary>Whether confirming it while focused (south button, Enter) presses it as a click at its centre would.</summary>
    protected internal virtual bool ConfirmsAsClick => true;

    /// <summary>Left (−1) or right (+1) while focused; true when the control used it (a slider moves) instead of the focus.</summary>
    protected internal virtual bool Adjust(int direction) => false;

    public virtual void OnPointerPressed(in PointerEvent pointer) => _pressed = IsUsable;

    public virtual void OnPointerReleased(in PointerEvent pointer) => _pressed = false;

    public virtual void OnPointerClicked(in PointerEvent pointer) { }

    public virtual void OnPointerEntered(in PointerEvent pointer) => _hovered = true;

    public virtual void OnPointerLeft(in PointerEvent pointer) => _hovered = false;

    protected internal override void OnDisabled()
    {
        _hovered = false;
        _pressed = false;
    }

    protected internal override void Draw(IGraphics graphics) => DrawBackground(graphics, StateColor);

    protected void DrawBackground(IGraphics graphics, Color fill)
    {
        var rect = ScreenRect;
        var radius = Look.CornerRadius * PixelScale.Y;
        graphics.FillRoundedRectangle(rect.X, rect.Y, rect.Width, rect.Height, radius, Shade(fill));
        if (Look.OutlineWidth > 0f)
        {
            graphics.DrawRoundedOutline(rect.X, rect.Y, rect.Width, rect.Height, radius, Look.OutlineWidth * PixelScale.Y, Shade(Look.Outline));
        }
    }
}
