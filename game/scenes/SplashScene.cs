/*
 * Assembles the main menu in one pass: scenery first, then a canvas with the title and buttons,
 * and a separate MainMenu object with the components whose methods the buttons call. PlayGame is
 * created before the loading screen, credits and quit dialog, because their builders hook into it,
 * and it receives the finished pieces at the end. The two dialogs share a helper that leaves them
 * collapsed under an Animator, while the loading screen and the best run button start inactive.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>
/// Builds the "Splash" scene, the main menu over the grass land's scenery: Play, Quit (with its dialog), Credits
/// (with their panel), Settings, the maker's three pages, and the loading indicator Play brings up.
/// </summary>
public static class SplashScene
{
    public const string SettingsButtonName = "Settings";

    /// <summary>Above the menu and its dialogs.</summary>
    private const int SettingsCanvasOrder = 10;

    /// <summary>
    /// The contents are measured from these sizes: the quit text is 600 - 60 = 540 wide, the
    /// credits text 720 - 70 = 650.
    /// </summary>
    private static readonly Vector2 DialogSize = new(600f, 300f);
    private static readonly Vector2 CreditsSize = new(720f, 440f);

    public static void Build(Scene scene)
    {
        MainLevelScene.BuildMenuScenery(scene);
        var canvas = Ui.Canvas(scene).Object;
        ShellUi.Title(canvas, new Vector2(0f, 170f), 120f);
        var tagline = Ui.Label(canvas, "Tagline", "Drive the endless hills", UiAnchors.Center, new Vector2(0f, 80f), new Vector2(900f, 50f), 34f);
        tagline.Color = new Color(1f, 1f, 1f, 0.9f);

        // The components sit on an object of their own, so hiding a button, as with the best run
        // button below, does not deactivate the logic behind it.
        var menu = scene.CreateObject("MainMenu");
        var playGame = menu.Add(new PlayGame());
        var links = menu.Add(new Redirects());
        menu.Add(new MenuKeys { Menu = playGame });

        ShellUi.Button(canvas, "Play", "PLAY", UiAnchors.Center, new Vector2(0f, -40f), new Vector2(340f, 100f), ShellLook.Go, 48f).Clicked += playGame.Play;
        // Three buttons 230 wide, centred at -250, 0 and 250, leave gaps of 20 and span -365 to
        // 365.
        ShellUi.Button(canvas, "Credits", "CREDITS", UiAnchors.Center, new Vector2(-250f, -160f), new Vector2(230f, 70f), ShellLook.Calm, 30f).Clicked += playGame.Credit;
        var settings = SettingsScreens.Build(scene, SettingsCanvasOrder);
        ShellUi.Button(canvas, SettingsButtonName, "SETTINGS", UiAnchors.Center, new Vector2(0f, -160f), new Vector2(230f, 70f), ShellLook.Calm, 30f).Clicked += settings.Open;
        ShellUi.Button(canvas, "Quit", "QUIT", UiAnchors.Center, new Vector2(250f, -160f), new Vector2(230f, 70f), ShellLook.Stop, 30f).Clicked += playGame.QuitConfirm;

        // Its top edge is at -234 + 28 = -206, which is 11 below the row above, ending at -160 -
        // 35 = -195.
        var watchBest = ShellUi.Button(canvas, WatchBestRun.ButtonName, "WATCH BEST RUN", UiAnchors.Center, new Vector2(0f, -234f), new Vector2(340f, 56f), ShellLook.Calm, 28f);
        var watch = menu.Add(new WatchBestRun { Button = watchBest.Object });
        watchBest.Object.SetActive(false);
        watchBest.Clicked += watch.Watch;

        BuildLinks(canvas, links);
        playGame.Loading = BuildLoading(canvas, playGame);
        playGame.creditPanel = BuildCredits(canvas, playGame);
        playGame.QuitConformation = BuildQuitDialog(canvas, playGame);
    }

    private static void BuildLinks(SceneObject canvas, Redirects links)
    {
        // The row is 474 wide: the left button covers 0 to 150, the centre one 162 to 312 and the
        // right one 324 to 474, so the gaps come from the width alone. A fourth button would need
        // a new width and other anchors.
        var row = Ui.Group(canvas, "Links", UiAnchors.BottomRight, new Vector2(-24f, 24f), new Vector2(3 * 150f + 2 * 12f, 56f));
        ShellUi.Button(row.Object, "Facebook", "FACEBOOK", UiAnchors.Left, Vector2.Zero, new Vector2(150f, 56f), ShellLook.Link, 22f).Clicked += links.OpenFacebook;
        ShellUi.Button(row.Object, "Twitter", "TWITTER", UiAnchors.Center, Vector2.Zero, new Vector2(150f, 56f), ShellLook.Link, 22f).Clicked += links.OpenTwitter;
        ShellUi.Button(row.Object, "Website", "WEBSITE", UiAnchors.Right, Vector2.Zero, new Vector2(150f, 56f), ShellLook.Link, 22f).Clicked += links.OpenQuillory;
        for (var i = 0; i < row.Object.ChildCount; i++)
        {
            // The caption is looked up as the button's child named "Text"; a button without one is
            // passed over and keeps its colours.
            if (row.Object.GetChild(i).FindChild("Text")?.GetComponent<Label>() is { } caption)
            {
                caption.Color = new Color(0.16f, 0.27f, 0.43f);
            }
        }
    }

    private static SceneObject BuildLoading(SceneObject canvas, PlayGame playGame)
    {
        var loading = canvas.CreateChild("Loading");
        loading.Add(new UiRect()).Stretch();
        var veil = loading.Add(new Image { Color = ShellLook.Veil.WithAlpha(0.75f) });
        var box = ShellUi.Box(loading, "Box", Vector2.Zero, new Vector2(520f, 190f), "LOADING");
        var track = Ui.Panel(box.Object, "Track", UiAnchors.Bottom, new Vector2(0f, 40f), new Vector2(420f, 34f), new Color(0.85f, 0.8f, 0.7f), 17f);
        var bar = Ui.Panel(track.Object, "Bar", UiAnchors.Left, Vector2.Zero, new Vector2(420f, 34f), new Color(0.32f, 0.74f, 0.3f), 17f);
        // The bar is as large as its track, so progress shows through FillAmount and not through
        // its size.
        bar.FillAmount = 0f;
        loading.Add(new LoadingIndicator { Menu = playGame, Bar = bar });
        // VeilAlpha repeats the alpha the veil was created with above; change both together.
        box.Object.Add(new PopIn { Veil = veil, VeilAlpha = 0.75f });
        loading.SetActive(false);
        return loading;
    }

    private static Animator BuildQuitDialog(SceneObject canvas, PlayGame playGame)
    {
        var dialog = Dialog(canvas, "QuitDialog", MenuAnimations.QuitDialog(), DialogSize, "LEAVE THE HILLS?", out var box);
        ShellUi.Text(box, "Text", "Your coins and records are saved.", new Vector2(0f, 18f), new Vector2(DialogSize.X - 60f, 60f));
        // Centred 130 either side of the middle and 220 wide, the two buttons end at -20 and 20,
        // which leaves 40 between them.
        ShellUi.Button(box, "QuitNo", "STAY", UiAnchors.Bottom, new Vector2(-130f, 34f), new Vector2(220f, 74f), ShellLook.Go, 32f).Clicked += playGame.QuitCanceled;
        ShellUi.Button(box, "QuitYes", "QUIT", UiAnchors.Bottom, new Vector2(130f, 34f), new Vector2(220f, 74f), ShellLook.Stop, 32f).Clicked += playGame.IfQuitSelected;
        return dialog;
    }

    private static Animator BuildCredits(SceneObject canvas, PlayGame playGame)
    {
        var panel = Dialog(canvas, "CreditsPanel", MenuAnimations.CreditsPanel(), CreditsSize, "CREDITS", out var box);
        ShellUi.Text(box, "Text",
            "Game design, code and art: the Dunehop team\nPhysics: Aether.Physics2D\nWindow, drawing and sound: raylib\nMusic and sounds made by the game itself\n\nThanks for driving!",
            new Vector2(0f, 20f), new Vector2(CreditsSize.X - 70f, 250f), 26f);
        ShellUi.Button(box, "CreditsBack", "BACK", UiAnchors.Bottom, new Vector2(0f, 30f), new Vector2(220f, 72f), ShellLook.Calm, 32f).Clicked += playGame.GoBack;
        return panel;
    }

    /// <summary>
    /// Stretches a root over the canvas and puts a veil and a box in it. The returned box is the
    /// outer panel, not its face, so whatever the caller adds scales with the whole box.
    /// </summary>
    private static Animator Dialog(SceneObject canvas, string name, AnimatorController machine, Vector2 size, string heading, out SceneObject box)
    {
        var dialog = canvas.CreateChild(name);
        dialog.Add(new UiRect()).Stretch();
        // Zero width and height hide the veil and the box until the animation scales them. Their
        // names come from MenuAnimations, which also supplies the controllers, so both sides must
        // keep using the same constants.
        ShellUi.Veil(dialog).Object.LocalScale = new Vector3(0f, 0f, 1f);
        var panel = ShellUi.Box(dialog, MenuAnimations.BoxName, Vector2.Zero, size, heading);
        panel.Object.LocalScale = new Vector3(0f, 0f, 1f);
        box = panel.Object;
        // The Animator sits on the root, whose own scale stays untouched, and runs on unscaled
        // time so that a stopped game clock does not freeze the dialog.
        return dialog.Add(new Animator { Controller = machine, UnscaledTime = true });
    }
}
