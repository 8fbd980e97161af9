using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.UI;

namespace Dunehop;

/// <summary>
/// The controls screen: each action's two keys as buttons. Pressing one listens for the next key, which takes that
/// place; a key bound elsewhere swaps places with the old one, so no key ever does two things. Escape (or the pad's
/// east or start button) stops listening and changes nothing.
/// </summary>
public sealed class ControlsScreen : Component
{
    public const string ListeningText = "...";

    /// <summary>Two per row of <see cref="GameControls.Rows"/>: the primary key's button, then the secondary's.</summary>
    public Button[] KeyButtons = [];

    /// <summary>The captions on <see cref="KeyButtons"/>, in the same order.</summary>
    public Label[] KeyLabels = [];

    /// <summary>Says what the screen is waiting for.</summary>
    public Label? Prompt;

    public string IdleText = "Press a key's button, then the new key";

    [CloneIgnore] private int _listening = -1;

    /// <summary>The button index (row × 2 + slot) waiting for a key, or −1.</summary>
    public int ListeningTo => _listening;

    private KeyBindings Bindings => SettingsStore.For(Runtime).Bindings;

    /// <summary>Listens for the new key of one action's slot.</summary>
    public void Listen(int index)
    {
        if (InputSystem.Of(Runtime) is not { } input || index < 0 || index >= GameControls.Rows.Length * 2)
        {
            return;
        }

        _listening = index;
        input.BeginKeyCapture();
        Refresh();
    }

    protected override void OnEnabled()
    {
        _listening = -1;
        Bindings.Changed += Refresh;
        Refresh();
    }

    protected override void OnDisabled()
    {
        Bindings.Changed -= Refresh;
        StopListening();
    }

    protected override void OnFrame()
    {
        if (_listening < 0 || InputSystem.Of(Runtime) is not { HasCapture: true } input)
        {
            return;
        }

        var key = input.CapturedKey;
        var button = input.CapturedPadButton;
        input.EndKeyCapture();
        if (key == Key.Escape || button is GamepadButton.East or GamepadButton.Start)
        {
            StopListening();
            return;
        }

        if (key == Key.None)
        {
            // Other pad buttons are not keys; keep listening.
            input.BeginKeyCapture();
            return;
        }

        var row = GameControls.Rows[_listening / 2];
        var slot = _listening % 2 == 0 ? BindingSlot.Primary : BindingSlot.Secondary;
        _listening = -1;
        var action = Bindings.Find(row.Action)!;
        Runtime.Log.Info($"{row.Caption} {(slot == BindingSlot.Primary ? "key" : "second key")}: {key}");
        Bindings.Bind(action, slot, key);
        Refresh();
    }

    private void StopListening()
    {
        if (_listening >= 0 && InputSystem.Of(Runtime) is { } input)
        {
            input.EndKeyCapture();
        }

        _listening = -1;
        if (Object.ActiveInHierarchy)
        {
            Refresh();
        }
    }

    private void Refresh()
    {
        var rows = GameControls.Rows;
        for (var i = 0; i < rows.Length; i++)
        {
            var action = Bindings.Find(rows[i].Action)!;
            SetText(2 * i, action.Primary);
            SetText((2 * i) + 1, action.Secondary);
        }

        if (Prompt is not null)
        {
            Prompt.Text = _listening < 0 ? IdleText : $"Press the new key for {rows[_listening / 2].Caption} (Escape cancels)";
        }
    }

    private void SetText(int index, Key key)
    {
        if (index < KeyLabels.Length)
        {
            KeyLabels[index].Text = index == _listening ? ListeningText : GameControls.KeyText(key);
        }
    }
}
