using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>Sits on the on-screen nitro button: pressing it fires the nitro, letting go releases it, as the space bar does.</summary>
public sealed class NitroButtonPress : View<ApplicationGameManager>, IPointerListener
{
    public void OnPointerPressed(in PointerEvent pointer)
    {
        if (GetComponent<Selectable>() is { IsUsable: true })
        {
            app?.view?.nitro?.StartNitro();
        }
    }

    public void OnPointerReleased(in PointerEvent pointer) => app?.view?.nitro?.StopNitro();
}
