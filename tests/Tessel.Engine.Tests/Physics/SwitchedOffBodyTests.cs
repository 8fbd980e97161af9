/*
 * Drives shapes through being switched off and on in three ways: body and collider together, the
 * whole object, or a collider that has no Body beside it. SwitchOff and SwitchOn turn the way's
 * name into calls and must be given the same name for the same target. Around them the tests watch
 * what a player would see (a ball caught, a trigger entered, planks falling) and what the world
 * does underneath: bodies added, bodies kept in its list, memory allocated. Waiting goes by
 * RunUntil where the moment depends on the motion, and by a fixed count of frames elsewhere.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Physics;

/// <summary>
/// Bodies and colliders switched off and on again keep their place in the world while off, and come back as fresh
/// ones would: at the object's pose of the moment, meeting what they touch anew.
/// </summary>
public sealed class SwitchedOffBodyTests
{
    /// <summary>
    /// The last test walks this list and its targets by the same index, so the order here decides
    /// which way each target is switched off.
    /// </summary>
    private static readonly string[] SwitchKinds = ["body and collider", "object", "lone collider"];

    [Theory]
    [InlineData("body and collider")]
    [InlineData("object")]
    [InlineData("lone collider")]
    public void ALedgeSwitchedOffAndOnLetsABallThroughAndCatchesItAgainEveryTime(string how)
    {
        // The scene callback fills these in, so they are null until the scene has been built by
        // Start.
        SceneObject? ledge = null;
        Body? ball = null;
        ContactRecorder? recorder = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            ledge = scene.CreateObject("ledge");
            if (how != "lone collider")
            {
                ledge.Add(new Body { BodyType = BodyType.Kinematic });
            }

            ledge.Add(new BoxCollider { Size = new Vector2(4f, 0.5f) });
            var ballObject = scene.CreateObject("ball");
            ballObject.Position = new Vector3(0f, 1f, 0f);
            ball = ballObject.Add(new Body());
            ballObject.Add(new CircleCollider { Radius = 0.25f });
            recorder = ballObject.Add(new ContactRecorder());
        });
        game.Start();
        var world = PhysicsSystem.For(game.Runtime).World;
        // Counting starts once the ledge and ball are in the world, so a body made by switching
        // the ledge back on would show.
        var bodiesMade = 0;
        world.BodyAdded += (_, _) => bodiesMade++;

        for (var cycle = 0; cycle < 3; cycle++)
        {
            game.RunUntil(() => !ball!.IsAwake, 600, "the ball comes to rest on the ledge");
            // The ledge's top is at 0.25 (half of 0.5) and the ball's radius is 0.25, so its
            // centre rests at 0.5.
            Assert.Equal(0.5f, ball!.Object.Position.Y, 0.03f);

            // The ball is asleep at this point, so it can only fall if losing the ledge wakes it.
            SwitchOff(ledge!, how);
            game.RunUntil(() => ball.Object.Position.Y < -2f, 300, "the ball falls through where the ledge was");

            // Back on top, with the ledge back as well.
            ball.Object.Position = new Vector3(0f, 1f, 0f);
            // Without this the ball would keep the speed of its fall and hit the ledge harder on
            // each return.
            ball.Velocity = Vector2.Zero;
            SwitchOn(ledge!, how);
        }

        game.RunUntil(() => !ball!.IsAwake, 600, "the ball comes to rest on the ledge");
        // Three landings inside the loop and one after it make four contacts. A ledge that came
        // back without being met anew would leave the list short.
        Assert.Equal(["contact:ledge", "contact:ledge", "contact:ledge", "contact:ledge"], recorder!.Events);
        Assert.Equal(0, bodiesMade);
    }

    [Theory]
    [InlineData("body and collider", "moved by code")]
    [InlineData("body and collider", "origin shifted")]
    [InlineData("object", "moved by code")]
    [InlineData("object", "origin shifted")]
    [InlineData("lone collider", "moved by code")]
    [InlineData("lone collider", "origin shifted")]
    public void ASwitchedOffShapeComesBackWhereItsObjectIsNow(string how, string move)
    {
        // Far beyond the ledge's half width of 2, so a ledge that came back at its old place could
        // not catch a ball falling at x = 0.
        const float FarOut = 1000f;
        SceneObject? ledge = null;
        Body? ball = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            ledge = scene.CreateObject("ledge");
            ledge.Position = new Vector3(FarOut, 0f, 0f);
            if (how != "lone collider")
            {
                ledge.Add(new Body { BodyType = BodyType.Kinematic });
            }

            ledge.Add(new BoxCollider { Size = new Vector2(4f, 0.5f) });
            var ballObject = scene.CreateObject("ball");
            ballObject.Position = new Vector3(0f, 3f, 0f);
            // Static for now, so that it hangs at its height while the ledge is switched off and
            // moved.
            ball = ballObject.Add(new Body { BodyType = BodyType.Static });
            ballObject.Add(new CircleCollider { Radius = 0.25f });
        });
        game.Start();
        game.RunFrames(2);

        SwitchOff(ledge!, how);
        game.RunFrames(2);
        if (move == "moved by code")
        {
            ledge!.Position = new Vector3(0f, 0f, 0f);
        }
        else
        {
            // The ball goes along with the shift, so it ends up above where the ledge is now.
            ball!.Object.Position = new Vector3(FarOut, 3f, 0f);
            game.RunFrames(1);
            // Takes 1000 off each x: the ball goes from (1000, 3) to (0, 3) and the ledge from
            // (1000, 0) to (0, 0), the same layout as in the other case.
            game.Runtime.ShiftOrigin(new Vector2(-FarOut, 0f));
        }

        SwitchOn(ledge!, how);
        ball!.BodyType = BodyType.Dynamic;
        // Falling past ends the wait too, so a missing ledge shows as a wrong position in the
        // assertion below.
        game.RunUntil(() => !ball.IsAwake || ball.Object.Position.Y < -2f, 600, "the ball lands or falls past");

        Assert.Equal(new Vector2(0f, 0.5f), new Vector2(ball.Object.Position.X, ball.Object.Position.Y), new Vector2Comparer(0.03f));
    }

    /// <summary>
    /// The zone has no Body, which rules out "body and collider" for it; the box has one, so "lone
    /// collider" is not tried there.
    /// </summary>
    [Theory]
    [InlineData("the box inside", "body and collider")]
    [InlineData("the box inside", "object")]
    [InlineData("the trigger", "object")]
    [InlineData("the trigger", "lone collider")]
    public void SwitchedOnAgainInsideATriggerEntersItAgainAsAFreshOneWould(string which, string how)
    {
        ContactRecorder? trigger = null;
        SceneObject? box = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            Testing.Scenarios.PhysicsScenarios.Floor(scene);
            var zone = scene.CreateObject("zone");
            zone.Position = new Vector3(0f, 1f, 0f);
            // Spans x from -1.5 to 1.5 and y from 0 to 2, so the unit box centred at 0.5 lies
            // wholly within it and never leaves by moving.
            zone.Add(new BoxCollider { Size = new Vector2(3f, 2f), IsTrigger = true });
            trigger = zone.Add(new ContactRecorder());
            box = scene.CreateObject("box");
            box.Position = new Vector3(0f, 0.5f, 0f);
            box.Add(new Body());
            box.Add(new BoxCollider { Size = Vector2.One });
        });
        game.Start();
        game.RunUntil(() => !box!.GetComponent<Body>()!.IsAwake, 600, "the box sleeps inside the trigger");
        Assert.Equal(["trigger:box"], trigger!.Events);

        // For the trigger with "object", the recorder goes off along with its zone; its list still
        // holds the earlier entries.
        var target = which == "the trigger" ? trigger.Object : box!;
        for (var cycle = 0; cycle < 2; cycle++)
        {
            SwitchOff(target, how);
            game.RunFrames(5);
            SwitchOn(target, how);
            game.RunFrames(5);
        }

        // One entry from the start and one for each of the two cycles. The box was asleep before
        // the first switch, so an entry must not depend on it moving in.
        Assert.Equal(["trigger:box", "trigger:box", "trigger:box"], trigger.Events);
    }

    [Fact]
    public void PlanksComingLooseAgainAndAgainMakeNoNewBodiesAndAllocateNothing()
    {
        var planks = new List<Body>();
        SceneObject? deck = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsSystem.For(scene.Runtime).ContinuousCollision = false;
            Testing.Scenarios.PhysicsScenarios.Floor(scene, top: -3f);
            deck = scene.CreateObject("deck");
            deck.Add(new Body { BodyType = BodyType.Kinematic });
            deck.Add(new EdgeChainCollider { Points = [new Vector2(-3f, 0f), new Vector2(3f, 0f)] });
            for (var i = 0; i < 6; i++)
            {
                var plank = deck.CreateChild("plank" + i);
                // Half the plank's 0.2 height is 0.1, so its top lies level with the deck's line
                // at 0. The six centres run from -2.5 to 2.5, with gaps of 0.1 between planks 0.9
                // wide.
                plank.LocalPosition = new Vector3(i - 2.5f, -0.1f, 0f);
                planks.Add(plank.Add(new Body { Enabled = false }));
                plank.Add(new BoxCollider { Size = new Vector2(0.9f, 0.2f), Enabled = false });
            }
        });
        game.Start();
        var world = PhysicsSystem.For(game.Runtime).World;

        // Called between frames, so no step sees the deck's line and the loose planks together.
        // Each body goes on before its collider, and Restore takes them off the other way round: a
        // collider is never on while its body is off.
        void Collapse()
        {
            deck!.GetComponent<EdgeChainCollider>()!.Enabled = false;
            foreach (var plank in planks)
            {
                plank.Enabled = true;
                plank.GetComponent<Collider>()!.Enabled = true;
            }
        }

        // Planks back in their places under the deck, switched off: a pooled bridge made ready again.
        void Restore()
        {
            for (var i = 0; i < planks.Count; i++)
            {
                planks[i].GetComponent<Collider>()!.Enabled = false;
                planks[i].Enabled = false;
                planks[i].Object.LocalPosition = new Vector3(i - 2.5f, -0.1f, 0f);
                planks[i].Object.LocalRotation = 0f;
            }

            deck!.GetComponent<EdgeChainCollider>()!.Enabled = true;
        }

        // The first time makes the planks' bodies and fixtures.
        Collapse();
        game.RunFrames(120);
        Restore();
        game.RunFrames(2);
        // Taken after one full round, since bodies made on first use would otherwise count as
        // growth.
        var bodies = world.BodyList.Count;

        var made = 0;
        world.BodyAdded += (_, _) => made++;
        // The switching is measured along with the frames, so neither may allocate.
        var allocated = AllocationMeter.Measure(() =>
        {
            for (var cycle = 0; cycle < 3; cycle++)
            {
                Collapse();
                game.RunFrames(120);
                Restore();
                game.RunFrames(2);
            }
        });

        // The deck stands at height 0, so a plank's world height equals its local one. Planks
        // still falling while switched off would have left -0.1 in the two frames since Restore.
        Assert.All(planks, plank => Assert.Equal(-0.1f, plank.Object.Position.Y, 0.001f));
        // No additions and an unchanged count together mean that none were taken out either.
        Assert.Equal((0, bodies), (made, world.BodyList.Count));
        Assert.Equal(0, allocated);

        // And they still fall as planks do.
        Collapse();
        game.RunFrames(120);
        Assert.All(planks, plank => Assert.True(plank.Object.Position.Y < -2f, $"{plank.Object.Name} at {plank.Object.Position.Y}"));
    }

    [Fact]
    public void SwitchedOffBodiesWaitInTheWorldAndLeaveItWithTheirObjects()
    {
        var targets = new List<SceneObject>();
        using var game = new TestGame().WithScene("S", scene =>
        {
            foreach (var how in SwitchKinds)
            {
                var target = scene.CreateObject(how);
                if (how != "lone collider")
                {
                    target.Add(new Body());
                }

                target.Add(new BoxCollider());
                targets.Add(target);
            }
        });
        game.Start();
        var world = PhysicsSystem.For(game.Runtime).World;
        for (var i = 0; i < targets.Count; i++)
        {
            SwitchOff(targets[i], SwitchKinds[i]);
        }

        game.RunFrames(1);
        // BodyCount leaves out what is switched off, while BodyList still holds one body for each
        // target, the lone collider's included.
        Assert.Equal((0, 3), (PhysicsSystem.For(game.Runtime).BodyCount, world.BodyList.Count));

        foreach (var target in targets)
        {
            // Destroyed while still off, so leaving the world must not depend on being switched on
            // first.
            game.Runtime.Destroy(target);
        }

        game.RunFrames(1);
        Assert.Empty(world.BodyList);
    }

    /// <summary>
    /// Any name other than the two cases lands in the default, which needs both a Collider and a
    /// Body on the target.
    /// </summary>
    private static void SwitchOff(SceneObject target, string how)
    {
        switch (how)
        {
            case "object":
                target.SetActive(false);
                break;
            case "lone collider":
                target.GetComponent<Collider>()!.Enabled = false;
                break;
            default:
                target.GetComponent<Collider>()!.Enabled = false;
                target.GetComponent<Body>()!.Enabled = false;
                break;
        }
    }

    private static void SwitchOn(SceneObject target, string how)
    {
        switch (how)
        {
            case "object":
                target.SetActive(true);
                break;
            case "lone collider":
                target.GetComponent<Collider>()!.Enabled = true;
                break;
            default:
                target.GetComponent<Body>()!.Enabled = true;
                target.GetComponent<Collider>()!.Enabled = true;
                break;
        }
    }

    /// <summary>
    /// Lets Assert.Equal accept points up to the tolerance apart, measured as a straight distance
    /// and not per axis.
    /// </summary>
    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points close together count as equal, so they must share a hash; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 value) => 0;
    }
}
