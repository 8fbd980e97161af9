using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop;

/// <summary>
/// Marks a track piece template (a bridge, a rock trap) whose copies go back to a <see cref="TrackPiecePool"/> when
/// they are taken away, instead of being destroyed. A parked copy is switched off, so its bodies wait in the world
/// without touching anything, and is put back as it was made: its parts' places, which parts, bodies and colliders
/// are on, the bodies' types and motion, and the pieces' own state. A copy made outside a pool is destroyed as usual.
/// </summary>
public sealed class PooledTrackPiece : Component
{
    [CloneIgnore] private TrackPiecePool? _pool;
    [CloneIgnore] private SceneObject? _template;
    [CloneIgnore] private PartPose[]? _parts;
    [CloneIgnore] private bool[]? _partsOn;
    [CloneIgnore] private BodyState[]? _bodies;
    [CloneIgnore] private ColliderState[]? _colliders;
    [CloneIgnore] private PlankCollapse[]? _collapses;
    [CloneIgnore] private BladeBob[]? _bobs;
    [CloneIgnore] private FallRocks[]? _rocks;
    [CloneIgnore] private HangOverGround[]? _hangers;
    [CloneIgnore] private bool _parkDue;
    [CloneIgnore] private double _parkAt;

    /// <summary>Placed and not yet handed back.</summary>
    [CloneIgnore] public bool InPlay;

    /// <summary>The frame in which it was last handed back; a copy is reused only in a later frame.</summary>
    [CloneIgnore] public long ParkedInFrame;

    internal SceneObject? Template => _template;

    /// <summary>
    /// Takes a placed piece out of play, at once or after <paramref name="delaySeconds"/> scaled seconds: a pooled
    /// copy is parked, anything else destroyed.
    /// </summary>
    public static void Remove(Runtime runtime, SceneObject? target, float delaySeconds = 0f)
    {
        if (!target.IsAlive())
        {
            return;
        }

        if (target.GetComponent<PooledTrackPiece>() is not { _pool: not null, InPlay: true } own)
        {
            runtime.Destroy(target, delaySeconds);
            return;
        }

        if (delaySeconds <= 0f)
        {
            own.Park();
            return;
        }

        // As with a delayed destroy, the earliest removal asked for holds.
        var at = runtime.Time.Time + delaySeconds;
        own._parkAt = own._parkDue ? Math.Min(own._parkAt, at) : at;
        own._parkDue = true;
    }

    /// <summary>
    /// Takes one part of a placed piece out of play (a rock that landed): switched off until its pooled piece is put
    /// back together, destroyed when the piece is not a pooled copy in play.
    /// </summary>
    public static void RemovePart(Runtime runtime, SceneObject part)
    {
        if (part.GetComponentInParent<PooledTrackPiece>() is { _pool: not null, InPlay: true })
        {
            part.SetActive(false);
            return;
        }

        runtime.Destroy(part);
    }

    protected override void OnFrame()
    {
        if (_parkDue && Runtime.Time.Time >= _parkAt)
        {
            Park();
        }
    }

    internal void Join(TrackPiecePool pool, SceneObject template)
    {
        _pool = pool;
        _template = template;
    }

    private void Park()
    {
        _parkDue = false;
        if (_pool is { } pool && InPlay)
        {
            pool.Give(this);
        }
    }

    /// <summary>Placed again, before it is switched on: what a fresh copy works out from its place is worked out anew.</summary>
    internal void Rearm()
    {
        for (var i = 0; i < _bobs!.Length; i++)
        {
            _bobs[i].Rearm();
        }

        for (var i = 0; i < _hangers!.Length; i++)
        {
            _hangers[i].Rearm();
        }
    }

    /// <summary>Switches on the bodies, then the colliders, that start switched off, so their Aether bodies and fixtures exist.</summary>
    internal void SwitchOnEveryPart()
    {
        for (var i = 0; i < _bodies!.Length; i++)
        {
            _bodies[i].Body.Enabled = true;
        }

        for (var i = 0; i < _colliders!.Length; i++)
        {
            _colliders[i].Collider.Enabled = true;
        }
    }

    /// <summary>Switched off, with every part put back as the copy was made; called by the pool.</summary>
    internal void SwitchOffAndReset()
    {
        // Out of its parent too, as a destroyed piece would be: whatever counts or searches the parent's children
        // finds only pieces in play.
        Object.SetActive(false);
        Object.SetParent(null, keepWorldPose: true);
        if (_parts is null || _partsOn is null || _bodies is null || _colliders is null || _collapses is null || _rocks is null)
        {
            return;
        }

        PartPose.RestoreAll(_parts);
        for (var i = 0; i < _parts.Length; i++)
        {
            _parts[i].Object.SetActive(_partsOn[i]);
        }

        // While the copy is switched off these only set what its parts will start with.
        for (var i = 0; i < _bodies.Length; i++)
        {
            ref readonly var state = ref _bodies[i];
            state.Body.Enabled = state.Enabled;
            state.Body.BodyType = state.Type;
            state.Body.Velocity = state.Velocity;
            state.Body.AngularVelocity = state.AngularVelocity;
        }

        for (var i = 0; i < _colliders.Length; i++)
        {
            _colliders[i].Collider.Enabled = _colliders[i].Enabled;
        }

        for (var i = 0; i < _collapses.Length; i++)
        {
            _collapses[i].Rearm();
        }

        for (var i = 0; i < _rocks.Length; i++)
        {
            _rocks[i].Rearm();
        }
    }

    protected override void OnCreated()
    {
        _parts = PartPose.Under(Object);
        _partsOn = new bool[_parts.Length];
        for (var i = 0; i < _parts.Length; i++)
        {
            _partsOn[i] = _parts[i].Object.ActiveSelf;
        }

        var bodies = new List<Body>();
        Object.GetComponentsInChildren(bodies, includeInactive: true);
        _bodies = new BodyState[bodies.Count];
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            _bodies[i] = new BodyState(body, body.Enabled, body.BodyType, body.Velocity, body.AngularVelocity);
        }

        var colliders = new List<Collider>();
        Object.GetComponentsInChildren(colliders, includeInactive: true);
        _colliders = new ColliderState[colliders.Count];
        for (var i = 0; i < colliders.Count; i++)
        {
            _colliders[i] = new ColliderState(colliders[i], colliders[i].Enabled);
        }

        _collapses = ComponentsUnder<PlankCollapse>();
        _bobs = ComponentsUnder<BladeBob>();
        _rocks = ComponentsUnder<FallRocks>();
        _hangers = ComponentsUnder<HangOverGround>();
    }

    private T[] ComponentsUnder<T>()
        where T : Component
    {
        var found = new List<T>();
        Object.GetComponentsInChildren(found, includeInactive: true);
        return [.. found];
    }

    private readonly record struct BodyState(Body Body, bool Enabled, BodyType Type, Vector2 Velocity, float AngularVelocity);

    private readonly record struct ColliderState(Collider Collider, bool Enabled);
}
