using System.Numerics;
using Tessel.Engine.Core;

namespace Tessel.Engine.Physics;

/// <summary>
/// A rigid body: the object's pose follows it while dynamic; colliders on the object and below without a nearer
/// body give it its shape and, unless set here, its mass. Velocities are in units per second, angles in degrees.
/// </summary>
public sealed class Body : Component
{
    [CloneIgnore] internal BodyLink? Link;

    // While disabled: the Aether body, switched off and kept in the world, to come back without being made again.
    [CloneIgnore] private BodyLink? _parked;
    private BodyType _bodyType = BodyType.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _mass;
    private Vector2? _centerOfMass;
    private float _inertia;
    private float _linearDamping;
    private float _angularDamping;

    /// <summary>Static, kinematic or dynamic; may change at any time (to dynamic: the mass comes back from the colliders unless set).</summary>
    public BodyType BodyType
    {
        get => _bodyType;
        set
        {
            if (_bodyType == value)
            {
                return;
            }

            _bodyType = value;
            if (Link is { } link)
            {
                link.Aether.BodyType = AetherMath.ToAether(value);
                link.TypeChanged();
                link.Aether.Awake = true;
                ApplyMassSettings();
            }
        }
    }

    /// <summary>
    /// A moving kinematic body that yields rather than crush: it does not push a dynamic body that already rests
    /// against static ground the other way. A kinematic body drives on whatever it meets, so without this a turning
    /// part would press a wheel straight through a thin ground edge and hold it there.
    /// </summary>
    public bool YieldsToGround { get; set; }

    /// <summary>Linear velocity in units per second.</summary>
    public Vector2 Velocity
    {
        get => Link is { } link ? AetherMath.ToNumerics(link.Aether.LinearVelocity) : _velocity;
        set
        {
            if (Link is { } link)
            {
                link.Aether.LinearVelocity = AetherMath.ToAether(value);
                link.Aether.Awake = true;
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise positive.</summary>
    public float AngularVelocity
    {
        get => Link is { } link ? link.Aether.AngularVelocity * AetherMath.RadiansToDegrees : _angularVelocity;
        set
        {
            if (Link is { } link)
            {
                link.Aether.AngularVelocity = value * AetherMath.DegreesToRadians;
                link.Aether.Awake = true;
            }
            else
            {
                _angularVelocity = value;
            }
        }
    }

    /// <summary>Mass in kilograms; 0 (the default) takes it from the colliders' densities.</summary>
    public float Mass
    {
        get => Link is { } link ? link.Aether.Mass : _mass;
        set
        {
            _mass = Math.Max(0f, value);
            ApplyMassSettings();
        }
    }

    /// <summary>Centre of mass in the object's local space; null (the default) takes it from the colliders.</summary>
    public Vector2? CenterOfMass
    {
        get => Link is { } link ? AetherMath.ToNumerics(link.Aether.LocalCenter) : _centerOfMass;
        set
        {
            _centerOfMass = value;
            ApplyMassSettings();
        }
    }

    /// <summary>Rotational inertia about the centre of mass in kg·m²; 0 (the default) follows the colliders and the mass.</summary>
    public float Inertia
    {
        get
        {
            if (Link is not { } link)
            {
                return _inertia;
            }

            var center = link.Aether.LocalCenter;
            return link.Aether.Inertia - link.Aether.Mass * center.LengthSquared();
        }
        set
        {
            _inertia = Math.Max(0f, value);
            ApplyMassSettings();
        }
    }

    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = value;
            if (Link is { } link)
            {
                link.Aether.LinearDamping = value;
            }
        }
    }

    /// <summary>Spin decay per second; a car's lever against spinning in the air.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = value;
            if (Link is { } link)
            {
                link.Aether.AngularDamping = value;
            }
        }
    }

    /// <summary>False once the simulation has put the resting body to sleep.</summary>
    public bool IsAwake => Link?.Aether.Awake ?? false;

    /// <summary>True while the body takes part in the simulation (enabled on an active object).</summary>
    public bool IsSimulated => Link is not null;

    /// <summary>Adds a torque in N·m (counter-clockwise positive) for the next step.</summary>
    public void AddTorque(float torque)
    {
        if (Link is { } link && _bodyType == BodyType.Dynamic)
        {
            link.Aether.ApplyTorque(torque);
        }
    }

    /// <summary>Adds a force in newtons at the centre of mass for the next step.</summary>
    public void AddForce(Vector2 force)
    {
        if (Link is { } link && _bodyType == BodyType.Dynamic)
        {
            var f = AetherMath.ToAether(force);
            link.Aether.ApplyForce(ref f);
        }
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (Link is { } link && _bodyType == BodyType.Dynamic)
        {
            var i = AetherMath.ToAether(impulse);
            link.Aether.ApplyLinearImpulse(ref i);
        }
    }

    protected internal override void OnEnabled()
    {
        var system = PhysicsSystem.For(Runtime);
        Link = system.AddBody(this, _parked);
        _parked = null;
        var body = Link.Aether;
        body.LinearDamping = _linearDamping;
        body.AngularDamping = _angularDamping;
        body.LinearVelocity = AetherMath.ToAether(_velocity);
        body.AngularVelocity = _angularVelocity * AetherMath.DegreesToRadians;
        ApplyMassSettings();

        // A joint that waited for this body is made now, with the objects switched on, not in a step of play.
        system.BuildPendingJoints();
    }

    protected internal override void OnDisabled()
    {
        if (Link is not { } link)
        {
            return;
        }

        // Coming back later resumes with the velocity it left with.
        _velocity = AetherMath.ToNumerics(link.Aether.LinearVelocity);
        _angularVelocity = link.Aether.AngularVelocity * AetherMath.RadiansToDegrees;
        Link = null;
        var system = PhysicsSystem.For(Runtime);
        if (IsDestroyed || Object.IsBeingDestroyed)
        {
            system.RemoveBody(this, link);
        }
        else
        {
            system.ParkBody(this, link);
            _parked = link;
        }
    }

    protected internal override void OnDestroyed()
    {
        if (_parked is { } parked)
        {
            _parked = null;
            PhysicsSystem.For(Runtime).DiscardParked(parked);
        }
    }

    /// <summary>Re-applies explicit mass settings; Aether resets mass data whenever fixtures or the type change.</summary>
    internal void ApplyMassSettings()
    {
        if (Link is not { } link || _bodyType != BodyType.Dynamic)
        {
            return;
        }

        var body = link.Aether;
        body.ResetMassData();
        var autoMass = body.Mass;
        var autoCenter = body.LocalCenter;
        var autoInertiaAtCenter = body.Inertia - autoMass * autoCenter.LengthSquared();
        if (_centerOfMass is { } center)
        {
            body.LocalCenter = AetherMath.ToAether(center);
        }

        var mass = _mass > 0 ? _mass : autoMass;
        if (_mass > 0)
        {
            body.Mass = _mass;
        }

        // Without an explicit inertia the shape's distribution is kept and scaled with the mass.
        var inertia = _inertia > 0 ? _inertia : autoMass > 0 ? autoInertiaAtCenter * (mass / autoMass) : 0f;
        if (inertia > 0 && (_inertia > 0 || _mass > 0 || _centerOfMass is not null))
        {
            // Aether measures inertia about the body origin.
            var c = body.LocalCenter;
            body.Inertia = inertia + mass * c.LengthSquared();
        }
    }
}
