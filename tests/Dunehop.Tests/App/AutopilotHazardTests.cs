/*
 * Lets the autopilot drive real runs and checks that it survives rock traps, saw blades and gaps
 * left by dropped bridges. The single-hazard tests take a level cleared of obstacles from
 * DrivingLevel, place one hazard, step until the car is past it or the run has ended, and then
 * tell the two outcomes apart by InPlayMode. The last test instead plays the whole game from its
 * first scene and counts bridge drops and run ends frame by frame.
 */
using Dunehop.Tests.Scenes;
using Dunehop.Tests.Track;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.App;

public sealed class AutopilotHazardTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(75f)]
    [InlineData(120f)]
    public void ItCreepsUpOnARockTrapSoTheRocksFallInFrontOfTheCar(float trapX)
    {
        var (level, pilot) = DrivingLevel();
        using var _ = level;
        var trap = level.PlaceObstacle(ObstaclesSpawner.RockTrapKind, trapX, ObstaclesSpawner.GrassRockTrapY);
        // The trap is placed by the test, so the spawner's reference to its current trap is set by
        // hand as well.
        level.Spawner().HoldForRock = trap;
        var rocks = trap.GetComponentInChildren<MainRock>()!;
        var crept = false;

        level.Game.RunUntil(() =>
        {
            // Caution is sampled at each check and kept once seen, because the pilot may have
            // stopped crawling by the time the car is past the trap.
            crept |= pilot.Caution == HazardCaution.Crawl;
            return !level.Controller.InPlayMode || level.CarObject().Position.X > trapX + 6f;
        }, 40 * 60, "the car gets past the trap or the run ends");

        Assert.True(level.Controller.InPlayMode, "the rocks hit the car");
        Assert.True(crept);
        Assert.True(rocks.Released);
    }

    [Theory]
    [InlineData(55f)]
    [InlineData(70f)]
    [InlineData(110f)]
    public void ItWaitsForASawBladeToSinkBeforeDrivingPastIt(float bladeX)
    {
        var (level, _) = DrivingLevel();
        using var __ = level;
        var blade = level.PlaceObstacle(ObstaclesSpawner.BladeKind, bladeX, ObstaclesSpawner.BladeY);
        level.Spawner().HoldForBlade = blade;

        // A lost run also ends the wait, so a cut car fails at the assert below with its own
        // message instead of running out the 2400 frames.
        level.Game.RunUntil(() => !level.Controller.InPlayMode || level.CarObject().Position.X > bladeX + 5f, 40 * 60, "the car gets past the blade or the run ends");

        Assert.True(level.Controller.InPlayMode, "the blade cut the car");
    }

    [Fact]
    public void ItStopsShortOfAGapWhoseBridgeWentDown()
    {
        var (level, pilot) = DrivingLevel();
        using var _ = level;
        var bridges = level.Controller.bridgeSpawn!;
        // This is the change bridgeFall makes when a bridge drops, made here before the car has
        // come near, so the gap is open on arrival.
        bridges.Holdthis!.GetComponent<Body>()!.BodyType = BodyType.Dynamic;
        var rim = bridges.Object.Position.X - 5.6f;

        // A car that holds gives no event to wait for, so a fixed 1500 frames are played and its
        // resting place is checked afterwards.
        level.RunFrames(25 * 60);

        var car = level.CarObject();
        Assert.True(level.Controller.InPlayMode);
        Assert.InRange(car.Position.X, rim - 30f, rim);
        Assert.True(car.Position.Y > -1f, $"the car went into the gap: {car.Position}");
        Assert.Equal(HazardCaution.Hold, pilot.Caution);
    }

    [Fact]
    public void TenMinutesOfRunsMeetEveryKindOfHazard()
    {
        using var game = new Tessel.Engine.Testing.TestGame();
        Dunehop.Scenes.SceneCatalog.RegisterAll(game.Runtime);
        game.Start(Dunehop.Scenes.SceneCatalog.First);
        Autopilot.Attach(game.Host);
        var bridgesDropped = 0;
        var runEnds = 0;
        var wasPlaying = false;
        Body? watched = null;
        for (var frame = 0; frame < 10 * 60 * 60; frame++)
        {
            game.RunFrames(1);
            // Looked up again each frame, since the manager is absent outside the game scene and a
            // reload brings a new one.
            var controller = game.Runtime.FindFirstOfType<ApplicationGameManager>()?.controller;
            // A dropped bridge stays dynamic for many frames; remembering its body counts it once,
            // until a different bridge drops.
            if (controller?.bridgeSpawn?.Holdthis?.GetComponent<Body>() is { } bridge && !ReferenceEquals(bridge, watched) && bridge.BodyType == BodyType.Dynamic)
            {
                watched = bridge;
                bridgesDropped++;
            }

            var playing = controller is { InPlayMode: true };
            // Only the step from playing to not playing counts: true, false, false adds one. A
            // frame without a controller counts as not playing.
            runEnds += wasPlaying && !playing ? 1 : 0;
            wasPlaying = playing;
        }

        var lines = game.Log.Lines;
        Assert.Contains(lines, line => line.StartsWith(ObstaclesSpawner.BladeLabel, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith(ObstaclesSpawner.RockTrapLabel, StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith(ObstaclesSpawner.PropellerLabel, StringComparison.Ordinal));
        Assert.True(bridgesDropped > 3, $"only {bridgesDropped} bridges dropped");
        // More than 40 ends in ten minutes would mean runs of under 15 seconds on average.
        Assert.InRange(runEnds, 2, 40);
    }

    /// <summary>The autopilot in a run on "Grass" with a full tank, and no obstacles but the ones a test places.</summary>
    private static (MainLevelGame Level, Autopilot Pilot) DrivingLevel()
    {
        var level = new MainLevelGame();
        level.WithoutObstacles();
        var pilot = Autopilot.Attach(level.Game.Host);
        level.Game.RunUntil(() => level.Controller.InPlayMode, 10 * 60, "the autopilot starts a run");
        level.StepPhysics();
        // Running dry would end the run and look like a hit in tests that read InPlayMode, so the
        // tank is filled once the run is on.
        level.FillTankFor(120);
        return (level, pilot);
    }
}
