using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>Input set by code: the headless host, scripts and tests press keys and move the pointer here.</summary>
public sealed class ManualInputBackend : IInputBackend
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<int> _buttons = [];
    private readonly List<char> _typed = [];
    private readonly float[] _padAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    private readonly HashSet<GamepadButton> _padButtons = [];

    public Vector2 PointerPosition { get; set; }

    /// <summary>In the window: the pointer follows <see cref="PointerPosition"/> instead of the real mouse (scripted clicks).</summary>
    public bool DrivesPointer { get; set; }

    public int TouchCount { get; set; }

    /// <summary>The virtual gamepad is plugged in; unplugging it lets go of its sticks and buttons.</summary>
    public bool GamepadConnected
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                Array.Clear(_padAxes);
                _padButtons.Clear();
            }
        }
    }

    public string GamepadName => "Virtual gamepad";

    bool IInputBackend.IsGamepadConnected => GamepadConnected;

    /// <summary>Moves a stick or trigger of the virtual pad (plugging it in); values are kept to their range.</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        GamepadConnected = true;
        var low = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger ? 0f : -1f;
        _padAxes[(int)axis] = float.IsNaN(value) ? 0f : Math.Clamp(value, low, 1f);
    }

    /// <summary>Presses or lets go of a button of the virtual pad (plugging it in).</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        GamepadConnected = true;
        if (held)
        {
            _padButtons.Add(button);
        }
        else
        {
            _padButtons.Remove(button);
        }
    }

    public float GetGamepadAxis(GamepadAxis axis) => GamepadConnected ? _padAxes[(int)axis] : 0f;

    public bool IsGamepadButtonHeld(GamepadButton button) => GamepadConnected && _padButtons.Contains(button);

    public void SetKey(Key key, bool held)
    {
        if (held)
        {
            _held.Add(key);
        }
        else
        {
            _held.Remove(key);
        }
    }

    public void SetMouseButton(int button, bool held)
    {
        if (held)
        {
            _buttons.Add(button);
        }
        else
        {
            _buttons.Remove(button);
        }
    }

    public void Type(string text) => _typed.AddRange(text);

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public bool IsMouseButtonHeld(int button) => _buttons.Contains(button);

    public void ReadTypedCharacters(List<char> into)
    {
        // Asked every frame and nearly always empty; adding a range tests its type first even when there is none.
        if (_typed.Count > 0)
        {
            into.AddRange(_typed);
            _typed.Clear();
        }
    }
}
