using Tessel.Engine.Animation;

namespace Dunehop;

/// <summary>Switches the animated object off once its state's clip has played through (a screen that slid away).</summary>
public sealed class SwitchOffWhenPlayed : StateBehaviour
{
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (state.NormalizedTime >= 1f)
        {
            animator.Object.SetActive(false);
        }
    }
}
