/*
 * Checks the distance meter and the banner for a new record. DistCalculate adds one metre when the
 * car is at least 3 units past PrevCount and its velocity points forward, then counts on from the
 * new position. Two tests turn the play mode off and call it by hand, which keeps the level's own
 * frames from counting too; the driving test leaves the counting to the run.
 */
using System.Numerics;
using Dunehop.Tests.Garage;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Animation;

namespace Dunehop.Tests.Pickups;

public sealed class DistanceTests
{
    [Theory]
    // Whatever lies beyond 3 units at a count is dropped: 2 units a frame is a metre every second frame.
    [InlineData(2f, 1f, 12, 6)]
    [InlineData(3f, 1f, 12, 12)]
    [InlineData(1f, 1f, 12, 4)]
    [InlineData(2.9f, 1f, 12, 6)]
    // Standing still, rolling back, or sliding forward while the body moves backwards count nothing.
    [InlineData(0f, 0f, 12, 0)]
    [InlineData(-3f, -5f, 12, 0)]
    [InlineData(3f, 0f, 12, 0)]
    public void OneMetreIsCountedPerThreeUnitsForwardFromTheLastCount(float unitsPerFrame, float velocityX, int frames, int metres)
    {
        using var level = new MainLevelGame();
        level.StartRun();
        var meter = level.App.view!.DstCalc!;
        var car = level.Car.CarRigid!;
        // The count starts from where the car stands, so the rows depend only on the movement
        // below. At 2.9 units a frame the first frame falls short and the second reaches 5.8,
        // which counts one metre and drops 2.8: 6 metres in 12 frames.
        meter.PrevCount = car.Position.X;

        // The meter alone, frame by frame, with the car moved by hand.
        level.Controller.InPlayMode = false;
        for (var i = 0; i < frames; i++)
        {
            car.Position += new Vector3(unitsPerFrame, 0f, 0f);
            // Position and velocity are set apart because both matter: 3 units a frame with zero
            // velocity must count nothing.
            level.Car.rb!.Velocity = new Vector2(velocityX, 0f);
            meter.DistCalculate();
        }

        Assert.Equal(metres, meter.distance);
        Assert.Equal(metres == 0 ? "0M" : metres + "M", meter.distanceText!.Text);
    }

    [Fact]
    public void DrivingCountsTheDistanceEveryFrameOfTheRun()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.Car.CarEnigineCapacity = 100f;
        var startX = level.Car.CarRigid!.Position.X;
        level.HoldAxis(1f);
        level.RunFrames(10 * 60);

        var travelled = level.Car.CarRigid.Position.X - startX;
        var meter = level.App.view!.DstCalc!;
        Assert.True(meter.distance > 10, $"only {meter.distance} M after {travelled} units");

        // Each count drops what lay beyond 3 units, so the meter never runs ahead of the road.
        Assert.InRange(meter.distance, travelled / 3f - 10f, travelled / 3f + 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBannerShowsOnceTheStoredBestIsPassedButNeverOnAFirstRun(bool stored)
    {
        using var game = stored ? GarageGame.Start(("Revgex.txt", "100\n")) : GarageGame.Start();
        var level = game.Level;
        level.StartRun();
        var gameOver = level.Controller._gmOver!;
        Assert.Equal((stored ? 100 : 0, !stored), (gameOver.BestDistance, gameOver.FirstTime));
        var meter = level.App.view!.DstCalc!;
        var banner = level.Model.NewRecord!.GetComponent<Animator>()!;
        // With a stored best of 100, the first count only equals it and the second, 101, passes
        // it, so the banner must wait for the second.
        meter.distance = 99;
        meter.PrevCount = level.Car.CarRigid!.Position.X;
        level.Controller.InPlayMode = false;

        Count(level, meter);
        Assert.Equal(100, meter.distance);
        Assert.False(banner.GetBool("Show"));

        Count(level, meter);
        Assert.Equal(stored, banner.GetBool("Show"));
        // Half a second lets the banner grow to nearly full size; on a first run it has to stay
        // small.
        level.RunFrames(30);
        Assert.Equal(stored, level.Model.NewRecord.LocalScale.X > 0.9f);
    }

    /// <summary>
    /// Moves the car exactly 3 units with forward velocity, which is worth one metre as long as the
    /// caller has lined up PrevCount with the car first.
    /// </summary>
    private static void Count(MainLevelGame level, DistanceCalculator meter)
    {
        level.Car.CarRigid!.Position += new Vector3(3f, 0f, 0f);
        level.Car.rb!.Velocity = new Vector2(5f, 0f);
        meter.DistCalculate();
    }
}
