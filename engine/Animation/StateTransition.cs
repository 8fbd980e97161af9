namespace Tessel.Engine.Animation;

/// <summary>A bool parameter that must hold a value for a transition to be taken.</summary>
public readonly record struct TransitionCondition(string Parameter, bool Value);

/// <summary>A way out of a state: taken in the animation phase when every condition holds and the exit time, if any, has passed.</summary>
public sealed class StateTransition
{
    public StateTransition(AnimatorState target, TransitionCondition[] conditions, float? exitTime)
    {
        if (conditions.Length == 0 && exitTime is null)
        {
            throw new ArgumentException("A transition needs a condition or an exit time.", nameof(conditions));
        }

        Target = target;
        Conditions = conditions;
        ExitTime = exitTime;
    }

    public AnimatorState Target { get; }

    public TransitionCondition[] Conditions { get; }

    /// <summary>Normalised time of the state (1 = its clip played once) before which the transition waits; null for none.</summary>
    public float? ExitTime { get; }
}
