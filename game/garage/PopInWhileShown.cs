using System.Numerics;
using Tessel.Engine.Animation;

namespace Dunehop;

/// <summary>
/// Grows the animated object from nothing to full size with a small overshoot while its state is current.
/// The car choice collapses the upgrade panel on every selection; this makes it pop in again each time.
/// </summary>
public sealed class PopInWhileShown : StateBehaviour
{
    public float Duration = 0.2f;

    private float _progress;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => _progress = 0f;

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var target = animator.Object;
        if (target.LocalScale.X <= 0f)
        {
            _progress = 0f;
        }

        if (_progress >= 1f)
        {
            return;
        }

        _progress = Duration <= 0f ? 1f : MathF.Min(1f, _progress + animator.Runtime.Time.DeltaTime / Duration);
        var size = _progress >= 1f ? 1f : OvershootOut(_progress);
        target.LocalScale = new Vector3(size, size, 1f);
    }

    // Passes full size by a little and settles back, so the panel reads as popping up rather than fading.
    private static float OvershootOut(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }
}
