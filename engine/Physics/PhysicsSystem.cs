using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using Tessel.Engine.Core;
using Tessel.Engine.Scenes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>
/// The runtime's 2D world (Aether underneath, gravity (0, −9.81), 1 unit = 1 metre). Each fixed step it pushes
/// poses that code changed to their bodies, steps the world, writes dynamic poses back to their objects and then
/// delivers the contact begins and trigger entries buffered during the step. Game hooks only ever run outside
/// Aether's step, so the world is never locked while they change bodies.
/// </summary>
public sealed partial class PhysicsSystem : RuntimeSystem
{
    public static readonly Vector2 DefaultGravity = new(0f, -9.81f);

    // Aether keeps scratch buffers in statics, so worlds of runtimes on different threads (parallel tests) must not step at once.
    // A plain monitor rather than System.Threading.Lock: the first contended wait on a Lock makes its wait event on
    // the managed heap, so a steady step would now and then allocate on whichever thread waited first.
    private static readonly object StepLock = new();

    // Room for a long level's ground and props; reset for each scene, it keeps what it grew to instead of
    // growing again (garbage) on every restart.
    private const int BroadPhaseCapacity = 2048;

    private readonly TreeBroadPhase _broadPhase = new(BroadPhaseCapacity);
    private readonly World _world;
    private readonly List<BodyLink> _links = [];
    private readonly List<WheelJoint> _joints = [];
    private readonly List<Collider> _scratchColliders = [];
    private int _nextColliderId;

    public PhysicsSystem(Runtime runtime)
        : base(runtime)
    {
        _world = CreateWorld(_broadPhase);
    }

    /// <summary>Aether bodies in the world (bodies plus the implicit static bodies of lone colliders).</summary>
    public int BodyCount => _links.Count;

    /// <summary>Wheel joints currently in the simulation.</summary>
    public int JointCount => _world.JointList.Count;

    public Vector2 Gravity
    {
        get => AetherMath.ToNumerics(_world.Gravity);
        set => _world.Gravity = AetherMath.ToAether(value);
    }

    /// <summary>
    /// Aether's time-of-impact pass against fast bodies passing through thin ground (on by default). It costs about
    /// a third of a step and allocates on every touching contact, so a game whose shapes and speeds cannot tunnel
    /// switches it off.
    /// </summary>
    public bool ContinuousCollision { get; set; } = true;

    /// <summary>
    /// The farthest a dynamic body may travel in one world step, in units (0, the default: no limit). A faster body
    /// splits the fixed step into as many equal world steps as keep it under the limit, so without continuous
    /// collision it still cannot pass through ground thinner than its own shapes; slower play steps once as before.
    /// </summary>
    public float MaxStepTravel { get; set; }

    /// <summary>
    /// How deep into its own shape a moving body's collider may move in one world step, as a share of the way from
    /// the shape's centre to its outline in the direction of the move (0, the default: no limit; below 1 to hold).
    /// Each solid collider of every awake dynamic or kinematic body counts, its turn included, and a faster one splits
    /// the fixed step into as many equal world steps as keep it under the share. A shape whose centre never crosses a
    /// surface in one world step is pushed back out the way it came, so without continuous collision nothing passes
    /// through zero-thin ground or a thin body, while a long shape moving lengthwise still steps once. Edges and
    /// chains have no inside: only <see cref="MaxStepTravel"/> holds them. With both set, the finer split wins.
    /// </summary>
    public float MaxStepShapeShare { get; set; }

    /// <summary>World steps the last fixed step was split into.</summary>
    public int LastSubsteps { get; private set; } = 1;

    /// <summary>World steps taken since the system was made, every split counted.</summary>
    public long WorldStepCount { get; private set; }

    internal World World => _world;

    private World CreateWorld(TreeBroadPhase broadPhase)
    {
        var world = new World(broadPhase) { Gravity = AetherMath.ToAether(DefaultGravity) };
        StockSpareContacts(world, broadPhase);
        world.ContactManager.BeginContact = OnBeginContact;
        world.ContactManager.EndContact = OnEndContact;
        world.ContactManager.ContactFilter = CollidesInAether;
        world.ContactManager.PreSolve = YieldToGround;
        return world;
    }

