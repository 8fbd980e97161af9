/*
 * Drives iterators and delayed calls from the frame loop through two lists walked by index.
 * Starting a routine runs its body at once up to the first yield; Advance then turns the yielded
 * value into a wait, which the frame pass or the physics pass later checks. Stopping or cancelling
 * only sets a flag, and new entries go at the end, so indexes hold while user code runs inside a
 * pass. Flagged entries leave the lists in a sweep after the walk, which also frees routine
 * handles and timer entries for reuse.
 */
using System.Collections;

namespace Tessel.Engine.Core;

/// <summary>Runs timed routines and timers in their phases of the frame; changes made while iterating are safe.</summary>
internal sealed class RoutineScheduler
{
    // Float sums of frame durations drift; a wait counts as over within this much of its end.
    private const double TimeTolerance = 1e-6;

    private readonly Runtime _runtime;
    // Room for every routine and timer a busy scene runs at once, so the first time play runs more of them together
    // than ever before does not grow the lists (garbage) in the middle of it.
    private readonly List<Routine> _routines = new(64);
    private readonly List<TimerEntry> _timers = new(64);

    // Entries of timers that are done, for the next delayed call: a delayed call then allocates no entry.
    private readonly Stack<TimerEntry> _freeTimers = new();

    public RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int RunningCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _routines.Count; i++)
            {
                // Finished routines stay listed until Compact, so the list's length alone would
                // count too many.
                if (!_routines[i].IsFinished)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public Routine Start(Component owner, string name, IEnumerator body) => Start(owner, name, body, reuse: null);

    /// <summary>
    /// The handle is born finished and unlisted, which is just what Start asks of a handle it may
    /// reuse.
    /// </summary>
    public static Routine Idle(Component owner, string name) => new(owner, name, Enumerable.Empty<object>().GetEnumerator()) { IsFinished = true };

    /// <summary>Starts a routine, on <paramref name="reuse"/> when that is the owner's own finished and unlisted handle.</summary>
    public Routine Start(Component owner, string name, IEnumerator body, Routine? reuse)
    {
        Routine routine;
        // A handle still listed must not be reused: it would be added a second time and could be
        // advanced twice in one pass.
        if (reuse is { IsFinished: true, Listed: false } && reuse.Owner == owner)
        {
            routine = reuse;
            routine.Restart(name, body);
        }
        else
        {
            routine = new Routine(owner, name, body);
        }

        // The caller still gets a handle, already finished and with its body never run, so a wait
        // on it is over.
        if (owner.IsDestroyed || owner.OwnerOrNull is not { ActiveInHierarchy: true })
        {
            _runtime.Log.Error($"Routine '{name}' cannot start: '{owner.OwnerOrNull?.Name}' is inactive.");
            routine.IsFinished = true;
            return routine;
        }

        // Listed before its first run, so that a stop by name or owner from within the body finds
        // it.
        _routines.Add(routine);
        routine.Listed = true;
        Advance(routine);
        return routine;
    }

    /// <summary>
    /// Nested iterators run under their parent's owner and name, so this stops them along with it.
    /// </summary>
    public void Stop(Component owner, string name)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.Owner == owner && routine.Name == name)
            {
                routine.IsFinished = true;
            }
        }
    }

    public void Stop(Routine routine) => routine.IsFinished = true;

    public void StopAll(Component owner)
    {
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].Owner == owner)
            {
                _routines[i].IsFinished = true;
            }
        }
    }

    /// <summary>
    /// A period of zero or less means a single call. At time 10, a delay of 2 and a period of 0.5
    /// fall due at 12, 12.5, 13 and so on.
    /// </summary>
    public void AddTimer(Component owner, string name, Action action, float delay, float period) =>
        _timers.Add((_freeTimers.Count > 0 ? _freeTimers.Pop() : new TimerEntry()).Reset(owner, name, action, _runtime.Time.Time + delay, period));

    public void CancelTimers(Component owner, string? name)
    {
        for (var i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (timer.Owner == owner && (name is null || timer.Name == name))
            {
                // The entry is only flagged, since a timer pass may be walking the list;
                // FireTimers recycles it.
                timer.Cancelled = true;
            }
        }
    }

    public bool HasTimer(Component owner, string? name)
    {
        for (var i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (!timer.Cancelled && timer.Owner == owner && (name is null || timer.Name == name))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Phase 6: timers that are due, then routines whose wait is over.</summary>
    public void ResumeFrame()
    {
        FireTimers();
        var frame = _runtime.Time.FrameCount;
        var paused = _runtime.Time.TimeScale == 0;
        // Routines started during the walk lie beyond this count; Start has already run them to
        // their first yield.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished || frame < routine.ResumeFrame)
            {
                continue;
            }

            // A time scale of zero holds back only waits in game seconds. Physics waits fall to
            // the default here, as ResumeAfterPhysicsStep alone resumes them.
            var ready = routine.WaitKind switch
            {
                RoutineWait.NextFrame => true,
                RoutineWait.GameSeconds => !paused && _runtime.Time.Time + TimeTolerance >= routine.ResumeAt,
                RoutineWait.Condition => routine.Condition!.IsDone,
                _ => false,
            };
            if (ready)
            {
                Advance(routine);
            }
        }

        Compact();
    }

    /// <summary>Phase 3, after each world step and its contact hooks.</summary>
    public void ResumeAfterPhysicsStep()
    {
        // Fixed up front, so a routine started in this walk that yields a physics wait is left for
        // the next step.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _routines[i];
            // ResumeFrame is not checked here: with two steps in one frame, a routine waiting on
            // physics steps advances twice.
            if (!routine.IsFinished && routine.WaitKind == RoutineWait.PhysicsStep)
            {
                Advance(routine);
            }
        }
    }

    private void Advance(Routine routine)
    {
        bool more;
        try
        {
            more = routine.Body.MoveNext();
        }
        catch (Exception exception)
        {
            // Set before reporting, because ReportHookFailure may throw; the failed body must not
            // be resumed either way.
            routine.IsFinished = true;
            _runtime.ReportHookFailure(routine.Owner, "routine " + routine.Name, exception);
            return;
        }

        // The body may have stopped itself while it ran; leaving here also keeps a nested iterator
        // it yielded from starting.
        if (!more || routine.IsFinished)
        {
            routine.IsFinished = true;
            return;
        }

        // Never resume in the frame the wait was asked for.
        routine.ResumeFrame = _runtime.Time.FrameCount + 1;
        // A Routine is itself an IWaitCondition, so yielding a handle waits for that routine to
        // finish. Null and unrecognised values wait one frame.
        switch (routine.Body.Current)
        {
            case WaitForSeconds seconds:
                routine.WaitKind = RoutineWait.GameSeconds;
                routine.ResumeAt = _runtime.Time.Time + seconds.Seconds;
                break;
            case WaitForPhysicsStep:
                routine.WaitKind = RoutineWait.PhysicsStep;
                break;
            case IWaitCondition condition:
                routine.WaitKind = RoutineWait.Condition;
                routine.Condition = condition;
                break;
            case IEnumerator nested:
                routine.WaitKind = RoutineWait.Condition;
                // The nested body runs to its first yield right here. Even if it ends at once, the
                // parent resumes next frame at the earliest; a nested body that throws also counts
                // as finished.
                routine.Condition = Start(routine.Owner, routine.Name, nested);
                break;
            default:
                routine.WaitKind = RoutineWait.NextFrame;
                break;
        }
    }

    private void FireTimers()
    {
        if (_runtime.Time.TimeScale == 0)
        {
            return;
        }

        var now = _runtime.Time.Time + TimeTolerance;
        // Timers added by an action wait for the next pass, so an action that re-adds itself with
        // no delay cannot loop forever.
        var count = _timers.Count;
        for (var i = 0; i < count; i++)
        {
            var timer = _timers[i];
            if (timer.Cancelled || timer.Due > now)
            {
                continue;
            }

            if (timer.Owner.IsDestroyed)
            {
                timer.Cancelled = true;
                continue;
            }

            if (timer.Period > 0)
            {
                // Counted from the last due time, not from now, so lateness does not add up. Due
                // at 12 with a period of 0.5 and now 13.2, it fires once per pass as Due moves to
                // 12.5, 13 and 13.5.
                timer.Due += timer.Period;
            }
            else
            {
                // Flagged before the action runs, so HasTimer no longer sees this call from inside
                // it, and the action may schedule itself again.
                timer.Cancelled = true;
            }

            try
            {
                timer.Action();
            }
            catch (Exception exception)
            {
                _runtime.ReportHookFailure(timer.Owner, "timer " + timer.Name, exception);
            }
        }

        // Survivors slide down in order: with A, cancelled B and C, C moves to index 1 and the one
        // slot left over is cut off.
        var kept = 0;
        for (var i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (timer.Cancelled)
            {
                timer.Release();
                // Pushed only as it leaves the list, so AddTimer cannot hand out an entry that is
                // still in use.
                _freeTimers.Push(timer);
                continue;
            }

            _timers[kept++] = timer;
        }

        _timers.RemoveRange(kept, _timers.Count - kept);
    }

    private void Compact()
    {
        // In place, keeping the start order, and allocating nothing.
        var kept = 0;
        for (var i = 0; i < _routines.Count; i++)
        {
            var routine = _routines[i];
            if (routine.IsFinished)
            {
                // From here on Start may reuse the handle.
                routine.Listed = false;
                continue;
            }

            _routines[kept++] = routine;
        }

        _routines.RemoveRange(kept, _routines.Count - kept);
    }
}
