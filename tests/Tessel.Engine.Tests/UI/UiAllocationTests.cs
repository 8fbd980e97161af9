/*
 * Checks that a running UI allocates no managed memory once it has settled. Each test builds a
 * scene, runs 60 frames to let first-time work happen, and then measures 600 more with
 * AllocationMeter. The warm-up must go through the same paths as the measured frames, or one-off
 * allocations would be counted.
 */
using System.Numerics;
using Tessel.Engine.Input;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.UI;

public sealed class UiAllocationTests
{
    [Fact]
    public void SteadyFramesOfAFullScreenOfWidgetsAllocateNothing()
    {
        using var game = new TestGame().WithScene(UiSample.SceneName, UiSample.Build).Start();
        var input = game.Host.Input;

        // Hover a button, hold the gas pedal and ramp the keys: the busy paths, not an idle screen.
        input.PointerPosition = UiSample.PlayCenter;
        input.SetKey(Key.Left, true);
        game.RunFrames(60);
        input.PointerPosition = new Vector2(1160, 600);
        input.SetMouseButton(0, true);
        game.RunFrames(60);

        var allocated = AllocationMeter.Measure(() => game.RunFrames(600));

        Assert.Equal(0, allocated);
        Assert.Equal(1f, InputSystem.Of(game.Runtime)!.GetAxis(InputSystem.Horizontal));
    }

    [Fact]
    public void SteadyFramesWithAPadHeldAndTheFocusRingDrawnAllocateNothing()
    {
        using var game = new TestGame().WithScene(UiSample.SceneName, UiSample.Build).Start();
        var input = game.Host.Input;
        var graphics = new Tessel.Engine.Rendering.NullGraphics { DiscardsOutput = false };
        input.SetGamepadButton(GamepadButton.DpadDown, true);
        input.SetGamepadAxis(GamepadAxis.LeftX, -0.8f);
        input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.5f);
        // Update and Render are called directly so that each frame is drawn onto the graphics
        // created above.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                game.Runtime.Update(Tessel.Engine.Hosting.HeadlessHost.FrameSeconds);
                game.Runtime.Render(graphics);
            }
        }

        Frames(60);
        // Without this check the test could pass on a screen where no ring is drawn.
        Assert.True(Tessel.Engine.UI.UiSystem.For(game.Runtime).ShowsFocusRing);

        // The pad input set above is never released, so it stays held through the measured frames.
        var allocated = AllocationMeter.Measure(() => Frames(600));

        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ACounterLabelShowingANewNumberEveryFrameAllocatesNothing()
    {
        Tessel.Engine.UI.Label? counter = null;
        using var game = new TestGame().WithScene("Counter", scene =>
            counter = Tessel.Engine.UI.Ui.Label(Tessel.Engine.UI.Ui.Canvas(scene).Object, "Metres", "0M", Tessel.Engine.UI.UiAnchors.Center, Vector2.Zero, new Vector2(300, 60), 40f)).Start();
        var graphics = new Tessel.Engine.Rendering.NullGraphics { DiscardsOutput = false };
        var value = 0;
        // The values run 3, 24, 171, 1200, 8403, 58824, 411771, 2882400 and then wrap to 176803,
        // so the warm-up already covers the lengths from one to seven digits. The product stays
        // below 70 million and cannot overflow an int.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                // A new value every frame, from one digit up to seven.
                value = ((value * 7) + 3) % 10_000_000;
                counter!.SetNumber(value, "M");
                game.Runtime.Update(Tessel.Engine.Hosting.HeadlessHost.FrameSeconds);
                game.Runtime.Render(graphics);
            }
        }

        Frames(60);
        // Starting over makes the measured run begin with the short numbers again.
        value = 0;

        var allocated = AllocationMeter.Measure(() => Frames(600));

        Assert.Equal(0, allocated);
        // Building the expected text allocates, so it is done after the measurement.
        Assert.Equal(Tessel.Engine.Platform.Int32Text.Format(value) + "M", counter!.Text);
    }
}
