namespace Tessel.Engine.UI;

/// <summary>A push button: <see cref="Clicked"/> fires when the pointer is pressed and let go over it while it is usable.</summary>
public sealed class Button : Selectable
{
    /// <summary>The click binding.</summary>
    public event Action? Clicked;

    public override void OnPointerClicked(in PointerEvent pointer)
    {
        if (IsUsable)
        {
            Clicked?.Invoke();
        }
    }
}
