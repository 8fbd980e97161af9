/*
 * Follows one pad by slot number and answers axis and button queries for it. Reading IsConnected
 * is what scans the slots and moves _pad; Name, Axis and IsHeld only use the slot found last, so
 * IsConnected has to be read each frame before them. With no pad they give an empty name, 0 and
 * false.
 */
using Raylib_cs;
using Tessel.Engine.Input;
using PadAxis = Tessel.Engine.Input.GamepadAxis;
using PadButton = Tessel.Engine.Input.GamepadButton;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>
/// The first gamepad raylib sees, looked for afresh every frame so a pad plugged in mid-game is picked up and one
/// pulled out is let go at once.
/// </summary>
internal sealed class RaylibGamepad
{
    private const int Slots = 4;

    private int _pad = -1;

    // Some drivers report a trigger at 0 (half way) until it is first touched; a trigger counts once it was seen at rest.
    private bool _leftTriggerSeenAtRest;
    private bool _rightTriggerSeenAtRest;

    public bool IsConnected
    {
        get
        {
            var found = -1;
            // The lowest occupied slot wins, so a pad appearing in slot 0 takes over from one in
            // slot 1.
            for (var i = 0; i < Slots; i++)
            {
                if (Raylib.IsGamepadAvailable(i))
                {
                    found = i;
                    break;
                }
            }

            // A different slot means a different pad or none, so both triggers must be seen at
            // rest again.
            if (found != _pad)
            {
                _pad = found;
                _leftTriggerSeenAtRest = false;
                _rightTriggerSeenAtRest = false;
            }

            return _pad >= 0;
        }
    }

    public string Name => _pad >= 0 ? Raylib.GetGamepadName_(_pad) : "";

    public float Axis(PadAxis axis)
    {
        if (_pad < 0)
        {
            return 0f;
        }

        return axis switch
        {
            PadAxis.LeftX => Raylib.GetGamepadAxisMovement(_pad, Raylib_cs.GamepadAxis.LeftX),
            PadAxis.LeftY => Raylib.GetGamepadAxisMovement(_pad, Raylib_cs.GamepadAxis.LeftY),
            PadAxis.RightX => Raylib.GetGamepadAxisMovement(_pad, Raylib_cs.GamepadAxis.RightX),
            PadAxis.RightY => Raylib.GetGamepadAxisMovement(_pad, Raylib_cs.GamepadAxis.RightY),
            PadAxis.LeftTrigger => Trigger(Raylib_cs.GamepadAxis.LeftTrigger, ref _leftTriggerSeenAtRest),
            _ => Trigger(Raylib_cs.GamepadAxis.RightTrigger, ref _rightTriggerSeenAtRest),
        };
    }

    public bool IsHeld(PadButton button) => _pad >= 0 && button != PadButton.None && Raylib.IsGamepadButtonDown(_pad, Map(button));

    // Triggers run from −1 (released) to 1 (pressed).
    private float Trigger(Raylib_cs.GamepadAxis axis, ref bool seenAtRest)
    {
        // The flag latches through |=, so one reading at or below -0.9 is enough until the slot
        // changes. From then on -1 maps to 0, 0 to 0.5 and 1 to 1; before that, a raw 0 gives 0
        // instead of half a pull.
        var raw = Raylib.GetGamepadAxisMovement(_pad, axis);
        seenAtRest |= raw <= -0.9f;
        return seenAtRest ? Math.Clamp((raw + 1f) * 0.5f, 0f, 1f) : 0f;
    }

    /// <summary>
    /// raylib names the face buttons by position, and its LeftTrigger1 and RightTrigger1 are the
    /// shoulder buttons; the analog triggers are read through Axis instead.
    /// </summary>
    private static Raylib_cs.GamepadButton Map(PadButton button) => button switch
    {
        PadButton.South => Raylib_cs.GamepadButton.RightFaceDown,
        PadButton.East => Raylib_cs.GamepadButton.RightFaceRight,
        PadButton.West => Raylib_cs.GamepadButton.RightFaceLeft,
        PadButton.North => Raylib_cs.GamepadButton.RightFaceUp,
        PadButton.DpadUp => Raylib_cs.GamepadButton.LeftFaceUp,
        PadButton.DpadDown => Raylib_cs.GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => Raylib_cs.GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => Raylib_cs.GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => Raylib_cs.GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => Raylib_cs.GamepadButton.RightTrigger1,
        PadButton.Select => Raylib_cs.GamepadButton.MiddleLeft,
        PadButton.Start => Raylib_cs.GamepadButton.MiddleRight,
        _ => Raylib_cs.GamepadButton.Unknown,
    };
}
