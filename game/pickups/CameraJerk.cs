using System.Numerics;
using Tessel.Engine.Animation;

namespace Dunehop;

/// <summary>
/// The jerk itself, on the camera's jerk state: a short, fading shake added on top of wherever the camera is. The
/// driving loop may move the camera between frames, so the offset is taken off again only while the camera still
/// stands where the shake put it.
/// </summary>
public sealed class CameraJerk : StateBehaviour
{
    /// <summary>Largest offset in world units, at the start of the jerk.</summary>
    public float Strength = 0.45f;

    /// <summary>Shakes per second.</summary>
    public float Frequency = 19f;

    private Vector3 _offset;
    private Vector3 _placed;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        _offset = Vector3.Zero;
        _placed = animator.Object.Position;
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        var fade = 1f - Math.Clamp(state.NormalizedTime, 0f, 1f);
        var phase = state.NormalizedTime * state.Length * Frequency * MathF.Tau;
        var offset = new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.3f) * 0.7f, 0f) * (Strength * fade * fade);
        Place(animator, offset);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) => Place(animator, Vector3.Zero);

    private void Place(Animator animator, Vector3 offset)
    {
        var camera = animator.Object;
        var position = camera.Position;
        var bare = position == _placed ? position - _offset : position;
        _offset = offset;
        _placed = bare + offset;
        camera.Position = _placed;
    }
}