    /// <summary>
    /// Once an unload leaves no body behind, the world is emptied and kept for the next scene, so its pooled contacts
    /// and grown step buffers serve again instead of being made anew on every restart. Its broad phase is put back to
    /// exactly the state of a new world's: it hands out freed nodes in the order they were freed, which would let
    /// earlier scenes sway the order of contacts, and a scene must play out the same after any past, which replays
    /// rely on. Aether's reused buffers keep the bodies they last held, but removed bodies and fixtures lose their
    /// tags, so no unloaded scene stays reachable through them.
    /// </summary>
    protected internal override void OnSceneUnloaded(Scene scene)
    {
        // Bodies left in the world are switched-off ones of kept objects; they are made afresh when enabled again.
        if (_links.Count > 0 || _world.JointList.Count > 0)
        {
            return;
        }

        lock (StepLock)
        {
            _world.Clear();
        }

        StockSpareContacts(_world, _broadPhase);
        _triggerTree.Reset();
        _joints.Clear();
        _pairs.Clear();
        _events.Clear();
        _overlaps.Clear();
        _overlapsBefore.Clear();
    }

    /// <summary>The runtime's physics system, added on first use.</summary>
    public static PhysicsSystem For(Runtime runtime) => runtime.GetSystem<PhysicsSystem>() ?? runtime.AddSystem(new PhysicsSystem(runtime));

    protected internal override void OnPhysicsStep(float stepSeconds)
    {
        PushMovedPoses();
        BuildPendingJoints();

        var substeps = SubstepsFor(stepSeconds);
        LastSubsteps = substeps;
        WorldStepCount += substeps;
        lock (StepLock)
        {
            // Aether keeps the switch in a static; the lock makes it this world's own for the step.
            nkast.Aether.Physics2D.Settings.ContinuousPhysics = ContinuousCollision;
            var substepSeconds = stepSeconds / substeps;
            for (var i = 0; i < substeps; i++)
            {
                _world.Step(substepSeconds);
            }
        }

        PullDynamicPoses();
        FindTriggerEntries(stepSeconds);
        DispatchEvents();
    }

    /// <summary>Code moves not yet pushed go to their bodies first, so after the shift every body and object agree.</summary>
    protected internal override void OnOriginShifting() => PushMovedPoses();

    /// <summary>Aether moves its bodies and broad phase itself, keeping velocities, contacts and sleep as they were.</summary>
    protected internal override void OnOriginShifted(Vector2 delta)
    {
        lock (StepLock)
        {
            _world.ShiftOrigin(new AVector2(-delta.X, -delta.Y));
        }

        _triggerTree.ShiftOrigin(new AVector2(-delta.X, -delta.Y));

        // The objects moved with their roots; that is no code move to push onto the bodies.
        for (var i = 0; i < _links.Count; i++)
        {
            _links[i].SyncedPoseVersion = _links[i].Object.PoseVersion;
        }
    }

    protected internal override void OnShutdown()
    {
        _world.Clear();
        for (var i = 0; i < _links.Count; i++)
        {
            var colliders = _links[i].Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                colliders[c].TriggerLeaves?.Clear();
            }
        }

