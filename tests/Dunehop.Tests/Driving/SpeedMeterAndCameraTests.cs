/*
 * Checks two outputs of the running main level by calling their update methods directly: the
 * needle's rotation for a given speed, and where the camera and coin spawner land for a given
 * point. Each test runs one frame before it touches the scene.
 */
using System.Numerics;
using Dunehop.Tests.Scenes;

namespace Dunehop.Tests.Driving;

public sealed class SpeedMeterAndCameraTests
{
    [Theory]
    [InlineData(0f, 0f, 100f, 159f)]
    [InlineData(50f, 0f, 100f, 11f)]
    [InlineData(100f, 0f, 100f, -137f)]
    [InlineData(250f, 0f, 100f, -137f)]
    [InlineData(-5f, 0f, 100f, 159f)]
    [InlineData(30f, 10f, 10f, 159f)]
    public void TheNeedleTurnsFromMinToMaxAngleOverTheSpeedRange(float speed, float min, float max, float angle)
    {
        using var level = new MainLevelGame();
        level.RunFrames(1);

        // The sweep covers 296 degrees, from 159 down to -137, so 50 of 100 gives 159 - 148 = 11.
        // Speeds beyond either end stop there, and a range of zero width gives 159.
        SpeedMeter.CheckSpeed(speed, min, max);

        var needle = level.Runtime.FindFirstOfType<SpeedMeter>()!;
        Assert.Equal(angle, needle.Object.Rotation, 3);
    }

    [Fact]
    public void TheCameraSitsOnTheFollowedPointAndTheCoinSpawnPointRunsAhead()
    {
        using var level = new MainLevelGame();
        level.RunFrames(1);
        var spawner = level.Car.coinSpawner!;
        var spawnerY = spawner.Position.Y;
        var point = level.Runtime.CreateObject("Followed");
        point.Position = new Vector3(12.5f, 3f, 0f);

        level.Controller.UpdateCamera(point);

        Assert.Equal(new Vector3(12.5f, 3f, -10f), level.Car.cam!.Object.Position);
        // X leads the point by 36 (12.5 + 36 = 48.5) while the spawner keeps its own height.
        Assert.Equal(new Vector3(48.5f, spawnerY, 0f), spawner.Position);
        Assert.Same(point, level.Controller.CoinPosToResurrect);
    }
}
