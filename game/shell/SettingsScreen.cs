using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>
/// The settings screen, opened from the main menu and the pause overlay: master and music volume, fullscreen, the
/// frame cap, the best run's ghost, the controls screen and a reset to defaults. Every change goes straight to the settings store, which
/// puts it to work and keeps it. Escape or the gamepad's east button goes back: out of the controls screen first,
/// then out of this one; the press is taken, so the menu or the pause overlay behind does not see it too.
/// </summary>
public sealed class SettingsScreen : Component
{
    public Slider? MasterVolume;
    public Slider? MusicVolume;
    public Toggle? Fullscreen;
    public Toggle? Ghost;

    /// <summary>One button per frame cap, in the order of <see cref="Tessel.Engine.Platform.GameWindow.FrameCaps"/>.</summary>
    public Button[] FrameCapButtons = [];

    public ControlsScreen? Controls;

    public SelectableLook ChosenLook = SelectableLook.Default;
    public SelectableLook OtherLook = SelectableLook.Secondary;

    [CloneIgnore] private SettingsStore? _store;

    /// <summary>True while a settings screen is shown in any loaded scene.</summary>
    public static bool IsOpen(Runtime runtime) => SettingsStore.For(runtime).OpenScreens > 0;

    private SettingsStore Store => _store ??= SettingsStore.For(Runtime);

    public void Open()
    {
        Object.SetActive(true);
        Controls?.Object.SetActive(false);
    }

    public void Close()
    {
        Controls?.Object.SetActive(false);
        Object.SetActive(false);
    }

    public void OpenControls() => Controls?.Object.SetActive(true);

    public void ResetToDefaults() => Store.ResetToDefaults();

    public void SetMasterVolume(float value) => Store.MasterVolume = value;

    public void SetMusicVolume(float value) => Store.MusicVolume = value;

    public void SetFullscreen(bool value) => Store.Fullscreen = value;

    public void ChooseFrameCap(int cap) => Store.FrameCap = cap;

    public void SetGhost(bool value) => Store.Ghost = value;

    protected override void OnEnabled()
    {
        Store.OpenScreens++;
        Store.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisabled()
    {
        Store.OpenScreens--;
        Store.Changed -= Refresh;
    }

    protected override void OnFrame()
    {
        if (InputSystem.Of(Runtime) is not { } input)
        {
            return;
        }

        var escape = input.KeyWentDown(Key.Escape);
        var east = input.PadButtonWentDown(GamepadButton.East);
        if (!escape && !east)
        {
            return;
        }

        input.Consume(Key.Escape);
        input.Consume(GamepadButton.East);
        if (Controls is { } controls && controls.Object.ActiveSelf)
        {
            controls.Object.SetActive(false);
        }
        else
        {
            Close();
        }
    }

    // Values also change from outside (F11, a reset), so the widgets follow the store, never the other way round.
    private void Refresh()
    {
        var store = Store;
        MasterVolume?.SetValueWithoutNotify(store.MasterVolume);
        MusicVolume?.SetValueWithoutNotify(store.MusicVolume);
        Fullscreen?.SetIsOnWithoutNotify(store.Fullscreen);
        Ghost?.SetIsOnWithoutNotify(store.Ghost);
        var caps = Tessel.Engine.Platform.GameWindow.FrameCaps;
        for (var i = 0; i < FrameCapButtons.Length && i < caps.Length; i++)
        {
            FrameCapButtons[i].Look = caps[i] == store.FrameCap ? ChosenLook : OtherLook;
        }
    }
}
