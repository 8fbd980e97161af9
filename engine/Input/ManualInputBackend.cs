using System.Numerics;

namespace Tessel.Engine.Input;

/// <summary>Input set by code: the headless host, scripts and tests press keys and move the pointer here.</summary>
public sealed class ManualInputBackend : IInputBackend
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<int> _buttons = [];
    private readonly List<char> _typed = [];

    public Vector2 PointerPosition { get; set; }

    /// <summary>In the window: the pointer follows <see cref="PointerPosition"/> instead of the real mouse (scripted clicks).</summary>
    public bool DrivesPointer { get; set; }

    public int TouchCount { get; set; }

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
        into.AddRange(_typed);
        _typed.Clear();
    }
}
