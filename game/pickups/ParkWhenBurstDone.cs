using Tessel.Engine.Core;
using Tessel.Engine.Effects;

namespace Dunehop;

/// <summary>
/// Takes a pooled one-off effect (a star burst, a blast) out of play once the particles of all its emitters have
/// faded; a copy made outside a pool is destroyed then instead.
/// </summary>
public sealed class ParkWhenBurstDone : Component
{
    [CloneIgnore] private ParticleEmitter[]? _effects;
    [CloneIgnore] private PooledPickup? _pooled;

    protected override void OnCreated()
    {
        var effects = new List<ParticleEmitter>();
        Object.GetComponentsInChildren(effects);
        _effects = [.. effects];
        _pooled = GetComponent<PooledPickup>();
    }

    protected override void OnFrame()
    {
        if (_pooled is { InPlay: false, Template: not null } || !AllDone())
        {
            return;
        }

        PooledPickup.Remove(Runtime, Object);
    }

    private bool AllDone()
    {
        for (var i = 0; i < _effects!.Length; i++)
        {
            if (_effects[i].IsPlaying)
            {
                return false;
            }
        }

        return true;
    }
}
