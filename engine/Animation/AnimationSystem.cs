using Tessel.Engine.Core;

namespace Tessel.Engine.Animation;

/// <summary>The animation phase: advances every enabled animator and clip player once per frame, in the order they were enabled.</summary>
public sealed class AnimationSystem : RuntimeSystem
{
    private readonly Roster<IAnimated> _animated = new();

    public AnimationSystem(Runtime runtime)
        : base(runtime) { }

    /// <summary>The runtime's animation system, added on first use.</summary>
    public static AnimationSystem For(Runtime runtime) => runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem(runtime));

    internal void Add(IAnimated animated) => _animated.Add(animated);

    internal void Remove(IAnimated animated) => _animated.Remove(animated);

    protected internal override void OnAnimate()
    {
        var animated = _animated.Snapshot();
        for (var i = 0; i < animated.Count; i++)
        {
            var component = (Component)animated[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                animated[i].Animate();
            }
            catch (Exception exception) when (exception is not HookFailedException)
            {
                Runtime.ReportHookFailure(component, "animation", exception);
            }
        }
    }
}
