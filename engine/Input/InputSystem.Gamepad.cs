using Tessel.Engine.Core;

namespace Tessel.Engine.Input;

/// <summary>The gamepad: plugged in or not, its axes and buttons for the frame, and the frames it arrived or went away.</summary>
public sealed partial class InputSystem
{
    private static readonly int PadButtonSlots = Enum.GetValues<GamepadButton>().Length;
    private static readonly int PadAxisSlots = Enum.GetValues<GamepadAxis>().Length;

    private readonly bool[] _padHeld = new bool[PadButtonSlots];
    private readonly bool[] _padPrevious = new bool[PadButtonSlots];
    private readonly float[] _padAxes = new float[PadAxisSlots];

    /// <summary>True while a gamepad is plugged in.</summary>
    public bool IsGamepadConnected { get; private set; }

    /// <summary>The pad was plugged in this frame (also on the first frame, for one plugged in before the start).</summary>
    public bool GamepadArrived { get; private set; }

    /// <summary>The pad was unplugged this frame.</summary>
    public bool GamepadLeft { get; private set; }

    /// <summary>The name of the pad plugged in last; empty before the first.</summary>
    public string GamepadName { get; private set; } = "";

    /// <summary>An axis as the pad reports it, without dead zone; 0 without a pad.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => _padAxes[(int)axis];

    public bool IsPadButtonHeld(GamepadButton button) => _padHeld[(int)button];

    public bool PadButtonWentDown(GamepadButton button) => _padHeld[(int)button] && !_padPrevious[(int)button];

    public bool PadButtonWentUp(GamepadButton button) => !_padHeld[(int)button] && _padPrevious[(int)button];

    private void SampleGamepad()
    {
        Array.Copy(_padHeld, _padPrevious, PadButtonSlots);
        var connected = Backend.IsGamepadConnected;
        GamepadArrived = connected && !IsGamepadConnected;
        GamepadLeft = !connected && IsGamepadConnected;
        IsGamepadConnected = connected;
        if (GamepadArrived)
        {
            GamepadName = Backend.GamepadName;
            Runtime.Log.Info($"Gamepad connected: {GamepadName}");
        }
        else if (GamepadLeft)
        {
            Runtime.Log.Info($"Gamepad disconnected: {GamepadName}");
        }

        for (var i = 1; i < PadButtonSlots; i++)
        {
            _padHeld[i] = connected && Backend.IsGamepadButtonHeld((GamepadButton)i);
        }

        for (var i = 0; i < PadAxisSlots; i++)
        {
            var value = connected ? Backend.GetGamepadAxis((GamepadAxis)i) : 0f;
            _padAxes[i] = float.IsFinite(value) ? value : 0f;
        }
    }
}
