using System.Numerics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>A brake for the scene's controls: stops the car body dead.</summary>
public sealed class Break : Controller<ApplicationGameManager>
{
    public void CarBreak()
    {
        if (app?.model?.carModel?.rb is { } body)
        {
            body.Velocity = Vector2.Zero;
        }
    }
}
