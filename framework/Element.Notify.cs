namespace Tessel.MVC;

/// <summary>Notifications sent by an element: the root broadcasts them with the element as target.</summary>
public partial class Element
{
    /// <summary>Broadcasts the event through the root to every controller under it, now; nothing without a root.</summary>
    public void Notify(string p_event, params object?[] p_data) => app?.Notify(p_event, this, p_data);

    /// <summary>Broadcasts the event through the root after <paramref name="p_delay"/> game seconds; returns at once.</summary>
    public void Notify(float p_delay, string p_event, params object?[] p_data) => app?.Notify(p_delay, p_event, this, p_data);
}
