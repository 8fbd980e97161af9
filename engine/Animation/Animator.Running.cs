/*
 * Plays one controller's state machine for one animator. The constructor binds each state's clip
 * to the root object and copies the hooks, so several animators can share a controller without
 * sharing hook objects. Each Advance then either enters the default state, takes one transition,
 * or poses the current state and calls its update hooks. Stop calls the exit hooks and clears the
 * current state, after which Advance would begin again from the default state. The bindings and
 * state hooks are indexed by a state's Index, which must match its position in the controller's
 * States.
 */
using Tessel.Engine.Core;

namespace Tessel.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>One animator's walk through its machine: current state, time in it, pose bindings and its own hook copies.</summary>
    private sealed class Running
    {
        private readonly ClipBinding?[] _bindings;
        private readonly StateBehaviour[][] _stateHooks;
        private readonly StateBehaviour[] _machineHooks;
        /// <summary>
        /// Scaled seconds since the current state was entered; it is not wrapped for loops, so it
        /// keeps growing past the clip's length.
        /// </summary>
        private float _time;

        public Running(AnimatorController controller, SceneObject root)
        {
            Controller = controller;
            var states = controller.States;
            _bindings = new ClipBinding?[states.Count];
            _stateHooks = new StateBehaviour[states.Count][];
            for (var i = 0; i < states.Count; i++)
            {
                _bindings[i] = states[i].Clip is { } clip ? new ClipBinding(clip, root) : null;
                _stateHooks[i] = Copies(states[i].Behaviours);
            }

            _machineHooks = Copies(controller.Behaviours);
        }

        public AnimatorController Controller { get; }

        public AnimatorState? Current { get; private set; }

        public bool Started => Current is not null;

        /// <summary>
        /// Uses the current state's time whichever state is passed, so it is meaningful only for
        /// the current one. With 5 seconds spent in a 2 second clip, the normalized time is 2.5;
        /// without a clip, or with a zero length, it stays 0.
        /// </summary>
        public AnimatorStateInfo InfoOf(AnimatorState state)
        {
            var length = state.Clip?.Length ?? 0;
            var normalized = length > 0 ? _time / length : 0;
            return new AnimatorStateInfo(state.Name, normalized, length, state.Clip?.Loop ?? false);
        }

        /// <summary>
        /// Searches the machine's hooks first, then each state's in controller order. The copies
        /// exist from construction, so this works before the first Advance.
        /// </summary>
        public T? Find<T>()
            where T : StateBehaviour
        {
            foreach (var hook in _machineHooks)
            {
                if (hook is T match)
                {
                    return match;
                }
            }

            foreach (var hooks in _stateHooks)
            {
                foreach (var hook in hooks)
                {
                    if (hook is T match)
                    {
                        return match;
                    }
                }
            }

            return null;
        }

        public void Advance(Animator animator, float delta, bool[] values)
        {
            // The first call only enters the default state: its delta is dropped and transitions
            // wait for the next call. The machine hooks run while Current is still null.
            if (Current is null)
            {
                foreach (var hook in _machineHooks)
                {
                    hook.OnStateMachineEnter(animator, Controller.PathHash);
                }

                Enter(animator, Controller.DefaultState!);
                return;
            }

            _time += delta * Current.Speed;
            if (FindTransition(Current, values) is { } next)
            {
                // Exit must come before Enter, which resets the time that the exit hooks are told.
                Exit(animator, Current);
                Enter(animator, next.Target);
                return;
            }

            // Posing first lets update hooks adjust the object on top of the clip. A parameter
            // they set is tested in the next Advance, as this one has already looked for
            // transitions.
            Pose(Current);
            var info = InfoOf(Current);
            Broadcast(animator, Current, info, HookKind.Update);
        }

        public void Stop(Animator animator)
        {
            if (Current is { } state)
            {
                Exit(animator, state);
            }

            foreach (var hook in _machineHooks)
            {
                hook.OnStateMachineExit(animator, Controller.PathHash);
            }

            Current = null;
        }

        private void Enter(Animator animator, AnimatorState state)
        {
            // State and time are set before the hooks run, so they see the new state already posed
            // at its start.
            Current = state;
            _time = 0;
            Pose(state);
            Broadcast(animator, state, InfoOf(state), HookKind.Enter);
        }

        private void Exit(Animator animator, AnimatorState state) => Broadcast(animator, state, InfoOf(state), HookKind.Exit);

        private void Pose(AnimatorState state)
        {
            if (_bindings[state.Index] is not { } binding)
            {
                return;
            }

            var clip = binding.Clip;
            var length = clip.Length;
            // At 5 seconds, a 2 second clip is posed at 1 if it loops and held at 2 if not.
            var time = length <= 0 ? 0 : clip.Loop ? _time % length : MathF.Min(_time, length);
            binding.Apply(time);
        }

        /// <summary>
        /// The first match in list order wins, and any-state transitions come before the state's
        /// own. An any-state transition into the current state is skipped, or it would restart that
        /// state on each call while its conditions held; a state's own transition may target
        /// itself.
        /// </summary>
        private StateTransition? FindTransition(AnimatorState current, bool[] values)
        {
            var anyState = Controller.AnyStateTransitions;
            for (var i = 0; i < anyState.Count; i++)
            {
                if (anyState[i].Target != current && Holds(anyState[i], current, values))
                {
                    return anyState[i];
                }
            }

            var own = current.Transitions;
            for (var i = 0; i < own.Count; i++)
            {
                if (Holds(own[i], current, values))
                {
                    return own[i];
                }
            }

            return null;
        }

        private bool Holds(StateTransition transition, AnimatorState current, bool[] values)
        {
            // An exit time is a minimum, not a moment: 0.9 holds from 90% of the clip onwards,
            // later loops included. In a state without a clip, any exit time above 0 blocks the
            // transition.
            if (transition.ExitTime is { } exitTime && InfoOf(current).NormalizedTime < exitTime)
            {
                return false;
            }

            foreach (var condition in transition.Conditions)
            {
                var index = Controller.IndexOf(condition.Parameter);
                // All conditions must match, and one naming an unknown parameter never does. With
                // no conditions, only the exit time decides.
                if (index < 0 || values[index] != condition.Value)
                {
                    return false;
                }
            }

            return true;
        }

        /// <summary>
        /// The state's own hooks run before the machine's, for enter, update and exit alike.
        /// </summary>
        private void Broadcast(Animator animator, AnimatorState state, AnimatorStateInfo info, HookKind kind)
        {
            Call(_stateHooks[state.Index], animator, info, kind);
            Call(_machineHooks, animator, info, kind);
        }

        private static void Call(StateBehaviour[] hooks, Animator animator, AnimatorStateInfo info, HookKind kind)
        {
            for (var i = 0; i < hooks.Length; i++)
            {
                switch (kind)
                {
                    case HookKind.Enter:
                        hooks[i].OnStateEnter(animator, info, 0);
                        break;
                    case HookKind.Update:
                        hooks[i].OnStateUpdate(animator, info, 0);
                        break;
                    default:
                        hooks[i].OnStateExit(animator, info, 0);
                        break;
                }
            }
        }

        private static StateBehaviour[] Copies(IReadOnlyList<StateBehaviour> behaviours)
        {
            var copies = new StateBehaviour[behaviours.Count];
            for (var i = 0; i < copies.Length; i++)
            {
                copies[i] = behaviours[i].CopyForAnimator();
            }

            return copies;
        }

        private enum HookKind
        {
            Enter,
            Update,
            Exit,
        }
    }
}
