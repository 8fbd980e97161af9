using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.UI;

public sealed class DrawnLayoutTests
{
    public enum Change
    {
        Moved,
        Hidden,
    }

    // The title slides every frame, so every frame has something to lay out: once, however the input goes.
    [Fact]
    public void AMovingScreenOfWidgetsIsLaidOutOnceAFrameWhileThePointerPressesAndTheFocusWalks()
    {
        using var game = new TestGame().WithScene(UiSample.SceneName, UiSample.Build).Start();
        var input = game.Host.Input;
        var ui = UiSystem.For(game.Runtime);
        var title = game.Runtime.Scenes.ActiveScene!.GetRoot(0).FindDescendant("Panel/Title")!.GetComponent<UiRect>()!;
        game.RunFrames(2);

        var before = ui.LayoutStamp;
        for (var i = 0; i < 120; i++)
        {
            title.AnchoredPosition += new Vector2(1f, 0f);
            input.PointerPosition = i < 60 ? UiSample.PlayCenter : new Vector2(1160, 600);
            input.SetMouseButton(0, i % 20 < 10);
            input.SetGamepadButton(GamepadButton.DpadDown, i >= 60 && i % 2 == 0);
            game.RunFrames(1);
        }

        Assert.Equal(120, ui.LayoutStamp - before);
    }

    // A physics step runs before the input phase, so it can change the screen after it was drawn: the press still
    // goes by what the player saw, except that what is no longer shown takes none (a cover closed lets it through).
    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Hidden)]
    public void APressLandsOnWhatWasDrawnWhenAPhysicsStepChangedTheScreenBeforeIt(Change change)
    {
        Button? button = null;
        Image? cover = null;
        using var ui = new UiTestGame(canvas =>
        {
            button = Ui.Button(canvas, "Play", "Play", UiAnchors.Center, Vector2.Zero, new Vector2(200, 80));
            if (change == Change.Hidden)
            {
                cover = Ui.Panel(canvas, "Cover", UiAnchors.Center, Vector2.Zero, new Vector2(400, 200), new Color(0f, 0f, 0f, 0.5f));
            }
        });
        var journal = button!.Object.Add(new PointerJournal());
        var changer = (cover?.Object ?? button.Object).Add(new ChangeOnNextStep { Change = change });
        ui.MoveTo(640, 360);

        changer.Armed = true;
        ui.Runtime.PhysicsBacklog = 0.02;
        ui.Press();

        Assert.False(changer.Armed);
        Assert.Equal(["entered", "pressed"], journal.Events);
    }

    private sealed class ChangeOnNextStep : Component
    {
        public Change Change;
        public bool Armed;

        protected internal override void OnPhysicsStep()
        {
            if (!Armed)
            {
                return;
            }

            Armed = false;
            if (Change == Change.Moved)
            {
                GetComponent<UiRect>()!.AnchoredPosition = new Vector2(400, 0);
            }
            else
            {
                Object.SetActive(false);
            }
        }
    }
}
