using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>A saw blade: any part of the car touching it blows the car up. Nothing else is hurt.</summary>
public sealed class SawBlade : Controller<ApplicationGameManager>
{
    protected override void OnContact(in Contact contact)
    {
        if (contact.Other.Tag == HazardTags.Car)
        {
            HazardRunEnd.End(app, RunEndReasons.SawBlade);
        }
    }
}
