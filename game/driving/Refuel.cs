using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The fuel can's trigger, on a child of the can: a touch by the car starts the refill on the tank and takes the
/// whole can (this object's parent) out of play. The can is used up by the first touch: the car's other colliders
/// entering in the same frame do not start further refills.
/// </summary>
public sealed class Refuel : Controller<ApplicationGameManager>
{
    public const string CarTag = "Car";

    // A placed can may be a reused copy, so the latch is the frame of the touch rather than a flag for good.
    private long _touchedInFrame = -1;

    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        var frame = Runtime.Time.FrameCount;
        if (frame == _touchedInFrame || entry.Other.Tag != CarTag)
        {
            return;
        }

        _touchedInFrame = frame;
        app?.controller?.fuelControl?.StartRefilling();
        PooledPickup.Remove(Runtime, Object.Parent);
    }
}
