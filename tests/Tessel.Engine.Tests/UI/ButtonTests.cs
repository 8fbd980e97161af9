/*
 * Checks when a press and a release on a button count as a click. Build sets up a game with one
 * centred button, a journal of the pointer events its object receives, and a list that grows with
 * each Clicked. The tests steer the pointer through UiTestGame and look at both records, because
 * they can differ: the object may receive pointer events while the button raises no click. A test
 * that calls Build owns the returned game and disposes of it through a using variable.
 */
using System.Numerics;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

public sealed class ButtonTests
{
    // A 200×80 button in the middle of the 1280×720 reference screen covers x 540..740, y 320..400 of the window.
    private static (UiTestGame Ui, Button Button, PointerJournal Journal, List<string> Clicks) Build(bool interactable = true)
    {
        Button? button = null;
        PointerJournal? journal = null;
        var ui = new UiTestGame(canvas =>
        {
            button = Ui.Button(canvas, "Play", "Play", UiAnchors.Center, Vector2.Zero, new Vector2(200, 80));
            button.Interactable = interactable;
            journal = button.Object.Add(new PointerJournal());
        });
        var clicks = new List<string>();
        // Subscribing here relies on the UiTestGame constructor having already run the callback
        // above, which assigns button and journal.
        button!.Clicked += () => clicks.Add($"click@{ui.Runtime.Time.FrameCount}");
        return (ui, button, journal!, clicks);
    }

    [Fact]
    public void PressAndReleaseOverTheButtonSendPressedReleasedClickWithTheHoldTime()
    {
        var (ui, button, journal, clicks) = Build();
        using var _ = ui;

        ui.MoveTo(640, 360);
        ui.Press();
        Assert.True(button.IsPressed);
        // These 29 frames and the one the release takes make 30 frames since the press, which is
        // 0.50 s at 1/60 s a frame.
        ui.Game.RunFrames(29);
        ui.Release();

        Assert.Equal(new[] { "entered", "pressed", "released 0.50", "clicked 0.50" }, journal.Events);
        Assert.Single(clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void LettingGoAwayFromTheButtonCancelsTheClickEvenAfterComingBack()
    {
        var (ui, _, journal, clicks) = Build();
        using var __ = ui;

        ui.MoveTo(600, 350);
        ui.Press();
        ui.MoveTo(900, 350);
        ui.Release();
        ui.MoveTo(600, 350);

        // The release still goes to the object that took the press, although the pointer is at x
        // 900, outside 540..740. Two frames after the press is 2/60 s, hence 0.03.
        Assert.Equal(new[] { "entered", "pressed", "left", "released 0.03", "entered" }, journal.Events);
        Assert.Empty(clicks);

        // Pressing outside and letting go over it is not a click either.
        ui.MoveTo(900, 350);
        ui.Press();
        ui.MoveTo(600, 350);
        ui.Release();
        Assert.Empty(clicks);
    }

    [Fact]
    public void AnUnusableButtonIgnoresClicksAndShowsItsDisabledLook()
    {
        var (ui, button, journal, clicks) = Build(interactable: false);
        using var _ = ui;

        ui.ClickAt(640, 360);

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
        // Interactable holds back only the button's own click: its object is still hit and still
        // receives the pointer events, here one frame (1/60 s) after the press.
        Assert.Contains("clicked 0.02", journal.Events);

        button.Interactable = true;
        // No move is needed, as the pointer still rests at 640,360 from ClickAt.
        ui.Press();
        ui.Release();
        Assert.Single(clicks);
    }

    [Fact]
    public void AnOpacityGroupThatSwitchesInteractionOffMakesItsButtonsUnusable()
    {
        var (ui, button, _, clicks) = Build();
        using var __ = ui;
        // The group goes on the button's parent, the canvas object, so its setting has to reach
        // the button from above.
        var group = button.Object.Parent!.Add(new OpacityGroup { Interactable = false });

        ui.ClickAt(640, 360);
        Assert.Empty(clicks);

        group.Interactable = true;
        ui.Press();
        ui.Release();
        Assert.Single(clicks);
    }

    [Theory]
    [InlineData(true, true, false)] // a panel over the button takes the press
    [InlineData(false, true, true)] // a panel that lets the pointer through
    [InlineData(true, false, true)] // the panel is under the button (created first)
    public void TheTopmostElementUnderThePointerTakesThePress(bool panelTakesPointer, bool panelOnTop, bool buttonClicked)
    {
        var clicks = 0;
        using var ui = new UiTestGame(canvas =>
        {
            // Siblings created later lie on top, so the place of this branch decides who is hit.
            // The panel covers x 340..940, y 160..560 and hides the whole button.
            if (!panelOnTop)
            {
                Ui.Panel(canvas, "Panel", UiAnchors.Center, Vector2.Zero, new Vector2(600, 400), Color.Black).ReceivesPointer = panelTakesPointer;
            }

            Ui.Button(canvas, "Play", "Play", UiAnchors.Center, Vector2.Zero, new Vector2(200, 80)).Clicked += () => clicks++;
            if (panelOnTop)
            {
                Ui.Panel(canvas, "Panel", UiAnchors.Center, Vector2.Zero, new Vector2(600, 400), Color.Black).ReceivesPointer = panelTakesPointer;
            }
        });

        ui.ClickAt(640, 360);

        Assert.Equal(buttonClicked ? 1 : 0, clicks);
    }

    [Fact]
    public void ATouchPressesLikeTheMouseButton()
    {
        var (ui, _, _, clicks) = Build();
        using var __ = ui;

        ui.MoveTo(640, 360);
        ui.Game.Host.Input.TouchCount = 1;
        // The touch needs a frame of its own before it is lifted, or no press would be seen
        // between the two counts.
        ui.Game.RunFrames(1);
        ui.Game.Host.Input.TouchCount = 0;
        ui.Game.RunFrames(1);

        Assert.Single(clicks);
    }

    [Fact]
    public void AButtonDeactivatedWhilePressedGetsNoClick()
    {
        var (ui, button, _, clicks) = Build();
        using var __ = ui;

        ui.MoveTo(640, 360);
        ui.Press();
        button.Object.SetActive(false);
        ui.Release();
        button.Object.SetActive(true);
        // The object is active again and gets another frame, so a click that was merely delayed,
        // or a pressed state left over, would show up here.
        ui.Game.RunFrames(1);

        Assert.Empty(clicks);
        Assert.False(button.IsPressed);
    }
}
