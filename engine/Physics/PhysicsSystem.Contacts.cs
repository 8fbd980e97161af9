/*
 * Turns the physics engine's begin and end callbacks into one hook call per touch of a collider
 * pair. OnBeginContact and OnEndContact keep a count per pair in _pairs, and only a rise from zero
 * adds to _events. DispatchEvents then empties that buffer outside the callbacks, telling A's side
 * before B's. ForgetPairsOf drops the counts of a collider that leaves, so a later begin counts as
 * new.
 */
using System.Numerics;
using Tessel.Engine.Core;
using AContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Physics;

/// <summary>Contact and trigger bookkeeping: begins are recorded during the step and delivered after it.</summary>
public sealed partial class PhysicsSystem
{
    // Touching child contacts per collider pair: a wheel on a chain touches several edges, yet it is one touch.
    private readonly Dictionary<long, int> _pairs = [];
    /// <summary>
    /// Reused by ForgetPairsOf to hold the keys it is about to remove.
    /// </summary>
    private readonly List<long> _scratchPairs = new(64);
    private readonly List<PendingEvent> _events = [];

    /// <summary>
    /// The smaller id goes in the high half, so both orders give one key: (3, 7) and (7, 3) both
    /// become 3 * 2^32 + 7. The uint cast stops sign extension from overwriting the high half.
    /// </summary>
    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private bool OnBeginContact(AContact contact)
    {
        // Fixtures not tagged with a collider are left out of the count; returning true keeps
        // their contact enabled.
        if (contact.FixtureA.Tag is not Collider a || contact.FixtureB.Tag is not Collider b)
        {
            return true;
        }

        var key = PairKey(a.PhysicsId, b.PhysicsId);
        _pairs.TryGetValue(key, out var touching);
        _pairs[key] = touching + 1;
        // Going from one touching child to two only raises the count. A wheel that reaches the
        // next edge before leaving the last never drops to zero, so no second event is recorded.
        if (touching > 0)
        {
            return true;
        }

        var bodyA = contact.FixtureA.Body;
        var bodyB = contact.FixtureB.Body;
        var isTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor;
        AVector2 point;
        AVector2 normal;
        // Without manifold points there is no contact point or normal to read, so B's body
        // position and a zero normal stand in.
        if (isTrigger || contact.Manifold.PointCount == 0)
        {
            point = bodyB.Position;
            normal = AVector2.Zero;
        }
        else
        {
            contact.GetWorldManifold(out normal, out var points);
            point = points[0];
        }

        // Velocities are sampled here because the rest of the step can change them before the
        // event is delivered.
        _events.Add(new PendingEvent(
            a,
            b,
            isTrigger,
            AetherMath.ToNumerics(point),
            AetherMath.ToNumerics(normal),
            AetherMath.ToNumerics(bodyA.GetLinearVelocityFromWorldPoint(ref point)),
            AetherMath.ToNumerics(bodyB.GetLinearVelocityFromWorldPoint(ref point))));
        return true;
    }

    private void OnEndContact(AContact contact)
    {
        if (contact.FixtureA?.Tag is not Collider a || contact.FixtureB?.Tag is not Collider b)
        {
            return;
        }

        var key = PairKey(a.PhysicsId, b.PhysicsId);
        // The pair may already have been dropped by ForgetPairsOf; a late end must not create a
        // count again.
        if (!_pairs.TryGetValue(key, out var touching))
        {
            return;
        }

        // Removing the key at the last end lets the next begin read zero and record an event;
        // going from 2 to 1 stays silent.
        if (touching <= 1)
        {
            _pairs.Remove(key);
        }
        else
        {
            _pairs[key] = touching - 1;
        }
    }

    /// <summary>A collider left the world: its pairs start afresh when it comes back.</summary>
    private void ForgetPairsOf(int colliderId)
    {
        if (colliderId == 0)
        {
            return;
        }

        // Runs before the empty check below, since overlaps are kept apart from _pairs and can
        // exist without it.
        ForgetOverlapsOf(colliderId);
        if (_pairs.Count == 0)
        {
            return;
        }

        // Keys are collected first so the dictionary is not changed while it is being enumerated.
        _scratchPairs.Clear();
        foreach (var key in _pairs.Keys)
        {
            // The id can sit in either half, depending on whether it is the smaller of its pair.
            if ((int)(key >> 32) == colliderId || (int)(key & 0xffffffff) == colliderId)
            {
                _scratchPairs.Add(key);
            }
        }

        for (var i = 0; i < _scratchPairs.Count; i++)
        {
            _pairs.Remove(_scratchPairs[i]);
        }
    }

