using System.Globalization;
using Tessel.Engine.UI;

namespace Tessel.MVC;

/// <summary>
/// A button view for a slider: it shows the slider's value in a label, formatted and followed by a unit, and sends
/// "@change" (without the value) whenever the value changes, after updating the label.
/// </summary>
public class SliderView : ButtonView
{
    /// <summary>The slider on this object, found at creation.</summary>
    public Slider? slider;

    /// <summary>The first label on this object or below, found at creation, that shows the value.</summary>
    public Label? field;

    /// <summary>Shown after the value.</summary>
    public string unit = "";

    /// <summary>A .NET numeric format for the value; "0.00" shows 0.5 as "0.50".</summary>
    public string format = "0.00";

    private Action<float>? _changed;

    /// <summary>Shows the value, then sends "@change" with empty data.</summary>
    public virtual void OnChange()
    {
        ShowValue();
        Send("@change");
    }

    protected override void OnCreated()
    {
        slider = GetComponent<Slider>();
        field = GetComponentInChildren<Label>();
        if (slider is null)
        {
            return;
        }

        // A clone arrives with the template's handler already rebound to it; never listen twice.
        _changed ??= OnSliderChanged;
        slider.ValueChanged -= _changed;
        slider.ValueChanged += _changed;
        ShowValue();
    }

    // The same text on every machine: a decimal point, whatever the desktop's language.
    private void ShowValue()
    {
        if (slider is not null && field is not null)
        {
            field.Text = slider.Value.ToString(format, CultureInfo.InvariantCulture) + unit;
        }
    }

    // The widget may outlive its view; a destroyed view must not keep sending.
    protected override void OnDestroyed()
    {
        if (slider is not null && _changed is not null)
        {
            slider.ValueChanged -= _changed;
        }
    }

    private void OnSliderChanged(float p_value) => OnChange();
}
