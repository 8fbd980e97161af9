/*
 * Builds two sibling screens on one canvas: the settings, and the key bindings reached from them.
 * Build creates the SettingsScreen component, makes each widget, stores it in the component and
 * binds its change event to a component method. It then calls BuildControls, which does the same
 * for a ControlsScreen, and links the two. Both roots end up inactive, so a caller keeps the
 * returned screen and calls its Open.
 */
using System.Numerics;
using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>
/// Builds the settings screen and the controls screen behind it on a canvas of their own, hidden until opened; the
/// main menu and the pause overlay each get one. Names of the widgets are stable, for scripts and tests.
/// </summary>
public static class SettingsScreens
{
    public const string SettingsName = "SettingsScreen";
    public const string ControlsName = "ControlsScreen";

    private static readonly Vector2 SettingsSize = new(720f, 600f);
    private static readonly Vector2 ControlsSize = new(780f, 620f);
    /// <summary>
    /// Captions and names are matched by position to GameWindow.FrameCaps. All three must keep the
    /// same order, and a cap added there without an entry in both arrays ends the build with an
    /// index error.
    /// </summary>
    private static readonly string[] CapCaptions = ["30", "60", "120", "NONE"];
    private static readonly string[] CapNames = ["Cap30", "Cap60", "Cap120", "CapOff"];

