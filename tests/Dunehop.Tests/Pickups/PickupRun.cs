using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Pickups;

/// <summary>A run in the real scene with short-cuts for pickups: a car held at a steady speed, and touches by a car part.</summary>
internal static class PickupRun
{
    public static CoinCreator Creator(this MainLevelGame level) => level.Controller.coinCrt!;

    public static CoinCollectModel Coins(this MainLevelGame level) => level.Model.coinCollect!;

    public static GameView View(this MainLevelGame level) => level.App.view!;

    /// <summary>
    /// Holds the car at exactly this velocity along x, lifted clear of the hills: a kinematic body keeps the speed it
    /// is given, so the spawner's pace and the car's speed are both known to the step.
    /// </summary>
    public static void HoldSpeed(this MainLevelGame level, float speed)
    {
        var body = level.Car.rb!;
        if (body.BodyType != BodyType.Kinematic)
        {
            body.BodyType = BodyType.Kinematic;
            var p = body.Object.Position;
            body.Object.Position = new Vector3(p.X, p.Y + 6f, p.Z);
        }

        body.Velocity = new Vector2(speed, 0f);
        body.AngularVelocity = 0f;
    }

    /// <summary>
    /// Puts a small car part (tagged "Car", on a body of its own) onto a pickup's collider, so exactly one car
    /// collider enters it at the next physics step.
    /// </summary>
    public static SceneObject TouchWithCarPart(this MainLevelGame level, Collider pickup)
    {
        var part = level.Runtime.CreateObject("CarPart");
        part.Tag = "Car";
        var at = pickup.Object.Position;
        part.Position = new Vector3(at.X + pickup.Offset.X, at.Y + pickup.Offset.Y, 0f);
        part.Add(new Body { BodyType = BodyType.Kinematic });
        part.Add(new CircleCollider { Radius = 0.1f });
        return part;
    }

    /// <summary>A coin cloned from the scene's own template, well away from the car and the spawner.</summary>
    public static SceneObject PlaceCoin(this MainLevelGame level, Vector3 at) => level.Runtime.Clone(level.Creator().coin!, at, 0f);
}
