using System.Numerics;
using Raylib_cs;
using Tessel.Engine.Input;

namespace Tessel.Engine.Hosting.Desktop;

/// <summary>Reads the window's keyboard, mouse and touch through raylib; a script can add presses on top.</summary>
internal sealed class RaylibInputBackend : IInputBackend
{
    public RaylibInputBackend(ManualInputBackend scripted) => Scripted = scripted;

    /// <summary>Presses from a script, merged with the real devices.</summary>
    public ManualInputBackend Scripted { get; }

    public Vector2 PointerPosition => Scripted.DrivesPointer ? Scripted.PointerPosition : Raylib.GetMousePosition();

    public int TouchCount => Math.Max(Raylib.GetTouchPointCount(), Scripted.TouchCount);

    public bool IsKeyHeld(Key key) => Raylib.IsKeyDown((KeyboardKey)(int)key) || Scripted.IsKeyHeld(key);

    public bool IsMouseButtonHeld(int button) => Raylib.IsMouseButtonDown((MouseButton)button) || Scripted.IsMouseButtonHeld(button);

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
