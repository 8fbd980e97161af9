using Tessel.Engine.Core;

namespace Tessel.Engine.Effects;

/// <summary>Moves every enabled particle emitter once per frame in the animation phase, on scaled time.</summary>
public sealed class EffectsSystem : RuntimeSystem
{
    private readonly List<ParticleEmitter> _emitters = [];
    private readonly List<ParticleEmitter> _scratch = [];

    public EffectsSystem(Runtime runtime)
        : base(runtime) { }

    /// <summary>The runtime's effects system, added on first use.</summary>
    public static EffectsSystem For(Runtime runtime) => runtime.GetSystem<EffectsSystem>() ?? runtime.AddSystem(new EffectsSystem(runtime));

    internal void Add(ParticleEmitter emitter)
    {
        if (!_emitters.Contains(emitter))
        {
            _emitters.Add(emitter);
        }
    }

    internal void Remove(ParticleEmitter emitter) => _emitters.Remove(emitter);

    protected internal override void OnAnimate()
    {
        // An emitter that finishes may destroy or disable itself; step a stable copy of the list.
        _scratch.Clear();
        _scratch.AddRange(_emitters);
        var delta = Runtime.Time.DeltaTime;
        for (var i = 0; i < _scratch.Count; i++)
        {
            if (_scratch[i].IsActiveAndEnabled)
            {
                _scratch[i].Step(delta);
            }
        }

        _scratch.Clear();
    }
}
