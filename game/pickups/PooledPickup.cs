using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Effects;
using Tessel.Engine.Rendering;

namespace Dunehop;

/// <summary>
/// Marks a pickup template whose placed copies go back to a <see cref="PickupPool"/> instead of being destroyed, so
/// placing a coin costs a move rather than a clone. A copy remembers how it looked when first made (its parts' places,
/// sizes and colours) and looks that way again each time it is placed. A copy made outside a pool is destroyed as usual.
/// </summary>
public sealed class PooledPickup : Component
{
    /// <summary>Where parked copies wait: far below anything that moves, out of every view.</summary>
    public static readonly Vector3 ParkedAt = new(0f, -10000f, 0f);

    [CloneIgnore] private PickupPool? _pool;
    [CloneIgnore] private SceneObject? _template;
    [CloneIgnore] private PartPose[]? _parts;
    [CloneIgnore] private Tint[]? _tints;
    [CloneIgnore] private ParticleEmitter[]? _effects;

    /// <summary>Placed and not yet handed back.</summary>
    [CloneIgnore] public bool InPlay;

    /// <summary>The frame in which it was last handed back; a copy is reused only in a later frame.</summary>
    [CloneIgnore] public long ParkedInFrame;

    internal SceneObject? Template => _template;

    /// <summary>A parked copy stays at the parking place rather than drifting back with every shift of the world.</summary>
    protected override void OnOriginShifted(Vector2 delta)
    {
        if (_pool is not null && !InPlay && Object.Parent is null)
        {
            Object.Position = ParkedAt;
        }
    }

    /// <summary>Takes a placed object, or the part of one, out of play: a pooled copy is parked, anything else destroyed.</summary>
    public static void Remove(Runtime runtime, SceneObject? target)
    {
        if (!target.IsAlive())
        {
            return;
        }

        if (target.GetComponent<PooledPickup>() is { _pool: { } pool } own)
        {
            pool.Give(own);
            return;
        }

        // A part of a pooled copy (a coin's collecting child) is hidden, and shown again when the copy is reused.
        if (target.Parent?.GetComponentInParent<PooledPickup>() is { _pool: not null })
        {
            target.LocalPosition = ParkedAt;
            return;
        }

        runtime.Destroy(target);
    }

    internal void Join(PickupPool pool, SceneObject template)
    {
        _pool = pool;
        _template = template;
    }

    /// <summary>Puts every part back as it was when the copy was made, and plays again the effects that play when shown.</summary>
    internal void Restore()
    {
        if (_parts is null || _tints is null || _effects is null)
        {
            return;
        }

        PartPose.RestoreAll(_parts);

        for (var i = 0; i < _tints.Length; i++)
        {
            _tints[i].Renderer.Color = _tints[i].Color;
        }

        for (var i = 0; i < _effects.Length; i++)
        {
            if (_effects[i].PlayOnEnable)
            {
                _effects[i].Play();
            }
        }
    }

    protected override void OnCreated()
    {
        _parts = PartPose.Under(Object);
        var tints = new List<Tint>();
        RememberTints(Object, tints);
        _tints = [.. tints];
        var effects = new List<ParticleEmitter>();
        Object.GetComponentsInChildren(effects);
        _effects = [.. effects];
    }

    private static void RememberTints(SceneObject node, List<Tint> tints)
    {
        for (var i = 0; i < node.ComponentCount; i++)
        {
            if (node.GetComponentAt(i) is Renderer renderer)
            {
                tints.Add(new Tint(renderer, renderer.Color));
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            RememberTints(node.GetChild(i), tints);
        }
    }

    private readonly record struct Tint(Renderer Renderer, Color Color);
}
