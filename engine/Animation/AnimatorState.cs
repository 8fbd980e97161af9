namespace Tessel.Engine.Animation;

/// <summary>A state of an animator's machine: the clip it shows, its ways out and its hook objects.</summary>
public sealed class AnimatorState
{
    private readonly List<StateTransition> _transitions = [];
    private readonly List<StateBehaviour> _behaviours = [];

    internal AnimatorState(AnimatorController controller, string name, AnimationClip? clip, int index)
    {
        Controller = controller;
        Name = name;
        Clip = clip;
        Index = index;
    }

    public AnimatorController Controller { get; }

    public string Name { get; }

    /// <summary>The clip shown while in the state; null for a state that holds the pose.</summary>
    public AnimationClip? Clip { get; }

    /// <summary>Multiplies the passing of time in this state.</summary>
    public float Speed { get; set; } = 1f;

    public IReadOnlyList<StateTransition> Transitions => _transitions;

    public IReadOnlyList<StateBehaviour> Behaviours => _behaviours;

    internal int Index { get; }

    /// <summary>Adds a transition to the target when the bool parameter has the value.</summary>
    public AnimatorState When(string parameter, bool value, AnimatorState target) =>
        AddTransition(new StateTransition(target, [new TransitionCondition(parameter, value)], null));

    /// <summary>Adds a transition to the target once the state's clip has played through (normalised time 1).</summary>
    public AnimatorState AfterClip(AnimatorState target, float exitTime = 1f) =>
        AddTransition(new StateTransition(target, [], exitTime));

    public AnimatorState AddTransition(StateTransition transition)
    {
        _transitions.Add(transition);
        return this;
    }

    public AnimatorState AddBehaviour(StateBehaviour behaviour)
    {
        _behaviours.Add(behaviour);
        return this;
    }

    public override string ToString() => Name;
}