    /// <summary>
    /// Each call makes a separate canvas and screen, so the caller picks a sort order above
    /// whatever the settings are opened from.
    /// </summary>
    public static SettingsScreen Build(Scene scene, int sortOrder)
    {
        var canvas = Ui.Canvas(scene, "SettingsCanvas", sortOrder).Object;
        var root = canvas.CreateChild(SettingsName);
        root.Add(new UiRect()).Stretch();
        var veil = ShellUi.Veil(root);
        var box = ShellUi.Box(root, "Box", Vector2.Zero, SettingsSize, "SETTINGS");
        box.Object.Add(new PopIn { Veil = veil, VeilAlpha = MenuAnimations.VeilAlpha });
        // The component is added before the widgets because their events bind to its methods. The
        // two looks let it mark the chosen frame cap against the others.
        var screen = root.Add(new SettingsScreen { ChosenLook = ShellLook.Go, OtherLook = ShellLook.Calm });

        var panel = box.Object;
        RowCaption(panel, "MasterVolumeCaption", "MASTER VOLUME", 170f);
        screen.MasterVolume = Ui.Slider(panel, "MasterVolume", UiAnchors.Center, new Vector2(150f, 170f), new Vector2(320f, 30f), 1f);
        // Bound after the slider is made, so the starting value given to the constructor call does
        // not count as a change by the player. The other sliders and toggles follow the same
        // order.
        screen.MasterVolume.ValueChanged += screen.SetMasterVolume;

        RowCaption(panel, "MusicVolumeCaption", "MUSIC VOLUME", 95f);
        screen.MusicVolume = Ui.Slider(panel, "MusicVolume", UiAnchors.Center, new Vector2(150f, 95f), new Vector2(320f, 30f), 1f);
        screen.MusicVolume.ValueChanged += screen.SetMusicVolume;

        RowCaption(panel, "FullscreenCaption", "FULLSCREEN", 20f);
        screen.Fullscreen = Ui.Toggle(panel, "Fullscreen", "F11", UiAnchors.Center, new Vector2(90f, 20f), new Vector2(200f, 50f));
        screen.Fullscreen.ValueChanged += screen.SetFullscreen;

        RowCaption(panel, "FrameCapCaption", "FRAME CAP", -55f);
        var caps = GameWindow.FrameCaps;
        screen.FrameCapButtons = new Button[caps.Length];
        for (var i = 0; i < caps.Length; i++)
        {
            // Copied inside the loop so each click handler keeps its own cap. A handler that read
            // caps[i] would see i after the loop had ended, which is past the last entry.
            var cap = caps[i];
            // Centres fall at 30, 122, 214 and 306; at 84 wide, the buttons stand 8 apart.
            var button = ShellUi.Button(panel, CapNames[i], CapCaptions[i], UiAnchors.Center, new Vector2(30f + (i * 92f), -55f), new Vector2(84f, 54f), ShellLook.Calm, 24f);
            button.Clicked += () => screen.ChooseFrameCap(cap);
            screen.FrameCapButtons[i] = button;
        }

        RowCaption(panel, "GhostCaption", "GHOST OF BEST", -103f);
        screen.Ghost = Ui.Toggle(panel, "Ghost", "SHOW", UiAnchors.Center, new Vector2(90f, -103f), new Vector2(200f, 38f));
        screen.Ghost.ValueChanged += screen.SetGhost;

        ShellUi.Button(panel, "Controls", "CONTROLS", UiAnchors.Center, new Vector2(-150f, -160f), new Vector2(260f, 60f), ShellLook.Calm, 30f).Clicked += screen.OpenControls;
        ShellUi.Button(panel, "ResetSettings", "RESET ALL", UiAnchors.Center, new Vector2(150f, -160f), new Vector2(260f, 60f), ShellLook.Stop, 30f).Clicked += screen.ResetToDefaults;
        ShellUi.Button(panel, "SettingsBack", "BACK", UiAnchors.Bottom, new Vector2(0f, 26f), new Vector2(240f, 66f), ShellLook.Go, 32f).Clicked += screen.Close;

        // The controls screen is attached to the canvas and not to the settings root, so either
        // one can be shown or hidden without the other.
        screen.Controls = BuildControls(canvas);
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Lays out one row per entry of GameControls.Rows with two key buttons each, and returns the
    /// screen hidden. Buttons and labels are stored in flat arrays that share one index.
    /// </summary>
    private static ControlsScreen BuildControls(SceneObject canvas)
    {
        var root = canvas.CreateChild(ControlsName);
        root.Add(new UiRect()).Stretch();
        var veil = ShellUi.Veil(root);
        var box = ShellUi.Box(root, "Box", Vector2.Zero, ControlsSize, "CONTROLS");
        box.Object.Add(new PopIn { Veil = veil, VeilAlpha = MenuAnimations.VeilAlpha });
        var screen = root.Add(new ControlsScreen());
        var panel = box.Object;

        ColumnCaption(panel, "KeyHeading", "KEY", new Vector2(40f, 200f));
        ColumnCaption(panel, "OtherKeyHeading", "OTHER KEY", new Vector2(260f, 200f));
        var rows = GameControls.Rows;
        // Two slots per row: row i owns entries 2i and 2i + 1, so the second key of row 1 is entry
        // 3. Code that gets an index back finds the row with index / 2 and the slot with index %
        // 2.
        screen.KeyButtons = new Button[rows.Length * 2];
        screen.KeyLabels = new Label[rows.Length * 2];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 62 apart. The fifth is centred at -108 and still clears the prompt at -175,
            // but a sixth would land at -170, on top of it.
            var y = 140f - (i * 62f);
            RowCaption(panel, rows[i].Caption + "Caption", rows[i].Caption, y, -250f);
            // Raises the first letter of the file name, and the slot number is added below: a name
            // such as "jump" would give "Jump1" and "Jump2". An empty file name would throw here.
            var name = char.ToUpperInvariant(rows[i].FileName[0]) + rows[i].FileName[1..];
            for (var slot = 0; slot < 2; slot++)
            {
                var index = (2 * i) + slot;
                var button = ShellUi.Button(panel, name + (slot + 1), "", UiAnchors.Center, new Vector2(slot == 0 ? 40f : 260f, y), new Vector2(200f, 52f), ShellLook.Link, 24f);
                // The caption is required here, as it has to show the bound key; a button without
                // a "Text" child would stop the build with a null reference.
                var caption = button.Object.FindChild("Text")!.GetComponent<Label>()!;
                caption.Color = ShellLook.Ink;
                // The index is declared inside the inner loop, so each button passes its own
                // position to Listen.
                button.Clicked += () => screen.Listen(index);
                screen.KeyButtons[index] = button;
                screen.KeyLabels[index] = caption;
            }
        }

        screen.Prompt = ShellUi.Text(panel, "Prompt", "", new Vector2(0f, -175f), new Vector2(ControlsSize.X - 60f, 34f), 24f);
        var pad = ShellUi.Text(panel, "GamepadHint", "Gamepad: left stick or triggers drive, bottom button fires the nitro, start pauses",
            new Vector2(0f, -210f), new Vector2(ControlsSize.X - 60f, 30f), 20f);
        pad.Color = ShellLook.SoftInk.WithAlpha(0.8f);
        // Hides the controls root and nothing else, so a settings screen that is still active
        // beneath it becomes visible again.
        ShellUi.Button(panel, "ControlsBack", "BACK", UiAnchors.Bottom, new Vector2(0f, 24f), new Vector2(240f, 64f), ShellLook.Go, 32f).Clicked += () => root.SetActive(false);
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The default x suits the settings rows; the controls rows pass -250 to make room for two
    /// columns of buttons.
    /// </summary>
    private static void RowCaption(SceneObject panel, string name, string text, float y, float x = -170f)
    {
        var label = Ui.Label(panel, name, text, UiAnchors.Center, new Vector2(x, y), new Vector2(260f, 44f), 28f, TextAlignment.Left);
        label.Color = ShellLook.Ink;
    }

    /// <summary>
    /// Its width of 200 equals that of the key buttons, so a heading given the same x stands
    /// centred over its column.
    /// </summary>
    private static void ColumnCaption(SceneObject panel, string name, string text, Vector2 position)
    {
        var label = Ui.Label(panel, name, text, UiAnchors.Center, position, new Vector2(200f, 30f), 20f);
        label.Color = ShellLook.SoftInk;
    }
}
