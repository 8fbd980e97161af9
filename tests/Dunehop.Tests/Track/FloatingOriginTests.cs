using System.Globalization;
using System.Text.RegularExpressions;
using Dunehop.Scenes;
using Dunehop.Tests.Pickups;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Track;

/// <summary>Far along a run the world moves back; nothing a player sees or the game counts may notice.</summary>
public sealed partial class FloatingOriginTests
{
    // A held 60 units/s covers 1.2 units a step, never close to a 3-unit metre or a 2-unit coin spacing, so rounding
    // at different distances from the origin cannot tip a count one way or the other.
    private const float HeldSpeed = 60f;

    // The length of a backdrop piece, which the backdrop's ring recycles by.
    private const float BackdropPiece = 65f;

    [Theory]
    [InlineData("Grass")]
    [InlineData("Desert")]
    public void AHeldDriveAcrossShiftsLooksAndCountsExactlyAsOneWithoutThem(string land)
    {
        using var shifted = HeldDrive(land, floating: true);
        using var plain = HeldDrive(land, floating: false);
        var origin = shifted.Runtime.FindFirstOfType<FloatingOrigin>()!;
        var lastWorldX = shifted.Car.CarRigid!.Position.X;
        var lastRunX = (double)lastWorldX;
        var cameraOffset = Offset(shifted, lastWorldX);
        var lastBackdrops = Backdrops(shifted, lastWorldX);
        Assert.NotEmpty(lastBackdrops);
        var shifts = 0;
        var drift = 0.0;

        for (var frame = 0; frame < 70 * 60; frame++)
        {
            shifted.RunFrames(1);
            plain.RunFrames(1);
            var car = shifted.Car.CarRigid!.Position;
            var plainCar = plain.Car.CarRigid!.Position;
            if (car.X < lastWorldX)
            {
                shifts++;
                Assert.Equal(FloatingOrigin.Reach, lastWorldX - car.X, 1.5f);
            }

            lastWorldX = car.X;
            var runX = origin.RunX(car.X);
            var at = $"frame {frame} (run x {runX})";
            Assert.InRange(runX - lastRunX, 0, HeldSpeed * 0.02 + 0.001);
            Assert.True(car.X < FloatingOrigin.Reach + HeldSpeed, $"{at}: world x {car.X} is past the reach");
            lastRunX = runX;
            var backdrops = Backdrops(shifted, car.X);
            for (var i = 0; i < backdrops.Length; i++)
            {
                // The pieces' pattern slides by the parallax share of a step, or wraps round as a piece is recycled.
                var slide = Math.Abs(backdrops[i] - lastBackdrops[i]);
                Assert.True(slide < 1f || slide > BackdropPiece - 1f, $"{at}: backdrop {i} jumped from {lastBackdrops[i]} to {backdrops[i]} before the car");
            }

            lastBackdrops = backdrops;

            // What the player sees: the camera on the car, the ground under it, the pickups ahead and the metres.
            // The run without shifts rounds its far positions more coarsely, so its car and camera drift from the
            // exact run x; the shifted run's camera keeps its place on the car, and the ground is compared at the same run x.
            Assert.Equal(cameraOffset, Offset(shifted, car.X), 0.001f);
            Assert.True(Math.Abs(runX - plainCar.X) < 1, $"{at}: the car is at {plainCar.X} without shifts");
            drift = Math.Max(drift, Math.Abs(runX - plainCar.X));
            Assert.Equal(GroundUnder(plain, (float)runX), GroundUnder(shifted, car.X), 0.01f);
            Assert.Equal(plain.View().DstCalc!.distance, shifted.View().DstCalc!.distance);
            Assert.Equal(plain.Creator().PlacedCount, shifted.Creator().PlacedCount);
        }

        Assert.All(BackdropPieces(shifted), piece => Assert.InRange(piece.LocalPosition.X, -FloatingOrigin.Reach - 2 * BackdropPiece * 5, FloatingOrigin.Reach + 2 * BackdropPiece * 5));
        Assert.True(shifts >= 3, $"only {shifts} shifts in {origin.RunX(lastWorldX)} units");
        Assert.True(shifted.Controller.InPlayMode && plain.Controller.InPlayMode, "both runs should still be going");
        Assert.Equal(plain.Creator().counter, shifted.Creator().counter);

        // Coins, fuel cans, obstacles and bridges came at the same moments and in the same places relative to each other.
        // Distances in the lines are compared as numbers: the run without shifts measures them more coarsely, and
        // obstacles are placed ahead of its camera, which has drifted with its car from the exact run x.
        var (plainLines, plainNumbers) = Split(Spawns(plain));
        var (shiftedLines, shiftedNumbers) = Split(Spawns(shifted));
        Assert.Equal(plainLines, shiftedLines);
        Assert.Equal(plainNumbers.Count, shiftedNumbers.Count);
        for (var i = 0; i < plainNumbers.Count; i++)
        {
            Assert.Equal(plainNumbers[i], shiftedNumbers[i], 0.05 + drift);
        }

        Assert.Contains(Spawns(shifted), line => line.StartsWith("Bridge Spawned", StringComparison.Ordinal));
        Assert.Contains(Spawns(shifted), line => line.StartsWith("Jerrycan Spawned", StringComparison.Ordinal));
        Assert.Contains(Spawns(shifted), line => line.Contains(" Spawn", StringComparison.Ordinal) && !line.StartsWith("Bridge", StringComparison.Ordinal));
    }

