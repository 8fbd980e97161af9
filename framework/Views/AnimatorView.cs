using Tessel.Engine.Animation;
using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>
/// A state hook that broadcasts the animation state machine's events through the application root, with the animator
/// as target: "@animator-enter", "-update", "-exit", "-move" and "-ik" with [state information, layer index], and
/// "@fsm-enter" and "@fsm-exit" with [state machine path hash], each while its flag is set. Nothing is sent while no
/// root exists. Our animators solve neither root motion nor inverse kinematics, so "-move" and "-ik" never come.
/// </summary>
public class AnimatorView : StateBehaviour
{
    /// <summary>Base name of the events.</summary>
    public string notification = "";

    public bool enter = true;

    public bool update;

    public bool exit = true;

    public bool move = true;

    public bool ik;

    /// <summary>Send "@fsm-enter".</summary>
    public bool begin = true;

    /// <summary>Send "@fsm-exit".</summary>
    public bool end = true;

    /// <summary>The cached application root.</summary>
    public BaseApplication? m_app;

    private Runtime? _runtime;
    private EventName _updateName;

    /// <summary>The application root: the cached one while it lives, else the first active root in all loaded scenes.</summary>
    public BaseApplication? app
    {
        get
        {
            if (!m_app.IsAlive() && _runtime is not null)
            {
                m_app = _runtime.FindFirstOfType<BaseApplication>();
            }

            return m_app.IsAlive() ? m_app : null;
        }
    }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (enter)
        {
            SendState(animator, "@animator-enter", state, layerIndex);
        }
    }

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (update)
        {
            // Every frame: the name is built once; the state still has to be boxed into the data.
            _runtime ??= animator.Runtime;
            app?.Notify(_updateName.Of(notification, "@animator-update"), animator, [state, layerIndex]);
        }
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (exit)
        {
            SendState(animator, "@animator-exit", state, layerIndex);
        }
    }

    public override void OnStateMove(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (move)
        {
            SendState(animator, "@animator-move", state, layerIndex);
        }
    }

    public override void OnStateIK(Animator animator, AnimatorStateInfo state, int layerIndex)
    {
        if (ik)
        {
            SendState(animator, "@animator-ik", state, layerIndex);
        }
    }

    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash)
    {
        if (begin)
        {
            Broadcast(animator, "@fsm-enter", [stateMachinePathHash]);
        }
    }

    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash)
    {
        if (end)
        {
            Broadcast(animator, "@fsm-exit", [stateMachinePathHash]);
        }
    }

    private void SendState(Animator animator, string p_suffix, AnimatorStateInfo p_state, int p_layer) =>
        Broadcast(animator, p_suffix, [p_state, p_layer]);

    private void Broadcast(Animator animator, string p_suffix, object?[] p_data)
    {
        _runtime ??= animator.Runtime;
        app?.Notify(notification + p_suffix, animator, p_data);
    }
}

/// <summary>An animator view whose <see cref="app"/> is typed as the game's own root.</summary>
public class AnimatorView<T> : AnimatorView
    where T : BaseApplication
{
    /// <summary>The application root as a <typeparamref name="T"/>; a root of another type raises <see cref="InvalidCastException"/>.</summary>
    public new T? app => (T?)base.app;
}
