using Tessel.Engine.UI;

namespace Tessel.MVC;

/// <summary>A button view that also sends "@change" whenever its toggle flips (the new state is not sent).</summary>
public class ToggleView : ButtonView
{
    /// <summary>The first toggle on this object or below, found at creation.</summary>
    public Toggle? toggle;

    private Action<bool>? _changed;

    /// <summary>Sends "@change" with empty data.</summary>
    public virtual void OnChange() => Send("@change");

    protected override void OnCreated()
    {
        toggle = GetComponentInChildren<Toggle>();
        if (toggle is not null)
        {
            // A clone arrives with the template's handler already rebound to it; never listen twice.
            _changed ??= OnToggleChanged;
            toggle.ValueChanged -= _changed;
            toggle.ValueChanged += _changed;
        }
    }

    // The widget may outlive its view; a destroyed view must not keep sending.
    protected override void OnDestroyed()
    {
        if (toggle is not null && _changed is not null)
        {
            toggle.ValueChanged -= _changed;
        }
    }

    private void OnToggleChanged(bool p_value) => OnChange();
}
