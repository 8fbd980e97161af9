using System.Collections;

namespace Tessel.Engine.Core;

/// <summary>Timed routines, delayed calls and repeating timers owned by this component.</summary>
public abstract partial class Component
{
    /// <summary>Starts a routine under a name; it runs now up to its first wait. On an inactive object it logs an error and runs nothing.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Runtime.Routines.Start(this, name, routine);

    /// <summary>
    /// Starts a routine on the handle kept in <paramref name="kept"/> once that one has finished, so a routine started
    /// again and again (a pooled object's) allocates no new handle; the handle must not be shared.
    /// </summary>
    public Routine StartRoutine(string name, IEnumerator routine, ref Routine? kept) =>
        kept = Runtime.Routines.Start(this, name, routine, kept);

    /// <summary>A finished handle to keep for <see cref="StartRoutine(string, IEnumerator, ref Routine?)"/>, made ahead of play.</summary>
    public Routine IdleRoutine(string name) => RoutineScheduler.Idle(this, name);

    /// <summary>Stops every routine started under this name on this component.</summary>
    public void StopRoutine(string name) => Runtime.Routines.Stop(this, name);

    public void StopRoutine(Routine routine) => Runtime.Routines.Stop(routine);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    /// <summary>Calls the action once after a delay in game seconds.</summary>
    public void Invoke(string name, Action action, float delay) => Runtime.Routines.AddTimer(this, name, action, delay, 0);

    /// <summary>Calls the action after a first delay and then every period, in game seconds, until cancelled or destroyed.</summary>
    public void InvokeRepeating(string name, Action action, float firstDelay, float period)
    {
        if (period <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(period), period, "A repeating timer needs a positive period.");
        }

        Runtime.Routines.AddTimer(this, name, action, firstDelay, period);
    }

    /// <summary>Cancels the delayed calls and timers of this name, or all of them when the name is null.</summary>
    public void CancelInvoke(string? name = null) => Runtime.Routines.CancelTimers(this, name);

    public bool IsInvoking(string? name = null) => Runtime.Routines.HasTimer(this, name);
}
