using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Input;

/// <summary>
/// Input for the frame, sampled once in the input phase: held keys, keys that went down or up this frame,
/// the gamepad, the bound actions, mouse buttons, the pointer (mouse or first touch), touch count and the named axes.
/// </summary>
public sealed partial class InputSystem : RuntimeSystem
{
    private const int KeySlots = 512;

    private readonly bool[] _held = new bool[KeySlots];
    private readonly bool[] _previous = new bool[KeySlots];
    private readonly bool[] _mouseHeld = new bool[3];
    private readonly bool[] _mousePrevious = new bool[3];
    private readonly List<char> _typed = [];
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private long _sampledFrame = -1;
    private bool _pointerPrevious;

    public InputSystem(Runtime runtime, IInputBackend backend)
        : base(runtime)
    {
        Backend = backend;
        Bindings = KeyBindings.For(runtime);
    }

    public IInputBackend Backend { get; set; }

    /// <summary>Pointer position in window pixels, y down.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Touches on the screen; 0 without a touch screen.</summary>
    public int TouchCount { get; private set; }

    /// <summary>The pointer is pressed: the primary mouse button is held or a finger is on the screen.</summary>
    public bool IsPointerHeld { get; private set; }

    /// <summary>The pointer was pressed this frame.</summary>
    public bool PointerWentDown => IsPointerHeld && !_pointerPrevious;

    /// <summary>The pointer was let go this frame.</summary>
    public bool PointerWentUp => !IsPointerHeld && _pointerPrevious;

    /// <summary>Where the pointer was when it was last pressed.</summary>
    public Vector2 PointerPressPosition { get; private set; }

    /// <summary>Unscaled time at which the pointer was last pressed.</summary>
    public double PointerPressTime { get; private set; }

    /// <summary>Characters typed this frame.</summary>
    public IReadOnlyList<char> TypedCharacters => _typed;

    /// <summary>The runtime's input system, or null when the host has none.</summary>
    public static InputSystem? Of(Runtime runtime) => runtime.GetSystem<InputSystem>();

    public bool IsKeyHeld(Key key)
    {
        Watch(key);
        return _held[(int)key];
    }

    public bool KeyWentDown(Key key)
    {
        Watch(key);
        return _held[(int)key] && !_previous[(int)key];
    }

    public bool KeyWentUp(Key key)
    {
        Watch(key);
        return !_held[(int)key] && _previous[(int)key];
    }

    public bool IsMouseButtonHeld(int button) => button is >= 0 and < 3 && _mouseHeld[button];

    public bool MouseButtonWentDown(int button) => button is >= 0 and < 3 && _mouseHeld[button] && !_mousePrevious[button];

    public bool MouseButtonWentUp(int button) => button is >= 0 and < 3 && !_mouseHeld[button] && _mousePrevious[button];

    /// <summary>
    /// Samples the devices unless that already happened this frame; systems that react to input call this
    /// first so they never see the previous frame's state, whatever order the systems were added in.
    /// </summary>
    public void EnsureSampled()
    {
        if (_sampledFrame == Runtime.Time.FrameCount)
        {
            return;
        }

        _sampledFrame = Runtime.Time.FrameCount;
        if (IsPlayingBack)
        {
            SamplePlayback();
            UpdateCapture();
            return;
        }

        SampleKeys();
        SampleGamepad();
        SamplePointer();
        _typed.Clear();
        Backend.ReadTypedCharacters(_typed);
        SampleActions();
        UpdateCapture();
        UpdateAxes(Runtime.Time.UnscaledDeltaTime);
    }

    protected internal override void OnSampleInput() => EnsureSampled();

    private void SamplePointer()
    {
        Array.Copy(_mouseHeld, _mousePrevious, _mouseHeld.Length);
        for (var button = 0; button < _mouseHeld.Length; button++)
        {
            _mouseHeld[button] = Backend.IsMouseButtonHeld(button);
        }

        PointerPosition = Backend.PointerPosition;
        TouchCount = Backend.TouchCount;
        _pointerPrevious = IsPointerHeld;
        IsPointerHeld = _mouseHeld[0] || TouchCount > 0;
        if (PointerWentDown)
        {
            PointerPressPosition = PointerPosition;
            PointerPressTime = Runtime.Time.UnscaledTime;
        }
    }
}
