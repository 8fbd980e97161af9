/*
 * Watches the spawner of coins, fuel cans and stars while the car is held at a set speed. Record
 * advances the level one frame at a time and notes each new object in holdCoinSpawn, together with
 * the fuel-can timer from just before. The tests then check spacing, order and timing on that
 * list. Stars follow a clock of their own and are counted through the log and the scene. A run is
 * started before the speed is held, and the creator's state carries over between recordings.
 */
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;

namespace Dunehop.Tests.Pickups;

public sealed class CoinCreatorTests
{
    [Theory]
    // At 2 units per second or slower, or backwards, nothing is placed and the fuel-can timer stands still.
    [InlineData(2f, 0, 0)]
    [InlineData(-3f, 0, 0)]
    // Between 2 and 4 the spawner needs two half-second passes to get more than 2 units on: every second pass.
    [InlineData(3f, 10, 10)]
    // Faster, every pass places one.
    [InlineData(5f, 20, 20)]
    public void PickupsArePlacedEveryHalfSecondOnlyOnceTheSpawnerIsMoreThanTwoUnitsOn(float speed, int fewest, int most)
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(speed);
        // Ten seconds hold 20 passes. At speed 5 a pass covers 2.5 units, so each one places a
        // pickup; at speed 3 it covers 1.5, so two are needed and 10 are placed.
        var placed = Record(level, 10 * 60);

        Assert.InRange(placed.Count, fewest, most);
        for (var i = 1; i < placed.Count; i++)
        {
            Assert.True(placed[i].X - placed[i - 1].X > 2f, $"pickups {i - 1} and {i} are only {placed[i].X - placed[i - 1].X} apart");
            Assert.True(placed[i].Frame - placed[i - 1].Frame >= 30, $"pickups {i - 1} and {i} came {placed[i].Frame - placed[i - 1].Frame} frames apart");
        }

        if (speed <= 2f)
        {
            Assert.Equal(0f, level.Creator().counter);
        }
    }

    [Fact]
    public void TheFirstPickupAfterFifteenSecondsOfDrivingIsAFuelCanAndTheTimerStartsOver()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(5f);
        // Twenty seconds are enough for the timer to pass 15 once but not twice, hence the single
        // log line expected below.
        var placed = Record(level, 20 * 60);

        var can = placed.FindIndex(p => p.Name == MainLevelScene.FuelCanTemplateName);
        // FindIndex gives -1 when there is no can. Asking for more than 0 also guarantees a coin
        // before it, which the later check on the previous entry needs.
        Assert.True(can > 0, "no fuel can was placed");
        Assert.All(placed.GetRange(0, can), p => Assert.Equal(MainLevelScene.CoinTemplateName, p.Name));
        Assert.True(placed[can].TimerBefore > 15f, $"the can came with the timer at {placed[can].TimerBefore}");
        Assert.True(placed[can - 1].TimerBefore <= 15f, "a coin was placed after the timer had passed 15 s");
        // The pickup after the can comes about half a second later, so a timer that started over
        // is still well below 1.
        Assert.True(placed[can + 1].TimerBefore < 1f, $"the timer went on from {placed[can + 1].TimerBefore} after the can");
        Assert.Equal(1, level.Game.Log.Lines.Count(line => line == "Jerrycan Spawned"));
    }

    [Fact]
    public void ReversingAndDrivingOnPlacesNothingUntilTheSpawnerIsPastTheLastPickup()
    {
        using var level = new MainLevelGame();
        level.StartRun();
        level.HoldSpeed(5f);
        var before = Record(level, 3 * 60);
        // Taken before reversing, so the later placement is measured against the last pickup of
        // the first drive.
        var last = level.Creator().PrevCoinPos;

        level.HoldSpeed(-5f);
        Assert.Empty(Record(level, 2 * 60));
        level.HoldSpeed(5f);
        // Two seconds of reversing at 5 give up 10 units. Four seconds forward make 20, enough to
        // pass the old spot by more than 2 units and place again.
        var after = Record(level, 4 * 60);

        Assert.NotEmpty(before);
        Assert.NotEmpty(after);
        Assert.True(after[0].X > last + 2f, $"placed at {after[0].X}, the last was at {last}");
    }

    [Fact]
    public void StarsArePlacedEveryEightSecondsBeforeARunAndWhileTheCarStandsStill()
    {
        using var level = new MainLevelGame();
        // Choosing the land without starting the run is enough for the star clock, and the 2 extra
        // frames give the eighth second time to pass.
        level.Controller.LandDecider("Grass");
        level.RunFrames(8 * 60 + 2);
        Assert.Equal(1, level.Game.Log.Lines.Count(line => line == "Star Spawnned"));

        level.StartRun();
        level.HoldSpeed(0f);
        // Another 16.5 seconds add two stars to the first, which makes the three expected.
        level.RunFrames(16 * 60 + 30);

        Assert.Equal(3, level.Game.Log.Lines.Count(line => line == "Star Spawnned"));
        var star = level.Creator().HoldStarSpawn!;
        Assert.Equal(MainLevelScene.StarTemplateName, star.Name);
        Assert.Equal(CoinCreator.PickupZ, star.Position.Z);

        // The run moved the spawner on once; at each spot every star landed on the one before, which went, so a
        // long wait leaves one star per spot rather than a pile.
        Assert.Equal(2, StarsInPlay(level));
    }

    private static int StarsInPlay(MainLevelGame level)
    {
        var scene = level.Runtime.Scenes.ActiveScene!;
        var count = 0;
        for (var i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            // A star object can be in the scene without being in play, so the name alone would
            // count too many. A root without the pickup component is left out as well.
            if (root.Name == MainLevelScene.StarTemplateName && !root.IsDestroyed && root.GetComponent<PooledPickup>() is { InPlay: true })
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>Every coin or fuel can placed in the frames, with the fuel-can timer as it stood just before.</summary>
    private static List<Placement> Record(MainLevelGame level, int frames)
    {
        var creator = level.Creator();
        var placed = new List<Placement>();
        // Starting from the object already held keeps a pickup placed before this recording out of
        // the list.
        var last = creator.holdCoinSpawn;
        for (var frame = 0; frame < frames; frame++)
        {
            // Read before the frame runs, because placing a can sets the timer back within that
            // frame.
            var timer = creator.counter;
            level.RunFrames(1);
            // A placement is recognised by the held reference changing, so at most one is noted
            // per frame.
            if (creator.holdCoinSpawn is { } pickup && !ReferenceEquals(pickup, last))
            {
                placed.Add(new Placement(pickup.Name, pickup.Position.X, frame, timer));
                last = pickup;
            }
        }

        return placed;
    }

    /// <summary>
    /// Frame counts from 0 within its own recording, so frames from two recordings cannot be
    /// compared.
    /// </summary>
    private readonly record struct Placement(string Name, float X, int Frame, float TimerBefore);
}
