using System.Numerics;
using Tessel.Engine.Core;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Tessel.Engine.Physics;

/// <summary>
/// Holds a wheel (<see cref="ConnectedBody"/>) on this object's body: free to spin, sprung along <see cref="Axis"/>,
/// optionally driven by a motor. Motor speeds are in degrees per second and a positive speed rolls the wheel towards +x.
/// Disabling the component takes the joint out of the simulation until it is enabled again.
/// </summary>
public sealed class WheelJoint : Component
{
    /// <summary>The wheel's body.</summary>
    public Body? ConnectedBody;

    /// <summary>Where the wheel is held, in this body's local space.</summary>
    public Vector2 Anchor;

    /// <summary>The wheel's point held at the anchor, in the wheel's local space (its centre by default).</summary>
    public Vector2 ConnectedAnchor;

    /// <summary>Suspension direction in this body's local space. Read when the joint is made.</summary>
    public Vector2 Axis = Vector2.UnitY;

    [CloneIgnore] private AetherWheelJoint? _joint;
    private float _frequency = 2f;
    private float _dampingRatio = 0.7f;
    private bool _useMotor;
    private float _motorSpeed;
    private float _maxMotorTorque;

    /// <summary>Suspension spring frequency in hertz (0: rigid).</summary>
    public float Frequency
    {
        get => _frequency;
        set
        {
            _frequency = value;
            Apply();
        }
    }

    /// <summary>Suspension damping ratio (1: critically damped).</summary>
    public float DampingRatio
    {
        get => _dampingRatio;
        set
        {
            _dampingRatio = value;
            Apply();
        }
    }

    /// <summary>Motor on; off lets the wheel roll freely.</summary>
    public bool UseMotor
    {
        get => _useMotor;
        set
        {
            _useMotor = value;
            Apply();
        }
    }

    /// <summary>Target spin of the wheel relative to the body, degrees per second; positive rolls towards +x.</summary>
    public float MotorSpeed
    {
        get => _motorSpeed;
        set
        {
            _motorSpeed = value;
            Apply();
        }
    }

    /// <summary>The most torque the motor applies, N·m.</summary>
    public float MaxMotorTorque
    {
        get => _maxMotorTorque;
        set
        {
            _maxMotorTorque = value;
            Apply();
        }
    }

    /// <summary>Speed and torque limit together.</summary>
    public JointMotor Motor
    {
        get => new(_motorSpeed, _maxMotorTorque);
        set
        {
            _motorSpeed = value.MotorSpeed;
            _maxMotorTorque = value.MaxMotorTorque;
            Apply();
        }
    }

    /// <summary>True while the joint is in the simulation.</summary>
    public bool IsBuilt => _joint is not null;

    /// <summary>The wheel's spin relative to the body in degrees per second, positive when rolling towards +x; 0 when not simulated.</summary>
    public float JointSpeed => _joint is null ? 0f : -_joint.JointSpeed * AetherMath.RadiansToDegrees;

    /// <summary>Suspension travel along the axis from the anchor; 0 when not simulated.</summary>
    public float JointTranslation => _joint?.JointTranslation ?? 0f;

    protected internal override void OnEnabled() => PhysicsSystem.For(Runtime).AddJoint(this);

    protected internal override void OnDisabled() => PhysicsSystem.For(Runtime).RemoveJoint(this);

    /// <summary>Makes the Aether joint once both bodies are in the world.</summary>
    internal void TryBuild(World world)
    {
        if (_joint is not null || !IsActiveAndEnabled)
        {
            return;
        }

        var own = PhysicsSystem.FindBody(Object);
        if (own?.Link is not { } chassis || !ConnectedBody.IsAlive() || ConnectedBody.Link is not { } wheel || chassis == wheel)
        {
            return;
        }

        // Body A must be the chassis: Aether keeps the axis in A's frame.
        var axis = Axis.LengthSquared() > 0 ? Vector2.Normalize(Axis) : Vector2.UnitY;
        var anchor = AetherMath.ToAether(Anchor);
        var localAxis = AetherMath.ToAether(axis);
        var joint = new AetherWheelJoint(chassis.Aether, wheel.Aether, chassis.Aether.GetWorldPoint(ref anchor), chassis.Aether.GetWorldVector(ref localAxis), useWorldCoordinates: true)
        {
            LocalAnchorA = anchor,
            LocalAnchorB = AetherMath.ToAether(ConnectedAnchor),
        };
        _joint = joint;
        Apply();
        world.Add(joint);
    }

    internal void Release(World world)
    {
        if (_joint is null)
        {
            return;
        }

        if (_joint.World is not null)
        {
            _joint.BodyA.Awake = true;
            _joint.BodyB.Awake = true;
            world.Remove(_joint);
        }

        _joint = null;
    }

    /// <summary>Aether removed the joint along with one of its bodies.</summary>
    /// <summary>The joint is gone with the body; with a world given, the body stays and the joint is taken out of it.</summary>
    internal void ForgetIfAttachedTo(AetherBody body, World? world)
    {
        if (_joint is not null && (_joint.BodyA == body || _joint.BodyB == body))
        {
            if (world is not null && _joint.World == world)
            {
                world.Remove(_joint);
            }

            _joint = null;
        }
    }

    private void Apply()
    {
        if (_joint is null)
        {
            return;
        }

        _joint.Frequency = _frequency;
        _joint.DampingRatio = _dampingRatio;
        _joint.MotorEnabled = _useMotor;

        // Aether counts counter-clockwise in radians: rolling towards +x is a negative spin.
        _joint.MotorSpeed = -_motorSpeed * AetherMath.DegreesToRadians;
        _joint.MaxMotorTorque = _maxMotorTorque;
    }
}
