/*
 * Checks how a press turns into a drag, who hears of it, and how it ends in a drop, a cancel or a
 * plain click. DragRecorder components on the card and the bin write to one shared list, so the
 * list gives the order of events across both objects. The tests move the pointer in steps and
 * compare that list, and where the card carries a button they count its clicks too.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

public sealed class DragTests
{
    [Fact]
    public void ADragBeginsPastTheThresholdFollowsThePointerAndDropsOnTheObjectUnderIt()
    {
        var events = new List<string>();
        var clicks = 0;
        using var ui = new UiTestGame(canvas =>
        {
            // A card (x 440..640, y 260..460) with a button on it, and a bin on the right (x 900..1100).
            var card = Ui.Panel(canvas, "Card", UiAnchors.Center, new Vector2(-100, 0), new Vector2(200, 200), Color.White).Object;
            card.Add(new DragRecorder { Events = events });
            Ui.Button(card, "Pick", "Pick", UiAnchors.Center, Vector2.Zero, new Vector2(100, 50)).Clicked += () => clicks++;
            var bin = Ui.Panel(canvas, "Bin", UiAnchors.Center, new Vector2(360, 0), new Vector2(200, 200), Color.Black).Object;
            bin.Add(new DragRecorder { Events = events });
        });

        ui.MoveTo(540, 360);
        ui.Press();
        // The press was at 540, so this is 6 px of movement and no drag begins yet.
        ui.MoveTo(546, 360); // within the threshold: still a press on the button
        Assert.Empty(events);

        // At 60 px the drag begins. The press hit the button, yet the card is what gets dragged,
        // as the listener sits on the button's parent. This move reports only the beginning; the
        // next one is the first to report dragging.
        ui.MoveTo(600, 360);
        ui.MoveTo(800, 360);
        ui.Game.RunFrames(3); // no movement, no drag event
        ui.MoveTo(1000, 360);
        ui.Release();

        // The drop reaches the bin before the card hears that its drag has ended. The button gets
        // no click, because the press became a drag.
        Assert.Equal(
            new[] { "Card began at 600 by Card", "Card dragged to 800", "Card dragged to 1000", "Bin got Card at 1000", "Card ended at 1000" },
            events);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void AClickThatStaysWithinTheThresholdIsNoDrag()
    {
        var events = new List<string>();
        var clicks = 0;
        using var ui = new UiTestGame(canvas =>
        {
            var card = Ui.Panel(canvas, "Card", UiAnchors.Center, Vector2.Zero, new Vector2(200, 200), Color.White).Object;
            card.Add(new DragRecorder { Events = events });
            Ui.Button(card, "Pick", "Pick", UiAnchors.Center, Vector2.Zero, new Vector2(100, 50)).Clicked += () => clicks++;
        });

        ui.MoveTo(640, 360);
        ui.Press();
        // 5 px across and 4 px down is about 6.4 px in all, still within the threshold, so the
        // button keeps its press.
        ui.MoveTo(645, 364);
        ui.Release();

        Assert.Empty(events);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void CancellingADragEndsItWithoutADrop()
    {
        var events = new List<string>();
        using var ui = new UiTestGame(canvas =>
        {
            Ui.Panel(canvas, "Card", UiAnchors.Center, Vector2.Zero, new Vector2(200, 200), Color.White).Object.Add(new DragRecorder { Events = events });
            Ui.Panel(canvas, "Bin", UiAnchors.Right, new Vector2(-10, 0), new Vector2(200, 200), Color.Black).Object.Add(new DragRecorder { Events = events });
        });

        ui.MoveTo(640, 360);
        ui.Press();
        ui.MoveTo(700, 360);
        // The mouse button stays down after this call. The move to 1200, over the bin (x
        // 1070..1270), must neither begin a new drag nor lead to a drop on release.
        UiSystem.For(ui.Runtime).CancelDrag();
        ui.MoveTo(1200, 360);
        ui.Release();

        Assert.Equal(new[] { "Card began at 700 by Card", "Card ended at 700" }, events);
    }

    /// <summary>
    /// Takes both roles, dragged object and drop target. Each entry starts with the name of the
    /// object that was called, so in OnDropped that is the target, while pointer.Dragged names what
    /// was let go on it.
    /// </summary>
    private sealed class DragRecorder : Component, IDragListener, IDropListener
    {
        public List<string> Events = [];

        public void OnDragBegan(in PointerEvent pointer) => Events.Add($"{Object.Name} began at {pointer.Position.X} by {pointer.Dragged?.Name}");

        public void OnDragged(in PointerEvent pointer) => Events.Add($"{Object.Name} dragged to {pointer.Position.X}");

        public void OnDragEnded(in PointerEvent pointer) => Events.Add($"{Object.Name} ended at {pointer.Position.X}");

        public void OnDropped(in PointerEvent pointer) => Events.Add($"{Object.Name} got {pointer.Dragged?.Name} at {pointer.Position.X}");
    }
}
