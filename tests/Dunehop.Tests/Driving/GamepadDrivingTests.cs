/*
 * Checks that a gamepad can play the whole run: stick and triggers drive, south fires the nitro or
 * presses the selected button, Start toggles the pause, and losing the pad pauses the run. Input
 * is injected through the host's input object and takes effect only when a frame runs, so each
 * change is followed by RunFrames before anything is asserted.
 */
using Dunehop.Tests.Pickups;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Input;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Driving;

public sealed class GamepadDrivingTests
{
    /// <summary>
    /// Press and release get a frame each; without the frame between them the press would go
    /// unseen, and without the last one a following Tap would not count as a new press.
    /// </summary>
    private static void Tap(MainLevelGame level, GamepadButton button)
    {
        level.Game.Host.Input.SetGamepadButton(button, true);
        level.RunFrames(1);
        level.Game.Host.Input.SetGamepadButton(button, false);
        level.RunFrames(1);
    }

    /// <summary>
    /// A stick at 0.1 falls in the dead zone and gives 0. The triggers combine as gas minus brake,
    /// so both held fully give 1 - 1 = 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 1f)]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 1f)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void TheStickAndTriggersDriveTheCarAsThePedalsDo(float stick, float gas, float brake, float axis)
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var pad = level.Game.Host.Input;
        pad.SetGamepadAxis(GamepadAxis.LeftX, stick);
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, gas);
        pad.SetGamepadAxis(GamepadAxis.LeftTrigger, brake);

        level.RunFrames(1);

        Assert.Equal(axis * level.Car.speed, level.Car.movement, 4);
    }

    [Fact]
    public void SouthFiresTheNitroWithoutOpeningTheConsoleAndStartPausesAndResumes()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.RunFrames(60);
        level.Coins().coinCounter = 30;
        // The release puts the flame out only while the car is moving, so the boost needs a speed
        // above zero.
        level.Car.NitroSpeed = 40f;

        level.Game.Host.Input.SetGamepadButton(GamepadButton.South, true);
        level.RunFrames(1);
        Assert.Equal((0, true, false), (level.Coins().coinCounter, level.View().nitro!.NitroPrticle[0]!.IsEmitting, level.Model.DeveloperConsole!.ActiveSelf));
        level.Game.Host.Input.SetGamepadButton(GamepadButton.South, false);
        level.RunFrames(1);
        Assert.False(level.View().nitro!.NitroPrticle[0]!.IsEmitting);

        Tap(level, GamepadButton.Start);
        Assert.True(level.Controller.IsPaused);

        // Paused, the d-pad walks the overlay; south presses Resume and fires nothing else.
        Tap(level, GamepadButton.DpadDown);
        Assert.Equal("Resume", UiSystem.For(level.Runtime).Selected?.Object.Name);
        Tap(level, GamepadButton.South);
        Assert.False(level.Controller.IsPaused);

        // The first tap pauses and the second resumes, so Start works in both directions.
        Tap(level, GamepadButton.Start);
        Tap(level, GamepadButton.Start);
        Assert.False(level.Controller.IsPaused);
    }

    [Fact]
    public void APadPulledOutMidRunPausesItAndOnePluggedInIsPickedUp()
    {
        using var level = new MainLevelGame();
        var pad = level.Game.Host.Input;

        // Before the run there is nothing to pause.
        pad.GamepadConnected = true;
        // The connected state has to last a frame for the next one to see it lost.
        level.RunFrames(1);
        pad.GamepadConnected = false;
        level.RunFrames(1);
        Assert.False(level.Controller.IsPaused);

        level.StartRun();
        level.RunFrames(30);
        // The connected flag is not raised again by hand; trigger input alone is enough for the
        // pad to drive the car.
        pad.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        level.RunFrames(1);
        Assert.Equal(level.Car.speed, level.Car.movement);

        pad.GamepadConnected = false;
        level.RunFrames(1);
        Assert.Equal((true, 0f), (level.Controller.IsPaused, level.Runtime.Time.TimeScale));
        Assert.Contains(level.Game.Log.Lines, line => line.Contains("Gamepad disconnected", StringComparison.Ordinal));
    }
}
