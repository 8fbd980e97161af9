using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Tessel.Engine.Physics3D;

/// <summary>
/// The runtime's 3D colliders: ray casts against them, and after every fixed physics step the overlaps among them,
/// reported as enter, stay and exit to listeners on the colliders' objects. There are no 3D bodies and no forces.
/// </summary>
public sealed partial class Physics3DSystem : RuntimeSystem
{
    private readonly List<Collider3D> _colliders = [];
    private int _nextId;

    public Physics3DSystem(Runtime runtime)
        : base(runtime) { }

    /// <summary>Colliders in the world (enabled on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>The runtime's 3D collider system, added on first use.</summary>
    public static Physics3DSystem For(Runtime runtime) => runtime.GetSystem<Physics3DSystem>() ?? runtime.AddSystem(new Physics3DSystem(runtime));

    /// <summary>The nearest collider in the world that the ray hits within the distance, triggers included.</summary>
    public bool Raycast(in Ray ray, float maxDistance, out RaycastHit3D hit)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Raycast(ray, maxDistance, out var candidate) && (!found || candidate.Distance < hit.Distance))
            {
                hit = candidate;
                found = true;
            }
        }

        return found;
    }

    internal void Add(Collider3D collider)
    {
        if (collider.PhysicsId == 0)
        {
            collider.PhysicsId = ++_nextId;
        }

        if (!_colliders.Contains(collider))
        {
            _colliders.Add(collider);
        }
    }

    // Its pairs end at the next step, which reports their exits to whichever side is still there.
    internal void Remove(Collider3D collider) => _colliders.Remove(collider);

    protected internal override void OnPhysicsStep(float stepSeconds)
    {
        FindOverlaps();
        Dispatch();
    }

    protected internal override void OnShutdown()
    {
        _colliders.Clear();
        _pairs.Clear();
        _events.Clear();
    }
}
