namespace Tessel.Engine.Input;

/// <summary>Gamepad buttons by where they sit, whatever the pad prints on them ("south" is the bottom face button).</summary>
public enum GamepadButton
{
    None = 0,
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    Select,
    Start,
}
