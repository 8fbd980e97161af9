using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.Physics;

/// <summary>
/// The world is kept from scene to scene; a scene must still play out exactly as it does first in a process, or a
/// recording would not replay after a restart.
/// </summary>
public sealed class SceneHistoryTests
{
    private const int PlayedFrames = 240;

    [Theory]
    [InlineData("Pile")]
    [InlineData("Other")]
    [InlineData("Other", "Pile", "Other")]
    public void AScenePlaysOutTheSameWhateverWasLoadedBefore(params string[] before)
    {
        var fresh = PlayPile([]);
        var after = PlayPile(before);

        Assert.Equal(fresh, after);
    }

    private static string[] PlayPile(string[] before)
    {
        Body[] pile = [];
        using var game = new TestGame()
            .WithScene("Pile", scene => pile = Tumble(scene, boxes: 14, carX: 2f))
            .WithScene("Other", scene => Tumble(scene, boxes: 9, carX: 5f));
        string[] order = [.. before, "Pile"];
        game.Start(order[0]);
        foreach (var name in order.Skip(1))
        {
            // Long enough for contacts to come and go, and for bodies to be made and removed in every order.
            game.RunFrames(90);
            game.Runtime.Scenes.Load(name);
        }

        game.RunFrames(PlayedFrames + 1);

        // Bit for bit: a difference in the order of contacts shows in the last digits long before it shows to the eye.
        return pile.Select(body => FormattableString.Invariant($"{body.Object.Name} {body.Object.Position.X:R} {body.Object.Position.Y:R} {body.Object.Rotation:R}")).ToArray();
    }

    // A car driving into a heap of boxes dropped on bumpy ground: many contacts made and ended every step, so the
    // outcome hangs on the order in which the broad phase reports its pairs.
    private static Body[] Tumble(Scene scene, int boxes, float carX)
    {
        PhysicsSystem.For(scene.Runtime).ContinuousCollision = false;
        var car = PhysicsScenarios.Car(scene, new Vector2(carX - 6f, 2f));
        PhysicsScenarios.Drive(car, 1f);
        var bodies = new List<Body> { car.Chassis };
        for (var i = 0; i < boxes; i++)
        {
            var box = scene.CreateObject("Box" + i);
            box.Position = new Vector3(carX + (i % 4) * 0.45f, 2f + i * 0.55f, 0f);
            box.Rotation = i * 17f;
            bodies.Add(box.Add(new Body()));
            box.Add(new BoxCollider { Size = new Vector2(0.4f + (i % 3) * 0.1f), Friction = 0.5f });
        }

        // The ground last: the broad phase's first few dozen ids go to the moving bodies, whose pairs they order.
        PhysicsScenarios.Ground(scene, 3, startX: -10f);
        return [.. bodies];
    }
}
