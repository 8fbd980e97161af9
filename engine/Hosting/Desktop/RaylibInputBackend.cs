using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Input;
using GamepadAxis = Tessel.Engine.Input.GamepadAxis;
using GamepadButton = Tessel.Engine.Input.GamepadButton;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>Reads the window's keyboard, mouse, touch and gamepad through raylib; a script can add presses on top.</summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    private readonly RaylibGamepad _pad = new();

    public RaylibInputBackend(ManualInputBackend scripted) => Scripted = scripted;

    /// <summary>Presses from a script, merged with the real devices.</summary>
    public ManualInputBackend Scripted { get; }

    public Vector2 PointerPosition => Scripted.DrivesPointer ? Scripted.PointerPosition : Raylib.GetMousePosition();

    public int TouchCount => Math.Max(Raylib.GetTouchPointCount(), Scripted.TouchCount);

    public bool IsKeyHeld(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key) || Scripted.IsKeyHeld(key);

    public bool IsMouseButtonHeld(int button) => Raylib.IsMouseButtonDown((MouseButton)button) || Scripted.IsMouseButtonHeld(button);

    /// <summary>A real pad or the script's virtual one; the script's pad wins while both are plugged in.</summary>
    public bool IsGamepadConnected => _pad.IsConnected | Scripted.GamepadConnected;

    public string GamepadName => Scripted.GamepadConnected ? Scripted.GamepadName : _pad.Name;

    public float GetGamepadAxis(GamepadAxis axis)
    {
        var scripted = Scripted.GetGamepadAxis(axis);
        return scripted != 0f ? scripted : _pad.Axis(axis);
    }

    public bool IsGamepadButtonHeld(GamepadButton button) => Scripted.IsGamepadButtonHeld(button) || _pad.IsHeld(button);

    public void ReadTypedCharacters(List<char> into)
    {
        for (var code = Raylib.GetCharPressed(); code > 0; code = Raylib.GetCharPressed())
        {
            if (code <= char.MaxValue)
            {
                into.Add((char)code);
            }
        }

        Scripted.ReadTypedCharacters(into);
    }
}
