/*
 * Builds what measures a run and what shows its end. BuildRunEnd creates the fuel, game-over and
 * distance components first, then builds the UI and hands each component the labels, slider and
 * objects it is to change. The parts that belong to the end start inactive or at zero scale, and
 * are reached later through references on GameOver and the model. The record banner and the
 * camera's jerk are small state machines started by a bool parameter, while the explosion is a
 * pooled template. The canvas, camera, model, view, controller and Restart in refs must exist
 * before this runs.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Effects;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.UI;

namespace Dunehop.Scenes;

/// <summary>
/// The run's goal and end: the tank and the distance meter with their HUD, the new-record banner, the run end with
/// its notices, the game-over screen, the explosion and the camera's jerk.
/// </summary>
public static partial class MainLevelScene
{
    public const string RestartButtonName = "Restart";
    public const string MainMenuButtonName = "MainMenu";

    /// <summary>Above the HUD and below the choice screens, which are gone by the time a run ends.</summary>
    private const int GameOverCanvasOrder = 10;

    private static readonly Vector2 GaugeSize = new(250f, 26f);

    /// <summary>
    /// Sets up the end of the run in dependency order: the components come first because the
    /// builders below write into them.
    /// </summary>
    private static void BuildRunEnd(Scene scene, MainLevelRefs refs)
    {
        var fuel = refs.ControllerObject.CreateChild("FuelController").Add(new FuelController());
        var gameOver = refs.ControllerObject.CreateChild("GameOver").Add(new GameOver());
        // Counting begins at the car's starting x, so the stretch before it is not taken as
        // distance driven.
        var meter = refs.ViewObject.CreateChild("DistanceCalculator").Add(new DistanceCalculator { PrevCount = MainLevelTuning.StartX });

        var hud = Ui.Group(refs.Canvas, "RunHud", UiAnchors.Center, Vector2.Zero, new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight));
        hud.Stretch();
        BuildFuelGauge(hud.Object, fuel);
        meter.distanceText = DistanceDisplay(hud.Object);
        refs.Model.NewRecord = RecordBanner(hud.Object);

        // The notices come after the screen, so they stay on top of its card as a ribbon once it is up.
        var canvas = Ui.Canvas(scene, "GameOverCanvas", GameOverCanvasOrder).Object;
        BuildGameOverScreen(canvas, gameOver, refs.Restart);
        // Both notices take the same rectangle on the canvas, so they can be read only one at a
        // time.
        gameOver.FuelOver = Notice(canvas, "FuelOver", "OUT OF FUEL");
        refs.Model.CurTurnedGameOverModel = Notice(canvas, "CarTurned", "TURNED OVER");

        refs.Model.Blast = BlastTemplate(scene);
        // The animator sits on the camera object itself, the one the jerk is meant to move.
        refs.Model.CamJerk = refs.Camera.Object.Add(new Animator { Controller = CameraJerkMachine() });
    }

    private static void BuildFuelGauge(SceneObject hud, FuelController fuel)
    {
        // The extra 150 holds the caption and the number. In a panel 400 wide the gauge runs from
        // 82 to 332, and the number's box, 56 wide and 12 from the right edge, begins at exactly
        // 332. A longer gauge would run under the number unless the panel grows too.
        var backing = Ui.Panel(hud, "FuelPanel", UiAnchors.TopLeft, new Vector2(24f, -22f), new Vector2(GaugeSize.X + 150f, 62f), RunEndLook.HudBacking, 16f);
        // Display only: the panel must not catch a press meant for something else. The gauge is
        // set the same way below.
        backing.ReceivesPointer = false;
        var panel = backing.Object;
        var caption = Ui.Label(panel, "FuelCaption", "FUEL", UiAnchors.Left, new Vector2(14f, 0f), new Vector2(70f, 40f), 24f, TextAlignment.Left);
        caption.Color = RunEndLook.FuelFill;
        var gauge = Ui.Slider(panel, "FuelSlider", UiAnchors.Left, new Vector2(82f, 0f), GaugeSize, 1f, interactable: false);
        gauge.FillColor = RunEndLook.FuelFill;
        gauge.TrackColor = RunEndLook.FuelTrack;
        gauge.ReceivesPointer = false;
        fuel.FuelSlider = gauge;
        // The first text is the full tank, in line with the slider's starting value of 1, so both
        // agree before the first update.
        fuel.FuelText = Ui.Label(panel, "FuelText", Tessel.Engine.Platform.Int32Text.Format(FuelController.FullTank), UiAnchors.Right, new Vector2(-12f, 0f), new Vector2(56f, 40f), 32f, TextAlignment.Right);
    }

    /// <summary>
    /// Returns the label rather than the panel, since the distance meter changes just the text.
    /// </summary>
    private static Label DistanceDisplay(SceneObject hud)
    {
        var backing = Ui.Panel(hud, "DistancePanel", UiAnchors.Top, new Vector2(0f, -22f), new Vector2(220f, 62f), RunEndLook.HudBacking, 16f);
        backing.ReceivesPointer = false;
        return Ui.Label(backing.Object, "DistanceText", "0" + NumberTexts.MetresSuffix, UiAnchors.Center, Vector2.Zero, new Vector2(210f, 50f), 40f);
    }

    private static SceneObject RecordBanner(SceneObject hud)
    {
        // The distance panel above ends at 22 + 62 = 84 below the top, so the banner at 96 leaves
        // a space of 12.
        var banner = Ui.Panel(hud, "NewRecord", UiAnchors.Top, new Vector2(0f, -96f), new Vector2(300f, 48f), RunEndLook.Record, 24f);
        banner.ReceivesPointer = false;
        var text = Ui.Label(banner.Object, "Text", "NEW RECORD!", UiAnchors.Center, Vector2.Zero, new Vector2(290f, 40f), 30f);
        text.Color = RunEndLook.RecordText;
        // Keeps the banner out of sight until the animator first applies its "Hidden" state. The
        // object stays active so that the animator can run.
        banner.Object.LocalScale = Vector3.Zero;
        banner.Object.Add(new Animator { Controller = RecordBannerMachine() });
        return banner.Object;
    }

    /// <summary>"Show" pops the banner in; it then stays for the rest of the run.</summary>
    private static AnimatorController RecordBannerMachine()
    {
        var machine = new AnimatorController("NewRecord").AddBool(DistanceCalculator.ShowParameter);
        // A clip of zero length that holds the scale at zero, so waiting in this state keeps the
        // banner invisible.
        var hidden = machine.AddState("Hidden", new AnimationClip("Hidden").Scale(0f, 0f, Vector3.Zero, Vector3.Zero));
        // The scale rises from 0 to 1.18 at 0.18 s and settles at 1 by 0.3 s, which gives the pop.
        // No transition leads out of this state.
        var shown = machine.AddState(
            "Show",
            new AnimationClip("Show").AddTrack(AnimatedProperty.Scale, Easing.Smooth, null, Size(0f, 0f), Size(0.18f, 1.18f), Size(0.3f, 1f)));
        hidden.When(DistanceCalculator.ShowParameter, true, shown);
        return machine;
    }

    /// <summary>
    /// Builds a ribbon with fixed text and returns it switched off; whoever holds the reference
    /// shows it by making it active.
    /// </summary>
    private static SceneObject Notice(SceneObject canvas, string name, string text)
    {
        var notice = Ui.Panel(canvas, name, UiAnchors.Top, new Vector2(0f, -108f), new Vector2(520f, 84f), RunEndLook.Notice, 22f);
        notice.ReceivesPointer = false;
        Ui.Label(notice.Object, "Text", text, UiAnchors.Center, Vector2.Zero, new Vector2(500f, 70f), 50f);
        notice.Object.SetActive(false);
        return notice.Object;
    }

    /// <summary>
    /// Builds the screen, gives GameOver the labels it fills in, and connects the buttons to the
    /// Restart component. The screen is switched off as the last step.
    /// </summary>
    private static void BuildGameOverScreen(SceneObject canvas, GameOver gameOver, Restart ways)
    {
        var screen = Ui.Panel(canvas, "GameOverBackground", UiAnchors.Center, Vector2.Zero, new Vector2(Canvas.DefaultReferenceWidth, Canvas.DefaultReferenceHeight), RunEndLook.Dimmer);
        screen.GetComponent<UiRect>()!.Stretch();
        // The card's lower edge lies at -10 - 200 = -210. The watch button is centred at -255 and
        // 56 high, so its top is at -227, clear of the card by 17. A taller card needs that button
        // moved down.
        var card = Ui.Panel(screen.Object, "Card", UiAnchors.Center, new Vector2(0f, -10f), new Vector2(560f, 400f), RunEndLook.Card, 28f).Object;
        Ui.Label(card, "Title", "GAME OVER", UiAnchors.Top, new Vector2(0f, -26f), new Vector2(520f, 64f), 56f);

        // The card has two columns centred at -130 and 130. Boxes 240 wide span -250 to -10 and 10
        // to 250, inside the card's half width of 280.
        Ui.Label(card, "DistanceCaption", "DISTANCE", UiAnchors.Center, new Vector2(-130f, 64f), new Vector2(240f, 34f), 26f).Color = RunEndLook.Heading;
        gameOver.Distance = Ui.Label(card, "Distance", "0" + NumberTexts.MetresSuffix, UiAnchors.Center, new Vector2(-130f, 16f), new Vector2(240f, 60f), 52f);
        Ui.Label(card, "CoinsCaption", "COINS", UiAnchors.Center, new Vector2(130f, 64f), new Vector2(240f, 34f), 26f).Color = RunEndLook.Heading;
        var coins = Ui.Label(card, "TotalCoins", "0" + NumberTexts.CoinsSuffix, UiAnchors.Center, new Vector2(130f, 16f), new Vector2(240f, 60f), 52f);
        coins.Color = RunEndLook.Gold;
        gameOver.TotalCoins = coins;

        var record = Ui.Label(card, "RecordLine", "NEW RECORD!", UiAnchors.Center, new Vector2(0f, -46f), new Vector2(400f, 36f), 30f);
        record.Color = RunEndLook.Record;
        // The record line has its own switch and stays hidden when the screen appears, unless it
        // is turned on through GameOver.
        record.Object.SetActive(false);
        gameOver.RecordLine = record.Object;

        var restart = Ui.Button(card, RestartButtonName, "RESTART", UiAnchors.Bottom, new Vector2(-130f, 34f), new Vector2(230f, 84f), 34f);
        restart.Look = RunEndLook.Again;
        var menu = Ui.Button(card, MainMenuButtonName, "MAIN MENU", UiAnchors.Bottom, new Vector2(130f, 34f), new Vector2(230f, 84f), 30f);
        menu.Look = RunEndLook.Menu;

        // The handlers are bound to this Restart object now, so a later change of refs.Restart
        // would not reach the buttons.
        restart.Clicked += ways.RestartGame;
        menu.Clicked += ways.ReturnToMainMenu;

        // Under the card, apart from the way on: watching is an aside.
        var watchBest = Ui.Button(screen.Object, WatchBestRun.ButtonName, "WATCH BEST RUN", UiAnchors.Center, new Vector2(0f, -255f), new Vector2(320f, 56f), 26f);
        watchBest.Look = RunEndLook.Menu;
        // The component sits on the card while its button lies outside it, under the screen, so it
        // needs the reference to reach the button.
        var watch = card.Add(new WatchBestRun { Button = watchBest.Object });
        // Switched off on its own, so showing the screen does not bring this button up with it.
        watchBest.Object.SetActive(false);
        watchBest.Clicked += watch.Watch;

        gameOver.GameOverBackground = screen.Object;
        screen.Object.SetActive(false);
    }

    /// <summary>The explosion: a white-hot flash, a burst of fire and a slower cloud of smoke, removed once all have died away.</summary>
    private static SceneObject BlastTemplate(Scene scene)
    {
        var template = scene.Runtime.CreateTemplate("Blast");

        // Kept by the pickups' pool and parked once the smoke too has cleared, rather than made anew for each blast.
        template.Add(new PooledPickup());
        // The root can be parked only after the longest-lived emitter is done: the smoke lasts up
        // to 2 s, the fire 0.75 s and the flash 0.2 s.
        template.Add(new ParkWhenBurstDone());
        // With an emission rate of 0 all the fire comes from the burst of 60. MaxParticles has to
        // stay at or above the burst, here 64, or part of it would be lost.
        template.Add(new ParticleEmitter
        {
            Burst = 60,
            MaxParticles = 64,
            EmissionRate = 0f,
            Duration = 0.1f,
            LifetimeMin = 0.3f,
            LifetimeMax = 0.75f,
            SpeedMin = 5f,
            SpeedMax = 13f,
            Drag = 3f,
            SizeStart = 0.9f,
            SizeEnd = 0.25f,
            ColorStart = Color.FromBytes(255, 214, 64),
            ColorEnd = Color.FromBytes(214, 38, 8, 0),
                        SortingOrder = DrawLayers.Wheels + 3,
        });
        // Drawn one order above the fire and gone within about a quarter of a second. The few
        // particles hardly move but grow from 3.2 to 4.5, so they read as one flash.
        template.CreateChild("Flash").Add(new ParticleEmitter
        {
            Burst = 6,
            MaxParticles = 6,
            EmissionRate = 0f,
            Duration = 0.05f,
            LifetimeMin = 0.12f,
            LifetimeMax = 0.2f,
            SpeedMin = 0f,
            SpeedMax = 0.5f,
            SizeStart = 3.2f,
            SizeEnd = 4.5f,
            ColorStart = Color.FromBytes(255, 250, 220),
            ColorEnd = Color.FromBytes(255, 200, 80, 0),
                        SortingOrder = DrawLayers.Wheels + 4,
        });
        // The positive y in Gravity makes the smoke rise. It is drawn two orders below the fire,
        // so it shows fully only as the flames fade.
        template.CreateChild("Smoke").Add(new ParticleEmitter
        {
            Burst = 26,
            MaxParticles = 30,
            EmissionRate = 0f,
            Duration = 0.1f,
            LifetimeMin = 1.2f,
            LifetimeMax = 2f,
            SpeedMin = 0.6f,
            SpeedMax = 2.4f,
            Gravity = new Vector2(0f, 1.4f),
            EmitRadius = 0.8f,
            SizeStart = 1.3f,
            SizeEnd = 3f,
            ColorStart = Color.FromBytes(52, 46, 44, 235),
            ColorEnd = Color.FromBytes(70, 70, 70, 0),
                        SortingOrder = DrawLayers.Wheels + 1,
        });
        return template;
    }

    /// <summary>"JerkNow" plays one jerk; entering the jerk clears the request, so each request plays once.</summary>
    private static AnimatorController CameraJerkMachine()
    {
        var machine = new AnimatorController("CamJerk").AddBool(GameOver.JerkParameter);
        var still = machine.AddState("Still");
        // The clip has no tracks to take a length from, so 0.45 s is set by hand. That is how long
        // the state lasts before it returns to "Still"; the movement comes from the CameraJerk
        // behaviour.
        var jerk = machine.AddState("Jerk", new AnimationClip("Jerk") { Length = 0.45f })
            .AddBehaviour(new FalseTransition())
            .AddBehaviour(new CameraJerk());
        still.When(GameOver.JerkParameter, true, jerk);
        jerk.AfterClip(still);
        return machine;
    }

    /// <summary>
    /// Packs an even x and y scale into a key and leaves z at 1, so the flat banner is not scaled
    /// in depth: Size(0.18f, 1.18f) gives (1.18, 1.18, 1, 0) at 0.18 s.
    /// </summary>
    private static Keyframe Size(float time, float size) => new(time, new Vector4(size, size, 1f, 0f));
}
