using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Tessel.Engine.Core;
using Tessel.Engine.Geometry;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// Base of every collider. It sits on the nearest enabled <see cref="Body"/> of its object or an ancestor,
/// else on a static body of its own; a trigger reports entries instead of pushing back.
/// </summary>
public abstract class Collider : Component
{
    // Null until attached: a clone must not share its original's fixtures.
    [CloneIgnore] private List<Fixture>? _fixtures;
    [CloneIgnore] private BodyLink? _link;

    // Detached fixtures kept for the body they were shaped for, so switching the collider off and on again (pooled
    // copies, parts that come loose) puts the same fixtures back instead of building new ones.
    [CloneIgnore] private BodyLink? _spareFor;
    [CloneIgnore] private ShapeStamp _spareStamp;

    // The collider's own static body while it is switched off: kept disabled in the world, fixtures on it.
    [CloneIgnore] internal BodyLink? ParkedOwnLink;

    // Made on first use for trigger overlap tests: Aether's own overlap test allocates a proxy on every call.
    [CloneIgnore] private nkast.Aether.Physics2D.Collision.DistanceProxy[][]? _distanceProxies;
    [CloneIgnore] internal int PhysicsId;

    // Runtimes on other threads (parallel tests) build shapes at the same time, so each thread has its own.
    [ThreadStatic] private static List<Shape>? ScratchShapes;
    [ThreadStatic] private static nkast.Aether.Physics2D.Common.Vertices? ScratchPoints;

    // The trigger tree's leaves of a trigger's fixtures, child by child in fixture order.
    [CloneIgnore] internal List<int>? TriggerLeaves;
    private bool _isTrigger;
    private float _friction = 0.4f;
    private float _bounciness;
    private float _density = 1f;
    private Vector2 _offset;