    private void DispatchEvents()
    {
        // Hooks may disable, destroy or move things; the buffer itself only grows inside the step.
        try
        {
            // Events go out in the order they were recorded, and each delivery checks both
            // colliders again, so a hook on A's side can cancel B's.
            for (var i = 0; i < _events.Count; i++)
            {
                var e = _events[i];
                if (e.IsTrigger)
                {
                    DeliverTrigger(e.A, e.B);
                    DeliverTrigger(e.B, e.A);
                }
                else
                {
                    // The stored normal runs from A to B, so A gets it reversed. With A moving at
                    // (5, 0) into a resting B, A is told (-5, 0) and B is told (5, 0).
                    DeliverContact(e.A, e.B, e.Point, -e.Normal, e.VelocityB - e.VelocityA);
                    DeliverContact(e.B, e.A, e.Point, e.Normal, e.VelocityA - e.VelocityB);
                }
            }
        }
        finally
        {
            // Even when a failing hook is rethrown (tests), a step's events are never delivered twice.
            _events.Clear();
        }
    }

    private void DeliverContact(Collider receiver, Collider other, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        if (!CanDeliver(receiver, other))
        {
            return;
        }

        // CanDeliver has just proved the other link non-null. Other is the linked body's object
        // here, whereas a trigger entry carries the collider's own object.
        var contact = new Contact(other.AttachedLink!.Object, other, receiver, point, normal, relativeVelocity);
        var own = receiver.Object;
        CallContact(own, contact);
        // The link is read again after the first hooks, which may have detached the collider. The
        // body's object is called only when it differs from the collider's own, so neither hears
        // the event twice.
        var bodyObject = receiver.AttachedLink?.Object;
        if (bodyObject is not null && bodyObject != own && IsDeliverable(bodyObject))
        {
            CallContact(bodyObject, contact);
        }
    }

    private void DeliverTrigger(Collider receiver, Collider other)
    {
        if (!CanDeliver(receiver, other))
        {
            return;
        }

        var entry = new TriggerEntry(other.Object, other, receiver);
        var own = receiver.Object;
        CallTrigger(own, entry);
        var bodyObject = receiver.AttachedLink?.Object;
        if (bodyObject is not null && bodyObject != own && IsDeliverable(bodyObject))
        {
            CallTrigger(bodyObject, entry);
        }
    }

    /// <summary>Both colliders are still in the world on live, active objects (an earlier hook may have changed that).</summary>
    private static bool CanDeliver(Collider receiver, Collider other) =>
        receiver.AttachedLink is not null && other.AttachedLink is not null && IsDeliverable(receiver.Object) && IsDeliverable(other.Object);

    private static bool IsDeliverable(SceneObject sceneObject) => !sceneObject.IsDestroyed && sceneObject.ActiveInHierarchy;

    private void CallContact(SceneObject target, in Contact contact) => CallHooks(target, contact, default, isTrigger: false);

    private void CallTrigger(SceneObject target, in TriggerEntry entry) => CallHooks(target, default, entry, isTrigger: true);

    /// <summary>Every created component on the object hears it, enabled or not; a throwing hook is reported and the rest still hear it.</summary>
    private void CallHooks(SceneObject target, in Contact contact, in TriggerEntry entry, bool isTrigger)
    {
        var components = target.ComponentList;
        var count = components.Count;
        // The count taken at the start keeps components added by a hook from hearing this event;
        // the live count guards the index if a hook removes some.
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.Stage is not (LifeStage.Created or LifeStage.Started))
            {
                continue;
            }

            // A HookFailedException is not caught here: it ends the delivery and passes through
            // DispatchEvents, which still clears the buffer.
            try
            {
                if (isTrigger)
                {
                    component.OnTriggerEntered(entry);
                }
                else
                {
                    component.OnContact(contact);
                }
            }
            catch (Exception exception) when (exception is not HookFailedException)
            {
                Runtime.ReportHookFailure(component, isTrigger ? nameof(Component.OnTriggerEntered) : nameof(Component.OnContact), exception);
            }
        }
    }
}
