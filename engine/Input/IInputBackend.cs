using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>Where raw input comes from: the window, or a script in the headless host.</summary>
public interface IInputBackend
{
    bool IsKeyHeld(Key key);

    bool IsMouseButtonHeld(int button);

    /// <summary>Pointer position in window pixels.</summary>
    Vector2 PointerPosition { get; }

    int TouchCount { get; }

    /// <summary>Characters typed since the last frame, in order.</summary>
    void ReadTypedCharacters(List<char> into);

    /// <summary>True while a gamepad is plugged in; asked once a frame, so a pad plugged in later is picked up.</summary>
    bool IsGamepadConnected { get; }

    /// <summary>The connected pad's name as its driver gives it; asked only when a pad arrives.</summary>
    string GamepadName { get; }

    /// <summary>A stick from −1 to 1, a trigger from 0 (released) to 1, as the pad reports it (no dead zone).</summary>
    float GetGamepadAxis(GamepadAxis axis);

    bool IsGamepadButtonHeld(GamepadButton button);
}
