/*
 * Checks when a UiTrigger reports that a watched card has entered its area. TriggerScene builds a
 * card moved by Slide and an area whose EntryLog notes the name of whatever enters. A test sets
 * the step, runs frames until the card is where it wants it, and compares the log, where one line
 * stands for one entry.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

public sealed class UiTriggerTests
{
    // A narrow area in the middle of the screen and a card that starts to its left and slides right.
    private const float Start = -400f;

    /// <summary>
    /// At 700 a frame the 200 wide card goes from -400 to 300 and covers 200 to 400 there, so at no
    /// frame end does it touch the area, which spans -12 to 12.
    /// </summary>
    [Theory]
    [InlineData(5f)]
    [InlineData(60f)]
    [InlineData(700f)] // further each frame than the area is wide: the swept path still enters it
    public void ACardCrossingTheAreaIsReportedOnceWhateverItsSpeed(float stepPerFrame)
    {
        using var scene = new TriggerScene(Start);
        scene.Mover.Step = stepPerFrame;

        scene.Ui.Game.RunUntil(() => scene.Card.AnchoredPosition.X > 400f, 400, "the card passes the area");
        // A few frames more would bring out a late or repeated report.
        scene.Ui.Game.RunFrames(3);

        Assert.Equal(["Card"], scene.Receiver.Entered);
    }

    [Fact]
    public void EachEntryCountsAgainAfterTheCardHasLeft()
    {
        using var scene = new TriggerScene(Start);
        scene.Mover.Step = 100f;
        scene.Ui.Game.RunUntil(() => scene.Card.AnchoredPosition.X > 300f, 100, "out on the right");

        // The card is clear of the area on the right before it turns, so the way back counts as a
        // second entry.
        scene.Mover.Step = -100f;
        scene.Ui.Game.RunUntil(() => scene.Card.AnchoredPosition.X < -300f, 100, "back out on the left");

        Assert.Equal(["Card", "Card"], scene.Receiver.Entered);
    }

    [Fact]
    public void ACardInsideFromTheStartEntersOnceAndAgainAfterTheAreaWasSwitchedOff()
    {
        // Step stays 0, so the card rests on the area and the second entry can only come from
        // switching the area off and on.
        using var scene = new TriggerScene(0f);
        scene.Ui.Game.RunFrames(3);
        Assert.Equal(["Card"], scene.Receiver.Entered);

        scene.Trigger.Object.SetActive(false);
        scene.Ui.Game.RunFrames(1);
        scene.Trigger.Object.SetActive(true);
        scene.Ui.Game.RunFrames(2);

        Assert.Equal(["Card", "Card"], scene.Receiver.Entered);
    }

    private sealed class TriggerScene : IDisposable
    {
        public TriggerScene(float cardX)
        {
            UiRect? card = null;
            UiTrigger? trigger = null;
            // Card and Trigger have no setter and cannot be assigned inside a lambda, so they pass
            // through locals; Mover and Receiver have private setters and are assigned directly.
            Ui = new UiTestGame(canvas =>
            {
                // The full name is needed because the Ui property hides the static class of that
                // name here.
                card = Tessel.Engine.UI.Ui.Group(canvas, "Card", UiAnchors.Center, new Vector2(cardX, 0f), new Vector2(200f, 100f));
                Mover = card.Object.Add(new Slide());
                var area = Tessel.Engine.UI.Ui.Group(canvas, "Area", UiAnchors.Center, Vector2.Zero, new Vector2(24f, 100f));
                trigger = area.Object.Add(new UiTrigger { Watched = [card] });
                // The log sits on the same object as the trigger whose entries it receives.
                Receiver = area.Object.Add(new EntryLog());
            });
            Card = card!;
            Trigger = trigger!;
        }

        public UiTestGame Ui { get; }

        public UiRect Card { get; }

        public UiTrigger Trigger { get; }

        public Slide Mover { get; private set; } = null!;

        public EntryLog Receiver { get; private set; } = null!;

        public void Dispose() => Ui.Dispose();
    }

    private sealed class Slide : Component
    {
        public float Step;

        /// <summary>
        /// The step is per frame, not per second, so the distance covered depends only on the
        /// number of frames.
        /// </summary>
        protected internal override void OnFrame()
        {
            var position = Object.LocalPosition;
            Object.LocalPosition = position with { X = position.X + Step };
        }
    }

    private sealed class EntryLog : Component, IUiTriggerReceiver
    {
        public List<string> Entered { get; } = [];

        public void OnUiTriggerEntered(SceneObject other) => Entered.Add(other.Name);
    }
}
