using Tessel.Engine.Input;

namespace Tessel.Engine.UI;

/// <summary>
/// An on-screen pedal: while it is held down it holds its input axis at <see cref="Value"/> (the axis jumps there at once);
/// letting go, or the pedal going inactive, releases it. Two pedals held together add up (+1 and −1 give 0).
/// </summary>
public sealed class AxisPedal : Selectable
{
    public string Axis = InputSystem.Horizontal;

    /// <summary>The axis value while held: +1 for the gas pedal, −1 for the brake.</summary>
    public float Value = 1f;

    [Core.CloneIgnore] private bool _pointerHeld;
    [Core.CloneIgnore] private bool _scriptHeld;

    // Held during play, not pressed from a menu.
    public AxisPedal() => Navigable = false;

    /// <summary>Held by the pointer or by a script.</summary>
    public bool IsHeld => _pointerHeld || _scriptHeld;

    protected override bool ShowsPressed => IsHeld;

    public override void OnPointerPressed(in PointerEvent pointer)
    {
        base.OnPointerPressed(pointer);
        if (IsUsable)
        {
            _pointerHeld = true;
            Refresh();
        }
    }

    public override void OnPointerReleased(in PointerEvent pointer)
    {
        base.OnPointerReleased(pointer);
        _pointerHeld = false;
        Refresh();
    }

    /// <summary>Holds or lets go of the pedal on behalf of a script, independently of the pointer.</summary>
    public void HoldFromScript(bool held)
    {
        _scriptHeld = held && IsUsable;
        Refresh();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        _pointerHeld = false;
        _scriptHeld = false;
        InputSystem.Of(Runtime)?.ReleaseAxis(this);
    }

    private void Refresh()
    {
        if (InputSystem.Of(Runtime) is not { } input)
        {
            return;
        }

        if (IsHeld)
        {
            input.HoldAxis(Axis, Value, this);
        }
        else
        {
            input.ReleaseAxis(this);
        }
    }
}
