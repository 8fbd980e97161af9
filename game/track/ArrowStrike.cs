using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>An arrow's point: the car running into it ends the run where it stands, without an explosion.</summary>
public sealed class ArrowStrike : Controller<ApplicationGameManager>
{
    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        if (entry.Other.Tag == HazardTags.Car)
        {
            HazardRunEnd.End(app, RunEndReasons.RockBlast);
        }
    }
}
