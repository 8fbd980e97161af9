using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right), 0..1 by default: a track,
/// a fill up to the value and, while usable, a handle the pointer can drag. Used read-only it is a gauge.
/// </summary>
public sealed class Slider : Selectable
{
    public float MinValue;

    public float MaxValue = 1f;

    public Color TrackColor = Color.FromBytes(40, 40, 40, 160);

    public Color FillColor = Color.FromBytes(90, 200, 70);

    public Color HandleColor = Color.White;

    /// <summary>How far one left or right press moves the focused slider, as a part of its range.</summary>
    public float NavigationStep = 0.1f;

    private float _value;
    [Core.CloneIgnore] private bool _dragging;

    /// <summary>Fires with the new value whenever the value changes.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>The value, kept within the range; setting a different value fires <see cref="ValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    // A confirm press at the centre would jump the value to the middle.
    protected internal override bool ConfirmsAsClick => false;

    protected internal override bool Adjust(int direction)
    {
        if (!IsUsable)
        {
            return false;
        }

        // Steps land on whole multiples of the step, so a few presses reach the ends and the middle exactly.
        var range = MaxValue - MinValue;
        var step = range * NavigationStep;
        if (step == 0f)
        {
            return true;
        }

        var steps = MathF.Round((_value - MinValue) / step) + direction;
        Value = MinValue + steps * step;
        return true;
    }

    public override void OnPointerPressed(in PointerEvent pointer)
    {
        base.OnPointerPressed(pointer);
        if (IsUsable)
        {
            _dragging = true;
            Follow(pointer.Position);
        }
    }

    public override void OnPointerReleased(in PointerEvent pointer)
    {
        base.OnPointerReleased(pointer);
        _dragging = false;
    }

    protected internal override void OnFrame()
    {
        if (!_dragging)
        {
            return;
        }

        if (InputSystem.Of(Runtime) is { IsPointerHeld: true } input && IsUsable)
        {
            Follow(input.PointerPosition);
        }
        else
        {
            _dragging = false;
        }
    }

    protected internal override void Draw(IGraphics graphics)
    {
        var rect = ScreenRect;
        var radius = Math.Min(Look.CornerRadius * PixelScale.Y, rect.Height * 0.5f);
        graphics.FillRoundedRectangle(rect.X, rect.Y, rect.Width, rect.Height, radius, Shade(TrackColor));
        var fill = rect.Width * Math.Clamp(NormalizedValue, 0f, 1f);
        if (fill > 0f)
        {
            graphics.FillRoundedRectangle(rect.X, rect.Y, fill, rect.Height, Math.Min(radius, fill * 0.5f), Shade(FillColor));
        }

        if (Look.OutlineWidth > 0f)
        {
            graphics.DrawRoundedOutline(rect.X, rect.Y, rect.Width, rect.Height, radius, Look.OutlineWidth * PixelScale.Y, Shade(Look.Outline));
        }

        if (Interactable)
        {
            var center = new Vector2(rect.X + fill, rect.Y + rect.Height * 0.5f);
            graphics.FillCircle(center, rect.Height * 0.75f, Shade(StateColor));
            graphics.FillCircle(center, rect.Height * 0.45f, Shade(HandleColor));
        }
    }

    private void Follow(Vector2 pointer)
    {
        var rect = ScreenRect;
        var t = rect.Width > 0f ? Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f) : 0f;
        Value = MinValue + t * (MaxValue - MinValue);
    }

    private void Set(float value, bool notify)
    {
        var low = Math.Min(MinValue, MaxValue);
        var high = Math.Max(MinValue, MaxValue);
        value = float.IsNaN(value) ? low : Math.Clamp(value, low, high);
        if (value == _value)
        {
            return;
        }

        _value = value;
        if (notify)
        {
            ValueChanged?.Invoke(value);
        }
    }
}
