using Tessel.Engine.Animation;

namespace Dunehop;

/// <summary>
/// On the state a bool request leads into: clears the request on entry, so every request plays the state once
/// (the camera's jerk state and its "JerkNow").
/// </summary>
public sealed class FalseTransition : StateBehaviour
{
    public const string JerkParameter = "JerkNow";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.SetBool(JerkParameter, false);
}
