/*
 * Builds a fixed scene in an Aether world: ground tiles, a car of a chassis and two jointed
 * wheels, coins as sensors and a stack of boxes. The constructor creates all of it, with the
 * chassis ahead of the wheels because AddWheel places them relative to it. Step then sets both
 * wheel motors and advances the world by one fixed step; BodyCount and CarX let a caller check the
 * result.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using Tessel.Engine.Testing.Scenarios;
using NVector2 = System.Numerics.Vector2;

namespace Dunehop.Bench;

/// <summary>
/// The physics benchmark's scenario built straight on Aether, body for body and in the engine's order, with the same control law applied
/// before each step: the baseline our engine's step is compared with.
/// </summary>
internal sealed class BarePhysicsWorld
{
    private readonly World _world = new(new Vector2(0f, -9.81f));
    private readonly Body _chassis;
    private readonly WheelJoint _back;
    private readonly WheelJoint _front;

    private readonly bool _continuousCollision;

    public BarePhysicsWorld(int tiles, NVector2 carStart, float groundStart, int coins, NVector2 coinsFrom, int boxes, NVector2 boxesAt, bool continuousCollision)
    {
        _continuousCollision = continuousCollision;
        for (var i = 0; i < tiles; i++)
        {
            AddTile(i, groundStart);
        }

        _chassis = _world.CreateBody(new Vector2(carStart.X, carStart.Y), 0f, BodyType.Dynamic);
        _chassis.CreateRectangle(DemoCarTuning.ChassisSize.X, DemoCarTuning.ChassisSize.Y, 1f, Vector2.Zero).Friction = DemoCarTuning.BodyFriction;
        var com = new Vector2(DemoCarTuning.CenterOfMass.X, DemoCarTuning.CenterOfMass.Y);
        // The order counts: adding a fixture recomputes the mass data, so the tuned values follow
        // it, and the inertia comes last because it builds on the centre and the mass.
        _chassis.LocalCenter = com;
        _chassis.Mass = DemoCarTuning.ChassisMass;
        // Aether takes the inertia about the body's origin, not its centre of mass, hence the
        // added mass times squared distance. A mass of 2 with its centre 0.5 away adds 0.5.
        _chassis.Inertia = DemoCarTuning.ChassisInertia + DemoCarTuning.ChassisMass * com.LengthSquared();
        _chassis.AngularDamping = DemoCarTuning.ChassisAngularDamping;
        _back = AddWheel(DemoCarTuning.BackAnchor);
        _front = AddWheel(DemoCarTuning.FrontAnchor);

        for (var i = 0; i < coins; i++)
        {
            var x = coinsFrom.X + i * 2f;
            var coin = _world.CreateBody(new Vector2(x, PhysicsScenarios.GroundHeight(groundStart, x) + 1.2f), 0f, BodyType.Static);
            coin.CreateFixture(new CircleShape(PhysicsScenarios.CoinRadius, 1f)).IsSensor = true;
        }

        for (var i = 0; i < boxes; i++)
        {
            // Boxes are 1 high, so centres at 0.5, 1.5, 2.5 stack them face to face from boxesAt.Y
            // up.
            var box = _world.CreateBody(new Vector2(boxesAt.X, boxesAt.Y + i + 0.5f), 0f, BodyType.Dynamic);
            box.CreateRectangle(1f, 1f, 1f, Vector2.Zero).Friction = 0.6f;
        }
    }

    /// <summary>
    /// Tiles, coins and boxes plus three for the car: 10, 5 and 4 give 22.
    /// </summary>
    public int BodyCount => _world.BodyList.Count;

    public float CarX => _chassis.Position.X;

    /// <summary>Full throttle, exactly as the engine's demo driver does it, then one world step.</summary>
    public void Step()
    {
        // Aether's wheel motor turns the other way round: negative drives towards +x.
        var speed = -DemoCarTuning.MotorSpeed * (MathF.PI / 180f);
        _back.MotorEnabled = true;
        _front.MotorEnabled = true;
        _back.MotorSpeed = speed;
        _front.MotorSpeed = speed;
        _back.MaxMotorTorque = DemoCarTuning.MaxMotorTorque;
        _front.MaxMotorTorque = DemoCarTuning.MaxMotorTorque;

        // Aether keeps the switch in a static; set here as the engine sets it for its own world.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = _continuousCollision;
        // 0.02 seconds a step, so 50 steps make one simulated second.
        _world.Step(0.02f);
    }

    private void AddTile(int index, float groundStart)
    {
        var points = DemoGround.Sample();
        var origin = new Vector2(groundStart + index * DemoGround.Length, 0f);
        var vertices = new Vertices(points.Length);
        foreach (var p in points)
        {
            vertices.Add(new Vector2(p.X, p.Y));
        }

        // An open chain whose outside neighbours lie one spacing beyond its ends, at the height of
        // those ends. They tell Aether the ground goes on there, so a wheel does not catch on the
        // seam between tiles.
        var chain = new ChainShape(vertices, false)
        {
            PrevVertex = new Vector2(points[0].X - DemoGround.Spacing, points[0].Y),
            NextVertex = new Vector2(points[^1].X + DemoGround.Spacing, points[^1].Y),
        };
        var body = _world.CreateBody(origin, 0f, BodyType.Static);
        body.CreateFixture(chain).Friction = DemoCarTuning.GroundFriction;
    }

    private WheelJoint AddWheel(NVector2 anchor)
    {
        var local = new Vector2(anchor.X, anchor.Y);
        var wheel = _world.CreateBody(_chassis.GetWorldPoint(local), 0f, BodyType.Dynamic);
        wheel.CreateFixture(new CircleShape(DemoCarTuning.WheelRadius, DemoCarTuning.WheelDensity)).Friction = DemoCarTuning.WheelFriction;
        // Anchor and axis are given in world coordinates: the wheel's centre and the chassis's up
        // direction, along which the suspension moves.
        var joint = new WheelJoint(_chassis, wheel, wheel.Position, _chassis.GetWorldVector(new Vector2(0f, 1f)), useWorldCoordinates: true)
        {
            Frequency = DemoCarTuning.SuspensionFrequency,
            DampingRatio = DemoCarTuning.SuspensionDamping,
            MaxMotorTorque = DemoCarTuning.MaxMotorTorque,
        };
        _world.Add(joint);
        return joint;
    }
}
