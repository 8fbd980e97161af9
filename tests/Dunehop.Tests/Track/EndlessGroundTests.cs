/*
 * Drives the car over the endless ground of both lands with the gas held, following the gap tile
 * "Ground4" as it is recycled from behind the car to the front. The test checks the tile's new
 * place, the bridge laid over its gap and the car's crossing. Physics is stepped by hand where a
 * bridge is expected, because bridges are laid in a physics step.
 */
using Dunehop.Tests.Garage;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Track;

public sealed class EndlessGroundTests
{
    [Theory]
    [InlineData("Grass", 65.0f)]
    [InlineData("Desert", 64.8f)]
    public void AtLevelOneTheCarDrivesOnOverRecycledTilesAndBridgedGaps(string land, float tileLength)
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.WithoutObstacles();
        level.StartRun(land: land);
        level.Car.CarEnigineCapacity = 100f;

        // A drive longer than one tank lasts.
        level.FillTankFor(600);
        var map = land == "Grass" ? level.Model.MapToScroll_grassLand! : level.Model.MapToScroll_desrtLand!;
        var gapTile = map.FindChild("Ground4")!;
        var firstGapTileX = gapTile.Position.X;
        var bridges = game.Find("MapMain3");

        // The first physics step of the run bridges the gap of the starting layout.
        level.StepPhysics();
        Assert.Equal(1, bridges.ChildCount);
        game.Find("Gas").GetComponent<AxisPedal>()!.HoldFromScript(true);

        level.Game.RunUntil(() => gapTile.Position.X > firstGapTileX, 45 * 60, "the gap tile is recycled ahead of the car");
        // The recycled gap has no bridge yet; the flag clears with the physics step below.
        Assert.True(level.Controller.ObsSpwn!.notSpawned);
        var ring = level.Model.backScrl!;
        // Adding the length before the modulo wraps the index: with five layers, a rightIndex of 0
        // gives 4, not -1.
        var before = ring.layers[(ring.rightIndex + ring.layers.Length - 1) % ring.layers.Length].Position.X;
        // On grass the centres lie 65 + 11.2 = 76.2 apart: one tile length plus the gap.
        Assert.Equal(before + tileLength + 11.2f, gapTile.Position.X, 3);

        level.StepPhysics();
        Assert.False(level.Controller.ObsSpwn.notSpawned);

        // The first bridge went as its gap closed behind the car; only the new one stands.
        Assert.Equal(1, bridges.ChildCount);
        var bridge = bridges.GetChild(0);
        // The bridge sits midway between the two tile centres, on grass 38.1 behind the gap
        // tile's.
        Assert.Equal(gapTile.Position.X - (tileLength + 11.2f) / 2f, bridge.Position.X, 3);

        level.Game.RunUntil(() => level.Car.rb!.Object.Position.X > gapTile.Position.X, 20 * 60, "the car crosses the new bridge");
        var car = level.Car.rb!.Object;
        Assert.True(car.Position.Y > -1f, $"the car fell into the gap: {car.Position}");
        Assert.InRange(car.Rotation % 360f, -90f, 90f);
        Assert.True(level.Controller.InPlayMode);
    }
}
