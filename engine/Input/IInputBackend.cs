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
}
