using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.Physics;

/// <summary>
/// A kinematic slab coming down on a car that stands on a thin ground edge: one that yields stops pushing once the
/// car is pinched, one that does not drives the car's wheels through the edge.
/// </summary>
public sealed class YieldingKinematicTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASlabThatYieldsNeverPressesTheCarThroughTheGround(bool yields)
    {
        DemoCar? car = null;
        Body? slab = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Add(new EdgeChainCollider { Points = [new(-20f, 0f), new(0f, 0f), new(20f, 0f)], Friction = 0.8f });
            car = PhysicsScenarios.Car(scene, new Vector2(0f, 1f));

            var slabObject = scene.CreateObject("Slab");
            slabObject.Position = new Vector3(0f, 4f, 0f);
            slab = slabObject.Add(new Body { BodyType = BodyType.Kinematic, YieldsToGround = yields });
            slabObject.Add(new BoxCollider { Size = new Vector2(6f, 0.5f) });
        });
        game.Start();
        game.RunFrames(30);
        slab!.Velocity = new Vector2(0f, -2f);

        var lowest = float.MaxValue;
        for (var frame = 0; frame < 180; frame++)
        {
            game.RunFrames(1);
            lowest = MathF.Min(lowest, MathF.Min(car!.BackWheel.Object.Position.Y, car.FrontWheel.Object.Position.Y));
        }

        if (yields)
        {
            Assert.True(lowest > 0f, $"a wheel's centre got to {lowest} under the ground");
        }
        else
        {
            // The fixture pinches hard enough to show the fault the switch is for.
            Assert.True(lowest < -1f, $"the lowest wheel only got to {lowest}");
        }
    }
}
