using Tessel.Engine.Core;

namespace Tessel.Engine.Input;

/// <summary>The named axes: "Horizontal" from held on-screen controls, the bound keys and the gamepad.</summary>
public sealed partial class InputSystem
{
    /// <summary>The axis the pedals and the arrow keys drive.</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>A resting stick never sits quite at 0; readings inside this are 0, and the rest is stretched to 0..1.</summary>
    public const float StickDeadZone = 0.25f;

    /// <summary>Triggers rest closer to their end; a lighter dead zone keeps a gentle squeeze usable.</summary>
    public const float TriggerDeadZone = 0.1f;

    private readonly List<AxisHold> _holds = [];
    private KeyAxis? _horizontalKeys;

    /// <summary>
    /// The axis value, −1 to 1. While an on-screen control holds the axis it is the sum of the holds, limited to ±1
    /// (so the two pedals together give 0); otherwise the keys' ramped value or the gamepad's, whichever is further
    /// from 0. An unknown name gives 0 and a warning. During playback "Horizontal" is the recorded value.
    /// </summary>
    public float GetAxis(string name)
    {
        if (IsPlayingBack && string.Equals(name, Horizontal, StringComparison.Ordinal))
        {
            return _playback.Horizontal;
        }

        var value = LiveAxis(name);
        if (string.Equals(name, Horizontal, StringComparison.Ordinal))
        {
            NoteHorizontal(value);
        }

        return value;
    }

    private float LiveAxis(string name)
    {
        var held = false;
        var sum = 0f;
        for (var i = 0; i < _holds.Count; i++)
        {
            if (string.Equals(_holds[i].Axis, name, StringComparison.Ordinal))
            {
                held = true;
                sum += _holds[i].Value;
            }
        }

        if (held)
        {
            return Math.Clamp(sum, -1f, 1f);
        }

        if (string.Equals(name, Horizontal, StringComparison.Ordinal))
        {
            var keys = _horizontalKeys?.Value ?? 0f;
            var pad = GamepadHorizontal();
            return MathF.Abs(pad) > MathF.Abs(keys) ? pad : keys;
        }

        Runtime.Log.WarningRateLimited("unknown-axis", $"Unknown input axis '{name}'.");
        return 0f;
    }

    /// <summary>Holds an axis at a value on behalf of a source (an on-screen control) until released; takes effect at once.</summary>
    public void HoldAxis(string axis, float value, object source)
    {
        for (var i = 0; i < _holds.Count; i++)
        {
            if (ReferenceEquals(_holds[i].Source, source))
            {
                _holds[i] = new AxisHold(axis, value, source);
                return;
            }
        }

        _holds.Add(new AxisHold(axis, value, source));
    }

    /// <summary>Ends the source's hold, if it has one.</summary>
    public void ReleaseAxis(object source)
    {
        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_holds[i].Source, source))
            {
                _holds.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// The pad's share of "Horizontal": the left stick's x past its dead zone plus the right trigger (gas) minus the
    /// left (brake), limited to ±1; both triggers held give 0 from the triggers.
    /// </summary>
    public float GamepadHorizontal()
    {
        if (!IsGamepadConnected)
        {
            return 0f;
        }

        var stick = PastDeadZone(GetGamepadAxis(GamepadAxis.LeftX), StickDeadZone);
        var triggers = PastDeadZone(GetGamepadAxis(GamepadAxis.RightTrigger), TriggerDeadZone)
            - PastDeadZone(GetGamepadAxis(GamepadAxis.LeftTrigger), TriggerDeadZone);
        return Math.Clamp(stick + triggers, -1f, 1f);
    }

    private static float PastDeadZone(float value, float deadZone)
    {
        var size = MathF.Abs(value);
        return size <= deadZone ? 0f : MathF.Sign(value) * Math.Min(1f, (size - deadZone) / (1f - deadZone));
    }

    private void UpdateAxes(float unscaledDelta)
    {
        _horizontalKeys ??= new KeyAxis(Bindings.Positive, Bindings.Negative);
        _horizontalKeys.Update(this, unscaledDelta);
    }

    private readonly record struct AxisHold(string Axis, float Value, object Source);
}
