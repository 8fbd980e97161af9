using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Track;

/// <summary>
/// The propeller's paddles sweep down into the ground on their far side; a car driving into them at some speeds and
/// turns of the rotor was pinched there, its wheels pressed through the ground edge and held until the tank ran dry.
/// </summary>
public sealed class PropellerPinchTests
{
    [Theory]
    [InlineData(1f, 9f)]
    [InlineData(1f, 10f)]
    [InlineData(0.6f, 8f)]
    [InlineData(0.3f, 11f)]
    [InlineData(0.3f, 12f)]
    public void ThePropellerNeverPressesTheCarIntoTheGround(float gas, float lead)
    {
        using var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun(land: "Grass");
        level.FillTankFor(600);
        var surfaces = new List<EdgeChainCollider>();
        level.Model.MapToScroll_grassLand!.GetComponentsInChildren(surfaces);
        var bodies = new List<Body>();
        level.Car.rb!.Object.GetComponentsInChildren(bodies);
        var propeller = level.PlaceObstacle(ObstaclesSpawner.PropellerKind, level.CarObject().Position.X + lead, ObstaclesSpawner.GrassPropellerY);

        level.HoldAxis(gas);
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            level.RunFrames(1);
            foreach (var body in bodies)
            {
                var at = body.Object.Position;
                var ground = GroundAt(surfaces, at.X);
                Assert.False(at.Y < ground, $"{body.Object.Name} at {at.X:F2}, {at.Y:F2} under the ground at {ground:F2} after {frame + 1} frames");
            }
        }

        // Thrown over (the run ends) or shoved on past it, never held at the rotor.
        var past = level.CarObject().Position.X - propeller.Position.X;
        Assert.True(!level.Controller.InPlayMode || past > 10f, $"still playing {past:F1} past the propeller");
    }

    private static float GroundAt(List<EdgeChainCollider> surfaces, float x)
    {
        foreach (var surface in surfaces)
        {
            var origin = surface.Object.Position;
            var points = surface.Points;
            for (var i = 0; i < points.Length - 1; i++)
            {
                var a = points[i] + new Vector2(origin.X, origin.Y);
                var b = points[i + 1] + new Vector2(origin.X, origin.Y);
                if (x >= a.X && x <= b.X && b.X > a.X)
                {
                    return a.Y + (b.Y - a.Y) * (x - a.X) / (b.X - a.X);
                }
            }
        }

        return float.NegativeInfinity;
    }
}
