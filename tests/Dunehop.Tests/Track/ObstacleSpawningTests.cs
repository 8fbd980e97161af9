/*
 * Checks where, when and how often obstacles, bridges and crates appear. Most obstacle tests fix
 * the kind in spwanSelector, move a spawn point, give the car a speed and then call ObstaclePass,
 * which runs the routine up to its first wait, so results can be read straight afterwards. Bridges
 * are requested by raising notSpawned and appear during a physics step. Placed objects are read
 * back from HoldForBlade, HoldForRock and Holdthis, and the log lines confirm what was chosen.
 */
using System.Globalization;
using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;

namespace Dunehop.Tests.Track;

public sealed class ObstacleSpawningTests
{
    /// <summary>
    /// The limit is strict: exactly 3 places nothing and 3.01 does. Speed to the left doesn't
    /// count, however high.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(-4f, false)]
    [InlineData(3f, false)]
    [InlineData(3.01f, true)]
    public void AnObstacleIsPlacedOnlyWhileTheCarDrivesRightFasterThanThree(float speed, bool placed)
    {
        using var level = StartedLevel();
        var spawner = level.Spawner();
        spawner.spwanSelector = ObstaclesSpawner.RockTrapKind;
        level.Car.rb!.Velocity = new Vector2(speed, 0f);

        level.ObstaclePass();

        Assert.Equal(placed, spawner.HoldForRock is not null);
        // A refused pass must not draw a new kind or count a placement, so the same kind is
        // waiting for the next pass.
        if (!placed)
        {
            Assert.Equal(ObstaclesSpawner.RockTrapKind, spawner.spwanSelector);
            Assert.Equal(0, spawner.PlacedCount);
        }
    }

    [Fact]
    public void TheKindDrawnLastIsTriedAgainUntilTheCarMoves()
    {
        using var level = StartedLevel();
        var spawner = level.Spawner();
        spawner.spwanSelector = ObstaclesSpawner.PropellerKind;
        // None of these four speeds exceeds 3, so the propeller has to stay selected through all
        // four passes until the 6 below places it.
        foreach (var speed in new[] { 0f, -3f, 3f, 1f })
        {
            level.Car.rb!.Velocity = new Vector2(speed, 0f);
            level.ObstaclePass();
            Assert.Equal(ObstaclesSpawner.PropellerKind, spawner.spwanSelector);
        }

        Assert.Null(spawner.HoldForRock);
        level.Car.rb!.Velocity = new Vector2(6f, 0f);
        level.ObstaclePass();
        Assert.Equal("Propeller", spawner.HoldForRock!.Name);
        Assert.StartsWith(ObstaclesSpawner.PropellerLabel, level.LastLogStartingWith("Propeler"), StringComparison.Ordinal);
    }

