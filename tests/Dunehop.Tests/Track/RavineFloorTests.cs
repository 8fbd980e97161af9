/*
 * Drops the car into the gap with its bridge destroyed, upright or on its roof, and follows it to
 * the end of the run. It checks where the car settles, then leaves little fuel and checks which
 * game over screen appears.
 */
using System.Numerics;
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;

namespace Dunehop.Tests.Track;

public sealed class RavineFloorTests
{
    [Theory]
    [InlineData(0f)]
    // Even on its roof down there, the run ends by fuel, not as turned over.
    [InlineData(180f)]
    public void ACarDroppedIntoTheGapRestsOnTheRavineFloorUntilTheFuelRunsOut(float rotation)
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.StepPhysics();
        var spawner = level.Controller.bridgeSpawn!;
        level.Runtime.Destroy(spawner.Holdthis!);
        var gapMiddle = spawner.Object.Position.X;

        var car = level.Car.CarRigid!;
        car.Position = new Vector3(gapMiddle, 2f, 0f);
        car.Rotation = rotation;
        level.Car.rb!.Velocity = Vector2.Zero;
        level.RunFrames(4 * 60);

        var floor = -MainLevelScene.RavineDepth;
        Assert.InRange(car.Position.Y, floor, floor + 2f);
        // 5.6 to either side allows a span of 11.2 around the gap's middle.
        Assert.InRange(car.Position.X, gapMiddle - 5.6f, gapMiddle + 5.6f);
        Assert.True(level.Controller.InPlayMode);

        level.FillTankFor(2);
        level.Game.RunUntil(() => !level.Controller.InPlayMode, 3 * 60, "the tank runs dry");
        Assert.True(level.Controller._gmOver!.FuelOver!.ActiveSelf);
        // The end of play mode alone would not tell an empty tank from a turned-over car.
        Assert.False(level.Model.CurTurnedGameOverModel!.ActiveSelf);
        Assert.InRange(car.Position.Y, floor, floor + 2f);
    }
}
