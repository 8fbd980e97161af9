using Dunehop.Tests.Garage;
using Tessel.Engine.Core;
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

        level.StartRun(land: null);
        level.Car.CarEnigineCapacity = 100f;
        game.Find("Gas").GetComponent<AxisPedal>()!.HoldFromScript(true);
        var car = level.Car.rb!.Object;

        // Past the end of the starting layout (about 239) and past the next recycled gap.
        level.Game.RunUntil(() => car.Position.X > 520f || car.Position.Y < -5f, 70 * 60, "the car drives far or falls");
        Assert.True(car.Position.Y > -1f, $"the car fell off the ground: {car.Position}");
        Assert.True(chosen.FindChild("Ground4")!.Position.X > 400f, "the chosen land's ground did not recycle");
        Assert.Equal(otherLayout, Positions(other));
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
