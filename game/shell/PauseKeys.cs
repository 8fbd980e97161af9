using Tessel.Engine.Input;
using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Escape during a run, as desktop players expect: closes the developer console when it is open, else pauses, or
/// resumes when paused; a run already fading out to another scene is not paused. The on-screen pause button is
/// usable only while a run is going.
/// </summary>
public sealed class PauseKeys : Controller<ApplicationGameManager>
{
    public Button? PauseButton;

    protected override void OnFrame()
    {
        if (app?.controller is not { } controller)
        {
            return;
        }

        if (PauseButton is not null)
        {
            PauseButton.Interactable = controller.InPlayMode && !controller.IsPaused && !Fader.IsLeaving(Runtime);
        }

        if (InputSystem.Of(Runtime) is not { } input || !input.KeyWentDown(Key.Escape))
        {
            return;
        }

        if (controller.InDevelopedMode)
        {
            controller.CloseDeveloperConsole();
        }
        else if (controller.IsPaused)
        {
            controller.OnResume();
        }
        else if (controller.InPlayMode && !Fader.IsLeaving(Runtime))
        {
            controller.OnPaused();
        }
    }
}
