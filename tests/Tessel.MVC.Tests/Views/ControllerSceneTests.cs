/*
 * Plays through a whole screen with pointer input and checks that a controller can run it from
 * notifications alone. StartScreen.Build puts root, model, view and controller on one object and
 * gives each widget, the crate and the timer a notification prefix. OnNotification matches prefix
 * and event, such as "crate@click", then changes the model or the caption. The test reads the
 * outcome from those two.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics3D;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Tessel.MVC.Tests.Views;

/// <summary>
/// A small start screen run the way a game would: views on the widgets, a crate in the world and a timer send their
/// events, and the root's controller alone decides what happens, through the model and the views it finds.
/// </summary>
public sealed class ControllerSceneTests
{
    [Fact]
    public void TheControllerDrivesTheScreenFromItsViewsNotifications()
    {
        using var game = new TestGame().WithScene("Start", StartScreen.Build).Start();
        var input = game.Host.Input;
        var root = game.Runtime.FindFirstOfType<StartRoot>()!;
        var caption = game.Runtime.FindFirstOfType<Label>()!;

        // Volume slider: the controller keeps the value in the model.
        game.Runtime.FindFirstOfType<Slider>()!.Value = 0.25f;

        // The crate is under the screen's centre; clicking it twice counts two crates.
        for (var i = 0; i < 2; i++)
        {
            input.PointerPosition = new Vector2(640, 360);
            // A click takes two frames, one that sees the button down and one that sees it up.
            input.SetMouseButton(0, true);
            game.RunFrames(1);
            input.SetMouseButton(0, false);
            game.RunFrames(1);
        }

        // The start button at the bottom starts a countdown of three seconds.
        input.PointerPosition = new Vector2(640, 660);
        input.SetMouseButton(0, true);
        game.RunFrames(1);
        input.SetMouseButton(0, false);
        game.RunFrames(1);
        Assert.Equal("3", caption.Text);
        // A step takes 60 or 61 frames, so 65 frames lie past the first step and well before the
        // second.
        game.RunFrames(65);
        Assert.Equal("2", caption.Text);
        // That makes 195 frames since the click; three steps need at most 183.
        game.RunFrames(130);

        Assert.Equal("Go! 2 crates", caption.Text);
        Assert.Equal((0.25f, 2, true), (root.model!.volume, root.model.crates, root.model.started));
    }

    /// <summary>
    /// It needs no body: the type arguments give app.model and app.view their types in the
    /// controller.
    /// </summary>
    private sealed class StartRoot : BaseApplication<StartModel, StartView, StartController>
    {
    }

    private sealed class StartModel : Model<StartRoot>
    {
        /// <summary>
        /// Starts at the same value as the slider in StartScreen, so model and screen agree before
        /// the first change.
        /// </summary>
        public float volume = 1f;
        public int crates;
        public bool started;
    }

    /// <summary>The views the controller reaches through the root.</summary>
    private sealed class StartView : View<StartRoot>
    {
        public Label? caption;
        public TimerView? countdown;
    }

    private sealed class StartController : Controller<StartRoot>
    {
        public override void OnNotification(string p_event, EngineObject? p_target, object?[] p_data)
        {
            var model = app!.model!;
            var view = app.view!;
            // Events without a case, such as "crate@over" or "start@down", pass without effect.
            switch (p_event)
            {
                case "volume@change":
                    // The change notification carries no value, so it is read from the slider of
                    // the view that sent it.
                    model.volume = ((SliderView)p_target!).slider!.Value;
                    break;
                case "crate@click":
                    model.crates++;
                    break;
                case "start@click":
                    // The countdown is built inactive. Restart clears any earlier count and Play
                    // sets it running, so another click on Start begins again from 3.
                    view.countdown!.Restart();
                    view.countdown.Play();
                    view.caption!.Text = "3";
                    break;
                case "countdown@timer.step":
                    // step still holds the number of steps before this one: the first notification
                    // gives 3 - 0 - 1 = 2. The third gives 0, which the complete event replaces in
                    // the same frame.
                    view.caption!.Text = (view.countdown!.count - view.countdown.step - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
                    break;
                case "countdown@timer.complete":
                    model.started = true;
                    // The crates are read at this moment, so later clicks on the crate do not
                    // alter the caption.
                    view.caption!.Text = $"Go! {model.crates} crates";
                    break;
            }
        }
    }

    private static class StartScreen
    {
        public static void Build(Tessel.Engine.Scenes.Scene scene)
        {
            var app = scene.CreateObject("App");
            app.Add(new StartRoot());
            app.Add(new StartModel());
            var view = app.Add(new StartView());
            app.Add(new StartController());

            var canvas = Ui.Canvas(scene).Object;
            view.caption = Ui.Label(canvas, "Caption", "Ready", UiAnchors.Top, new Vector2(0, -40), new Vector2(400, 60));
            // In a window 720 high, 20 up from the bottom and 80 tall puts the button's centre at
            // y 660, where the test clicks.
            var start = Ui.Button(canvas, "Start", "Start", UiAnchors.Bottom, new Vector2(0, 20), new Vector2(240, 80));
            start.Object.Add(new ButtonView { notification = "start" });
            var volume = Ui.Slider(canvas, "Volume", UiAnchors.Left, new Vector2(20, 0), new Vector2(200, 30), value: 1f);
            volume.Object.Add(new SliderView { notification = "volume" });

            var eye = scene.CreateObject("Camera");
            // Set back along z and level with the crate at the origin, the camera shows the crate
            // at the centre of the screen.
            eye.Position = new Vector3(0f, 0f, -10f);
            eye.Add(new Camera());
            var crate = scene.CreateObject("Crate");
            crate.Add(new BoxCollider3D());
            crate.Add(new RaycastView { notification = "crate" });

            // Three steps of one second each; inactive, so no time is counted before Start is
            // clicked.
            view.countdown = app.CreateChild("Countdown").Add(new TimerView { notification = "countdown", duration = 1f, count = 3, active = false });
        }
    }
}
