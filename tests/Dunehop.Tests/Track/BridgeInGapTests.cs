using Dunehop.Tests.Garage;
using Tessel.Engine.Core;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Track;

/// <summary>Wherever the ring lays "Ground4" and its gap, the next bridge spans that gap and the car crosses it.</summary>
public sealed class BridgeInGapTests
{
    private const float GapWidth = 11.2f;

    [Theory]
    // Reversing from the start: the gap tile goes to the left end and opens its gap on its right.
    [InlineData("Grass", 65.0f, new[] { -1 })]
    [InlineData("Desert", 64.8f, new[] { -1 })]
    // Mid-run: forward until the gap tile is laid ahead, then back (before reaching that bridge) until it is laid behind.
    [InlineData("Grass", 65.0f, new[] { 1, -1 })]
    [InlineData("Desert", 64.8f, new[] { 1, -1 })]
    public void TheBridgeSpansTheGapOnTheSideTheGapTileWasRecycledTo(string land, float tileLength, int[] legs)
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.StartRun(land: land);
        level.Car.CarEnigineCapacity = 100f;
        level.FillTankFor(600);
        var map = land == "Grass" ? level.Model.MapToScroll_grassLand! : level.Model.MapToScroll_desrtLand!;
        var gapTile = map.FindChild("Ground4")!;
        var bridges = level.Controller.bridgeSpawn!;
        var gas = game.Find("Gas").GetComponent<AxisPedal>()!;
        var brake = game.Find("Brake").GetComponent<AxisPedal>()!;
        level.StepPhysics();

        for (var leg = 0; leg < legs.Length; leg++)
        {
            var direction = legs[leg];
            gas.HoldFromScript(direction > 0);
            brake.HoldFromScript(direction < 0);
            var before = gapTile.Position.X;
            level.Game.RunUntil(() => direction * (gapTile.Position.X - before) > 0, 60 * 60, $"the gap tile is recycled towards {direction}");

            // The gap opens between the gap tile and its ring neighbour on the side the car comes from.
            var neighbour = RingNeighbour(level.Model.backScrl!, gapTile, -direction);
            Assert.Equal(neighbour.Position.X + direction * (tileLength + GapWidth), gapTile.Position.X, 3);

            level.StepPhysics();
            Assert.False(level.Controller.ObsSpwn!.notSpawned);
            Assert.Equal(gapTile.Position.X - direction * (tileLength + GapWidth) / 2f, bridges.Holdthis!.Position.X, 3);
        }

        // Across the last gap and well onto the gap tile's flat end.
        var last = legs[^1];
        var across = gapTile.Position.X - last * (tileLength / 2f - 3f);
        level.Game.RunUntil(() => last * (level.Car.rb!.Object.Position.X - across) > 0, 40 * 60, "the car crosses the bridge");
        var car = level.Car.rb!.Object;
        Assert.True(car.Position.Y > -1f, $"the car fell into the gap: {car.Position}");
        Assert.True(level.Controller.InPlayMode);
    }

    [Theory]
    [InlineData("Grass", 65.0f)]
    [InlineData("Desert", 64.8f)]
    public void ABridgeStandsWhileItsGapIsOpenAndGoesOnceTheGroundClosesIt(string land, float tileLength)
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        level.WithoutObstacles();
        level.StartRun(land: land);
        level.Car.CarEnigineCapacity = 100f;

        // Bridges that never give way under the car, so it can back over the one it crossed.
        level.Car.BridgeFallTime = float.MaxValue;
        level.FillTankFor(600);
        var map = land == "Grass" ? level.Model.MapToScroll_grassLand! : level.Model.MapToScroll_desrtLand!;
        var gapTile = map.FindChild("Ground4")!;
        var gas = game.Find("Gas").GetComponent<AxisPedal>()!;
        var brake = game.Find("Brake").GetComponent<AxisPedal>()!;
        var car = level.Car.rb!.Object;
        level.StepPhysics();
        var bridge = level.Controller.bridgeSpawn!.Holdthis!;
        var gapStart = bridge.Position.X - GapWidth / 2f;

        // Across the first bridge and on until it is far out of view behind, then back over it.
        gas.HoldFromScript(true);
        level.Game.RunUntil(() => car.Position.X > gapStart + 45f, 30 * 60, "the car is well past the first bridge");
        gas.HoldFromScript(false);
        brake.HoldFromScript(true);
        level.Game.RunUntil(() => car.Position.X < gapStart - 5f || car.Position.Y < -5f, 30 * 60, "the car backs over the gap or falls");
        Assert.True(car.Position.Y > -1f, $"the car fell into the gap it had crossed: {car.Position}");
        Assert.True(bridge.IsAlive());

        // Forward again until the tile before the gap is recycled ahead: the gap tile is now the leftmost, its gap
        // open to nothing and its bridge still standing behind the car.
        brake.HoldFromScript(false);
        gas.HoldFromScript(true);
        var ring = level.Model.backScrl!;
        level.Game.RunUntil(() => ReferenceEquals(ring.layers[ring.leftIndex], gapTile), 60 * 60, "the gap tile is the leftmost");
        Assert.True(bridge.IsAlive());

        // Back until a plain tile is laid against the gap tile: the gap is closed and its bridge goes with it.
        gas.HoldFromScript(false);
        brake.HoldFromScript(true);
        level.Game.RunUntil(() => !ReferenceEquals(ring.layers[ring.leftIndex], gapTile), 60 * 60, "a tile is laid left of the gap tile");
        var closing = ring.layers[ring.leftIndex];
        Assert.NotEqual("Ground4", closing.Tag);
        Assert.Equal(gapTile.Position.X - tileLength, closing.Position.X, 3);
        level.RunFrames(1);
        Assert.False(bridge.IsAlive() && bridge.ActiveInHierarchy);
        Assert.Null(level.Controller.bridgeSpawn!.Holdthis);
        Assert.Equal(0, game.Find("MapMain3").ChildCount);
        Assert.True(car.Position.Y > -1f, $"the car fell: {car.Position}");
    }

    private static SceneObject RingNeighbour(BackgroundScolling ring, SceneObject tile, int side)
    {
        var count = ring.layers.Length;
        var index = Array.IndexOf(ring.layers, tile);
        return ring.layers[(index + side + count) % count];
    }
}
