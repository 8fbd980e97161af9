namespace Tessel.Engine.Animation;

/// <summary>
/// The shared definition of a state machine: bool parameters with defaults, states (the first added is where
/// every animator starts), transitions from any state, and machine-wide hook objects. Animators hold the running state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<string> _parameters = [];
    private readonly List<bool> _defaults = [];
    private readonly List<AnimatorState> _states = [];
    private readonly List<StateTransition> _anyState = [];
    private readonly List<StateBehaviour> _behaviours = [];

    public AnimatorController(string name = "Base Layer")
    {
        Name = name;
        PathHash = StableHash(name);
    }

    public string Name { get; }

    /// <summary>A hash of the machine's name that stays the same from run to run.</summary>
    public int PathHash { get; }

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<StateTransition> AnyStateTransitions => _anyState;

    public IReadOnlyList<StateBehaviour> Behaviours => _behaviours;

    public int ParameterCount => _parameters.Count;

    /// <summary>The state every animator enters first.</summary>
    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    public AnimatorController AddBool(string name, bool initial = false)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"Parameter '{name}' exists already.", nameof(name));
        }

        _parameters.Add(name);
        _defaults.Add(initial);
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip = null)
    {
        var state = new AnimatorState(this, name, clip, _states.Count);
        _states.Add(state);
        return state;
    }

    /// <summary>A transition checked before the current state's own, from whatever state is current (never into itself).</summary>
    public AnimatorController FromAnyState(string parameter, bool value, AnimatorState target)
    {
        _anyState.Add(new StateTransition(target, [new TransitionCondition(parameter, value)], null));
        return this;
    }

    /// <summary>A hook object that hears every state of the machine and the machine's start and stop.</summary>
    public AnimatorController AddBehaviour(StateBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        return this;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var state in _states)
        {
            if (state.Name == name)
            {
                return state;
            }
        }

        return null;
    }

    internal int IndexOf(string parameter)
    {
        for (var i = 0; i < _parameters.Count; i++)
        {
            if (_parameters[i] == parameter)
            {
                return i;
            }
        }

        return -1;
    }

    internal bool DefaultOf(int index) => _defaults[index];

    /// <summary>FNV-1a over the UTF-16 code units; string.GetHashCode changes from process to process.</summary>
    internal static int StableHash(string text)
    {
        var hash = 2166136261u;
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)hash;
    }
}
