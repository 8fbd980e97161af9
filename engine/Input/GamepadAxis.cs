namespace Tessel.Engine.Input;

/// <summary>Gamepad axes: sticks from −1 to 1 (x to the right, y down), triggers from 0 (released) to 1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}
