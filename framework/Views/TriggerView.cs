using Tessel.Engine.Core;
using Tessel.Engine.Physics3D;

namespace Tessel.MVC;

/// <summary>
/// Sends "@trigger.enter", "@trigger.stay" and "@trigger.exit" with the other collider for the 3D trigger overlaps of
/// its object's colliders. For stays the data array is reused: read it during the notification.
/// </summary>
public class TriggerView<T> : ColliderView<T>, ITrigger3DListener
    where T : BaseApplication
{
    [CloneIgnore] private EventName _stayName;
    [CloneIgnore] private object?[]? _stayData;

    public virtual void OnTriggerEnter3D(Collider3D other)
    {
        if (enter)
        {
            Send("@trigger.enter", other);
        }
    }

    public virtual void OnTriggerExit3D(Collider3D other)
    {
        if (exit)
        {
            Send("@trigger.exit", other);
        }
    }

    public virtual void OnTriggerStay3D(Collider3D other)
    {
        if (stay)
        {
            SendCached(ref _stayName, "@trigger.stay", Reuse(ref _stayData, other));
        }
    }
}

/// <summary>A trigger view for any application root.</summary>
public class TriggerView : TriggerView<BaseApplication>
{
}
