using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The turn-over trigger. It sits on the ground the car drives on; the only car collider that can reach it without
/// pushing back is the sensor on the car's roof, which touches the ground only when the car lies on its roof.
/// A flip in the air touches nothing, so it ends nothing.
/// </summary>
public sealed class EndGame : Controller<ApplicationGameManager>
{
    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        if (entry.Other.Tag != Refuel.CarTag)
        {
            return;
        }

        Runtime.Log.Info(RunEndReasons.CarTurned);
        app?.controller?._gmOver?.OverGame(RunEndReasons.CarTurned);
    }
}
