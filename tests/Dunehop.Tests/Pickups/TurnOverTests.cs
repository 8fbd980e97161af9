using System.Numerics;
using Dunehop.Tests.Scenes;

namespace Dunehop.Tests.Pickups;

public sealed class TurnOverTests
{
    [Fact]
    public void ACarThatComesDownOnItsRoofEndsTheRunAsTurnedOver()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.Car.CarEnigineCapacity = 100f;
        level.HoldAxis(1f);
        level.RunFrames(30);

        // Toss the car up with a spin that its angular damping slows to about half a turn: it comes down on its roof.
        var body = level.Car.rb!;
        level.HoldAxis(0f);
        body.Velocity = new Vector2(0f, 12f);
        body.AngularVelocity = 470f;
        level.Game.RunUntil(() => !level.Controller.InPlayMode, 5 * 60, "the run ends");

        var roll = ((body.Object.Rotation % 360f) + 540f) % 360f - 180f;
        Assert.True(MathF.Abs(roll) > 120f, $"the run ended with the car the right way up (roll {roll})");
        Assert.Contains("Car Turned", level.Game.Log.Lines);
        Assert.True(level.Model.CurTurnedGameOverModel!.ActiveSelf);
        Assert.False(level.Controller._gmOver!.FuelOver!.ActiveSelf);
    }

    [Fact]
    public void UpsideDownInTheAirEndsNothing()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var car = level.Car.CarRigid!;
        var body = level.Car.rb!;

        // High above the track, turned over and still climbing: a flip in mid-air.
        car.Position += new Vector3(0f, 12f, 0f);
        car.Rotation = 180f;
        body.Velocity = new Vector2(3f, 6f);
        body.AngularVelocity = 0f;
        level.RunFrames(40);

        Assert.True(car.Position.Y > 8f, $"the car came down already at {car.Position}");
        Assert.True(level.Controller.InPlayMode);
        Assert.DoesNotContain("Car Turned", level.Game.Log.Lines);
    }
}
