using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.MVC;

namespace Dunehop;

/// <summary>The cars, their wheels and follow points, the driving parameters, and the car bound for the run.</summary>
public sealed class CarModelSpecfication : Model<ApplicationGameManager>
{
    public const float BoundBridgeFallTime = 1.9f;

    public SceneObject? Car1;
    public SceneObject? Car2;
    public float speed = 1f;
    public float rotationSpeed = 1f;
    public SceneObject? coinSpawner;
    public WheelJoint?[] backAndFrontWheel_car1 = new WheelJoint?[2];
    public WheelJoint?[] backAndFrontWheel_car2 = new WheelJoint?[2];
    public float NitroSpeed;
    public float BridgeFallTime;
    public SceneObject? CarRigid;
    public Body? rb;
    public float movement;
    public float rotation;
    public float CarEnigineCapacity;
    public SceneObject?[] CameraToFollow = new SceneObject?[2];
    public Camera? cam;

    /// <summary>Binds the selected car's object and body for the run; an unknown selection binds nothing.</summary>
    public void InitCarProperties()
    {
        SceneObject? car;
        switch (app?.model?.carSelect?.SelectedCar)
        {
            case carSelection.FirstCar:
                car = Car1;
                break;
            case carSelection.SecondCar:
                car = Car2;
                break;
            default:
                return;
        }

        CarRigid = car;
        rb = car?.GetComponent<Body>();
        BridgeFallTime = BoundBridgeFallTime;
    }
}
