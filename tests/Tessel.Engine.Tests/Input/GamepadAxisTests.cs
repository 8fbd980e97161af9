/*
 * Checks how a gamepad's stick and triggers feed the horizontal axis, how they share it with keys
 * and pedals, and what plugging in and pulling out does. The virtual pad is driven through the
 * headless host and takes effect in the next frame. Stick and triggers are added and clamped, the
 * result competes with the key ramp, and a held axis overrides both.
 */
using Tessel.Engine.Input;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Input;

public sealed class GamepadAxisTests
{
    private static TestGame Started()
    {
        var game = new TestGame().WithScene("Empty", _ => { });
        game.Start();
        return game;
    }

    private static float Horizontal(TestGame game) => InputSystem.Of(game.Runtime)!.GetAxis(InputSystem.Horizontal);

    /// <summary>
    /// The stick's dead zone is 0.25 and the rest is stretched: (0.625 - 0.25) / 0.75 = 0.5. Full
    /// stick left plus full right trigger gives -1 + 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)] // a resting stick's drift is inside the dead zone
    [InlineData(-0.25f, 0f, 0f, 0f)]
    [InlineData(0.625f, 0f, 0f, 0.5f)] // past the dead zone the rest is stretched over 0..1
    [InlineData(-1f, 0f, 0f, -1f)]
    [InlineData(0f, 1f, 0f, 1f)] // right trigger is gas
    [InlineData(0f, 0f, 1f, -1f)] // left trigger is brake
    [InlineData(0f, 1f, 1f, 0f)] // both triggers cancel out
    [InlineData(0f, 0.05f, 0f, 0f)] // a trigger's rest inside its dead zone
    [InlineData(1f, 1f, 0f, 1f)] // stick and trigger together never pass 1
    [InlineData(-1f, 1f, 0f, 0f)]
    public void TheStickAndTriggersDriveTheHorizontalAxis(float stick, float rightTrigger, float leftTrigger, float expected)
    {
        using var game = Started();
        var pad = game.Host.Input;
        pad.SetGamepadAxis(GamepadAxis.LeftX, stick);
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, rightTrigger);
        pad.SetGamepadAxis(GamepadAxis.LeftTrigger, leftTrigger);

        game.RunFrames(1);

        Assert.Equal(expected, Horizontal(game), 4);
    }

    [Fact]
    public void ThePadAndTheKeysShareTheAxisTheFurtherFromZeroWinsAndPedalsOverrideBoth()
    {
        using var game = Started();
        var input = game.Host.Input;
        input.SetKey(Key.Right, true);
        game.RunFrames(5); // keys ramp to 0.25
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f);
        game.RunFrames(1);
        // The pad's -1 replaces the keys' 0.30 and isn't added to it, which would give -0.70.
        Assert.Equal(-1f, Horizontal(game), 4);

        // The trigger's dead zone is 0.1, so 0.2 reads as 0.1 / 0.9. The key ramp kept running
        // while the pad was winning, hence 0.35 after seven frames.
        input.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.2f); // about −0.11 from the pad, the keys are at 0.35
        game.RunFrames(1);
        Assert.Equal(0.35f, Horizontal(game), 4);

        // The hold counts at once, without a frame in between. The last argument names the holder.
        InputSystem.Of(game.Runtime)!.HoldAxis(InputSystem.Horizontal, -1f, this);
        Assert.Equal(-1f, Horizontal(game), 4);
    }

    [Fact]
    public void PluggingInAndPullingOutShowForOneFrameAndPullingOutLetsGoOfEverything()
    {
        using var game = Started();
        var pad = game.Host.Input;
        var input = InputSystem.Of(game.Runtime)!;
        Assert.False(input.IsGamepadConnected);

        // Setting a button or an axis is enough to connect the virtual pad; no separate call is
        // made.
        pad.SetGamepadButton(GamepadButton.South, true);
        pad.SetGamepadAxis(GamepadAxis.LeftX, 1f);
        game.RunFrames(1);
        Assert.Equal((true, true, true), (input.GamepadArrived, input.IsGamepadConnected, input.PadButtonWentDown(GamepadButton.South)));
        game.RunFrames(1);
        Assert.Equal((false, false, true), (input.GamepadArrived, input.PadButtonWentDown(GamepadButton.South), input.IsPadButtonHeld(GamepadButton.South)));

        // South and the stick are not let go by hand, so the button's up edge and the zero axis
        // come from the disconnection alone.
        pad.GamepadConnected = false;
        game.RunFrames(1);
        Assert.Equal((true, false, true, 0f), (input.GamepadLeft, input.IsGamepadConnected, input.PadButtonWentUp(GamepadButton.South), Horizontal(game)));
        Assert.Contains(game.Log.Lines, line => line.Contains("Gamepad disconnected: Virtual gamepad", StringComparison.Ordinal));

        game.RunFrames(1);
        Assert.False(input.GamepadLeft);
    }
}
