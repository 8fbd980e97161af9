using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Scenes;

namespace Tessel.Engine.Testing.Scenarios;

/// <summary>
/// Shared physics set-ups for tests, window runs and benchmarks alike: bumpy chain ground, a box car on two wheel
/// joints, a stack of boxes, coin triggers.
/// </summary>
public static class PhysicsScenarios
{
    /// <summary>
    /// Ground tiles laid end to end from <paramref name="startX"/>, each a static edge chain. Tiles are flat at their
    /// ends, so a straight ghost vertex on each side matches the neighbour and nothing catches on the seams.
    /// </summary>
    public static SceneObject[] Ground(Scene scene, int tileCount, float startX = 0f)
    {
        var tiles = new SceneObject[tileCount];
        for (var i = 0; i < tileCount; i++)
        {
            var points = DemoGround.Sample();
            var tile = scene.CreateObject("Ground" + (i + 1));
            tile.Position = new Vector3(startX + i * DemoGround.Length, 0f, 0.59f);
            tile.Add(new EdgeChainCollider
            {
                Points = points,
                PreviousGhost = points[0] - new Vector2(DemoGround.Spacing, 0f),
                NextGhost = points[^1] + new Vector2(DemoGround.Spacing, 0f),
                Friction = DemoCarTuning.GroundFriction,
            });
            tiles[i] = tile;
        }

        return tiles;
    }

    /// <summary>A flat static floor: a box whose top face is at y = <paramref name="top"/>.</summary>
    public static SceneObject Floor(Scene scene, float top = 0f, float width = 200f)
    {
        var floor = scene.CreateObject("Floor");
        floor.Position = new Vector3(0f, top - 0.5f, 0.59f);
        floor.Add(new BoxCollider { Size = new Vector2(width, 1f), Friction = DemoCarTuning.GroundFriction });
        return floor;
    }

    /// <summary>The scenario car: a box chassis with its two wheels as children, held by sprung wheel joints.</summary>
    public static DemoCar Car(Scene scene, Vector2 position, string name = "Car")
    {
        var root = scene.CreateObject(name);
        root.Position = new Vector3(position, 0f);
        var chassis = root.Add(new Body
        {
            Mass = DemoCarTuning.ChassisMass,
            CenterOfMass = DemoCarTuning.CenterOfMass,
            Inertia = DemoCarTuning.ChassisInertia,
            AngularDamping = DemoCarTuning.ChassisAngularDamping,
        });
        root.Add(new BoxCollider { Size = DemoCarTuning.ChassisSize, Friction = DemoCarTuning.BodyFriction });

        var back = Wheel(root, "BackWheel", DemoCarTuning.BackAnchor);
        var front = Wheel(root, "FrontWheel", DemoCarTuning.FrontAnchor);
        var backJoint = root.Add(Joint(back, DemoCarTuning.BackAnchor));
        var frontJoint = root.Add(Joint(front, DemoCarTuning.FrontAnchor));
        return new DemoCar { Root = root, Chassis = chassis, BackWheel = back, FrontWheel = front, BackJoint = backJoint, FrontJoint = frontJoint };
    }

    /// <summary>Adds a driver to a car; <paramref name="fixedAxis"/> is used while no arrow key is held.</summary>
    public static DemoDriver Drive(DemoCar car, float fixedAxis) =>
        car.Root.Add(new DemoDriver { BackWheel = car.BackJoint, FrontWheel = car.FrontJoint, FixedAxis = fixedAxis });

    /// <summary>Dynamic unit boxes stacked upwards from a bottom centre.</summary>
    public static Body[] BoxStack(Scene scene, Vector2 bottom, int count, float size = 1f)
    {
        var boxes = new Body[count];
        for (var i = 0; i < count; i++)
        {
            var box = scene.CreateObject("Box" + (i + 1));
            box.Position = new Vector3(bottom.X, bottom.Y + size * (i + 0.5f), 0f);
            boxes[i] = box.Add(new Body());
            box.Add(new BoxCollider { Size = new Vector2(size), Friction = 0.6f });
        }

        return boxes;
    }

    /// <summary>
    /// Static trigger circles at <paramref name="height"/> above the ground tiles laid from <paramref name="groundStart"/>,
    /// one every <paramref name="spacing"/> units from <paramref name="fromX"/>: the car drives through them.
    /// </summary>
    public static SceneObject[] Coins(Scene scene, float groundStart, float fromX, int count, float spacing = 2f, float height = 1.2f)
    {
        var coins = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var x = fromX + i * spacing;
            var coin = scene.CreateObject("Coin" + (i + 1));
            coin.Position = new Vector3(x, GroundHeight(groundStart, x) + height, -0.59f);
            coin.Add(new CircleCollider { Radius = CoinRadius, IsTrigger = true });
            coins[i] = coin;
        }

        return coins;
    }

    public const float CoinRadius = 0.5f;

    /// <summary>The height of the ground laid by <see cref="Ground"/> from <paramref name="groundStart"/> at world x.</summary>
    public static float GroundHeight(float groundStart, float x)
    {
        var along = Math.Max(0f, x - groundStart);
        return DemoGround.HeightAt(along % DemoGround.Length);
    }

    private static Body Wheel(SceneObject car, string name, Vector2 anchor)
    {
        var wheel = car.CreateChild(name);
        wheel.LocalPosition = new Vector3(anchor, -0.01f);
        var body = wheel.Add(new Body());
        wheel.Add(new CircleCollider { Radius = DemoCarTuning.WheelRadius, Density = DemoCarTuning.WheelDensity, Friction = DemoCarTuning.WheelFriction });
        return body;
    }

    private static WheelJoint Joint(Body wheel, Vector2 anchor) => new()
    {
        ConnectedBody = wheel,
        Anchor = anchor,
        Axis = Vector2.UnitY,
        Frequency = DemoCarTuning.SuspensionFrequency,
        DampingRatio = DemoCarTuning.SuspensionDamping,
        MaxMotorTorque = DemoCarTuning.MaxMotorTorque,
    };
}
