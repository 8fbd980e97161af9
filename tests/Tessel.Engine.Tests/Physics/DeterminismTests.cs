/*
 * Checks that the physics plays out bit for bit alike when a scene of ground, a driven car and
 * boxes is run twice in one process. Each helper builds a game of its own, runs a fixed number of
 * frames and boils the world's bodies down to one number through HashPoses; PlayLevel also hands
 * back the log of contacts and triggers. The tests compare two such results with each other, so no
 * expected pose is written down.
 */
using System.Numerics;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void TwoIdenticalRunsEndInIdenticalPoses()
    {
        var first = RunAndHash();
        var second = RunAndHash();

        Assert.Equal(first, second);
    }

    // Trees and pools kept from one scene to the next must not let the first sway the second: a level reached after
    // another one (bodies, triggers, removals, sleep) moves and reports its triggers exactly as when loaded first.
    [Fact]
    public void ASceneLoadedAfterAnotherPlaysAsWhenLoadedFirst()
    {
        var fresh = PlayLevel(after: null);
        var afterOther = PlayLevel(after: "Other");

        Assert.Equal(fresh.Pose, afterOther.Pose);
        Assert.Equal(fresh.Events, afterOther.Events);
        // Two empty logs would be equal too, so the run must have met at least four triggers for
        // the comparison to mean something.
        Assert.True(fresh.Events.Count(e => e.StartsWith("trigger", StringComparison.Ordinal)) >= 4, string.Join(", ", fresh.Events));
    }

    private static (int Pose, List<string> Events) PlayLevel(string? after)
    {
        // One list takes the events of the car, the coins and the boxes, so their order across
        // objects is compared as well. "Other" has no recorders and adds nothing to it.
        var events = new List<string>();
        // Keeps the kind from the recorder's latest entry and names both sides: "trigger:x"
        // becomes "trigger:", the recorder's object, ":" and the other object.
        void Log(ContactRecorder recorder, Tessel.Engine.Core.SceneObject other) =>
            events.Add($"{recorder.Events[^1].Split(':')[0]}:{recorder.Object.Name}:{other.Name}");

        using var game = new TestGame().WithScene("Level", scene =>
        {
            PhysicsScenarios.Ground(scene, 3, startX: -5f);
            var car = PhysicsScenarios.Car(scene, new Vector2(0f, 1f));
            PhysicsScenarios.Drive(car, fixedAxis: 1f);
            car.Chassis.Object.Add(new ContactRecorder { OnEvent = Log });
            foreach (var coin in PhysicsScenarios.Coins(scene, groundStart: -5f, fromX: 6f, count: 8))
            {
                coin.Add(new ContactRecorder { OnEvent = Log });
            }

            foreach (var box in PhysicsScenarios.BoxStack(scene, new Vector2(40f, 3f), 4))
            {
                box.Object.Add(new ContactRecorder { OnEvent = Log });
            }
        }).WithScene("Other", scene =>
        {
            PhysicsScenarios.Ground(scene, 2, startX: -20f);
            PhysicsScenarios.Drive(PhysicsScenarios.Car(scene, new Vector2(-15f, 1f)), fixedAxis: 1f);
            PhysicsScenarios.BoxStack(scene, new Vector2(-5f, 3f), 7, size: 0.5f);
            PhysicsScenarios.BoxStack(scene, new Vector2(3f, 3f), 5);
            PhysicsScenarios.Coins(scene, groundStart: -20f, fromX: -12f, count: 12, spacing: 1.5f);
        });
        if (after is not null)
        {
            game.Start(after);
            game.RunFrames(400);
            game.Runtime.Scenes.Load("Level");
        }
        else
        {
            game.Start("Level");
        }

        // Counted from the loading of "Level" on both paths; the 400 frames of "Other" come on
        // top.
        game.RunFrames(900);
        return (HashPoses(game), events);
    }

    private static int RunAndHash()
    {
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Ground(scene, 3, startX: -5f);
            PhysicsScenarios.Drive(PhysicsScenarios.Car(scene, new Vector2(0f, 1f)), fixedAxis: 1f);
            PhysicsScenarios.BoxStack(scene, new Vector2(40f, 3f), 4);
        });
        game.Start();
        game.RunFrames(600);
        return HashPoses(game);
    }

    /// <summary>
    /// HashCode is seeded anew in each process, so the result can be compared within a run but not
    /// stored. It also depends on the order of BodyList, not on the poses alone.
    /// </summary>
    private static int HashPoses(TestGame game)
    {
        var hash = new HashCode();
        foreach (var body in PhysicsSystem.For(game.Runtime).World.BodyList)
        {
            // The raw bits tell apart even values that compare equal, such as 0 and -0.
            hash.Add(BitConverter.SingleToInt32Bits(body.Position.X));
            hash.Add(BitConverter.SingleToInt32Bits(body.Position.Y));
            hash.Add(BitConverter.SingleToInt32Bits(body.Rotation));
        }

        return hash.ToHashCode();
    }
}
