/*
 * Runs a TimerView for counted frames and checks when it steps, completes, pauses, stops and
 * restarts. Countdown puts a timer of one-second steps on the world object and journals each event
 * with its frame number, so tests can compare the gaps between events as well as their order.
 */
namespace Tessel.MVC.Tests.Views;

public sealed class TimerViewTests
{
    private static ViewScene Countdown(out TimerView timer, int count = 3, bool scale = true)
    {
        TimerView? made = null;
        var scene = new ViewScene((_, world) =>
            made = world.Add(new TimerView { notification = "count", duration = 1f, count = count, scale = scale }));
        timer = made!;
        // Set after construction, because the line reads the frame count from the finished scene.
        scene.Journal!.Describe = (e, _, _) => $"{e} at {scene.Runtime.Time.FrameCount}";
        return scene;
    }

    [Fact]
    public void ATimerStepsOncePerSecondOfGameTimeAndCompletesWithItsLastStep()
    {
        using var scene = Countdown(out var timer);
        var start = scene.Runtime.Time.FrameCount;

        // Three steps need at most 183 of these 360 frames; the rest show that nothing follows
        // completion.
        scene.Frames(60 * 6);

        // A second is 60 frames of 1/60 s, or 61 when the float sum falls just short of 1; the overshoot is dropped.
        var frames = scene.Events.Select(e => long.Parse(e[(e.LastIndexOf(' ') + 1)..])).ToArray();
        Assert.Equal(["count@timer.step", "count@timer.step", "count@timer.step", "count@timer.complete"], scene.Events.Select(e => e[..e.IndexOf(' ')]));
        Assert.InRange(frames[0] - start, 59, 61);
        Assert.InRange(frames[1] - frames[0], 60, 61);
        Assert.InRange(frames[2] - frames[1], 60, 61);
        // The last step and the completion fall in the same frame.
        Assert.Equal(frames[2], frames[3]);
        Assert.Equal((false, 3), (timer.active, timer.step));
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    public void PausedGameTimeStopsAGameTimeTimerButNotARealTimeOne(bool scale, int steps)
    {
        using var scene = Countdown(out _, count: 5, scale: scale);
        scene.Runtime.Time.TimeScale = 0f;

        // 150 frames are 2.5 seconds: two steps in real time, none in paused game time. A count of
        // 5 keeps a complete event out of the total.
        scene.Frames(150);

        Assert.Equal(steps, scene.Events.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ATimerOfNoneOrOneStepCompletesAfterItsFirst(int count)
    {
        using var scene = Countdown(out var timer, count);

        // Long enough for three steps, so a timer that ran on would show.
        scene.Frames(61 * 3);

        Assert.Equal(["count@timer.step", "count@timer.complete"], scene.Events.Select(e => e[..e.IndexOf(' ')]));
        Assert.False(timer.active);
    }

    [Fact]
    public void StopForgetsTheCountRestartKeepsRunningOrNotAndPlayResumes()
    {
        using var scene = Countdown(out var timer);
        scene.Frames(90);
        Assert.Equal(1, timer.step);

        timer.Stop();
        scene.Frames(120);
        // Stop clears step and elapsed, and the 120 frames after it add no event.
        Assert.Equal((0, 0f, 1), (timer.step, timer.elapsed, scene.Events.Count));

        timer.Play();
        scene.Frames(30);
        // Drops the half second just run; the 183 frames that follow hold three full steps.
        timer.Restart();
        Assert.True(timer.active);
        scene.Frames(61 * 3);

        // One step before Stop and three after Restart.
        Assert.Equal(4, scene.Events.Count(e => e.StartsWith("count@timer.step", StringComparison.Ordinal)));
        Assert.Equal((false, 3), (timer.active, timer.step));
    }
}
