using Dunehop.Tests.Garage;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.UI;

namespace Dunehop.Tests.Track;

/// <summary>Changing the land again leaves exactly that land's ground holding the ring, and the car drives on it.</summary>
public sealed class SecondLandChoiceTests
{
    [Theory]
    // Within 0.1 s, while the car choice slides in: grass was on show at the start, desert came and went.
    [InlineData("Desert", "Grass")]
    [InlineData("Grass", "Desert")]
    public void AQuickSecondClickLeavesTheSecondLandsGroundWorking(string first, string second)
    {
        using var game = GarageGame.Start();
        var level = game.Level;
        var model = level.Model;
        var (chosen, other) = second == "Grass"
            ? (model.MapToScroll_grassLand!, model.MapToScroll_desrtLand!)
            : (model.MapToScroll_desrtLand!, model.MapToScroll_grassLand!);
        var otherLayout = Positions(other);

        game.Click(first);
        game.Click(second);
        level.RunFrames(30);

        Assert.Equal((true, false), (chosen.ActiveSelf, other.ActiveSelf));
        var ring = model.backScrl!;
        Assert.Equal(Children(chosen), ring.layers);
        Assert.Equal((0, 3), (ring.leftIndex, ring.rightIndex));
        Assert.Same(chosen.FindChild("Ground4"), level.Controller.bridgeSpawn!.Object.Parent);

        level.WithoutObstacles();
        level.StartRun(land: null);
        level.Car.CarEnigineCapacity = 100f;
        level.FillTankFor(600);
        game.Find("Gas").GetComponent<AxisPedal>()!.HoldFromScript(true);
        var car = level.Car.rb!.Object;

        // Past the end of the starting layout (about 239) and past the next recycled gap.
        level.Game.RunUntil(() => car.Position.X > 520f || car.Position.Y < -5f, 70 * 60, "the car drives far or falls");
        Assert.True(car.Position.Y > -1f, $"the car fell off the ground: {car.Position}");
        Assert.True(chosen.FindChild("Ground4")!.Position.X > 400f, "the chosen land's ground did not recycle");
        Assert.Equal(otherLayout, Positions(other));
    }

    [Theory]
    // "Ice" has no ground of its own: the ground on show is laid at Ice's tile length, and back at its own after.
    [InlineData(new[] { "Ice" }, "Grass", 64.8f)]
    [InlineData(new[] { "Grass", "Ice" }, "Grass", 64.8f)]
    [InlineData(new[] { "Ice", "Grass" }, "Grass", 65.0f)]
    [InlineData(new[] { "Ice", "Desert" }, "Desert", 64.8f)]
    public void ChoicesFromCodeLeaveTheTilesEdgeToEdgeAtTheRingsLength(string[] lands, string shown, float tileLength)
    {
        using var level = new MainLevelGame();
        level.RunFrames(1);
        foreach (var land in lands)
        {
            level.Controller.LandDecider(land);
            level.RunFrames(3);
        }

        var map = shown == "Grass" ? level.Model.MapToScroll_grassLand! : level.Model.MapToScroll_desrtLand!;
        Assert.Equal(Children(map), level.Model.backScrl!.layers);
        AssertEdgeToEdge(level.Model.backScrl!, tileLength);

        level.WithoutObstacles();
        level.StartRun(land: null);
        level.FillTankFor(600);
        level.StepPhysics();
        var (gapStart, gapEnd) = AssertEdgeToEdge(level.Model.backScrl!, tileLength);
        Assert.Equal((gapStart + gapEnd) / 2f, level.Controller.bridgeSpawn!.Holdthis!.Position.X, 3);

        level.Car.CarEnigineCapacity = 100f;
        level.HoldAxis(1f);
        var car = level.Car.rb!.Object;
        level.Game.RunUntil(() => car.Position.X > 520f || car.Position.Y < -5f, 70 * 60, "the car drives far or falls");
        Assert.True(car.Position.Y > -1f, $"the car fell off the ground: {car.Position}");
        AssertEdgeToEdge(level.Model.backScrl!, tileLength);
    }

    /// <summary>
    /// Every tile's surface (driven and drawn) is the ring's tile length long, and neighbours meet edge to edge but
    /// for one bridge gap beside "Ground4"; returns the gap's world edges.
    /// </summary>
    private static (float Start, float End) AssertEdgeToEdge(BackgroundScolling ring, float tileLength)
    {
        Assert.Equal(tileLength, ring.backgroungSize);
        var count = ring.layers.Length;
        var gaps = new List<(float, float)>();
        for (var k = 0; k < count; k++)
        {
            var tile = ring.layers[(ring.leftIndex + k) % count];
            var points = tile.GetComponent<EdgeChainCollider>()!.Points;
            Assert.Same(points, tile.GetComponent<Art.GroundRenderer>()!.Surface);
            Assert.Equal(tileLength, points[^1].X - points[0].X, 3);
            if (k + 1 == count)
            {
                break;
            }

            var next = ring.layers[(ring.leftIndex + k + 1) % count];
            var end = tile.Position.X + points[^1].X;
            var start = next.Position.X + next.GetComponent<EdgeChainCollider>()!.Points[0].X;
            if (MathF.Abs(start - end) > 1e-3f)
            {
                Assert.True(tile.Tag == "Ground4" || next.Tag == "Ground4", $"a gap of {start - end} between {tile.Name} and {next.Name}");
                Assert.Equal(11.2f, start - end, 3);
                gaps.Add((end, start));
            }
        }

        return Assert.Single(gaps);
    }

    private static SceneObject[] Children(SceneObject map)
    {
        var children = new SceneObject[map.ChildCount];
        for (var i = 0; i < children.Length; i++)
        {
            children[i] = map.GetChild(i);
        }

        return children;
    }

    private static float[] Positions(SceneObject map) => [.. Children(map).Select(tile => tile.Position.X)];
}
