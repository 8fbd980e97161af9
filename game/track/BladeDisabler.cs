using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>On a saw blade: once the blade has gone out of view, the rock trap or propeller placed last goes too.</summary>
public sealed class BladeDisabler : Controller<ApplicationGameManager>
{
    protected override void OnLeftAllCameras()
    {
        if (app?.controller?.ObsSpwn?.HoldForRock is { } last && last.IsAlive())
        {
            PooledTrackPiece.Remove(Runtime, last);
        }
    }
}
