/*
 * Lays the pause button, pause overlay and developer console over a level that BuildWorld has
 * already made. BuildShell starts from the controller object, canvas, controller and model held in
 * MainLevelRefs, so it fails if it runs before they are set. It creates the Restart component
 * first, because BuildPauseScreen binds buttons to it, then adds the pause button and calls
 * BuildPauseScreen and BuildConsole. Clicks go out to the controller, Restart or the settings
 * screen, while the built objects are stored in the model. Both overlays are left inactive, so
 * play starts with just the pause button showing.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>
/// The shell of "MainLevel": the pause button and overlay (resume, restart, settings, main menu), and the developer
/// console. The space bar that opens the console also fires the nitro, so it is a small panel under the fuel gauge:
/// behind the car rather than over the road ahead, and clear of the pedals.
/// </summary>
public static partial class MainLevelScene
{
    public const string PauseButtonName = "Pause";

    /// <summary>Above the HUD and the choice screens.</summary>
    private const int PauseCanvasOrder = 30;

    /// <summary>Over the pause overlay it is opened from.</summary>
    private const int SettingsCanvasOrder = 35;

    /// <summary>Above everything, the pause overlay included.</summary>
    private const int ConsoleCanvasOrder = 40;

    /// <summary>
    /// The four buttons are placed from the centre of this box: the lowest, at -172 and 72 high,
    /// ends at -208, which leaves 47 units above the box's lower edge at -255. Check that sum
    /// before adding a button or shrinking the box.
    /// </summary>
    private static readonly Vector2 PauseBoxSize = new(520f, 510f);
    /// <summary>
    /// The inner panels and most text widths are derived from this size, but the heading row uses
    /// fixed offsets. A narrower console would push STATS into the heading: its left edge is at 440
    /// - 176 - 86 = 178, and the heading ends at 172.
    /// </summary>
    private static readonly Vector2 ConsoleSize = new(440f, 250f);

    /// <summary>
    /// Runs after BuildWorld and before BuildRunEnd, which receives the same refs and so can reach
    /// the Restart stored here.
    /// </summary>
    private static void BuildShell(Scene scene, MainLevelRefs refs)
    {
        var restart = refs.ControllerObject.CreateChild("Restart").Add(new Restart());
        refs.Restart = restart;
        var keys = refs.ControllerObject.CreateChild("PauseKeys").Add(new PauseKeys());

        // The button hangs under "Hud" when that child exists, so it shares the HUD's visibility;
        // without one it goes straight on the canvas.
        var hud = refs.Canvas.FindChild("Hud") ?? refs.Canvas;
        var pause = ShellUi.Button(hud, PauseButtonName, "II", UiAnchors.TopRight, new Vector2(-24f, -24f), new Vector2(76f, 76f), ShellLook.Calm, 34f);
        pause.Clicked += refs.Controller.OnPaused;

        // Pressed during play; the d-pad walks menus, not the driving controls.
        pause.Navigable = false;
        // PauseKeys works through this button, so the button has to exist before the reference can
        // be set.
        keys.PauseButton = pause;

        BuildPauseScreen(scene, refs, restart);
        BuildConsole(scene, refs);
    }

    /// <summary>
    /// Builds the overlay on a canvas of its own and hands its root to the model, through which it
    /// is shown later. The veil and box sit under one root, so switching that root shows or hides
    /// them together.
    /// </summary>
    private static void BuildPauseScreen(Scene scene, MainLevelRefs refs, Restart restart)
    {
        var canvas = Ui.Canvas(scene, "PauseCanvas", PauseCanvasOrder).Object;
        var screen = canvas.CreateChild("PauseScreen");
        screen.Add(new UiRect()).Stretch();
        var veil = ShellUi.Veil(screen);
        var box = ShellUi.Box(screen, "Box", Vector2.Zero, PauseBoxSize, "PAUSED");
        // PopIn sits on the box but also needs the veil, which is a sibling under the screen, so
        // the veil is created first and passed in.
        box.Object.Add(new PopIn { Veil = veil, VeilAlpha = MenuAnimations.VeilAlpha });

        var controller = refs.Controller;
        ShellUi.Button(box.Object, "Resume", "RESUME", UiAnchors.Center, new Vector2(0f, 100f), new Vector2(320f, 84f), ShellLook.Go, 38f).Clicked += controller.OnResume;
        ShellUi.Button(box.Object, "Restart", "RESTART", UiAnchors.Center, new Vector2(0f, 4f), new Vector2(320f, 72f), ShellLook.Calm, 32f).Clicked += () =>
        {
            // The fade runs on the game's clock, which stands still while paused.
            controller.OnResume();
            restart.RestartGame();
        };
        // This settings screen belongs to the pause overlay and has its own canvas at order 35. It
        // opens above the overlay's 30 without the overlay having to be hidden.
        var settings = SettingsScreens.Build(scene, SettingsCanvasOrder);
        ShellUi.Button(box.Object, "PauseSettings", "SETTINGS", UiAnchors.Center, new Vector2(0f, -84f), new Vector2(320f, 72f), ShellLook.Calm, 32f).Clicked += settings.Open;
        ShellUi.Button(box.Object, "MainMenu", "MAIN MENU", UiAnchors.Center, new Vector2(0f, -172f), new Vector2(320f, 72f), ShellLook.Stop, 32f).Clicked += restart.ReturnToMainMenu;
        // Deactivated after the last child is attached. The canvas itself stays active, so
        // activating this one object is enough to bring the overlay up.
        screen.SetActive(false);
        refs.Model.PauseScreen = screen;
    }

    /// <summary>
    /// Builds the console with its two panels, stats and coins, and stores the pieces in the model
    /// so the controller's handlers can switch and fill them. The buttons bind directly to
    /// controller methods, so refs.Controller must already be set.
    /// </summary>
    private static void BuildConsole(Scene scene, MainLevelRefs refs)
    {
        var model = refs.Model;
        var controller = refs.Controller;
        var canvas = Ui.Canvas(scene, "ConsoleCanvas", ConsoleCanvasOrder).Object;
        var console = Ui.Panel(canvas, "DeveloperConsole", UiAnchors.TopLeft, new Vector2(24f, -100f), ConsoleSize, ShellLook.ConsoleFill, 12f).Object;
        model.DeveloperConsole = console;

        Ui.Label(console, "Heading", "DEV CONSOLE", UiAnchors.TopLeft, new Vector2(12f, -10f), new Vector2(160f, 28f), 18f, TextAlignment.Left).Color = ShellLook.ConsoleText;
        // Offsets count from the right edge: X covers 8 to 44, COINS 84 to 170 and STATS 176 to
        // 262. Widening one means moving those to its left.
        ConsoleButton(console, "DevStats", "STATS", new Vector2(-176f, -8f), 86f).Clicked += controller.showDevStats;
        ConsoleButton(console, "HackMenu", "COINS", new Vector2(-84f, -8f), 86f).Clicked += controller.showHackMenu;
        ConsoleButton(console, "CloseConsole", "X", new Vector2(-8f, -8f), 36f).Clicked += controller.CloseDeveloperConsole;
        var hint = Ui.Label(console, "Hint", "STATS: this machine   COINS: set the bank", UiAnchors.Center, new Vector2(0f, -16f), new Vector2(ConsoleSize.X - 30f, 30f), 16f);
        hint.Color = ShellLook.ConsoleText.WithAlpha(0.55f);

        var stats = ConsolePanel(console, "StarterScreen");
        // SysInfo takes 6 to 58 below the panel's top and GraphicsInfo 66 to 182, which leaves 8
        // units of the panel's 190. Longer text has to fit those heights, since it wraps rather
        // than widening.
        model.SysInfo = ConsoleText(stats, "SysInfo", new Vector2(0f, -6f), 52f);
        model.GraphicsInfo = ConsoleText(stats, "GraphicsInfo", new Vector2(0f, -66f), 116f);
        model.StarterScreen = stats;

        var hack = ConsolePanel(console, "HackUtilitiesMenu");
        Ui.Label(hack, "Label", "Coins in the bank", UiAnchors.TopLeft, new Vector2(8f, -12f), new Vector2(300f, 26f), 18f, TextAlignment.Left).Color = ShellLook.ConsoleText;
        var coin = Ui.InputField(hack, "Coin", UiAnchors.TopLeft, new Vector2(8f, -42f), new Vector2(270f, 48f), InputContentType.IntegerNumber, "0");
        // The integer content type limits the characters but not the size of the number, so the
        // range needs its own rule: 2147483647 is the largest value an Int32 holds.
        coin.RefuseOutsideInt32 = true;
        coin.FontSize = 24f;
        model.Coin = coin;
        ConsoleButton(hack, "WriteCoins", "WRITE", new Vector2(-8f, -42f), 130f, 48f).Clicked += controller.WriteDeveloperAllowedData;
        // One label serves two writers: the controller and CoinFieldMessages both get a reference
        // to it. It starts empty and hidden, and wraps because its 400 units may not hold a
        // message on one line.
        var refusal = Ui.Label(hack, "CoinRefusal", "", UiAnchors.TopLeft, new Vector2(8f, -100f), new Vector2(ConsoleSize.X - 40f, 56f), 17f, TextAlignment.Left);
        refusal.Color = ShellLook.Warning;
        refusal.WordWrap = true;
        refusal.Object.SetActive(false);
        controller.CoinRefusal = refusal;
        hack.Add(new CoinFieldMessages { Field = coin, Refusal = refusal, Controller = controller });
        model.HackUtilitiesMenu = hack;

        // Each panel is switched off separately from the console. Activating the console then
        // shows its heading and hint alone, until a panel is activated too.
        stats.SetActive(false);
        hack.SetActive(false);
        console.SetActive(false);
    }

    /// <summary>
    /// Makes a console button measured from the parent's top right corner, so x and y are normally
    /// negative. The default height of 34 suits the heading row; WRITE passes 48 to match the input
    /// field beside it.
    /// </summary>
    private static Button ConsoleButton(SceneObject parent, string name, string text, Vector2 position, float width, float height = 34f)
    {
        var button = ShellUi.Button(parent, name, text, UiAnchors.TopRight, position, new Vector2(width, height), ShellLook.Console, 18f);

        // The console is the keyboard's and mouse's; it opens during play, where the d-pad must not wander into it.
        button.Navigable = false;
        // The caption is a child named "Text". If the child or its label is absent, the button
        // keeps the colour its look gave it and still works.
        if (button.Object.FindChild("Text")?.GetComponent<Label>() is { } caption)
        {
            caption.Color = ShellLook.ConsoleText;
        }

        return button;
    }

    // Both panels fill the console under its heading row and cover the hint when shown.
    private static SceneObject ConsolePanel(SceneObject console, string name)
    {
        // Works out to 424 by 190, standing 8 above the bottom edge. Its top is then 52 below the
        // console's top, clear of the heading buttons, which end at 42. Alpha is forced to 1
        // because a translucent fill would let the hint show through.
        var panel = Ui.Panel(console, name, UiAnchors.Bottom, new Vector2(0f, 8f), new Vector2(ConsoleSize.X - 16f, ConsoleSize.Y - 60f), ShellLook.ConsoleFill.WithAlpha(1f), 8f);
        return panel.Object;
    }

    /// <summary>
    /// Returns the scene object rather than the label, as the model's fields take objects; whoever
    /// fills the text must get the Label component from it.
    /// </summary>
    private static SceneObject ConsoleText(SceneObject panel, string name, Vector2 position, float height)
    {
        var label = Ui.Label(panel, name, "", UiAnchors.Top, position, new Vector2(ConsoleSize.X - 36f, height), 15f, TextAlignment.TopLeft);
        label.Color = ShellLook.ConsoleText;
        label.WordWrap = true;
        return label.Object;
    }
}