    /// <summary>
    /// Lead is the distance added to the spawn point's x. With the point at 60, a propeller lands
    /// at 100 and the other kinds at 60. "Ice" shares the desert's rock trap height; only "Grass"
    /// is lower.
    /// </summary>
    [Theory]
    [InlineData(ObstaclesSpawner.BladeKind, "Grass", "SawBlade", 0f, 2f, ObstaclesSpawner.BladeLabel)]
    [InlineData(ObstaclesSpawner.LowBladeKind, "Desert", "SawBlade", 0f, -14f, ObstaclesSpawner.BladeLabel)]
    [InlineData(ObstaclesSpawner.RockTrapKind, "Grass", "RockTrap", 0f, 4f, ObstaclesSpawner.RockTrapLabel)]
    [InlineData(ObstaclesSpawner.RockTrapKind, "Desert", "RockTrap", 0f, 5f, ObstaclesSpawner.RockTrapLabel)]
    [InlineData(ObstaclesSpawner.RockTrapKind, "Ice", "RockTrap", 0f, 5f, ObstaclesSpawner.RockTrapLabel)]
    [InlineData(ObstaclesSpawner.PropellerKind, "Grass", "Propeller", 40f, -1.8f, ObstaclesSpawner.PropellerLabel)]
    [InlineData(ObstaclesSpawner.PropellerKind, "Desert", "Propeller", 40f, -3.8f, ObstaclesSpawner.PropellerLabel)]
    public void EachKindIsPlacedAtItsSpawnPointAtItsLandsHeightAndLogged(int kind, string land, string template, float lead, float y, string label)
    {
        using var level = StartedLevel(land);
        var spawner = level.Spawner();
        var blade = kind is ObstaclesSpawner.BladeKind or ObstaclesSpawner.LowBladeKind;
        var point = kind == ObstaclesSpawner.RockTrapKind ? spawner.SpawnPoint2! : spawner.spawnPoint1!;
        // The height of 7 matches no expected y, so a pass that kept the spawn point's height
        // instead of the land's would fail.
        point.Position = new Vector3(60f, 7f, 0f);
        spawner.spwanSelector = kind;
        level.Car.rb!.Velocity = new Vector2(8f, 0f);

        level.ObstaclePass();

        var placed = blade ? spawner.HoldForBlade! : spawner.HoldForRock!;
        // Blades go into one holder, rock traps and propellers share the other; a pass fills just
        // one of them.
        Assert.Null(blade ? spawner.HoldForRock : spawner.HoldForBlade);
        Assert.Equal(template, placed.Name);
        Assert.Equal(new Vector3(60f + lead, y, -0.59f), placed.Position);

        // The label and, straight after it, the distance to the bridge in x and y, as a float prints.
        var bridge = level.Controller.bridgeSpawn!.Holdthis!.Position;
        // Depth is left out of the distance. The number is formatted with the invariant culture,
        // so the comparison doesn't depend on the machine's decimal separator.
        var distance = Vector2.Distance(new Vector2(placed.Position.X, placed.Position.Y), new Vector2(bridge.X, bridge.Y));
        Assert.Contains(label + distance.ToString(CultureInfo.InvariantCulture), level.Game.Log.Lines);
        // After a placement the next kind is drawn at random, so only its range can be checked.
        Assert.InRange(spawner.spwanSelector, 0, 3);
    }

    /// <summary>
    /// The propeller first lands at 60 + 40 = 100. With 9.9 the bridge is at 90.1, too close, so
    /// the propeller moves to 120. With -9.9 the bridge is ahead at 109.9 and the move is still
    /// forward, to 120. A gap of exactly 10 is allowed.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 20f)]
    [InlineData(10f, 0f)]
    [InlineData(-9.9f, 20f)]
    public void AnObstacleCloserThanTenToTheBridgeIsMovedTwentyOn(float bridgeBefore, float shift)
    {
        using var level = StartedLevel("Grass");
        var spawner = level.Spawner();
        spawner.spawnPoint1!.Position = new Vector3(60f, 0f, 0f);
        var bridge = level.Controller.bridgeSpawn!.Holdthis!;
        // The bridge gets the propeller's grass height of -1.8, so the distance between them is
        // purely horizontal.
        bridge.Position = new Vector3(100f - bridgeBefore, -1.8f, -0.59f);
        spawner.spwanSelector = ObstaclesSpawner.PropellerKind;
        level.Car.rb!.Velocity = new Vector2(8f, 0f);

        level.ObstaclePass();

        var propeller = spawner.HoldForRock!;
        Assert.Equal(new Vector3(100f + shift, -1.8f, -0.59f), propeller.Position);
        // The logged distance is the one after the move: 29.9 for the first case and about 10.1
        // for the last, not the 9.9 that caused it.
        var after = MathF.Abs(propeller.Position.X - bridge.Position.X);
        Assert.Contains(ObstaclesSpawner.PropellerLabel + after.ToString(CultureInfo.InvariantCulture), level.Game.Log.Lines);
    }

