using Tessel.Engine.Core;

namespace Tessel.Engine.Effects;

/// <summary>Moves every enabled particle emitter once per frame in the animation phase, on scaled time.</summary>
public sealed class EffectsSystem : RuntimeSystem
{
    private readonly Roster<ParticleEmitter> _emitters = new();

    public EffectsSystem(Runtime runtime)
        : base(runtime) { }

    /// <summary>The runtime's effects system, added on first use.</summary>
    public static EffectsSystem For(Runtime runtime) => runtime.GetSystem<EffectsSystem>() ?? runtime.AddSystem(new EffectsSystem(runtime));

    internal void Add(ParticleEmitter emitter) => _emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    protected internal override void OnAnimate()
    {
        var emitters = _emitters.Snapshot();
        var delta = Runtime.Time.DeltaTime;
        for (var i = 0; i < emitters.Count; i++)
        {
            if (emitters[i].IsActiveAndEnabled)
            {
                emitters[i].Step(delta);
            }
        }
    }
}