    /// <summary>Overlaps report trigger entries and nothing pushes back.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            // Only solid pairs have Aether contacts, so the fixtures are made again to drop or gain theirs.
            _isTrigger = value;
            Rebuild();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = value;
            for (var i = 0; i < FixtureCount; i++)
            {
                _fixtures![i].Friction = value;
            }
        }
    }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness
    {
        get => _bounciness;
        set
        {
            _bounciness = value;
            for (var i = 0; i < FixtureCount; i++)
            {
                _fixtures![i].Restitution = value;
            }
        }
    }

    /// <summary>Mass per square unit; the body's mass comes from its colliders unless the body sets one. Read when attached (see <see cref="Rebuild"/>).</summary>
    public float Density
    {
        get => _density;
        set => _density = value;
    }

    /// <summary>Shift of the shape in the object's local space. Read when attached (see <see cref="Rebuild"/>).</summary>
    public Vector2 Offset
    {
        get => _offset;
        set => _offset = value;
    }

    /// <summary>The body component this collider sits on, or null when it has a static body of its own.</summary>
    public Body? AttachedBody => _link?.Owner;

    internal BodyLink? AttachedLink => _link;

    internal int FixtureCount => _link is null ? 0 : _fixtures?.Count ?? 0;

    internal Fixture FixtureAt(int index) => _fixtures![index];

    /// <summary>The overlap-test proxy of one child of one of this collider's fixtures, made with the fixtures.</summary>
    internal nkast.Aether.Physics2D.Collision.DistanceProxy DistanceProxyOf(Fixture fixture, int child)
    {
        if (_distanceProxies is null)
        {
            MakeProxies();
        }

        return _distanceProxies![_fixtures!.IndexOf(fixture)][child];
    }

    private void MakeProxies()
    {
        _distanceProxies = new nkast.Aether.Physics2D.Collision.DistanceProxy[_fixtures!.Count][];
        for (var i = 0; i < _fixtures.Count; i++)
        {
            var shape = _fixtures[i].Shape;
            var proxies = new nkast.Aether.Physics2D.Collision.DistanceProxy[shape.ChildCount];
            for (var child = 0; child < proxies.Length; child++)
            {
                proxies[child] = new nkast.Aether.Physics2D.Collision.DistanceProxy(shape, child);
            }

            _distanceProxies[i] = proxies;
        }
    }

    /// <summary>Makes the shape again from the current fields (new points, size, offset or density).</summary>
    public void Rebuild()
    {
        if (_link is null)
        {
            return;
        }

        var physics = PhysicsSystem.For(Runtime);
        physics.DetachCollider(this);
        physics.DiscardSpares(this);
        physics.AttachCollider(this);
    }

    /// <summary>True when the world point lies inside the shape (edges and chains have no inside).</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var point = AetherMath.ToAether(worldPoint);
        for (var i = 0; i < FixtureCount; i++)
        {
            if (_fixtures![i].TestPoint(ref point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Hits where the ray crosses the collider's depth plane inside its shape, within <paramref name="maxDistance"/>.
    /// A ray parallel to the plane never hits.
    /// </summary>
    public bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var direction = Vector3.Normalize(ray.Direction);
        if (_link is null || MathF.Abs(direction.Z) < 1e-6f)
        {
            return false;
        }

        var distance = (Object.Position.Z - ray.Origin.Z) / direction.Z;
        if (distance < 0 || distance > maxDistance)
        {
            return false;
        }

        var point = ray.Origin + direction * distance;
        if (!OverlapPoint(new Vector2(point.X, point.Y)))
        {
            return false;
        }

        hit = new RaycastHit(this, point, distance);
        return true;
    }

    /// <summary>Adds this collider's shapes, in the body's local space, to the list.</summary>
    private protected abstract void BuildShapes(in ColliderFrame frame, List<Shape> shapes);

    protected internal override void OnEnabled() => PhysicsSystem.For(Runtime).AttachCollider(this);

    protected internal override void OnDisabled() => PhysicsSystem.For(Runtime).DetachCollider(this);

    protected internal override void OnDestroyed() => PhysicsSystem.For(Runtime).DiscardSpares(this);

    /// <summary>What the shape depends on besides the frame; kept fixtures are only reused while it is unchanged.</summary>
    private protected abstract ShapeKey CurrentShapeKey();

    /// <summary>The frame, density and shape the fixtures would be built from now, for the given body.</summary>
    private ShapeStamp StampFor(BodyLink link)
    {
        if (Object == link.Object)
        {
            // On its own object's body only the offset and the object's scale shape it: exact, wherever it stands.
            var scale = Object.LossyScale;
            return new ShapeStamp(_offset, new Vector2(scale.X, 0f), new Vector2(0f, scale.Y), _density, CurrentShapeKey(), Exact: true);
        }

        // A child's place in its body's frame is worked out through world space, so it carries the rounding of the
        // world position; a fresh build would carry the same.
        var frame = new ColliderFrame(Object, _offset, link.Object);
        var origin = link.Object.Position;
        return new ShapeStamp(frame.ToBody(Vector2.Zero), frame.ToBody(Vector2.UnitX), frame.ToBody(Vector2.UnitY), _density, CurrentShapeKey(), Exact: false, Reach: MathF.Max(MathF.Abs(origin.X), MathF.Abs(origin.Y)));
    }

    /// <summary>True when the kept fixtures were built for this body and would come out the same if built now.</summary>
    internal bool SparesFit(BodyLink link) => _spareFor == link && _fixtures is { Count: > 0 } && _spareStamp.Fits(StampFor(link));

    /// <summary>Puts the kept fixtures back on the body they were built for, with the current surface settings.</summary>
    internal void RestoreFixtures(BodyLink link)
    {
        _link = link;
        _spareFor = null;
        for (var i = 0; i < _fixtures!.Count; i++)
        {
            var fixture = _fixtures[i];
            fixture.IsSensor = _isTrigger;
            fixture.Friction = _friction;
            fixture.Restitution = _bounciness;
            fixture.Tag = this;
            if (fixture.Body is null)
            {
                link.Aether.Add(fixture);
            }
        }
    }

    /// <summary>Marks the fixtures on the collider's own parked body as kept for it.</summary>
    internal void KeepFixturesOn(BodyLink link)
    {
        _spareFor = link;
        _spareStamp = StampFor(link);
        _link = null;
    }

    /// <summary>Takes the fixtures off the body and keeps them for the next attach to it.</summary>
    internal void DetachAndKeepFixtures()
    {
        if (_link is not { } link)
        {
            return;
        }

        for (var i = 0; i < _fixtures!.Count; i++)
        {
            link.Aether.Remove(_fixtures[i]);
        }

        KeepFixturesOn(link);
    }

    internal void CreateFixtures(BodyLink link)
    {
        DropSpares();
        _link = link;
        _fixtures ??= [];

        // Aether's fixtures keep copies of the shapes they are given, so the built shapes, their list and their
        // points are only a means: the list and the points are kept for the next collider.
        var shapes = ScratchShapes ??= new List<Shape>(2);
        shapes.Clear();
        BuildShapes(new ColliderFrame(Object, _offset, link.Object), shapes);
        for (var i = 0; i < shapes.Count; i++)
        {
            var fixture = link.Aether.CreateFixture(shapes[i]);
            fixture.IsSensor = _isTrigger;
            fixture.Friction = _friction;
            fixture.Restitution = _bounciness;
            fixture.Tag = this;
            _fixtures.Add(fixture);
        }

        shapes.Clear();

        // Every shape gets its overlap proxies with its fixtures, chains (the ground's edges) too: the first trigger
        // laid over a new scene's ground, or a sensor meeting an edge for the first time, then allocates nothing in
        // the middle of play. Chains are laid again only when the ground's tile length changes.
        MakeProxies();
    }

    internal void RemoveFixtures()
    {
        if (_link is not null)
        {
            for (var i = 0; i < FixtureCount; i++)
            {
                _link.Aether.Remove(_fixtures![i]);
            }
        }

        ForgetFixtures();
    }

    /// <summary>The body went away with the fixtures on it.</summary>
    internal void ForgetFixtures()
    {
        DropSpares();
        _link = null;
    }

    /// <summary>The kept fixtures will not be used again.</summary>
    internal void DropSpares()
    {
        _fixtures?.Clear();
        _distanceProxies = null;
        _spareFor = null;
    }

    private protected static AVector2 ToAether(Vector2 v) => AetherMath.ToAether(v);

    /// <summary>An empty list of points for building one shape, whose constructor copies them; one per thread, reused.</summary>
    private protected static nkast.Aether.Physics2D.Common.Vertices ScratchVertices(int capacity)
    {
        var vertices = ScratchPoints ??= new nkast.Aether.Physics2D.Common.Vertices(capacity);
        vertices.Clear();
        vertices.EnsureCapacity(capacity);
        return vertices;
    }

    /// <summary>Points may be changed in place, so kept fixtures check their values, not only the array.</summary>
    private protected static int PointsHash(Vector2[] points)
    {
        var hash = new HashCode();
        for (var i = 0; i < points.Length; i++)
        {
            hash.Add(points[i]);
        }

        return hash.ToHashCode();
    }

    /// <summary>A convex polygon shape from body-local points, or nothing when the points enclose no area.</summary>
    private protected void AddConvex(List<Shape> shapes, ReadOnlySpan<Vector2> points)
    {
        var vertices = ScratchVertices(points.Length);
        for (var i = 0; i < points.Length; i++)
        {
            vertices.Add(ToAether(points[i]));
        }

        if (MathF.Abs(Polygon.SignedArea(points)) > 1e-6f)
        {
            shapes.Add(new PolygonShape(vertices, _density));
        }
    }
}
