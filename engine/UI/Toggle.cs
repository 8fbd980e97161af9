/*
 * Keeps an on/off state that a click flips through IsOn, so clicks and assignments from code raise
 * ValueChanged alike, while hover, press and usability come from Selectable.
 */
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>An on/off switch: a box with a check at the left of its rectangle; a click flips it while usable.</summary>
public sealed class Toggle : Selectable
{
    public Color CheckColor = Color.FromBytes(40, 40, 40);

    private bool _isOn;

    public Toggle() => Look = SelectableLook.Field;

    /// <summary>Fires with the new state whenever it changes.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            // Assigning the current state raises no event, so a handler that writes the same value
            // back does not loop.
            if (value == _isOn)
            {
                return;
            }

            // Stored before the event, so handlers reading IsOn see the new state.
            _isOn = value;
            ValueChanged?.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => _isOn = value;

    public override void OnPointerClicked(in PointerEvent pointer)
    {
        if (IsUsable)
        {
            IsOn = !IsOn;
        }
    }

    protected internal override void Draw(IGraphics graphics)
    {
        var rect = ScreenRect;
        // The box is a square as wide as the rectangle is high; Ui.Toggle starts the caption 10
        // units past it.
        var side = rect.Height;
        var radius = Look.CornerRadius * PixelScale.Y;
        var fill = Shade(StateColor);
        graphics.FillRoundedRectangle(rect.X, rect.Y, side, side, radius, fill);
        graphics.DrawRoundedOutline(rect.X, rect.Y, side, side, radius, Look.OutlineWidth * PixelScale.Y, Shade(Look.Outline));
        if (_isOn)
        {
            // A quarter inset on each side leaves a mark half the box's size: side 40 gives inset
            // 10 and mark 20.
            var inset = side * 0.25f;
            graphics.FillRoundedRectangle(rect.X + inset, rect.Y + inset, side - 2f * inset, side - 2f * inset, radius * 0.5f, Shade(CheckColor));
        }
    }
}
