using Tessel.Engine.UI;

namespace Tessel.MVC;

/// <summary>A button view that also sends "@change" whenever its drop-down list picks another entry (the entry is not sent).</summary>
public class DropdownView : ButtonView
{
    /// <summary>The first drop-down list on this object or below, found at creation.</summary>
    public Dropdown? dropdown;

    private Action<int>? _changed;

    /// <summary>Sends "@change" with empty data.</summary>
    public virtual void OnChange() => Send("@change");

    protected override void OnCreated()
    {
        dropdown = GetComponentInChildren<Dropdown>();
        if (dropdown is not null)
        {
            // A clone arrives with the template's handler already rebound to it; never listen twice.
            _changed ??= OnDropdownChanged;
            dropdown.ValueChanged -= _changed;
            dropdown.ValueChanged += _changed;
        }
    }

    // The widget may outlive its view; a destroyed view must not keep sending.
    protected override void OnDestroyed()
    {
        if (dropdown is not null && _changed is not null)
        {
            dropdown.ValueChanged -= _changed;
        }
    }

    private void OnDropdownChanged(int p_value) => OnChange();
}
