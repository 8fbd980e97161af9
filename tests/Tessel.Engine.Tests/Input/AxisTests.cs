/*
 * Checks how keys and on-screen pedals drive the horizontal axis, and how long key edges last.
 * Input is set on the headless host, frames are run, and the InputSystem is then read, since
 * device changes reach it through a frame. Keys ramp the value by 0.05 a frame, while pedals set
 * it at once.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Testing;
using Tessel.Engine.Tests.UI;
using Tessel.Engine.UI;

namespace Tessel.Engine.Tests.Input;

public sealed class AxisTests
{
    private static float Horizontal(TestGame game) => InputSystem.Of(game.Runtime)!.GetAxis(InputSystem.Horizontal);

    private static TestGame Started()
    {
        var game = new TestGame().WithScene("Empty", _ => { });
        game.Start();
        return game;
    }

    /// <summary>
    /// At 60 frames a second, 3 units a second is 0.05 a frame: 10 frames give 0.5 and 20 give 1.
    /// Sixty frames would give 3, so the last case shows the clamp.
    /// </summary>
    [Theory]
    [InlineData(Key.Right, 10, 0.5f)] // 3 units/s for 1/6 s
    [InlineData(Key.D, 20, 1f)]
    [InlineData(Key.Left, 10, -0.5f)]
    [InlineData(Key.A, 60, -1f)] // never beyond −1
    public void KeysRampTheAxisAtThreeUnitsPerSecond(Key key, int frames, float expected)
    {
        using var game = Started();

        game.Host.Input.SetKey(key, true);
        game.RunFrames(frames);

        Assert.Equal(expected, Horizontal(game), 4);
    }

    [Fact]
    public void LettingGoFallsBackAtThreeAndReversingSnapsThroughZero()
    {
        using var game = Started();
        var input = game.Host.Input;
        input.SetKey(Key.Right, true);
        // Thirty frames are more than the 20 needed to reach 1, so the fall starts from exactly 1
        // and five frames take off 0.25.
        game.RunFrames(30);

        input.SetKey(Key.Right, false);
        game.RunFrames(5);
        Assert.Equal(0.75f, Horizontal(game), 4);

        // From +0.75 straight to the left key: it restarts at 0 and ramps down, it does not crawl back through +0.7.
        input.SetKey(Key.Left, true);
        game.RunFrames(1);
        Assert.Equal(-0.05f, Horizontal(game), 4);

        // Both directions held cancel out and fall back to 0.
        input.SetKey(Key.Right, true);
        // The first frame brings -0.05 back to 0, and the second shows that it stays there instead
        // of passing on to the right.
        game.RunFrames(2);
        Assert.Equal(0f, Horizontal(game), 4);
    }

    [Fact]
    public void PedalsJumpTheAxisInTheFrameOfThePressAndTogetherGiveZero()
    {
        AxisPedal? gas = null;
        AxisPedal? brake = null;
        var seen = new List<float>();
        using var ui = new UiTestGame(canvas =>
        {
            brake = Ui.Pedal(canvas, "Brake", -1f, "Brake", UiAnchors.BottomLeft, new Vector2(20, 20), new Vector2(160, 160));
            gas = Ui.Pedal(canvas, "Gas", 1f, "Gas", UiAnchors.BottomRight, new Vector2(-20, 20), new Vector2(160, 160));
            canvas.Add(new AxisReader { Seen = seen });
        });

        // Gas covers x 1100..1260, y 540..700 of the window.
        ui.MoveTo(1180, 580);
        ui.Press();
        // The reader runs inside the frame, so its last entry shows that game code sees the full
        // value in the very frame of the press, with no ramp.
        Assert.Equal(1f, seen[^1]);
        ui.Game.RunFrames(10);
        Assert.Equal(1f, seen[^1]);

        brake!.HoldFromScript(true);
        ui.Game.RunFrames(1);
        // Held pedals add up, here +1 and -1. The script hold needs no pointer, which is still
        // busy on the gas pedal.
        Assert.Equal(0f, seen[^1]);

        ui.Release();
        Assert.Equal(-1f, seen[^1]);

        // A pedal that goes away lets go of the axis.
        brake.Object.SetActive(false);
        ui.Game.RunFrames(1);
        Assert.Equal(0f, seen[^1]);
        Assert.False(gas!.IsHeld);
    }

    [Fact]
    public void KeysWentDownAndUpHoldForOneFrameEach()
    {
        using var game = Started();
        var input = InputSystem.Of(game.Runtime)!;

        game.Host.Input.SetKey(Key.Space, true);
        game.RunFrames(1);
        // The flags are copied after each frame because the next frame replaces them. The first
        // item is the down edge here and the up edge in the released tuple.
        var first = (input.KeyWentDown(Key.Space), input.IsKeyHeld(Key.Space));
        game.RunFrames(1);
        var second = (input.KeyWentDown(Key.Space), input.IsKeyHeld(Key.Space));
        game.Host.Input.SetKey(Key.Space, false);
        game.RunFrames(1);
        var released = (input.KeyWentUp(Key.Space), input.IsKeyHeld(Key.Space));
        game.RunFrames(1);

        Assert.Equal((true, true), first);
        Assert.Equal((false, true), second);
        Assert.Equal((true, false), released);
        Assert.False(input.KeyWentUp(Key.Space));
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void AnUnknownAxisReadsZeroWithAWarning()
    {
        using var game = Started();

        // An unknown name gives a resting axis and a log line, not an exception.
        Assert.Equal(0f, InputSystem.Of(game.Runtime)!.GetAxis("Vertical"));
        Assert.Contains("Warning: Unknown input axis 'Vertical'.", game.Log.Lines);
    }

    /// <summary>Reads the axis in every frame hook, as the driving code does.</summary>
    private sealed class AxisReader : Component
    {
        public List<float> Seen = [];

        protected internal override void OnFrame() => Seen.Add(InputSystem.Of(Runtime)!.GetAxis(InputSystem.Horizontal));
    }
}
