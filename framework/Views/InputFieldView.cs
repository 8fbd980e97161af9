using Tessel.Engine.UI;

namespace Tessel.MVC;

/// <summary>A button view that also sends "@change" whenever the text of its input field changes (the text is not sent).</summary>
public class InputFieldView : ButtonView
{
    /// <summary>The first text input field on this object or below, found at creation.</summary>
    public InputField? field;

    private Action<string>? _changed;

    /// <summary>Sends "@change" with empty data.</summary>
    public virtual void OnChange() => Send("@change");

    protected override void OnCreated()
    {
        field = GetComponentInChildren<InputField>();
        if (field is not null)
        {
            // A clone arrives with the template's handler already rebound to it; never listen twice.
            _changed ??= OnFieldChanged;
            field.ValueChanged -= _changed;
            field.ValueChanged += _changed;
        }
    }

    // The widget may outlive its view; a destroyed view must not keep sending.
    protected override void OnDestroyed()
    {
        if (field is not null && _changed is not null)
        {
            field.ValueChanged -= _changed;
        }
    }

    private void OnFieldChanged(string p_value) => OnChange();
}
