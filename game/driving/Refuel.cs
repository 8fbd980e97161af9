using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The fuel can's trigger, on a child of the can: a touch by the car starts the refill on the tank and removes the
/// whole can (this object's parent). The can is used up by the first touch: the car's other colliders entering in
/// the same step do not start further refills.
/// </summary>
public sealed class Refuel : Controller<ApplicationGameManager>
{
    public const string CarTag = "Car";

    private bool _used;

    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        if (_used || entry.Other.Tag != CarTag)
        {
            return;
        }

        _used = true;
        app?.controller?.fuelControl?.StartRefilling();
        if (Object.Parent is { } can)
        {
            Runtime.Destroy(can);
        }
    }
}
