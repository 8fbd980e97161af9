/*
 * Plays out what blades, rock traps and bridges do to the car and to other objects. StartedLevel
 * begins a grass run with the spawner's own obstacles switched off, so a test meets just the
 * hazards it places through PlaceObstacle, plus the bridge the run already has. The tests then
 * drive the car, put it down inside a trigger, or call a rock's Touched directly. Destruction
 * shows only after a further frame, so checks on IsAlive come after RunFrames.
 */
using System.Numerics;
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Dunehop.Tests.Track;

public sealed class HazardBehaviourTests
{
    // On the flat entry of the starting tile, where the car stands at the start of a run.
    private const float FlatX = 35f;
    private const float CarRestY = 0.92f;

    [Fact]
    public void DrivingIntoASawBladeBlowsTheCarUp()
    {
        using var level = StartedLevel();
        var blade = level.PlaceObstacle(0, FlatX + 6f, 1.4f);
        var car = level.CarObject();
        level.HoldAxis(1f);

        // The limit is counted in frames, 60 to the second, so the car has three seconds to cover
        // the 6 units to the blade.
        level.Game.RunUntil(() => !level.Controller.InPlayMode, 3 * 60, "the blade ends the run");

        // The blade's run end: the car is gone and in its place there is an explosion.
        level.RunFrames(1);
        Assert.False(car.IsAlive());
        Assert.True(blade.IsAlive());
        Assert.False(level.Controller._gmOver!.FuelOver!.ActiveSelf);
    }

    [Fact]
    public void ACrateOrACoinTouchingABladeDoesNothing()
    {
        using var level = StartedLevel();
        var blade = level.PlaceObstacle(0, FlatX + 20f, 1.4f);
        var crate = level.Runtime.Clone(level.Controller.CrtSpawner!.crate!, new Vector3(FlatX + 20f, 4.5f, -0.59f), 0f);
        level.Runtime.Clone(level.Controller.coinCrt!.coin!, new Vector3(FlatX + 20.5f, 1.4f, -0.59f), 0f);

        level.RunFrames(2 * 60);

        // The crate starts at 4.5, straight above the blade at 1.4. A height under 4 shows that it
        // really fell, so the checks below don't pass just because nothing moved. The coin starts
        // at the blade's own height, half a unit to the side.
        Assert.True(crate.Position.Y < 4f, "the crate fell onto the blade");
        Assert.True(level.Controller.InPlayMode);
        Assert.True(level.CarObject().IsAlive());
        Assert.True(blade.IsAlive());
    }

    [Fact]
    public void TheArrowsEndTheRunWithoutBlowingTheCarUp()
    {
        using var level = StartedLevel();
        var trap = level.PlaceObstacle(1, FlatX + 30f, 5f);
        level.StepPhysics();
        var arrows = trap.FindChild("Gantry")!.FindChild("Arrows")!.Position;

        // The car lands 0.8 above the arrows, close enough for the next physics step to report the
        // contact. The position is read from the trap's child because the arrows hang at an offset
        // from the trap's root.
        level.PutCar(arrows.X, arrows.Y + 0.8f);
        level.StepPhysics();

        Assert.False(level.Controller.InPlayMode);
        level.RunFrames(1);
        // The frame before this gives a pending destruction time to happen, so a live car means it
        // was not blown up, although the run has ended.
        Assert.True(level.CarObject().IsAlive());
    }

