using Tessel.Engine.Core;

namespace Tessel.Engine.Animation;

/// <summary>The animation phase: advances every enabled animator and clip player once per frame, in the order they were enabled.</summary>
public sealed class AnimationSystem : RuntimeSystem
{
    private readonly List<IAnimated> _animated = [];
    private readonly List<IAnimated> _scratch = [];

    public AnimationSystem(Runtime runtime)
        : base(runtime) { }

    /// <summary>The runtime's animation system, added on first use.</summary>
    public static AnimationSystem For(Runtime runtime) => runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem(runtime));

    internal void Add(IAnimated animated)
    {
        if (!_animated.Contains(animated))
        {
            _animated.Add(animated);
        }
    }

    internal void Remove(IAnimated animated) => _animated.Remove(animated);

    protected internal override void OnAnimate()
    {
        // Hooks and events may enable or disable animation; this frame advances what was enabled when it began.
        _scratch.Clear();
        _scratch.AddRange(_animated);
        for (var i = 0; i < _scratch.Count; i++)
        {
            var animated = _scratch[i];
            var component = (Component)animated;
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                animated.Animate();
            }
            catch (Exception exception) when (exception is not HookFailedException)
            {
                Runtime.ReportHookFailure(component, "animation", exception);
            }
        }

        _scratch.Clear();
    }
}
