using System.Collections;
using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>The broadcast: every controller under the root receives every notification, in pre-order.</summary>
public partial class BaseApplication
{
    private const int BroadcastLogLevel = 6;

    // The receivers of every broadcast under way, outermost first. Each broadcast collects its own segment before
    // delivering and drops it afterwards, so a nested broadcast reuses the list and nothing is allocated once it
    // has grown; a controller added during delivery waits for the next notification.
    [CloneIgnore] private List<Controller>? _receivers;
    [CloneIgnore] private Func<SceneObject, bool>? _collect;

    /// <summary>
    /// Calls <see cref="Controller.OnNotification"/> on every controller of this object and its descendants present
    /// when the call began, a node before its children and the controllers of one object in their order, before
    /// returning. An inactive root sends nothing, as an element without an active root does.
    /// </summary>
    public void Notify(string p_event, EngineObject? p_target, object?[] p_data)
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        if (IsLogged(BroadcastLogLevel))
        {
            Log(p_event + " [" + p_target + "]", BroadcastLogLevel);
        }

        var receivers = _receivers ??= [];
        var first = receivers.Count;
        try
        {
            Traverse(_collect ??= CollectReceivers);
            var end = receivers.Count;
            for (var i = first; i < end; i++)
            {
                var receiver = receivers[i];
                if (!receiver.IsDestroyed)
                {
                    receiver.OnNotification(p_event, p_target, p_data);
                }
            }
        }
        finally
        {
            receivers.RemoveRange(first, receivers.Count - first);
        }
    }

    /// <summary>Broadcasts the event with an empty data array.</summary>
    public void Notify(string p_event, EngineObject? p_target) => Notify(p_event, p_target, []);

    /// <summary>
    /// Broadcasts the event after <paramref name="p_delay"/> game seconds (the next frame at the earliest); returns at once.
    /// An inactive root sends nothing, and a pending notification ends when its root is deactivated.
    /// </summary>
    public void Notify(float p_delay, string p_event, EngineObject? p_target, object?[] p_data)
    {
        if (Object.ActiveInHierarchy)
        {
            StartRoutine(nameof(TimedNotify), TimedNotify(p_delay, p_event, p_target, p_data));
        }
    }

    private IEnumerator TimedNotify(float p_delay, string p_event, EngineObject? p_target, object?[] p_data)
    {
        yield return new WaitForSeconds(p_delay);
        Notify(p_event, p_target, p_data);
    }

    private bool CollectReceivers(SceneObject p_node)
    {
        for (var i = 0; i < p_node.ComponentCount; i++)
        {
            if (p_node.GetComponentAt(i) is Controller { IsDestroyed: false } receiver)
            {
                _receivers!.Add(receiver);
            }
        }

        return true;
    }
}
