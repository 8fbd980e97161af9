namespace Tessel.Engine.Input;

/// <summary>
/// Something the player does (drive, boost, pause), bound to a primary and a secondary key and optionally to one
/// gamepad button. The keys are changed through <see cref="KeyBindings"/>, which keeps every key on one action at most.
/// </summary>
public sealed class InputAction
{
    internal InputAction(string name, Key primary, Key secondary, GamepadButton padButton, int index)
    {
        Name = name;
        Primary = DefaultPrimary = primary;
        Secondary = DefaultSecondary = secondary;
        PadButton = padButton;
        Index = index;
    }

    public string Name { get; }

    public Key Primary { get; internal set; }

    public Key Secondary { get; internal set; }

    public Key DefaultPrimary { get; }

    public Key DefaultSecondary { get; }

    /// <summary>The gamepad button that does the same; not remappable.</summary>
    public GamepadButton PadButton { get; }

    internal int Index { get; }

    public Key this[BindingSlot slot] => slot == BindingSlot.Primary ? Primary : Secondary;

    /// <summary>True when the key is one of this action's two.</summary>
    public bool Uses(Key key) => key != Key.None && (Primary == key || Secondary == key);

    public override string ToString() => $"{Name} ({Primary}/{Secondary})";
}
