using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tessel.Engine.Animation;

/// <summary>
/// A hook object attached to a state (or to the whole state machine, then it hears every state). Each animator
/// works on its own copy, made when it first runs, so fields never leak between animators or clones.
/// All hooks run in the animation phase of the frame.
/// </summary>
/// <remarks>Copies walk every field by reflection, so trimming keeps the fields of every behaviour type.</remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class StateBehaviour
{
    /// <summary>In the frame the state is entered, once per entry.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) { }

    /// <summary>In every later frame while the state stays current.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layerIndex) { }

    /// <summary>In the frame a transition leaves the state, before the next state's entry.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) { }

    /// <summary>For root motion; our clips move objects directly, so the engine never calls it.</summary>
    public virtual void OnStateMove(Animator animator, AnimatorStateInfo state, int layerIndex) { }

    /// <summary>For inverse kinematics, which our animators do not solve; the engine never calls it.</summary>
    public virtual void OnStateIK(Animator animator, AnimatorStateInfo state, int layerIndex) { }

    /// <summary>When the animator starts running its machine (first frame after it is enabled).</summary>
    public virtual void OnStateMachineEnter(Animator animator, int stateMachinePathHash) { }

    /// <summary>When the animator stops running its machine (it is disabled or its object deactivated).</summary>
    public virtual void OnStateMachineExit(Animator animator, int stateMachinePathHash) { }

    /// <summary>A copy whose arrays and lists are its own too, as cloning a scene object copies them.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The list's own type is List<T>, whose constructors the dependency above keeps.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type up to StateBehaviour is a behaviour type, whose fields the class annotation keeps.")]
    internal StateBehaviour CopyForAnimator()
    {
        var copy = (StateBehaviour)MemberwiseClone();
        for (var type = GetType(); type is not null && type != typeof(StateBehaviour); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                switch (field.GetValue(this))
                {
                    case Array array:
                        field.SetValue(copy, array.Clone());
                        break;
                    case IList list when list.GetType().IsGenericType && list.GetType().GetGenericTypeDefinition() == typeof(List<>):
                        field.SetValue(copy, Activator.CreateInstance(list.GetType(), list));
                        break;
                }
            }
        }

        return copy;
    }
}