        _triggerTree.Reset();
        _links.Clear();
        _joints.Clear();
        _pairs.Clear();
        _events.Clear();
        _overlaps.Clear();
        _overlapsBefore.Clear();
    }

    /// <summary>The nearest collider the ray hits within the distance, triggers included.</summary>
    public bool Raycast(in Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var found = false;
        for (var i = 0; i < _links.Count; i++)
        {
            var colliders = _links[i].Colliders;
            for (var c = 0; c < colliders.Count; c++)
            {
                if (colliders[c].Raycast(ray, maxDistance, out var candidate) && (!found || candidate.Distance < hit.Distance))
                {
                    hit = candidate;
                    found = true;
                }
            }
        }

        return found;
    }

    internal BodyLink AddBody(Body body, BodyLink? parked)
    {
        BodyLink link;
        if (parked is not null && parked.Aether.World == _world)
        {
            Unpark(parked, body.BodyType);
            link = parked;
        }
        else
        {
            if (parked is not null)
            {
                ClearTags(parked);
            }

            link = CreateLink(body.Object, body.BodyType, body);
        }

        // Colliders already attached elsewhere (their own static body, a farther ancestor) move onto the new body.
        _scratchColliders.Clear();
        body.Object.GetComponentsInChildren(_scratchColliders);
        for (var i = 0; i < _scratchColliders.Count; i++)
        {
            var collider = _scratchColliders[i];
            if (collider.AttachedLink is not null && collider.AttachedLink != link && FindBody(collider.Object) == body)
            {
                DetachCollider(collider);
                AttachCollider(collider);
            }
        }

        _scratchColliders.Clear();
        return link;
    }

    internal void RemoveBody(Body body, BodyLink link)
    {
        RemoveLink(link, keepInWorld: false);
        ReleaseColliders(link, parked: false);
    }

    /// <summary>
    /// Takes a disabled body out of the simulation, keeping its Aether body (switched off) and its colliders'
    /// fixtures for when it is enabled again.
    /// </summary>
    internal void ParkBody(Body body, BodyLink link)
    {
        Park(link);
        ReleaseColliders(link, parked: true);
    }

    private void ReleaseColliders(BodyLink link, bool parked)
    {
        // Colliders still enabled fall back to the next body up, or to a static body of their own; not those that are
        // destroyed with the body's object, which would only make a body for the moment until their own turn.
        var colliders = link.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (parked)
            {
                collider.DetachAndKeepFixtures();
            }
            else
            {
                collider.ForgetFixtures();
            }

            if (collider.IsActiveAndEnabled && !collider.IsDestroyed && !collider.Object.IsBeingDestroyed)
            {
                AttachCollider(collider);
            }
        }

        colliders.Clear();
    }

    internal void AttachCollider(Collider collider)
    {
        if (collider.AttachedLink is not null)
        {
            return;
        }

        var body = FindBody(collider.Object);
        BodyLink link;
        if (body?.Link is { } bodyLink)
        {
            DiscardParkedOwnLink(collider);
            link = bodyLink;
        }
        else if (collider.ParkedOwnLink is { } parked && parked.Aether.World == _world && collider.SparesFit(parked))
        {
            // The collider's own static body comes back where the object is now, as a fresh one would.
            collider.ParkedOwnLink = null;
            Unpark(parked, BodyType.Static);
            link = parked;
        }
        else
        {
            DiscardParkedOwnLink(collider);
            link = CreateLink(collider.Object, BodyType.Static, null);
        }

        if (collider.PhysicsId == 0)
        {
            collider.PhysicsId = ++_nextColliderId;
        }

        if (collider.SparesFit(link))
        {
            collider.RestoreFixtures(link);
        }
        else
        {
            collider.CreateFixtures(link);
        }

        AddTriggerLeaves(collider, link);
        if (!link.Colliders.Contains(collider))
        {
            link.Colliders.Add(collider);
        }

        link.Changed = true;
        link.Owner?.ApplyMassSettings();
    }

    internal void DetachCollider(Collider collider)
    {
        var link = collider.AttachedLink;
        if (link is null)
        {
            return;
        }

        ForgetPairsOf(collider.PhysicsId);
        RemoveTriggerLeaves(collider);
        if (collider.IsDestroyed || collider.Object.IsBeingDestroyed)
        {
            // Nothing to keep for a collider that goes for good.
            if (link.Owner is null)
            {
                RemoveLink(link, keepInWorld: false);
                link.Colliders.Clear();
                collider.ForgetFixtures();
                return;
            }

            collider.RemoveFixtures();
            link.Colliders.Remove(collider);
            link.Owner.ApplyMassSettings();
            return;
        }

        if (link.Owner is null)
        {
            // The collider's own static body waits, switched off, with the fixtures on it.
            Park(link);
            collider.KeepFixturesOn(link);
            collider.ParkedOwnLink = link;
            return;
        }

        collider.DetachAndKeepFixtures();
        link.Colliders.Remove(collider);
        link.Owner.ApplyMassSettings();
    }

    /// <summary>The collider's kept fixtures and parked body go for good (destroyed, or reshaped).</summary>
    internal void DiscardSpares(Collider collider)
    {
        DiscardParkedOwnLink(collider);
        if (collider.AttachedLink is null)
        {
            collider.DropSpares();
        }
    }

    private void DiscardParkedOwnLink(Collider collider)
    {
        if (collider.ParkedOwnLink is not { } parked)
        {
            return;
        }

        collider.ParkedOwnLink = null;
        DiscardParked(parked);
        parked.Colliders.Clear();
        collider.DropSpares();
    }

    /// <summary>Takes a body out of the simulation but keeps it in the world: Aether's own switch allocates nothing.</summary>
    private void Park(BodyLink link)
    {
        RemoveLink(link, keepInWorld: true);
    }

    /// <summary>Brings a parked body back at its object's current pose, with no contacts or overlaps from before.</summary>
    private void Unpark(BodyLink link, BodyType type)
    {
        var sceneObject = link.Object;
        var position = sceneObject.Position;
        link.Aether.BodyType = AetherMath.ToAether(type);
        link.TypeChanged();
        link.Aether.SetTransform(new AVector2(position.X, position.Y), sceneObject.Rotation * AetherMath.DegreesToRadians);
        link.Aether.Enabled = true;
        link.Aether.Awake = true;
        link.Depth = DepthOf(sceneObject);
        link.SyncedPoseVersion = sceneObject.PoseVersion;
        link.WasAwake = true;
        link.Changed = true;
        InsertLink(link);
    }

    /// <summary>A parked body that will not come back leaves the world.</summary>
    internal void DiscardParked(BodyLink link)
    {
        if (link.Aether.World == _world)
        {
            _world.Remove(link.Aether);
        }

        ClearTags(link);
    }

    internal void AddJoint(WheelJoint joint)
    {
        if (!_joints.Contains(joint))
        {
            _joints.Add(joint);
        }

        joint.TryBuild(_world);
    }

    internal void RemoveJoint(WheelJoint joint)
    {
        _joints.Remove(joint);
        joint.Release(_world);
    }

    /// <summary>The nearest enabled body on the object or an active ancestor that is in the world.</summary>
    internal static Body? FindBody(SceneObject sceneObject)
    {
        for (var node = sceneObject; node is not null; node = node.Parent)
        {
            var components = node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Body { Link: not null } body && body.IsActiveAndEnabled)
                {
                    return body;
                }
            }
        }

        return null;
    }

    private BodyLink CreateLink(SceneObject sceneObject, BodyType type, Body? owner)
    {
        var position = sceneObject.Position;
        var aether = _world.CreateBody(new AVector2(position.X, position.Y), sceneObject.Rotation * AetherMath.DegreesToRadians, AetherMath.ToAether(type));
        var link = new BodyLink(sceneObject, aether, owner) { SyncedPoseVersion = sceneObject.PoseVersion, Depth = DepthOf(sceneObject) };
        InsertLink(link);
        return link;
    }

    private void InsertLink(BodyLink link)
    {
        // Kept in order of hierarchy depth so a parent's pose is written before its children's (wheels under a car).
        var index = _links.Count;
        while (index > 0 && _links[index - 1].Depth > link.Depth)
        {
            index--;
        }

        _links.Insert(index, link);
    }

    private void RemoveLink(BodyLink link, bool keepInWorld)
    {
        for (var i = 0; i < link.Colliders.Count; i++)
        {
            ForgetPairsOf(link.Colliders[i].PhysicsId);
            RemoveTriggerLeaves(link.Colliders[i]);
        }

        // Aether removes the body's joints with it, and a switched-off body's joints are taken out here; the
        // components rebuild them once both bodies are back.
        for (var i = 0; i < _joints.Count; i++)
        {
            _joints[i].ForgetIfAttachedTo(link.Aether, keepInWorld ? _world : null);
        }

        if (keepInWorld)
        {
            // Ending its contacts reports their ends, as removing it would.
            link.Aether.Enabled = false;
        }
        else
        {
            _world.Remove(link.Aether);
        }

        _links.Remove(link);
        for (var i = 0; i < link.Colliders.Count; i++)
        {
            ForgetPairsOf(link.Colliders[i].PhysicsId);
        }

        if (!keepInWorld)
        {
            ClearTags(link);
        }
    }

    /// <summary>
    /// Aether's solver keeps removed bodies in its reused buffers until they are overwritten; without a way back to
    /// their objects those stale entries hold no scene alive after it is unloaded.
    /// </summary>
    private static void ClearTags(BodyLink link)
    {
        link.Aether.Tag = null;
        var fixtures = link.Aether.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            fixtures[i].Tag = null;
        }
    }

    private static int DepthOf(SceneObject sceneObject)
    {
        var depth = 0;
        for (var node = sceneObject.Parent; node is not null; node = node.Parent)
        {
            depth++;
        }

        return depth;
    }

    internal void BuildPendingJoints()
    {
        for (var i = 0; i < _joints.Count; i++)
        {
            if (!_joints[i].IsBuilt)
            {
                _joints[i].TryBuild(_world);
            }
        }
    }

    /// <summary>Objects moved by code since the last step (recycled tiles, spawned clones, teleports) take their bodies along.</summary>
    private void PushMovedPoses()
    {
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
            var sceneObject = link.Object;
            if (sceneObject.PoseVersion == link.SyncedPoseVersion)
            {
                continue;
            }

            var position = sceneObject.Position;
            var to = new AVector2(position.X, position.Y);
            var angle = sceneObject.Rotation * AetherMath.DegreesToRadians;
            StretchBroadPhaseBoxes(link.Aether, to, angle);
            link.Aether.SetTransform(ref to, angle);
            link.Aether.Awake = true;
            link.SyncedPoseVersion = sceneObject.PoseVersion;
            link.Changed = true;

            // Whatever rested on it must notice that it moved (a floor pulled away, a tile recycled ahead).
            for (var edge = link.Aether.ContactList; edge is not null; edge = edge.Next)
            {
                edge.Other.Awake = true;
            }
        }
    }

    // A move longer than this is a jump (a recycled tile, a placed pickup), not a ride along.
    private const float MaxStretchedMove = 1f;

    /// <summary>
    /// Aether stretches the broad-phase box of a body it moves itself along the way it goes, so a steady mover keeps
    /// its box for a few steps. A body that code moves a little every step (riding with the camera, a pickup's
    /// animation) gets the same here; Aether's own teleport would lay it into the tree again, and look up its pairs,
    /// every step. Its fixtures then find their new boxes inside the stretched ones and leave the tree alone.
    /// </summary>
    private void StretchBroadPhaseBoxes(nkast.Aether.Physics2D.Dynamics.Body body, AVector2 to, float angle)
    {
        var move = to - body.Position;
        if (move.LengthSquared() > MaxStretchedMove * MaxStretchedMove)
        {
            return;
        }

        var transform = new nkast.Aether.Physics2D.Common.Transform(to, angle);
        var broadPhase = _world.ContactManager.BroadPhase;
        var fixtures = body.FixtureList;
        for (var f = 0; f < fixtures.Count; f++)
        {
            var fixture = fixtures[f];
            for (var p = 0; p < fixture.ProxyCount; p++)
            {
                ref var proxy = ref fixture.Proxies[p];
                fixture.Shape.ComputeAABB(out var box, ref transform, proxy.ChildIndex);
                broadPhase.MoveProxy(proxy.ProxyId, ref box, move);
            }
        }
    }

    /// <summary>
    /// Writes the poses of bodies that moved in the step to their objects. The same pass over every body also
    /// notes which ones the trigger pass must look at: those that moved, and any that code changed.
    /// </summary>
    private void PullDynamicPoses()
    {
        _lookedAt.Clear();
        for (var i = 0; i < _links.Count; i++)
        {
            var link = _links[i];

            // Static bodies never move in a step; most bodies are static, so Aether is not asked about them.
            if (link.Moves)
            {
                var awake = link.Aether.Awake;
                link.NeedsPull = awake || link.WasAwake;
                link.WasAwake = awake;
            }
            else
            {
                link.NeedsPull = false;
            }

            link.LookedAt = link.Changed || link.NeedsPull;
            if (link.LookedAt)
            {
                _lookedAt.Add(link);
            }

            if (!link.NeedsPull)
            {
                continue;
            }

            link.Object.SetPlanarPose(AetherMath.ToNumerics(link.Aether.Position), AetherMath.WrapDegrees(link.Aether.Rotation));
        }

        // Versions are taken once every pose is written: a parent's write also bumps its children.
        for (var i = 0; i < _lookedAt.Count; i++)
        {
            var link = _lookedAt[i];
            if (link.NeedsPull)
            {
                link.SyncedPoseVersion = link.Object.PoseVersion;
            }
        }
    }
}
