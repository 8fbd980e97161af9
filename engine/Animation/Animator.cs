using Tessel.Engine.Core;

namespace Tessel.Engine.Animation;

/// <summary>
/// Runs a state machine on its object. Bool parameters can be set at any time; in the animation phase of each
/// frame the animator takes at most one transition (entering a state calls its hooks in that same phase) and
/// poses the object with the current state's clip. Disabling it returns it to the start: the default state and
/// default parameter values when it runs again.
/// </summary>
public sealed partial class Animator : Component, IAnimated
{
    public AnimatorController? Controller;

    /// <summary>Multiplies the passing of time for every state.</summary>
    public float Speed = 1f;

    /// <summary>Runs on real time, so it keeps moving while the game is paused.</summary>
    public bool UnscaledTime;

    [CloneIgnore] private bool[]? _values;
    [CloneIgnore] private Running? _running;

    /// <summary>The current state's name; null before the animator first ran.</summary>
    public string? CurrentStateName => _running?.Current?.Name;

    public bool IsInState(string name) => CurrentStateName == name;

    /// <summary>The current state as a hook sees it; null before the animator first ran.</summary>
    public AnimatorStateInfo? CurrentStateInfo => _running?.Current is { } state ? _running.InfoOf(state) : null;

    /// <summary>Sets a bool parameter; the transitions see it in this frame's animation phase. An unknown name logs a warning.</summary>
    public void SetBool(string name, bool value)
    {
        var index = ParameterIndex(name);
        if (index >= 0)
        {
            EnsureValues()[index] = value;
        }
    }

    /// <summary>A bool parameter's value; false with a warning for an unknown name.</summary>
    public bool GetBool(string name)
    {
        var index = ParameterIndex(name);
        return index >= 0 && EnsureValues()[index];
    }

    /// <summary>This animator's copy of the first hook object of the type, on the machine or any state.</summary>
    public T? GetBehaviour<T>()
        where T : StateBehaviour => EnsureRunning()?.Find<T>();

    protected internal override void OnEnabled() => AnimationSystem.For(Runtime).Add(this);

    protected internal override void OnDisabled()
    {
        AnimationSystem.For(Runtime).Remove(this);
        if (_running is { Started: true } running)
        {
            running.Stop(this);
        }

        _running = null;
        _values = null;
    }

    void IAnimated.Animate()
    {
        var running = EnsureRunning();
        if (running is null)
        {
            return;
        }

        var delta = (UnscaledTime ? Runtime.Time.UnscaledDeltaTime : Runtime.Time.DeltaTime) * Speed;
        running.Advance(this, delta, EnsureValues());
    }

    private int ParameterIndex(string name)
    {
        var index = Controller?.IndexOf(name) ?? -1;
        if (index < 0)
        {
            Runtime.Log.Warning($"Animator on '{Object.Name}' has no parameter '{name}'.");
        }

        return index;
    }

    private bool[] EnsureValues()
    {
        var count = Controller?.ParameterCount ?? 0;
        if (_values is null || _values.Length != count)
        {
            var values = new bool[count];
            for (var i = 0; i < count; i++)
            {
                values[i] = _values is not null && i < _values.Length ? _values[i] : Controller!.DefaultOf(i);
            }

            _values = values;
        }

        return _values;
    }

    private Running? EnsureRunning()
    {
        if (Controller?.DefaultState is null)
        {
            return null;
        }

        if (_running is null || _running.Controller != Controller)
        {
            _running = new Running(Controller, Object);
        }

        return _running;
    }
}
