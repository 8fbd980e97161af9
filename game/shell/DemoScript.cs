using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>A bare "Start" button in the top-left corner that fades to a scene: a quick way into a scene while building one.</summary>
public sealed class DemoScript : Component
{
    public const float Damp = 0.5f;

    private static readonly ScreenRect StartButton = new(0f, 0f, 100f, 30f);

    public string scene = "";

    public Color loadToColor = Color.White;

    protected override void OnOverlay()
    {
        if (Overlay.For(Runtime).Button(StartButton, "Start"))
        {
            Initiate.Fade(Runtime, scene, loadToColor, Damp);
        }
    }
}
