/*
 * Builds the two cars as physics objects and records them in refs and in the car model. BuildCars
 * creates the shared CarModelSpecfication first, because BuildCar writes wheel joints and camera
 * points straight into that object's arrays. BuildCar makes a chassis, then the wheels, then the
 * joints that tie them together, and returns the car inactive. ModelObject and Camera must be set
 * in refs beforehand.
 */
using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;

namespace Dunehop.Scenes;

/// <summary>The two cars: a chassis body with a cabin, two sprung, motor-driven wheels, and the point the camera follows.</summary>
public static partial class MainLevelScene
{
    private const string CarTag = "Car";

    private static void BuildCars(Scene scene, MainLevelRefs refs)
    {
        var car = refs.ModelObject.Add(new CarModelSpecfication
        {
            speed = MainLevelTuning.Speed,
            rotationSpeed = MainLevelTuning.RotationSpeed,
            cam = refs.Camera,
        });
        refs.CarModel = car;
        // Each car gets its own wheel array, but both share CameraToFollow and differ by slot: 0
        // for the first car, 1 for the second.
        refs.Car1 = BuildCar(scene, carSelection.FirstCar, new Color(0.93f, 0.27f, 0.2f), new Color(0.66f, 0.14f, 0.12f), car.backAndFrontWheel_car1, car.CameraToFollow, 0);
        refs.Car2 = BuildCar(scene, carSelection.SecondCar, new Color(0.2f, 0.5f, 0.92f), new Color(0.12f, 0.3f, 0.62f), car.backAndFrontWheel_car2, car.CameraToFollow, 1);
        car.Car1 = refs.Car1;
        car.Car2 = refs.Car2;
        BuildGhost(scene);
    }

    private static SceneObject BuildCar(Scene scene, string name, Color paint, Color trim, WheelJoint?[] wheels, SceneObject?[] follow, int followSlot)
    {
        var root = scene.CreateObject(name);
        root.Tag = CarTag;
        // Both cars start on the same spot, which works because neither is active until one is
        // chosen.
        root.Position = new Vector3(MainLevelTuning.StartX, MainLevelTuning.StartY, 0f);
        root.Add(new Body
        {
            Mass = MainLevelTuning.ChassisMass,
            CenterOfMass = MainLevelTuning.CenterOfMass,
            Inertia = MainLevelTuning.ChassisInertia,
            AngularDamping = MainLevelTuning.ChassisAngularDamping,
        });
        root.Add(new BoxCollider { Size = MainLevelTuning.ChassisSize, Friction = MainLevelTuning.BodyFriction });
        root.Add(new BoxCollider { Size = MainLevelTuning.CabinSize, Offset = MainLevelTuning.CabinOffset, Friction = MainLevelTuning.BodyFriction });

        AddRoofSensor(root);
        var back = BuildWheel(root, "BackWheel", MainLevelTuning.BackAnchor);
        var front = BuildWheel(root, "FrontWheel", MainLevelTuning.FrontAnchor);
        // Slot 0 holds the back wheel and slot 1 the front. The joints need the wheel bodies, so
        // both wheels are built first.
        wheels[0] = root.Add(WheelJointAt(back, MainLevelTuning.BackAnchor));
        wheels[1] = root.Add(WheelJointAt(front, MainLevelTuning.FrontAnchor));
        root.Add(new CarBodyRenderer { Paint = paint, Trim = trim, BackWheel = back.Object, FrontWheel = front.Object, SortingOrder = DrawLayers.Car });

        var point = root.CreateChild("CameraToFollow");
        // As a child of the chassis, the point moves with the car and needs no update of its own.
        point.LocalPosition = new Vector3(MainLevelTuning.FollowOffset, 0f);
        follow[followSlot] = point;

        // A car waits off until it is chosen; the choice makes it active.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// The wheel is placed at the same anchor that its joint uses, so the spring starts with the
    /// wheel at its mounting point. It carries the car's tag as well, so a check by tag accepts a
    /// wheel just like the chassis. Its weight comes from the collider's density, while the chassis
    /// has a set mass.
    /// </summary>
    private static Body BuildWheel(SceneObject car, string name, Vector2 anchor)
    {
        var wheel = car.CreateChild(name);
        wheel.Tag = CarTag;
        wheel.LocalPosition = new Vector3(anchor, -0.01f);
        var body = wheel.Add(new Body());
        wheel.Add(new CircleCollider { Radius = MainLevelTuning.WheelRadius, Density = MainLevelTuning.WheelDensity, Friction = MainLevelTuning.WheelFriction });
        wheel.Add(new WheelRenderer { Radius = MainLevelTuning.WheelRadius, SortingOrder = DrawLayers.Wheels });
        return body;
    }

    /// <summary>
    /// The axis (0, 1) lets the wheel travel up and down against the spring. The torque limit comes
    /// from GameController, so the joint and the code that drives it share one value.
    /// </summary>
    private static WheelJoint WheelJointAt(Body wheel, Vector2 anchor) => new()
    {
        ConnectedBody = wheel,
        Anchor = anchor,
        Axis = Vector2.UnitY,
        Frequency = MainLevelTuning.SuspensionFrequency,
        DampingRatio = MainLevelTuning.SuspensionDamping,
        MaxMotorTorque = GameController.MaxMotorTorque,
    };
}
