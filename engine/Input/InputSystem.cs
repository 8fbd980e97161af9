using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Input;

/// <summary>
/// Input for the frame, sampled once in the input phase: held keys, keys that went down or up this frame,
/// mouse buttons, pointer and touch count.
/// </summary>
public sealed class InputSystem : RuntimeSystem
{
    private const int KeySlots = 512;

    private readonly bool[] _held = new bool[KeySlots];
    private readonly bool[] _previous = new bool[KeySlots];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mousePrevious = new bool[3];
    private readonly List<char> _typed = [];
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public InputSystem(Runtime runtime, IInputBackend backend)
        : base(runtime) => Backend = backend;

    public IInputBackend Backend { get; set; }

    public Vector2 PointerPosition { get; private set; }

    public int TouchCount { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>The runtime's input system, or null when the host has none.</summary>
    public static InputSystem? Of(Runtime runtime) => runtime.GetSystem<InputSystem>();

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool KeyWentDown(Key key) => _held[(int)key] && !_previous[(int)key];

    public bool KeyWentUp(Key key) => !_held[(int)key] && _previous[(int)key];

    public bool IsMouseButtonHeld(int button) => button is >= 0 and < 3 && _mouseHeld[button];

    public bool MouseButtonWentDown(int button) => button is >= 0 and < 3 && _mouseHeld[button] && !_mousePrevious[button];

    public bool MouseButtonWentUp(int button) => button is >= 0 and < 3 && !_mouseHeld[button] && _mousePrevious[button];

    protected internal override void OnSampleInput()
    {
        Array.Copy(_held, _previous, KeySlots);
        for (var i = 0; i < AllKeys.Length; i++)
        {
            var key = AllKeys[i];
            _held[(int)key] = key != Key.None && Backend.IsKeyHeld(key);
        }

        Array.Copy(_mouseHeld, _mousePrevious, _mouseHeld.Length);
        for (var button = 0; button < _mouseHeld.Length; button++)
        {
            _mouseHeld[button] = Backend.IsMouseButtonHeld(button);
        }

        PointerPosition = Backend.PointerPosition;
        TouchCount = Backend.TouchCount;
        _typed.Clear();
        Backend.ReadTypedCharacters(_typed);
    }
}