    [Fact]
    public void TheCarInARockTrapsZoneLetsTheRocksGoAfterAMomentAndTheyBlowUpOnTheGround()
    {
        using var level = StartedLevel();
        var trap = level.PlaceObstacle(1, FlatX + 12f, 4f);
        var zone = trap.FindChild("TriggerZone")!.GetComponent<MainRock>()!;
        level.StepPhysics();
        var rocks = zone.smallRockRigid;
        var blastPos = rocks[0]!.GetComponent<FallRocks>()!.BlastPos!;

        level.PutCar(zone.Object.Position.X, CarRestY);
        level.StepPhysics();
        // 0.3 seconds is 18 frames, and the rocks must still hang. The 12 frames further down
        // bring the total to 30, so the release has to fall between about 0.3 and 0.5 seconds
        // after the car enters the zone.
        level.RunFrames((int)(0.3f * 60));
        Assert.Equal(BodyType.Kinematic, rocks[0]!.BodyType);

        level.RunFrames((int)(0.2f * 60));
        Assert.Equal(BodyType.Dynamic, rocks[0]!.BodyType);
        Assert.Equal(BodyType.Dynamic, rocks[1]!.BodyType);

        level.Game.RunUntil(() => !rocks[0].IsAlive() && !rocks[1].IsAlive(), 4 * 60, "both rocks land");
        // The blast position is moved to where a rock landed, within 2 units of the trap sideways,
        // with its depth set to -9 whatever the rock's own depth.
        Assert.Equal(-9f, blastPos.Position.Z);
        Assert.InRange(blastPos.Position.X, trap.Position.X - 2f, trap.Position.X + 2f);
        Assert.True(level.Controller.InPlayMode, "the car waited well before the rocks");
    }

    [Fact]
    public void ARockLandingOnGround3IsDisarmedBeforeTheCarTouchesItInTheSameStep()
    {
        using var level = StartedLevel();
        var trap = level.PlaceObstacle(1, FlatX + 30f, 4f);
        level.StepPhysics();
        var rock = trap.FindChild("Gantry")!.FindChild("Rock1")!;
        var falling = rock.GetComponent<FallRocks>()!;
        var ground3 = level.Model.MapToScroll_grassLand!.FindChild("Ground3")!;
        // Read before the touches, since the rock is destroyed by them and the blast has to appear
        // at this x and y.
        var at = rock.Position;

        // Two direct calls stand for two contacts reported in one physics step. The ground contact
        // clears canAffect at once, while the rock itself still exists, so the car contact after
        // it must find the rock harmless. In the other order the car would be blown up.
        falling.Touched(ground3);
        falling.Touched(level.CarObject());

        Assert.False(falling.canAffect);
        Assert.True(level.Model.CamJerk!.GetBool(GameOver.JerkParameter));
        Assert.True(level.Model._audModels!.blastAudio!.IsPlaying);
        Assert.Equal(new Vector3(at.X, at.Y, -9f), falling.BlastPos!.Position);
        // Besides moving BlastPos, the landing leaves a copy of the Blast template there as a root
        // of the scene.
        Assert.Contains(Roots(level), root => root.Name == level.Model.Blast!.Name && root.Position == new Vector3(at.X, at.Y, -9f));
        level.RunFrames(1);
        Assert.False(rock.IsAlive());
        Assert.True(level.Controller.InPlayMode);
        Assert.True(level.CarObject().IsAlive());
    }

    [Fact]
    public void AnArmedRockBlowsTheCarUpAndAnythingElseLeavesItArmed()
    {
        using var level = StartedLevel();
        var trap = level.PlaceObstacle(1, FlatX + 30f, 4f);
        level.StepPhysics();
        var gantry = trap.FindChild("Gantry")!;
        var rock = gantry.FindChild("Rock1")!;
        var falling = rock.GetComponent<FallRocks>()!;

        // Neither a neighbouring rock nor the bridge may use up the rock: canAffect has to stay
        // true for the car touch that follows.
        falling.Touched(gantry.FindChild("Rock2")!);
        falling.Touched(level.Controller.bridgeSpawn!.Holdthis!);
        Assert.True(falling.canAffect);
        Assert.True(level.Controller.InPlayMode);

        var car = level.CarObject();
        falling.Touched(car);
        level.RunFrames(1);
        Assert.False(level.Controller.InPlayMode);
        Assert.False(rock.IsAlive());
        Assert.False(car.IsAlive());
    }

