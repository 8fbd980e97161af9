/*
 * Drives the focus of a small screen with simulated gamepad presses and checks where it lands,
 * what gets clicked and when the focus ring shows. Each test gets its screen from Build, steps it
 * with Tap, which spends two frames on a press, and reads the focused control's name through
 * Selected. The focus carries over from one tap to the next within a test, so the order of the
 * taps matters. Clicks arrive in the list handed to Build, which lets a test tell walking onto a
 * button from pressing it.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

public sealed class NavigationTests
{
    /// <summary>
    /// A column of Top, Middle, Bottom with Side to the right of Middle, a pedal (held controls are not walked to),
    /// a slider under the column, and a dialog with its own OK button that covers everything once shown.
    /// </summary>
    private static UiTestGame Build(List<string> clicks, out SceneObject dialog, out Slider slider)
    {
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are copied out afterwards.
        SceneObject? shown = null;
        Slider? volume = null;
        var ui = new UiTestGame(canvas =>
        {
            foreach (var (name, x, y) in new[] { ("Top", 0f, 200f), ("Middle", 0f, 50f), ("Bottom", 0f, -100f), ("Side", 300f, 40f) })
            {
                // The name is a fresh variable in each pass of the loop, so each handler adds its
                // own button's name.
                Ui.Button(canvas, name, name, UiAnchors.Center, new Vector2(x, y), new Vector2(200f, 80f)).Clicked += () => clicks.Add(name);
            }

            Ui.Pedal(canvas, "Gas", 1f, "Gas", UiAnchors.Center, new Vector2(0f, 320f), new Vector2(100f, 60f));
            volume = Ui.Slider(canvas, "Volume", UiAnchors.Center, new Vector2(0f, -230f), new Vector2(300f, 30f), 0.5f);
            shown = canvas.CreateChild("Dialog");
            shown.Add(new UiRect()).Stretch();
            shown.Add(new Image { Color = new Color(0f, 0f, 0f, 0.5f) });
            Ui.Button(shown, "Ok", "OK", UiAnchors.Center, new Vector2(0f, -50f), new Vector2(200f, 80f)).Clicked += () => clicks.Add("Ok");
            // The dialog starts switched off, so the column is what gets walked until a test
            // activates it.
            shown.SetActive(false);
        });
        // The null-forgiving copies rely on the callback having run by the time the UiTestGame
        // constructor returns, since that constructor starts the game.
        dialog = shown!;
        slider = volume!;
        return ui;
    }

    /// <summary>
    /// The frame with the button up is needed as much as the one with it down: without it, two taps
    /// of the same button would be one long hold instead of two presses.
    /// </summary>
    private static void Tap(UiTestGame ui, GamepadButton button)
    {
        ui.Game.Host.Input.SetGamepadButton(button, true);
        ui.Game.RunFrames(1);
        ui.Game.Host.Input.SetGamepadButton(button, false);
        ui.Game.RunFrames(1);
    }

    private static string? Selected(UiTestGame ui) => UiSystem.For(ui.Runtime).Selected?.Object.Name;

    [Fact]
    public void TheDpadWalksToTheNearestControlAheadAndSouthPressesTheFocusedOne()
    {
        var clicks = new List<string>();
        using var ui = Build(clicks, out _, out _);

        // A confirm with nothing focused is left alone; the first direction only shows the focus, on the top-most
        // control (the pedal is not one to walk to).
        Tap(ui, GamepadButton.South);
        Assert.Equal((null, false), (Selected(ui), UiSystem.For(ui.Runtime).ShowsFocusRing));
        Tap(ui, GamepadButton.DpadDown);
        Assert.Equal(("Top", true), (Selected(ui), UiSystem.For(ui.Runtime).ShowsFocusRing));

        var path = new List<string?>();
        foreach (var press in new[] { GamepadButton.DpadDown, GamepadButton.DpadRight, GamepadButton.DpadLeft, GamepadButton.DpadDown, GamepadButton.DpadUp, GamepadButton.DpadUp, GamepadButton.DpadUp })
        {
            Tap(ui, press);
            path.Add(Selected(ui));
        }

        // Side lies to the right of Middle, a little above it; nothing is above Top, so the focus stays.
        Assert.Equal(["Middle", "Side", "Middle", "Bottom", "Middle", "Top", "Top"], path);
        // Neither the walk nor the early South with nothing focused may have pressed a button.
        Assert.Empty(clicks);

        Tap(ui, GamepadButton.DpadDown);
        Tap(ui, GamepadButton.South);
        Assert.Equal(["Middle"], clicks);
    }

    [Fact]
    public void OnlyTheTopmostScreenIsWalkedAndTheFocusFollowsWhenTheFocusedScreenGoesAway()
    {
        var clicks = new List<string>();
        using var ui = Build(clicks, out var dialog, out _);
        // The first tap only brings up the focus on Top; the second moves it to Middle.
        Tap(ui, GamepadButton.DpadDown);
        Tap(ui, GamepadButton.DpadDown);
        Assert.Equal("Middle", Selected(ui));

        dialog.SetActive(true);
        ui.Game.RunFrames(1);
        Assert.Equal("Ok", Selected(ui));
        // Middle and Top lie above OK and Side lies to its right, so both presses would find a
        // target if the covered screen were still walked.
        Tap(ui, GamepadButton.DpadUp);
        Tap(ui, GamepadButton.DpadRight);
        Assert.Equal("Ok", Selected(ui));

        dialog.SetActive(false);
        ui.Game.RunFrames(1);
        // The focus comes back on Top, not on Middle where it stood before the dialog opened.
        Assert.Equal("Top", Selected(ui));
        Assert.Empty(clicks);
    }

    [Fact]
    public void LeftAndRightMoveAFocusedSliderByItsStepAndConfirmLeavesIt()
    {
        var clicks = new List<string>();
        using var ui = Build(clicks, out _, out var slider);
        Tap(ui, GamepadButton.DpadDown);
        // Selecting the slider directly spares the walk down the column; the tap before it has
        // already brought up the focus.
        UiSystem.For(ui.Runtime).Select(slider);

        Tap(ui, GamepadButton.DpadRight);
        Tap(ui, GamepadButton.DpadRight);
        Assert.Equal(0.7f, slider.Value, 4);
        // Two steps took the value from 0.5 to 0.7, so seven steps left reach 0 and the remaining
        // three must neither go below it nor move the focus away.
        for (var i = 0; i < 10; i++)
        {
            Tap(ui, GamepadButton.DpadLeft);
        }

        Tap(ui, GamepadButton.South);
        Assert.Equal((0f, "Volume"), (slider.Value, Selected(ui)));

        // Only left and right are taken by the slider; up still walks, to the nearest button above
        // it.
        Tap(ui, GamepadButton.DpadUp);
        Assert.Equal("Bottom", Selected(ui));
    }

    [Fact]
    public void TheRingIsDrawnAroundTheFocusUntilThePointerMovesAndTheConfirmPressIsTakenFromTheFrame()
    {
        var clicks = new List<string>();
        using var ui = Build(clicks, out _, out _);
        var input = InputSystem.Of(ui.Runtime)!;
        // Boost shares the South button with the confirm press, which is what makes the two
        // compete below.
        var boost = input.Bindings.Define("Boost", Key.Space, Key.None, GamepadButton.South);
        Tap(ui, GamepadButton.DpadDown);
        var graphics = new CapturingGraphics(new NullGraphics { DiscardsOutput = false });

        graphics.BeginFrame();
        ui.Runtime.Render(graphics);
        var ring = UiSystem.For(ui.Runtime).FocusRingColor;
        var top = UiSystem.For(ui.Runtime).Selected!.ScreenRect;
        // The outline has to start left of the control and be wider than it, so another outline in
        // the same colour lying inside the control would not pass.
        Assert.Contains(graphics.Primitives, p => p.Kind == PrimitiveKind.RoundedOutline && p.Color == ring && p.First.X < top.X && p.First.Z > top.Width);

        // The confirm press goes to the button alone: the action on the same pad button does not see it.
        ui.Game.Host.Input.SetGamepadButton(GamepadButton.South, true);
        // Only one frame runs with the button down, because Tap would have released it before the
        // checks. Boost then reads as held but not as newly pressed.
        ui.Game.RunFrames(1);
        Assert.Equal(["Top"], clicks);
        Assert.Equal((false, true), (input.WentDown(boost), input.IsHeld(boost)));
        ui.Game.Host.Input.SetGamepadButton(GamepadButton.South, false);

        ui.MoveTo(10f, 10f);
        // A new frame is begun so that the ring captured earlier is not found again.
        graphics.BeginFrame();
        ui.Runtime.Render(graphics);
        Assert.False(UiSystem.For(ui.Runtime).ShowsFocusRing);
        Assert.DoesNotContain(graphics.Primitives, p => p.Kind == PrimitiveKind.RoundedOutline && p.Color == ring);
    }
}