    [Fact]
    public void TheAutopilotDrivesOnAcrossAShiftAndTwoRunsWithOneSeedStillEndAlike()
    {
        var first = AutopilotDrive(seed: 7);
        var second = AutopilotDrive(seed: 7);

        Assert.True(first.State.inPlayMode, $"the autopilot should be driving, in {first.State.scene}");
        Assert.True(first.Shifts > 0, $"the car got only to x {first.State.carX}");
        Assert.True(first.State.carX > FloatingOrigin.Reach, $"the state file reports x {first.State.carX} instead of the run's x");
        Assert.Equal(first, second);
    }

    private static MainLevelGame HeldDrive(string land, bool floating)
    {
        var level = new MainLevelGame();
        level.Runtime.FindFirstOfType<FloatingOrigin>()!.Enabled = floating;
        level.StartRun(land: land);
        level.FillTankFor(600);
        level.HoldSpeed(HeldSpeed);
        level.StepPhysics();
        return level;
    }

    private static float Offset(MainLevelGame level, float carX) => Camera.Main(level.Runtime)!.Object.Position.X - carX;

    // Where each parallax backdrop's pieces lie relative to the car, as the offset of their pattern.
    private static float[] Backdrops(MainLevelGame level, float carX)
    {
        var backdrops = new List<ScrollingBackground2>();
        level.Runtime.FindAllOfType(backdrops);
        return backdrops.Select(backdrop =>
        {
            var offset = backdrop.Object.GetChild(0).Position.X - carX;
            return ((offset % BackdropPiece) + BackdropPiece) % BackdropPiece;
        }).ToArray();
    }

    private static SceneObject[] BackdropPieces(MainLevelGame level)
    {
        var backdrops = new List<ScrollingBackground2>();
        level.Runtime.FindAllOfType(backdrops);
        return backdrops.SelectMany(backdrop => Enumerable.Range(0, backdrop.Object.ChildCount).Select(backdrop.Object.GetChild)).ToArray();
    }

    private static float GroundUnder(MainLevelGame level, float carX)
    {
        var map = level.Model.LandSelection == LandNames.Grass ? level.Model.MapToScroll_grassLand! : level.Model.MapToScroll_desrtLand!;
        return GroundProbe.TryHeightAt(map, carX, out var height) ? height : float.NaN;
    }

    private static string[] Spawns(MainLevelGame level) =>
        level.Game.Log.Lines.Where(line => line.Contains("Spawn", StringComparison.Ordinal)).ToArray();

    private static (string[] Lines, List<double> Numbers) Split(string[] lines)
    {
        var numbers = new List<double>();
        var texts = lines.Select(line => Number().Replace(line, match =>
        {
            numbers.Add(double.Parse(match.Value, CultureInfo.InvariantCulture));
            return "#";
        })).ToArray();
        return (texts, numbers);
    }

    [GeneratedRegex(@"-?\d+(\.\d+)?(E-?\d+)?")]
    private static partial Regex Number();

    private static (StateSnapshot State, int Shifts, string Log) AutopilotDrive(int seed)
    {
        using var game = new TestGame(seed: seed);
        SceneCatalog.RegisterAll(game.Runtime);
        Autopilot.Attach(game.Host);
        game.Start();
        game.RunUntil(() => game.Runtime.OriginShiftCount > 0, 60 * 300, "the autopilot drives past the first shift");
        game.RunFrames(60 * 10);
        var log = string.Join('\n', game.Log.Lines).Replace(game.DataDirectory, "<data>", StringComparison.Ordinal);
        return (StateSnapshot.Capture(game.Runtime), game.Runtime.OriginShiftCount, log);
    }
}
