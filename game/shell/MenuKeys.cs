using Tessel.Engine.Core;
using Tessel.Engine.Input;

namespace Dunehop;

/// <summary>
/// Escape (or the gamepad's east button) on the main menu: closes an open dialog or the credits, else asks whether
/// to quit; the settings screen, while open, takes these presses for itself.
/// </summary>
public sealed class MenuKeys : Component
{
    public PlayGame? Menu;

    protected override void OnFrame()
    {
        if (Menu is null || InputSystem.Of(Runtime) is not { } input || SettingsScreen.IsOpen(Runtime)
            || !(input.KeyWentDown(Key.Escape) || input.PadButtonWentDown(GamepadButton.East)))
        {
            return;
        }

        if (Menu.QuitConformation is { } quit && quit.GetBool(PlayGame.ShowDialogParameter))
        {
            Menu.QuitCanceled();
        }
        else if (Menu.creditPanel is { } credits && credits.GetBool(PlayGame.CreditParameter))
        {
            Menu.GoBack();
        }
        else
        {
            Menu.QuitConfirm();
        }
    }
}
