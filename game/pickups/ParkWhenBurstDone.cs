using Tessel.Engine.Core;
using Tessel.Engine.Effects;

namespace Dunehop;

/// <summary>Takes a pooled one-off effect (the star burst) out of play once its sparkles have all faded.</summary>
public sealed class ParkWhenBurstDone : Component
{
    [CloneIgnore] private ParticleEmitter? _effect;
    [CloneIgnore] private PooledPickup? _pooled;

    protected override void OnCreated()
    {
        _effect = GetComponent<ParticleEmitter>();
        _pooled = GetComponent<PooledPickup>();
    }

    protected override void OnFrame()
    {
        if (_pooled is { InPlay: true } && _effect is { IsPlaying: false })
        {
            PooledPickup.Remove(Runtime, Object);
        }
    }
}
