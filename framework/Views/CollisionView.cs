using Tessel.Engine.Core;
using Tessel.Engine.Physics3D;

namespace Tessel.MVC;

/// <summary>
/// Sends "@collision.enter", "@collision.stay" and "@collision.exit" with the collision for the solid 3D overlaps of
/// its object's colliders. The collision, and for stays the data array too, are reused by the engine: read them
/// during the notification.
/// </summary>
public class CollisionView<T> : ColliderView<T>, ICollision3DListener
    where T : BaseApplication
{
    [CloneIgnore] private EventName _stayName;
    [CloneIgnore] private object?[]? _stayData;

    public virtual void OnCollisionEnter3D(Collision3D collision)
    {
        if (enter)
        {
            Send("@collision.enter", collision);
        }
    }

    public virtual void OnCollisionExit3D(Collision3D collision)
    {
        if (exit)
        {
            Send("@collision.exit", collision);
        }
    }

    public virtual void OnCollisionStay3D(Collision3D collision)
    {
        if (stay)
        {
            SendCached(ref _stayName, "@collision.stay", Reuse(ref _stayData, collision));
        }
    }
}

/// <summary>A collision view for any application root.</summary>
public class CollisionView : CollisionView<BaseApplication>
{
}