    [Fact]
    public void ABridgeDrops1Point9SecondsAfterTheCarDrivesOnAndItsPlanksFallIntoTheRavine()
    {
        using var level = StartedLevel();
        var bridge = level.Controller.bridgeSpawn!.Holdthis!;
        var body = bridge.GetComponent<Body>()!;
        var collapse = bridge.GetComponent<PlankCollapse>()!;

        level.PutCar(bridge.Position.X, CarRestY);
        level.StepPhysics();
        var entered = level.Runtime.Time.Time;
        level.Game.RunUntil(() => body.BodyType == BodyType.Dynamic, 3 * 60, "the bridge drops");
        // The clock is read once the car has entered, and the drop is seen only at frame ends, so
        // up to two frames (0.033 seconds) over 1.9 are accepted, but nothing under it.
        Assert.InRange(level.Runtime.Time.Time - entered, 1.9, 1.9 + 2.0 / 60);

        // The limit here is two frames, not two seconds: the planks must come loose almost
        // together with the drop.
        level.Game.RunUntil(() => collapse.Collapsed, 2, "the planks come loose");
        for (var i = 0; i < collapse.Planks.Length; i++)
        {
            Assert.Equal(BodyType.Dynamic, collapse.Planks[i]!.BodyType);
            Assert.True(collapse.Planks[i]!.IsSimulated);
        }

        level.RunFrames(4 * 60);
        var floor = -MainLevelScene.RavineDepth;
        // After four seconds the car has to lie on the ravine floor, its centre at most 2.5 above
        // it. The plank check is looser, taking any height from 1 below the floor up to -1, which
        // still proves that it left the bridge.
        Assert.InRange(level.CarObject().Position.Y, floor, floor + 2.5f);
        Assert.InRange(collapse.Planks[3]!.Object.Position.Y, floor - 1f, -1f);
        Assert.True(level.Controller.InPlayMode);
    }

    /// <summary>
    /// The value -1 stands for a run with no rock trap or propeller held, where the blade's leaving
    /// must cope with a null HoldForRock.
    /// </summary>
    [Theory]
    [InlineData(ObstaclesSpawner.RockTrapKind)]
    [InlineData(ObstaclesSpawner.PropellerKind)]
    [InlineData(-1)]
    public void ABladeGoneOutOfViewTakesTheLastRockTrapOrPropellerWithIt(int lastKind)
    {
        using var level = StartedLevel();
        var cameraX = Camera.Main(level.Runtime)!.Object.Position.X;
        var blade = level.PlaceObstacle(0, cameraX + 3f, 2f);
        var last = lastKind < 0 ? null : level.PlaceObstacle(lastKind, cameraX + 60f, 4f);
        var earlier = level.PlaceObstacle(ObstaclesSpawner.RockTrapKind, cameraX + 90f, 4f);
        // Only the object in HoldForRock may go with the blade. The second rock trap is never
        // stored there, so it must survive.
        level.Spawner().HoldForRock = last;
        level.RunFrames(2);

        // The blade has first spent two frames 3 units from the camera's centre, so moving it 60
        // behind is a real change from in view to out of view.
        blade.Position = new Vector3(cameraX - 60f, 2f, ObstaclesSpawner.ObstacleZ);
        level.RunFrames(2);

        Assert.True(blade.IsAlive());
        Assert.True(earlier.IsAlive());
        if (last is not null)
        {
            Assert.False(last.IsAlive());
        }
    }

    /// <summary>
    /// Turning obstacles off comes before the run starts, so none can be spawned in between. The
    /// caller owns the returned level and disposes it.
    /// </summary>
    private static MainLevelGame StartedLevel()
    {
        var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun(land: "Grass");
        level.StepPhysics();
        return level;
    }

    private static List<SceneObject> Roots(MainLevelGame level)
    {
        var scene = level.Runtime.Scenes.ActiveScene!;
        var roots = new List<SceneObject>();
        for (var i = 0; i < scene.RootCount; i++)
        {
            roots.Add(scene.GetRoot(i));
        }

        return roots;
    }
}
