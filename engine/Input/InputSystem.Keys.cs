namespace Tessel.Engine.Input;

/// <summary>
/// Which keys are read from the device each frame: the bound ones, the few the engine reads itself, and any other
/// key from the first time something asks about it. While a rebind waits for a key, every key is read.
/// </summary>
public sealed partial class InputSystem
{
    // Read outside the bindings by the engine: walking and confirming the UI, editing and leaving text fields.
    private static readonly Key[] EngineKeys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Escape, Key.Backspace];

    private readonly List<Key> _polled = new(64);
    private readonly List<Key> _asked = [];
    private readonly bool[] _isPolled = new bool[KeySlots];
    private readonly bool[] _wasPolled = new bool[KeySlots];
    private int _polledVersion = -1;
    private bool _pollingAll;

    private void SampleKeys()
    {
        Array.Copy(_held, _previous, KeySlots);
        if (_polledVersion != Bindings.Version)
        {
            RebuildPolledKeys();
        }

        if (IsCapturingKey)
        {
            _pollingAll = true;
            for (var i = 0; i < AllKeys.Length; i++)
            {
                var key = AllKeys[i];
                _held[(int)key] = key != Key.None && Backend.IsKeyHeld(key);
            }

            return;
        }

        if (_pollingAll)
        {
            _pollingAll = false;
            ForgetUnpolled();
        }

        for (var i = 0; i < _polled.Count; i++)
        {
            var key = _polled[i];
            _held[(int)key] = Backend.IsKeyHeld(key);
        }
    }

    // A key nobody has asked about yet joins the polled ones now and is read at once, so the first question is
    // answered like every later one (a key found held then counts as having gone down this frame).
    private void Watch(Key key)
    {
        var slot = (int)key;
        if (key == Key.None || (uint)slot >= KeySlots || _isPolled[slot] || _pollingAll)
        {
            return;
        }

        _asked.Add(key);
        _isPolled[slot] = true;
        _polled.Add(key);
        if (!IsPlayingBack)
        {
            _held[slot] = Backend.IsKeyHeld(key);
        }
    }

    private void RebuildPolledKeys()
    {
        _polledVersion = Bindings.Version;
        Array.Copy(_isPolled, _wasPolled, KeySlots);
        Array.Clear(_isPolled);
        _polled.Clear();
        for (var i = 0; i < EngineKeys.Length; i++)
        {
            _polled.Add(EngineKeys[i]);
        }

        Bindings.CopyBoundKeys(_polled);
        _polled.AddRange(_asked);

        // The same key can come from more than one source; it is read once.
        var kept = 0;
        for (var i = 0; i < _polled.Count; i++)
        {
            var slot = (int)_polled[i];
            if (!_isPolled[slot])
            {
                _isPolled[slot] = true;
                _polled[kept++] = _polled[i];
            }
        }

        _polled.RemoveRange(kept, _polled.Count - kept);
        for (var slot = 0; slot < KeySlots; slot++)
        {
            if (_wasPolled[slot] && !_isPolled[slot])
            {
                _held[slot] = false;
                _previous[slot] = false;
            }
        }
    }

    // A key read only while capturing is not read any more, so it must not stay held.
    private void ForgetUnpolled()
    {
        for (var slot = 0; slot < KeySlots; slot++)
        {
            if (!_isPolled[slot])
            {
                _held[slot] = false;
                _previous[slot] = false;
            }
        }
    }
}
