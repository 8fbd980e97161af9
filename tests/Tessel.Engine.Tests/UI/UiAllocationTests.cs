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
}
