using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop;

/// <summary>Driving one car for one physics step, and the camera that follows it.</summary>
public sealed partial class GameController
{
    /// <summary>Drives both wheels from the input and the engine capacity, tilts the nose down under throttle, moves dial and camera.</summary>
    public void StartCar(WheelJoint? backWheel, WheelJoint? frontWheel, float movement, Body? rb)
    {
        var gameModel = app!.model!;
        var car = gameModel.carModel!;
        var audio = gameModel._audModels;
        if (car.movement != 0)
        {
            // The motor target is the capacity shifted by the input: with the opposite input the wheels still turn at
            // capacity minus speed, and upgrades raise the top speed with the capacity.
            var motor = new JointMotor(car.movement + car.CarEnigineCapacity, MaxMotorTorque);
            SetMotor(backWheel, motor);
            SetMotor(frontWheel, motor);
            if (audio is { PlayAudioAll: true, CarAudio: { } engine })
            {
                engine.Play();
            }
        }
        else
        {
            if (backWheel is not null)
            {
                backWheel.UseMotor = false;
            }

            if (frontWheel is not null)
            {
                frontWheel.UseMotor = false;
            }

            audio?.CarAudio?.Stop();
        }

        if (movement > 0 && rb is not null)
        {
            // Clockwise: the nose goes down while accelerating, which keeps the car from rearing up on climbs.
            rb.AddTorque(-(car.rotation * car.rotationSpeed * Runtime.Time.FixedDeltaTime));
        }

        var body = car.rb;
        SpeedMeter.CheckSpeed(body is null ? 0f : body.Velocity.Length(), 0f, SpeedDialMax);
        var selected = gameModel.carSelect!.SelectedCar;
        if (selected == carSelection.FirstCar)
        {
            UpdateCamera(car.CameraToFollow[0]);
        }
        else if (selected == carSelection.SecondCar)
        {
            UpdateCamera(car.CameraToFollow[1]);
        }
    }

    /// <summary>Puts the camera on the point and keeps the coin spawn point 36 units ahead of it.</summary>
    public void UpdateCamera(SceneObject? CameraToFollow)
    {
        if (CameraToFollow is null)
        {
            return;
        }

        var car = app!.model!.carModel!;
        var p = CameraToFollow.Position;
        CoinPosToResurrect = CameraToFollow;
        if (car.coinSpawner is { } spawner)
        {
            spawner.Position = new Vector3(p.X + CoinSpawnerLead, spawner.Position.Y, p.Z);
        }

        if (car.cam is { } cam)
        {
            cam.Object.Position = new Vector3(p.X, p.Y, CameraDepth);
        }
    }

    private static void SetMotor(WheelJoint? wheel, JointMotor motor)
    {
        if (wheel is null)
        {
            return;
        }

        wheel.UseMotor = true;
        wheel.Motor = motor;
    }
}