    [Fact]
    public void WithoutABridgeTheObstacleStaysWhereItIsAndTheLineSaysSo()
    {
        using var level = StartedLevel();
        var spawner = level.Spawner();
        // The frame after this lets the destruction take effect before the pass looks for a
        // bridge.
        level.Runtime.Destroy(level.Controller.bridgeSpawn!.Holdthis!);
        level.RunFrames(1);
        spawner.spawnPoint1!.Position = new Vector3(60f, 0f, 0f);
        spawner.spwanSelector = ObstaclesSpawner.BladeKind;
        level.Car.rb!.Velocity = new Vector2(8f, 0f);

        level.ObstaclePass();

        Assert.Equal(60f, spawner.HoldForBlade!.Position.X);
        Assert.Contains(ObstaclesSpawner.BladeLabel + ObstaclesSpawner.NoBridgeText, level.Game.Log.Lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WithObstaclesOffTheRoutineNeverRunsSoItBindsNoCar(bool allow, bool bound)
    {
        using var level = new MainLevelGame();
        var spawner = level.Spawner();
        // The routine is stopped and the car unbound first, so a bound car afterwards can only
        // come from the SpawnObstacles call below.
        spawner.StopRoutine(ObstaclesSpawner.SpawnRoutine);
        level.Model.carSelect!.SelectedCar = "Car1";
        level.Car.rb = null;
        level.Controller.AllowObstacles = allow;

        spawner.SpawnObstacles();

        // Outside a run the routine's first pass only binds the chosen car.
        Assert.Equal(bound, level.Car.rb is not null);
    }

    [Fact]
    public void WithObstaclesOffARunMeetsNoneButStillGetsItsBridges()
    {
        using var level = new MainLevelGame();
        var spawner = level.Spawner();
        spawner.StopRoutine(ObstaclesSpawner.SpawnRoutine);
        level.Controller.AllowObstacles = false;
        // Called again with the flag off and before the run starts, so that the run begins without
        // an obstacle routine.
        spawner.SpawnObstacles();
        level.StartRun();
        // The fuel is meant for 90 seconds against 75 of driving, so the run doesn't end early and
        // leave too few gaps to bridge.
        level.FillTankFor(90);
        level.HoldAxis(1f);

        level.RunFrames(75 * 60);

        Assert.Null(spawner.HoldForBlade);
        Assert.Null(spawner.HoldForRock);
        Assert.DoesNotContain(level.Game.Log.Lines, line => line.StartsWith("Blade", StringComparison.Ordinal) || line.StartsWith("Rock", StringComparison.Ordinal) || line.StartsWith("Propeler", StringComparison.Ordinal));
        Assert.True(level.LogCount("Bridge Spawned") >= 2, "the gap was bridged again as the drive went on");
    }

    [Fact]
    public void RaisingTheBridgeFlagTwiceGivesOneBridgeAndNoneWhilePaused()
    {
        using var level = StartedLevel();
        var spawner = level.Spawner();
        var bridges = spawner.MapMain3!;
        var before = bridges.ChildCount;

        level.Controller.IsPaused = true;
        // The flag is a request, not a counter: raising it twice still asks for one bridge. While
        // paused the request stays pending, and it is met after the pause without being raised
        // again.
        spawner.notSpawned = true;
        spawner.notSpawned = true;
        level.StepPhysics();
        Assert.Equal(before, bridges.ChildCount);

        level.Controller.IsPaused = false;
        // One step would be enough for the bridge; the extra ones would reveal a second.
        for (var i = 0; i < 3; i++)
        {
            level.StepPhysics();
        }

        Assert.Equal(before + 1, bridges.ChildCount);
        Assert.False(spawner.notSpawned);
        // One of the two lines was logged before this test raised the flag, the other belongs to
        // the bridge added here.
        Assert.Equal(2, level.LogCount("Bridge Spawned"));
    }

    [Theory]
    [InlineData(0, "Untagged", 2.62f)]
    [InlineData(1, "Bridge2", 1.85f)]
    public void EachBridgeTemplateStandsAtItsOwnHeightInTheGapUnderMapMain3(int slot, string tag, float y)
    {
        using var level = StartedLevel();
        var spawner = level.Spawner();
        var template = spawner.Bridge[slot]!;
        // The slot is picked at random, so both are filled with the template under test. The
        // logged index can still be 0 or 1, which is why the pattern below accepts either.
        spawner.Bridge[0] = template;
        spawner.Bridge[1] = template;
        spawner.notSpawned = true;

        level.StepPhysics();

        var bridge = level.Controller.bridgeSpawn!.Holdthis!;
        Assert.Equal(tag, bridge.Tag);
        Assert.Same(spawner.MapMain3, bridge.Parent);
        Assert.Equal(new Vector3(level.Controller.bridgeSpawn.Object.Position.X, y, -0.59f), bridge.Position);
        var lines = level.Game.Log.Lines;
        // The order matters: the selection is logged first and the spawn last.
        Assert.Equal("Bridge Spawned", lines[^1]);
        Assert.Matches("^Bridge [01] is selected$", lines[^2]);
        Assert.Equal(BodyType.Kinematic, bridge.GetComponent<Body>()!.BodyType);
    }

    [Fact]
    public void ObstaclesFarBehindTheCameraAreCleared()
    {
        using var level = StartedLevel();
        var spawner = level.Spawner();
        var camera = Camera.Main(level.Runtime)!.Object;
        for (var i = 0; i < 12; i++)
        {
            // Each jump of 150 leaves the earlier obstacles far behind. PutCar also zeroes the
            // velocity, so the speed of 8 has to be set after it, right before the pass, or
            // nothing would be placed.
            level.PutCar(100f + 150f * i, 40f);
            level.StepPhysics();
            spawner.spwanSelector = i % 4;
            level.Car.rb!.Velocity = new Vector2(8f, 0f);
            level.ObstaclePass();
            level.RunFrames(1);
            // The count covers the new obstacle and at most one older one not yet cleared, so it
            // must not grow over the twelve passes.
            Assert.InRange(spawner.PlacedCount, 1, 2);
        }

        var obstacles = 0;
        var scene = level.Runtime.Scenes.ActiveScene!;
        for (var i = 0; i < scene.RootCount; i++)
        {
            var root = scene.GetRoot(i);
            if (root.IsAlive() && root.ActiveSelf && root.Name is "SawBlade" or "RockTrap" or "Propeller")
            {
                obstacles++;
                // Checked against the objects really in the scene, as PlacedCount alone would not
                // show one that was dropped from the count but left standing.
                Assert.True(root.Position.X > camera.Position.X - BehindCameraSweep.BehindDistance, $"{root.Name} left at {root.Position.X}");
            }
        }

        Assert.InRange(obstacles, 1, 2);
    }

    [Fact]
    public void CratesDropAtTheFirstFourAreasOnlyAndEachGoesASecondAfterTheNext()
    {
        using var level = StartedLevel();
        var crates = level.Controller.CrtSpawner!;
        var areas = crates.Spawnarea;
        var seen = new HashSet<int>();
        crates.StartRoutine(CrateSpawner.SpawnRoutine, crates.SpawnCrate());
        // Sampling once a second for a minute gives the random draw ample chance to show all four
        // indexes, and any index beyond 3 would break the set comparison.
        for (var second = 0; second < 60; second++)
        {
            level.RunFrames(60);
            seen.Add(crates.range);
            // A new crate may overlap with the one before it, but a third would mean that old
            // crates aren't removed in time.
            Assert.InRange(Crates(level), 1, 2);
        }

        Assert.Equal(new HashSet<int> { 0, 1, 2, 3 }, seen);

        // With Playing off no more crates may come, and 4.5 seconds (270 frames) must be enough
        // for the remaining ones to go.
        crates.Playing = false;
        level.RunFrames((int)(4.5f * 60));
        Assert.Equal(0, Crates(level));
    }

    private static int Crates(MainLevelGame level)
    {
        var count = 0;
        var scene = level.Runtime.Scenes.ActiveScene!;
        for (var i = 0; i < scene.RootCount; i++)
        {
            // The live check leaves out a crate that is destroyed but still listed among the
            // scene's roots.
            if (scene.GetRoot(i) is { Name: "Crate" } crate && crate.IsAlive())
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// With the spawner's own obstacles off, nothing but the test's ObstaclePass uses the
    /// spwanSelector it sets. The land is a parameter because placement heights depend on it.
    /// </summary>
    private static MainLevelGame StartedLevel(string land = "Grass")
    {
        var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun(land: land);
        level.StepPhysics();
        return level;
    }
}
