using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The pause action during a run (Escape or P unless rebound, the gamepad's start button), as desktop players expect:
/// closes the developer console when it is open, else pauses, or resumes when paused; a run already fading out to
/// another scene is not paused. A gamepad pulled out mid-run pauses it, so the car does not drive on unattended. The
/// on-screen pause button is usable only while a run is going.
/// </summary>
public sealed class PauseKeys : Controller<ApplicationGameManager>
{
    public Button? PauseButton;

    [CloneIgnore] private InputAction? _pause;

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

        if (InputSystem.Of(Runtime) is not { } input)
        {
            return;
        }

        if (input.GamepadLeft && controller.InPlayMode && !controller.IsPaused && !Fader.IsLeaving(Runtime))
        {
            controller.OnPaused();
            return;
        }

        _pause ??= SettingsStore.For(Runtime).Pause;
        if (!input.WentDown(_pause) || SettingsScreen.IsOpen(Runtime))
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
