using Tessel.Engine.Core;

namespace Tessel.Engine.Input;

/// <summary>The named axes: "Horizontal" from held on-screen controls and from the arrow and A/D keys.</summary>
public sealed partial class InputSystem
{
    /// <summary>The axis the pedals and the arrow keys drive.</summary>
    public const string Horizontal = "Horizontal";

    private readonly List<AxisHold> _holds = [];
    private readonly KeyAxis _horizontalKeys = new(Key.Right, Key.D, Key.Left, Key.A);

    /// <summary>
    /// The axis value, −1 to 1. While an on-screen control holds the axis it is the sum of the holds, limited to ±1
    /// (so the two pedals together give 0); otherwise the keys' ramped value. An unknown name gives 0 and a warning.
    /// </summary>
    public float GetAxis(string name)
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
            return _horizontalKeys.Value;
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

    private void UpdateAxes(float unscaledDelta) => _horizontalKeys.Update(this, unscaledDelta);

    private readonly record struct AxisHold(string Axis, float Value, object Source);
}
