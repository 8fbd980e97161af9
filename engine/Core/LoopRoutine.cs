using System.Collections;

namespace Tessel.Engine.Core;

/// <summary>
/// A routine body of the shape <c>while (condition()) { yield return wait; if (!step()) yield break; } finished();</c>
/// that can be started again and again without a new iterator: a component keeps one and starts it afresh with
/// <see cref="Restart"/>, once the routine that last ran it has finished. A routine restarted at every pickup then
/// allocates nothing.
/// </summary>
public sealed class LoopRoutine : IEnumerator
{
    private readonly Func<bool> _condition;
    private readonly object? _wait;
    private readonly Func<bool> _step;
    private readonly Action? _finished;
    private bool _started;
    private bool _over;

    /// <param name="condition">Checked before each wait; false ends the loop and calls <paramref name="finished"/>.</param>
    /// <param name="wait">What each pass waits for (null: the next frame).</param>
    /// <param name="step">Runs after each wait; false ends the routine at once, without <paramref name="finished"/>.</param>
    /// <param name="finished">Runs once the condition has ended the loop.</param>
    public LoopRoutine(Func<bool> condition, object? wait, Func<bool> step, Action? finished = null)
    {
        _condition = condition;
        _wait = wait;
        _step = step;
        _finished = finished;
    }

    public object? Current => _wait;

    /// <summary>This body from its start again, for a new routine.</summary>
    public LoopRoutine Restart()
    {
        (_started, _over) = (false, false);
        return this;
    }

    /// <summary>A body of its own with the same loop, for a routine that runs beside the one running this.</summary>
    public LoopRoutine Fresh() => new(_condition, _wait, _step, _finished);

    public bool MoveNext()
    {
        if (_over || (_started && !_step()))
        {
            _over = true;
            return false;
        }

        _started = true;
        if (!_condition())
        {
            _over = true;
            _finished?.Invoke();
            return false;
        }

        return true;
    }

    public void Reset() => Restart();
}
