namespace Tessel.Engine.Core;

/// <summary>
/// Work running outside the frame loop (web requests) whose result the game waits for. The window never waits on it;
/// the headless host holds the next frame until it is finished, so wall-clock latency cannot change a simulated outcome.
/// </summary>
public sealed class ExternalWork
{
    private readonly object _gate = new();
    private int _pending;

    /// <summary>Pieces of work begun and not yet finished.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _pending;
            }
        }
    }

    /// <summary>Counts one piece of work as pending; the worker must call <see cref="End"/> exactly once.</summary>
    public void Begin()
    {
        lock (_gate)
        {
            _pending++;
        }
    }

    /// <summary>Marks one piece of work finished; may be called from any thread.</summary>
    public void End()
    {
        lock (_gate)
        {
            _pending--;
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Blocks the calling thread until no work is pending or the wall-clock limit passes; false on the limit.</summary>
    public bool WaitUntilIdle(TimeSpan limit)
    {
        lock (_gate)
        {
            if (_pending == 0)
            {
                return true;
            }

            var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
            while (_pending > 0)
            {
                var remaining = deadline - Environment.TickCount64;
                if (remaining <= 0)
                {
                    return false;
                }

                Monitor.Wait(_gate, TimeSpan.FromMilliseconds(remaining));
            }

            return true;
        }
    }
}
