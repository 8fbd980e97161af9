using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Replays;

public sealed class RecordingAllocationTests
{
    [Fact]
    public void RecordingADrivenRunAllocatesNothingWhileItFitsItsBuffers()
    {
        using var game = new TestGame();
        SceneCatalog.RegisterAll(game.Runtime);

        // Not added to the runtime: the test runs its frame step itself, to measure it alone.
        var recorder = new RunRecorder(game.Runtime);
        Autopilot.Attach(game.Host);
        game.Start(SceneCatalog.MainLevel);
        Action record = recorder.RecordFrame;
        game.RunUntil(() =>
        {
            record();
            return game.Runtime.FindFirstOfType<ApplicationGameManager>() is { controller.InPlayMode: true };
        }, 60 * 20, "the autopilot starts a run");

        for (var i = 0; i < 300; i++)
        {
            game.RunFrames(1);
            record();
        }

        long allocated = 0;
        for (var i = 0; i < 600; i++)
        {
            game.RunFrames(1);
            allocated += AllocationMeter.Measure(record);
        }

        Assert.Equal(0, allocated);
        Assert.True(recorder.Latest.HasRun);
        Assert.True(recorder.Latest.Poses.Count >= 900, $"only {recorder.Latest.Poses.Count} poses");
    }
}
