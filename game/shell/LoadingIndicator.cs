using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>Fills the loading bar with the game scene's load progress while the menu waits for it.</summary>
public sealed class LoadingIndicator : Component
{
    public PlayGame? Menu;

    public Image? Bar;

    protected override void OnFrame()
    {
        if (Bar is not null && Menu?.LoadOperation is { } load)
        {
            Bar.FillAmount = load.Progress;
        }
    }
}
