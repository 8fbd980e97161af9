namespace Tessel.Engine.Input;

/// <summary>
/// Input taken from a replay instead of the devices, and the frame's input read back for a recording. Only the
/// actions and the axis travel, not the keys behind them, so a replay drives the same whatever keys are bound now.
/// </summary>
public sealed partial class InputSystem
{
    // One bit per action in a recorded frame; fullscreen is left out, as that is the viewer's business.
    private const int MaxRecordedActions = 32;

    private InputFrame _playback;
    private float _lastHorizontal;

    /// <summary>While true, every frame samples <see cref="SetPlayback"/>'s input and no device is read.</summary>
    public bool IsPlayingBack { get; private set; }

    /// <summary>The frame's input for the next sampling; starts playback.</summary>
    public void SetPlayback(in InputFrame frame)
    {
        _playback = frame;
        IsPlayingBack = true;
    }

    /// <summary>Hands the input back to the devices.</summary>
    public void EndPlayback() => IsPlayingBack = false;

    /// <summary>The frame's input as the game received it; call once the frame's hooks have run.</summary>
    public InputFrame ReadFrame()
    {
        var frame = new InputFrame
        {
            Horizontal = _lastHorizontal,
            PointerHeld = IsPointerHeld,
            Pointer = PointerPosition,
        };
        var actions = Bindings.Actions;
        for (var i = 0; i < actions.Count && i < MaxRecordedActions; i++)
        {
            var action = actions[i];
            if (!_actionHeld[i] || ReferenceEquals(action, Bindings.ToggleFullscreen))
            {
                continue;
            }

            var byKey = (action.Primary != Key.None && _held[(int)action.Primary]) || (action.Secondary != Key.None && _held[(int)action.Secondary]);
            if (byKey)
            {
                frame.ActionsByKey |= 1u << i;
            }
            else
            {
                frame.ActionsByPad |= 1u << i;
            }
        }

        return frame;
    }

    private void SamplePlayback()
    {
        Array.Copy(_held, _previous, KeySlots);
        Array.Clear(_held);
        Array.Copy(_padHeld, _padPrevious, PadButtonSlots);
        Array.Clear(_padHeld);
        Array.Clear(_padAxes);
        GamepadArrived = false;
        GamepadLeft = false;

        Array.Copy(_mouseHeld, _mousePrevious, _mouseHeld.Length);
        Array.Clear(_mouseHeld);
        _mouseHeld[0] = _playback.PointerHeld;
        PointerPosition = _playback.Pointer;
        TouchCount = 0;
        _pointerPrevious = IsPointerHeld;
        IsPointerHeld = _playback.PointerHeld;
        if (PointerWentDown)
        {
            PointerPressPosition = PointerPosition;
            PointerPressTime = Runtime.Time.UnscaledTime;
        }

        _typed.Clear();
        var actions = Bindings.Actions;
        BeginActionFrame(actions.Count);
        for (var i = 0; i < actions.Count; i++)
        {
            var bit = i < MaxRecordedActions ? 1u << i : 0u;
            var byKey = (_playback.ActionsByKey & bit) != 0;
            _actionHeld[i] = byKey || (_playback.ActionsByPad & bit) != 0;

            // Code that asks for an action's key (the console opens on the nitro key) sees it held.
            if (byKey && actions[i].Primary != Key.None)
            {
                _held[(int)actions[i].Primary] = true;
            }
        }
    }

    private void NoteHorizontal(float value) => _lastHorizontal = value;
}
