/*
 * Checks when routines, timers and delayed calls resume, stop and start again, using one Host
 * component in a small scene. Create returns the game with frame 1 already run, so expected frame
 * numbers count on from 1, at 60 frames a second. StartRoutine runs an iterator's first segment
 * within the call, and later segments run as frames pass. The iterators Steps, WaitThen and
 * Forever serve as routine bodies and report through a list or a callback.
 */
using System.Collections;
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// The caller takes over the running game and must dispose of it, which the tests do with a
    /// using on the discarded name.
    /// </summary>
    private static (TestGame Game, Host Host) Create()
    {
        Host? host = null;
        var game = new TestGame().WithScene("S", scene => host = scene.CreateObject("host").Add(new Host()));
        game.Start();
        return (game, host!);
    }

    [Fact]
    public void FirstSegmentRunsAtOnceAndAFrameWaitNeverResumesInTheSameFrame()
    {
        var (game, host) = Create();
        using var _ = game;
        var marks = new List<long>();

        host.StartRoutine("r", Steps(host, marks));
        Assert.Equal(new long[] { 1 }, marks);

        game.RunFrames(2);
        Assert.Equal(new long[] { 1, 2, 3 }, marks);
    }

    [Theory]
    [InlineData(0f, 1)]       // zero seconds: the next frame
    [InlineData(0.0125f, 1)]  // less than a frame: every frame
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    public void GameSecondWaitResumesOnTheFirstFrameAtWhichTheTimeHasPassed(float seconds, int frames)
    {
        var (game, host) = Create();
        using var _ = game;
        var resumedAt = -1L;
        var startFrame = game.Runtime.Time.FrameCount;
        host.StartRoutine("wait", WaitThen(seconds, () => resumedAt = game.Runtime.Time.FrameCount));

        // Two frames beyond the expected one, so a late resume is caught with its actual frame
        // number.
        game.RunFrames(frames + 2);
        Assert.Equal(startFrame + frames, resumedAt);
    }

    [Fact]
    public void GameSecondWaitsAndTimersStopAtTimeScaleZeroWhileFrameWaitsAndFramesGoOn()
    {
        var (game, host) = Create();
        using var _ = game;
        var waited = false;
        var timerFired = 0;
        var frames = new List<long>();
        host.StartRoutine("w", WaitThen(0.1f, () => waited = true));
        host.StartRoutine("f", Steps(host, frames));
        host.InvokeRepeating("tick", () => timerFired++, 0.05f, 0.05f);
        // Noted before the pause, since physics steps have to stand still along with game time.
        var steps = game.Runtime.PhysicsStepCount;

        game.Runtime.Time.TimeScale = 0;
        game.RunFrames(120);

        Assert.False(waited);
        Assert.Equal(0, timerFired);
        Assert.Equal(steps, game.Runtime.PhysicsStepCount);
        // One mark came at the start and two during the pause: waiting for a frame does not depend
        // on the time scale.
        Assert.Equal(3, frames.Count);
        // Frame 1 from Start plus the 120 paused ones. LastDelta begins at -1, so the 0 checked
        // next was really written by a hook.
        Assert.Equal(121, host.FrameHooks);
        Assert.Equal(0f, host.LastDelta);

        game.Runtime.Time.TimeScale = 1;
        // 0.1 s is six frames; the seventh leaves room for rounding in the summed time.
        game.RunFrames(7);
        Assert.True(waited);
        Assert.True(timerFired >= 1);
    }

    [Fact]
    public void StopByNameEndsEveryRoutineOfThatNameOnThatComponentOnly()
    {
        var (game, host) = Create();
        using var _ = game;
        var counts = new int[3];
        host.StartRoutine("spin", Forever(() => counts[0]++));
        host.StartRoutine("spin", Forever(() => counts[1]++));
        host.StartRoutine("other", Forever(() => counts[2]++));

        host.StopRoutine("spin");
        game.RunFrames(3);

        // Each count is 1 from the segment run at the start. The two stopped routines stay there,
        // and the other adds one for each of the three frames.
        Assert.Equal(new[] { 1, 1, 4 }, counts);
    }

    [Fact]
    public void RoutineEndsWhenItsObjectIsDeactivatedAndDoesNotRestart()
    {
        var (game, host) = Create();
        using var _ = game;
        var count = 0;
        host.StartRoutine("r", Forever(() => count++));
        game.RunFrames(2);

        // Switched off and on with no frame between, so the routine must end in the SetActive call
        // itself. The count stays at 3: one at the start and one for each of two frames.
        host.Object.SetActive(false);
        host.Object.SetActive(true);
        game.RunFrames(3);

        Assert.Equal(3, count);
        Assert.Equal(0, game.Runtime.RunningRoutineCount);
    }

    [Fact]
    public void StartingOnAnInactiveObjectLogsAnErrorAndRunsNothing()
    {
        var (game, host) = Create();
        using var _ = game;
        host.Object.SetActive(false);
        var ran = false;

        var routine = host.StartRoutine("r", WaitThen(0, () => ran = true));

        // The caller gets a finished handle and not null, so it can be queried without a check.
        Assert.True(routine.IsFinished);
        Assert.False(ran);
        Assert.Contains(game.Log.Lines, l => l.StartsWith("Error: Routine 'r' cannot start"));
    }

    [Fact]
    public void RepeatingTimerFiresAfterItsFirstDelayThenEveryPeriodUntilCancelled()
    {
        var (game, host) = Create();
        using var _ = game;
        var fired = new List<long>();
        host.InvokeRepeating("t", () => fired.Add(game.Runtime.Time.FrameCount), 0.5f, 0.25f);

        game.RunFrames(61);
        host.CancelInvoke("t");
        game.RunFrames(60);

        // 0.5 s is 30 frames, so the first call comes in frame 31, and 0.25 s adds 15 each time:
        // 46, then 61. The next would be due in 76, within the last 60 frames, but the cancel came
        // first.
        Assert.Equal(new long[] { 31, 46, 61 }, fired);
    }

    [Fact]
    public void DelayedCallsArmedAgainAndAgainFireOnTimeNeverFireOnceCancelledAndAllocateNothing()
    {
        var (game, host) = Create();
        using var _ = game;
        // Room for more entries than the run can add, because growth of the list inside the
        // measured frames would count as an allocation.
        var fired = new List<long>(256);
        var strays = 0;
        // Both delegates are made once, ahead of the measurement, so arming a call creates no new
        // one.
        Action stray = () => strays++;
        Action again = null!;
        again = () =>
        {
            fired.Add(game.Runtime.Time.FrameCount);

            // A call cancelled at once leaves its entry to the next one armed: that must fire, and this never.
            host.Invoke("stray", stray, 0.05f);
            host.CancelInvoke("stray");
            host.Invoke("again", again, 0.1f);
        };
        host.Invoke("again", again, 0.1f);
        // A warm-up that lets first-use allocations happen before the meter runs.
        game.RunFrames(60);

        var allocated = AllocationMeter.Measure(() => game.RunFrames(600));

        Assert.Equal(0, allocated);
        Assert.Equal(0, strays);
        // 660 frames in total, at six or seven frames a call, give between about 94 and 110 calls.
        Assert.InRange(fired.Count, 90, 110);
        for (var i = 1; i < fired.Count; i++)
        {
            // 0.1 s is six frames; the call comes on the first frame at which the time has passed.
            Assert.InRange(fired[i] - fired[i - 1], 6, 7);
        }
    }

    [Theory]
    // Runs until its condition fails, then finishes...
    [InlineData(0, "step 1,step 2,step 3,finished")]
    // ...or ends at once when a step says so, without finishing.
    [InlineData(2, "step 1,step 2")]
    public void ALoopRoutineRunsAsItsIteratorWouldEachTimeItIsStartedAgain(int stopAtStep, string expected)
    {
        var (game, host) = Create();
        using var _ = game;
        var marks = new List<string>();
        var left = 0;
        var steps = 0;
        // The first delegate is asked whether to go on, the third does one step and the last runs
        // when the condition fails. With three left, that is three steps and then "finished"; a
        // step returning false ends the routine without it.
        var loop = new LoopRoutine(
            () => left > 0,
            null,
            () =>
            {
                left--;
                marks.Add("step " + ++steps);
                // Steps count from 1, so a stopAtStep of 0 never matches and the loop runs out by
                // its condition.
                return steps != stopAtStep;
            },
            () => marks.Add("finished"));
        Routine? kept = null;

        for (var run = 0; run < 2; run++)
        {
            (left, steps) = (3, 0);
            marks.Clear();
            var routine = host.StartRoutine("loop", loop.Restart(), ref kept);
            // Unlike the iterators here, whose first segment runs at the start, a loop routine
            // does no step within StartRoutine.
            Assert.Empty(marks);
            game.RunFrames(6);
            Assert.True(routine.IsFinished);
            Assert.Equal(expected, string.Join(",", marks));
        }
    }

    private static IEnumerator Steps(Host host, List<long> marks)
    {
        for (var i = 0; i < 3; i++)
        {
            marks.Add(host.Runtime.Time.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator WaitThen(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
        // Goes on waiting after the callback, so the callback runs once while the routine itself
        // stays alive.
        for (; ; )
        {
            yield return new WaitForSeconds(seconds);
        }
    }

    private static IEnumerator Forever(Action each)
    {
        for (; ; )
        {
            // Called ahead of the first yield, hence once within StartRoutine and then once a
            // frame.
            each();
            yield return null;
        }
    }

    [Fact]
    public void AKeptHandleIsStartedAgainOnlyOnceItsRoutineHasEndedAndLeftTheSchedule()
    {
        var (game, host) = Create();
        using var _ = game;
        var marks = new List<long>();
        var kept = host.IdleRoutine("r");
        var idle = kept;

        // The idle handle takes the first start; a second start while the first still runs gets a handle of its own.
        var first = host.StartRoutine("r", Steps(host, marks), ref kept);
        var second = host.StartRoutine("r", Steps(host, marks), ref kept);
        Assert.Same(idle, first);
        Assert.NotSame(first, second);
        Assert.Same(second, kept);

        // Stopped, but still in the schedule until the frame's routine pass: a start then gets a new handle.
        host.StopRoutine(second);
        var third = host.StartRoutine("r", Steps(host, marks), ref kept);
        Assert.NotSame(second, third);

        // Once every routine has ended and the pass has dropped them, the kept handle is taken again.
        game.RunFrames(4);
        Assert.True(first.IsFinished && third.IsFinished);
        var fourth = host.StartRoutine("r", Steps(host, marks), ref kept);
        Assert.Same(third, fourth);
        Assert.False(fourth.IsFinished);
        game.RunFrames(4);
        // Three marks each from the first, third and fourth routines, and one from the second,
        // which was stopped after its first segment.
        Assert.Equal(10, marks.Count);
    }

    private sealed class Host : Component
    {
        public int FrameHooks;
        public float LastDelta = -1;

        protected internal override void OnFrame()
        {
            FrameHooks++;
            LastDelta = Runtime.Time.DeltaTime;
        }
    }
}
