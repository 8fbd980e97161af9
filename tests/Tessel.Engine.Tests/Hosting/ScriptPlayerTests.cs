/*
 * Runs parsed scripts through ScriptPlayer in a headless game and compares what the game sees with
 * real pointer, key and gamepad input. Build makes a scene whose button and pedals write to a
 * journal and to one shared effects list, and small components record axis changes and key presses
 * with their frame numbers. A script is attached to the host before the game starts, then frames
 * are run and the records read. Thirty frames make half a second, so a command due at 0.5 s takes
 * effect in frame 31.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;
using Tessel.Engine.Testing;
using Tessel.Engine.Tests.UI;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.Hosting;

public sealed class ScriptPlayerTests
{
    /// <summary>A menu button and the two pedals; the button's pointer events, its clicks and axis changes are recorded.</summary>
    private static TestGame Build(out PointerJournal journal, out List<string> effects)
    {
        var recorder = new PointerJournal();
        // Clicks and axis changes go into the same list, so comparing two runs also compares the
        // order between them.
        var seen = new List<string>();
        var game = new TestGame().WithScene("Play", scene =>
        {
            var canvas = Ui.Canvas(scene).Object;
            // The button is centred and the pointer is later put at (640, 360), the middle of a
            // 1280 by 720 window. The gas pedal, 20 in from the bottom right corner and 160 wide,
            // then spans x 1100 to 1260 and y 540 to 700.
            var play = Ui.Button(canvas, "Play", "Play", UiAnchors.Center, Vector2.Zero, new Vector2(200, 80));
            play.Object.Add(recorder);
            play.Clicked += () => seen.Add($"click@{scene.Runtime.Time.FrameCount}");
            Ui.Pedal(canvas, "Brake", -1f, "Brake", UiAnchors.BottomLeft, new Vector2(20, 20), new Vector2(160, 160));
            Ui.Pedal(canvas, "Gas", 1f, "Gas", UiAnchors.BottomRight, new Vector2(-20, 20), new Vector2(160, 160));
            canvas.Add(new AxisLog { Seen = seen });
        });
        journal = recorder;
        effects = seen;
        return game;
    }

    [Fact]
    public void AScriptedClickAndPedalHoldHaveTheSameEffectsAsThePointer()
    {
        // By hand: the pointer clicks Play at 0.5 s, then holds the gas pedal from 1.0 s to 1.5 s.
        using var byHand = Build(out var handJournal, out var handEffects);
        byHand.Start();
        var input = byHand.Host.Input;
        // The small allowance absorbs rounding in the summed frame times, which could otherwise
        // leave 0.5 s just out of reach and cost one more frame.
        byHand.RunUntil(() => byHand.Runtime.Time.UnscaledTime >= 0.5 - 1e-4, 100, "0.5 s");
        input.PointerPosition = new Vector2(640, 360);
        input.SetMouseButton(0, true);
        // One frame lies between press and release, so the button sees a hold of 1/60 s, which the
        // journal rounds to 0.02.
        byHand.RunFrames(1);
        input.SetMouseButton(0, false);
        byHand.RunUntil(() => byHand.Runtime.Time.UnscaledTime >= 1.0 - 1e-4, 100, "1 s");
        input.PointerPosition = new Vector2(1180, 620);
        input.SetMouseButton(0, true);
        byHand.RunUntil(() => byHand.Runtime.Time.UnscaledTime >= 1.5 - 1e-4, 100, "1.5 s");
        input.SetMouseButton(0, false);
        byHand.RunFrames(10);

        using var scripted = Build(out var scriptJournal, out var scriptEffects);
        ScriptPlayer.Attach(scripted.Host, InputScript.Parse("0.5 click Play\n1.0 hold right\n1.5 release right\n"));
        scripted.Start();
        // The length comes from the hand run, so the scripted run also goes on past the release at
        // 1.5 s.
        scripted.RunFrames((int)byHand.Runtime.Time.FrameCount - 1);

        Assert.Equal(new[] { "entered", "pressed", "released 0.02", "clicked 0.02" }, scriptJournal.Events);
        // Only the first four events are compared, because the hand-moved pointer goes on from the
        // button to the pedal.
        Assert.Equal(handJournal.Events.Take(4), scriptJournal.Events);
        Assert.Equal(handEffects, scriptEffects);
        // The fixed frames guard against two runs that agree but are both wrong: press in 31 and
        // click in 32, pedal down at 1.0 s in 61 and up at 1.5 s in 91.
        Assert.Contains("click@32", scriptEffects);
        Assert.Contains("axis 1@61", scriptEffects);
        Assert.Contains("axis 0@91", scriptEffects);
    }

    [Fact]
    public void ACommandWithoutAnActiveTargetIsLoggedAndTheScriptGoesOn()
    {
        using var game = Build(out var journal, out var effects);
        // The scene has no Coin field and no held pedal, so the first three commands find no
        // target. The last line fails in parsing, and the player logs that problem as ignored.
        ScriptPlayer.Attach(game.Host, InputScript.Parse("0.1 click Nowhere\n0.1 release left\n0.1 type Coin 5\n0.2 click Play\nbroken line\n"));
        game.Start();
        game.RunFrames(20);

        Assert.Contains("Warning: Script line 1: no active button named 'Nowhere' to click; going on.", game.Log.Lines);
        Assert.Contains("Warning: Script line 2: the left pedal is not held; going on.", game.Log.Lines);
        Assert.Contains("Warning: Script line 3: no active input field named 'Coin' to type into; going on.", game.Log.Lines);
        Assert.Contains("Warning: Script line 5: 'broken' is not a time in seconds (ignored)", game.Log.Lines);
        Assert.Contains("clicked 0.02", journal.Events);
    }

    [Fact]
    public void KeysTypingAndQuitGoThroughTheInputBackend()
    {
        InputField? coin = null;
        var spaceFrames = new List<long>();
        using var game = new TestGame().WithScene("Console", scene =>
        {
            var canvas = Ui.Canvas(scene).Object;
            coin = Ui.InputField(canvas, "Coin", UiAnchors.Center, Vector2.Zero, new Vector2(300, 60), InputContentType.IntegerNumber);
            coin.RefuseOutsideInt32 = true;
            coin.Text = "40";
            canvas.Add(new SpaceWatcher { Frames = spaceFrames });
        });
        // The typed text replaces the 40 already in the field, and the integer field drops the x,
        // which leaves 123.
        ScriptPlayer.Attach(game.Host, InputScript.Parse("0.1 key space\n0.2 type Coin 12x3\n0.5 quit\n1.0 key space\n"));
        game.Start();
        game.RunFrames(120);

        Assert.Equal(new long[] { 7 }, spaceFrames);
        Assert.Equal("123", coin!.Text);
        Assert.True(game.Runtime.QuitRequested);
        // The quit due at 0.5 s ends the run in frame 31 although 120 frames were asked for, so
        // the second space at 1.0 s never plays.
        Assert.Equal(31, game.Runtime.Time.FrameCount);
    }

    private sealed class AxisLog : Component
    {
        public List<string> Seen = [];
        /// <summary>
        /// Starts at zero, so an axis at rest adds no entry before its first change.
        /// </summary>
        private float _last;

        protected internal override void OnFrame()
        {
            var axis = InputSystem.Of(Runtime)!.GetAxis(InputSystem.Horizontal);
            if (axis != _last)
            {
                Seen.Add($"axis {axis}@{Runtime.Time.FrameCount}");
                _last = axis;
            }
        }
    }

    private sealed class SpaceWatcher : Component
    {
        public List<long> Frames = [];

        protected internal override void OnFrame()
        {
            if (InputSystem.Of(Runtime)!.KeyWentDown(Key.Space))
            {
                Frames.Add(Runtime.Time.FrameCount);
            }
        }
    }

    [Fact]
    public void PadCommandsDriveAVirtualGamepadThatTheGameSeesLikeARealOne()
    {
        using var game = new TestGame().WithScene("Empty", _ => { });
        ScriptPlayer.Attach(game.Host, InputScript.Parse("""
            0.1 pad axis 0.625
            0.2 pad axis rt 1
            0.3 pad button up down
            0.4 pad button up up
            0.5 pad disconnect
            """));
        game.Start();
        var input = InputSystem.Of(game.Runtime)!;
        var seen = new List<string>();
        // The condition doubles as a recorder: it is asked as the frames go by and catches flags
        // that last a single frame.
        game.RunUntil(() =>
        {
            if (input.GamepadArrived || input.GamepadLeft || input.PadButtonWentDown(GamepadButton.DpadUp) || input.PadButtonWentUp(GamepadButton.DpadUp))
            {
                seen.Add($"{input.GamepadArrived}/{input.GamepadLeft}/{input.PadButtonWentDown(GamepadButton.DpadUp)}/{input.GetAxis(InputSystem.Horizontal):0.00}");
            }

            return game.Runtime.Time.UnscaledTime > 0.6;
        }, 60, "0.6 s");

        // The first command plugs the pad in, and 0.625 reads as 0.50 once the dead zone is taken
        // off. The trigger raises no flag of its own, so its 1.00 first shows in the row of the
        // button press. Unplugging brings the axis back to zero.
        Assert.Equal(["True/False/False/0.50", "False/False/True/1.00", "False/False/False/1.00", "False/True/False/0.00"], seen);
    }
}
