namespace Tessel.Engine.Input;

/// <summary>
/// Actions for the frame (held when any of their keys or their pad button is), presses taken by the UI, and the key
/// capture a controls screen uses to learn the next key the player presses.
/// </summary>
public sealed partial class InputSystem
{
    private bool[] _actionHeld = new bool[8];
    private bool[] _actionPrevious = new bool[8];
    private CaptureStage _capture;

    /// <summary>The actions and their keys.</summary>
    public KeyBindings Bindings { get; }

    /// <summary>True from <see cref="BeginKeyCapture"/> until the capture is taken or cancelled.</summary>
    public bool IsCapturingKey => _capture != CaptureStage.None;

    /// <summary>The key that ended the capture; <see cref="Key.None"/> while still waiting or when a pad button ended it.</summary>
    public Key CapturedKey { get; private set; }

    /// <summary>The pad button that ended the capture, or <see cref="GamepadButton.None"/>.</summary>
    public GamepadButton CapturedPadButton { get; private set; }

    /// <summary>True once a key or pad button has ended the capture; read it with <see cref="CapturedKey"/>.</summary>
    public bool HasCapture => _capture == CaptureStage.Caught;

    public bool IsHeld(InputAction action) => action.Index < _actionHeld.Length && _actionHeld[action.Index];

    public bool WentDown(InputAction action) => IsHeld(action) && !_actionPrevious[action.Index];

    public bool WentUp(InputAction action) => action.Index < _actionHeld.Length && !_actionHeld[action.Index] && _actionPrevious[action.Index];

    /// <summary>
    /// Listens for the next key (or pad button) the player presses. Until the capture is taken, no press reaches the
    /// keys' went-down tests, the actions or the UI, so the key being learnt does nothing else.
    /// </summary>
    public void BeginKeyCapture()
    {
        _capture = CaptureStage.Waiting;
        CapturedKey = Key.None;
        CapturedPadButton = GamepadButton.None;
    }

    /// <summary>Ends the capture, taken or not.</summary>
    public void EndKeyCapture()
    {
        _capture = CaptureStage.None;
        CapturedKey = Key.None;
        CapturedPadButton = GamepadButton.None;
    }

    /// <summary>Takes a press out of this frame: its key no longer reads as went down, nor do the actions it drives.</summary>
    public void Consume(Key key)
    {
        _previous[(int)key] = _held[(int)key];
        var actions = Bindings.Actions;
        for (var i = 0; i < actions.Count && i < _actionHeld.Length; i++)
        {
            if (actions[i].Uses(key))
            {
                _actionPrevious[i] = _actionHeld[i];
            }
        }
    }

    /// <inheritdoc cref="Consume(Key)"/>
    public void Consume(GamepadButton button)
    {
        _padPrevious[(int)button] = _padHeld[(int)button];
        var actions = Bindings.Actions;
        for (var i = 0; i < actions.Count && i < _actionHeld.Length; i++)
        {
            if (actions[i].PadButton == button && button != GamepadButton.None)
            {
                _actionPrevious[i] = _actionHeld[i];
            }
        }
    }

    /// <summary>Makes this frame's held actions last frame's, with room for <paramref name="count"/> actions.</summary>
    private void BeginActionFrame(int count)
    {
        if (count > _actionHeld.Length)
        {
            Array.Resize(ref _actionHeld, count * 2);
            Array.Resize(ref _actionPrevious, count * 2);
        }

        Array.Copy(_actionHeld, _actionPrevious, _actionHeld.Length);
    }

    private void SampleActions()
    {
        var actions = Bindings.Actions;
        BeginActionFrame(actions.Count);
        for (var i = 0; i < actions.Count; i++)
        {
            var action = actions[i];
            _actionHeld[i] = (action.Primary != Key.None && _held[(int)action.Primary])
                || (action.Secondary != Key.None && _held[(int)action.Secondary])
                || (action.PadButton != GamepadButton.None && _padHeld[(int)action.PadButton]);
        }
    }

    private void UpdateCapture()
    {
        if (_capture == CaptureStage.None)
        {
            return;
        }

        if (_capture == CaptureStage.Waiting)
        {
            for (var i = 0; i < AllKeys.Length; i++)
            {
                var slot = (int)AllKeys[i];
                if (AllKeys[i] != Key.None && _held[slot] && !_previous[slot])
                {
                    CapturedKey = AllKeys[i];
                    _capture = CaptureStage.Caught;
                    break;
                }
            }

            for (var i = 1; i < PadButtonSlots && _capture == CaptureStage.Waiting; i++)
            {
                if (PadButtonWentDown((GamepadButton)i))
                {
                    CapturedPadButton = (GamepadButton)i;
                    _capture = CaptureStage.Caught;
                }
            }
        }

        // The press that is being learnt, and any other while listening, does nothing else.
        Array.Copy(_held, _previous, KeySlots);
        Array.Copy(_padHeld, _padPrevious, PadButtonSlots);
        Array.Copy(_actionHeld, _actionPrevious, _actionHeld.Length);
    }

    private enum CaptureStage
    {
        None,
        Waiting,
        Caught,
    }
}
