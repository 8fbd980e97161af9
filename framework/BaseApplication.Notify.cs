using System.Collections;
using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>The broadcast: every controller under the root receives every notification, in pre-order.</summary>
public partial class BaseApplication
{
    private const int BroadcastLogLevel = 6;

    // The walk's callback is one cached delegate reading the current notification from these fields,
    // so a broadcast allocates nothing per node; a nested broadcast saves and restores them.
    [CloneIgnore] private Func<SceneObject, bool>? _deliver;
    [CloneIgnore] private string _event = "";
    [CloneIgnore] private EngineObject? _target;
    [CloneIgnore] private object?[] _data = [];

    /// <summary>
    /// Calls <see cref="Controller.OnNotification"/> on every controller of this object and its descendants,
    /// a node before its children and the controllers of one object in their order, before returning.
    /// </summary>
    public void Notify(string p_event, EngineObject? p_target, object?[] p_data)
    {
        if (IsLogged(BroadcastLogLevel))
        {
            Log(p_event + " [" + p_target + "]", BroadcastLogLevel);
        }

        var (outerEvent, outerTarget, outerData) = (_event, _target, _data);
        (_event, _target, _data) = (p_event, p_target, p_data);
        try
        {
            Traverse(_deliver ??= Deliver);
        }
        finally
        {
            (_event, _target, _data) = (outerEvent, outerTarget, outerData);
        }
    }

    /// <summary>Broadcasts the event with an empty data array.</summary>
    public void Notify(string p_event, EngineObject? p_target) => Notify(p_event, p_target, []);

    /// <summary>Broadcasts the event after <paramref name="p_delay"/> game seconds (the next frame at the earliest); returns at once.</summary>
    public void Notify(float p_delay, string p_event, EngineObject? p_target, object?[] p_data) =>
        StartRoutine(nameof(TimedNotify), TimedNotify(p_delay, p_event, p_target, p_data));

    private IEnumerator TimedNotify(float p_delay, string p_event, EngineObject? p_target, object?[] p_data)
    {
        yield return new WaitForSeconds(p_delay);
        Notify(p_event, p_target, p_data);
    }

    private bool Deliver(SceneObject p_node)
    {
        for (var i = 0; i < p_node.ComponentCount; i++)
        {
            if (p_node.GetComponentAt(i) is Controller { IsDestroyed: false } receiver)
            {
                receiver.OnNotification(_event, _target, _data);
            }
        }

        return true;
    }
}
