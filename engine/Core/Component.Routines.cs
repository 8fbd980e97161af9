using System.Collections;

namespace Tessel.Engine.Core;

/// <summary>Timed routines, delayed calls and repeating timers owned by this component.</summary>
public abstract partial class Component
{
    /// <summary>Starts a routine under a name; it runs now up to its first wait. On an inactive object it logs an error and runs nothing.</summary>
    public Routine StartRoutine(string name, IEnumerator routine) => Runtime.Routines.Start(this, name, routine);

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
