/*
 * Checks which objects hear about solid contacts and trigger entries, how often, and what hooks
 * may do while they are being called. Scenes are built in a TestGame with ContactRecorder
 * components on the objects of interest; after some frames their Events lists are compared with
 * the expected strings. Where only the number of entries matters, or allocation is measured, the
 * private EntryCounter takes the recorder's place, and Sweeper keeps a body running to and fro to
 * produce entries.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;

namespace Tessel.Engine.Tests.Physics;

public sealed class ContactTests
{
    [Fact]
    public void TriggerReportsOneEntryPerCrossingToBothSides()
    {
        ContactRecorder? coin = null;
        ContactRecorder? ball = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // The ball has to fly in a straight line through the coin and back.
            PhysicsSystem.For(scene.Runtime).Gravity = Vector2.Zero;
            var coinObject = scene.CreateObject("coin");
            coinObject.Add(new CircleCollider { Radius = 0.5f, IsTrigger = true });
            coin = coinObject.Add(new ContactRecorder());
            var ballObject = scene.CreateObject("ball");
            ballObject.Position = new Vector3(-3f, 0f, 0f);
            ballObject.Add(new Body { Velocity = new Vector2(6f, 0f) });
            ballObject.Add(new CircleCollider { Radius = 0.25f });

            // Delivery does not depend on the component's own flag.
            ball = ballObject.Add(new ContactRecorder { Enabled = false });
        });
        game.Start();
        var body = ball!.GetComponent<Body>()!;

        // Ball and coin overlap while their centres are within 0.5 + 0.25 = 0.75, so at x = 2 the
        // ball is well clear and the way back counts as a new entry.
        game.RunUntil(() => body.Object.Position.X > 2f, 120, "the ball passes the coin");
        body.Velocity = new Vector2(-6f, 0f);
        game.RunUntil(() => body.Object.Position.X < -2f, 120, "the ball passes back");

        Assert.Equal(["trigger:ball", "trigger:ball"], coin!.Events);
        Assert.Equal(["trigger:coin", "trigger:coin"], ball.Events);
    }

    /// <summary>
    /// A kinematic mover is reported once when either collider is a trigger. With no trigger on
    /// either side there is nothing to report, as neither body is dynamic and solid contacts need
    /// one that is. Two static bodies give no entry even with a trigger.
    /// </summary>
    [Theory]
    [InlineData(BodyType.Kinematic, true, false, 1)]
    [InlineData(BodyType.Kinematic, false, true, 1)]
    [InlineData(BodyType.Kinematic, false, false, 0)]
    [InlineData(BodyType.Static, true, false, 0)]
    public void TriggersFireWhenOneSideMovesByItselfButNeverBetweenTwoStaticBodies(BodyType moverType, bool moverIsTrigger, bool zoneIsTrigger, int entries)
    {
        ContactRecorder? zone = null;
        ContactRecorder? mover = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var zoneObject = scene.CreateObject("zone");
            // The zone gets no Body component, so its collider sits on a static body.
            zoneObject.Add(new BoxCollider { Size = new Vector2(1f, 1f), IsTrigger = zoneIsTrigger });
            zone = zoneObject.Add(new ContactRecorder());
            var moverObject = scene.CreateObject("mover");
            moverObject.Position = new Vector3(-3f, 0f, 0f);
            moverObject.Add(new Body { BodyType = moverType });
            moverObject.Add(new CircleCollider { Radius = 0.25f, IsTrigger = moverIsTrigger });
            mover = moverObject.Add(new ContactRecorder());

            // A kinematic body goes by its velocity; a static one is moved by code below.
            if (moverType == BodyType.Kinematic)
            {
                moverObject.GetComponent<Body>()!.Velocity = new Vector2(6f, 0f);
            }
        });
        game.Start();

        for (var frame = 0; frame < 90; frame++)
        {
            if (moverType == BodyType.Static)
            {
                // Both kinds of mover cover the same way: 90 frames × 0.1 = 9 units here, and 6
                // units per second × 1.5 seconds = 9 for the kinematic one, from x = -3 to about
                // 6.
                mover!.Object.Position += new Vector3(0.1f, 0f, 0f);
            }

            game.RunFrames(1);
        }

        // Guards the cases that expect zero: without proof that the mover crossed the zone, an
        // empty list would mean nothing.
        Assert.True(mover!.Object.Position.X > 2f, $"x = {mover.Object.Position.X}");
        Assert.Equal(entries, zone!.Events.Count);
        Assert.Equal(entries, mover.Events.Count);
        // Passes on an empty list, so the counts above carry the zero cases.
        Assert.All(zone.Events, e => Assert.Equal("trigger:mover", e));
    }

    [Fact]
    public void EveryColliderOfABodyEnteringATriggerCountsAndTheOtherObjectIsTheCollidersOwn()
    {
        ContactRecorder? coin = null;
        ContactRecorder? car = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsSystem.For(scene.Runtime).Gravity = Vector2.Zero;
            var coinObject = scene.CreateObject("coin");
            coinObject.Add(new CircleCollider { Radius = 0.5f, IsTrigger = true });
            coin = coinObject.Add(new ContactRecorder());
            var carObject = scene.CreateObject("car");
            carObject.Position = new Vector3(-4f, 0f, 0f);
            // The body is on the root, while both colliders are on children, so the names reported
            // show which object a trigger entry refers to.
            carObject.Add(new Body { Velocity = new Vector2(8f, 0f) });
            car = carObject.Add(new ContactRecorder());
            carObject.CreateChild("body").Add(new BoxCollider { Size = new Vector2(2f, 0.5f) });
            var cabin = carObject.CreateChild("cabin");
            // The cabin spans y 0.15 to 0.45, still below the coin's top at 0.5, so it crosses the
            // coin as well.
            cabin.LocalPosition = new Vector3(0f, 0.3f, 0f);
            cabin.Add(new BoxCollider { Size = new Vector2(1f, 0.3f) });
        });
        game.Start();

        game.RunUntil(() => car!.Object.Position.X > 3f, 120, "the car passes the coin");

        // Sorted, so the check does not depend on which collider gets there first.
        Assert.Equal(["trigger:body", "trigger:cabin"], coin!.Events.Order());
        // The root has no collider of its own but hears one entry for each collider of its body.
        Assert.Equal(["trigger:coin", "trigger:coin"], car!.Events);
    }

    [Fact]
    public void SolidContactBeginsOncePerTouchOnChainGroundAndReachesColliderAndBodyObjects()
    {
        ContactRecorder? ground = null;
        ContactRecorder? box = null;
        ContactRecorder? skin = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var tile = PhysicsScenarios.Ground(scene, 1, startX: -2.5f)[0];
            ground = tile.Add(new ContactRecorder());
            var boxObject = scene.CreateObject("box");
            boxObject.Position = new Vector3(0f, 1f, 0f);
            boxObject.Add(new Body());
            box = boxObject.Add(new ContactRecorder());

            // Three units wide: it rests on six edges of the chain at once.
            var skinObject = boxObject.CreateChild("skin");
            skinObject.Add(new BoxCollider { Size = new Vector2(3f, 0.5f) });
            skin = skinObject.Add(new ContactRecorder());
        });
        game.Start();
        game.RunFrames(120);

        // One event in spite of the six edges touched. It names the object with the body, \"box\",
        // and not the child \"skin\" that holds the collider, unlike the trigger entries above.
        Assert.Equal(["contact:box"], ground!.Events);
        Assert.Equal(["contact:Ground1"], box!.Events);
        Assert.Equal(["contact:Ground1"], skin!.Events);

        // Lifting the box ends the touch, so landing again must count as a second contact.
        box.Object.Position += new Vector3(0f, 2f, 0f);
        game.RunFrames(120);

        Assert.Equal(["contact:box", "contact:box"], ground.Events);
    }

    [Theory]
    [InlineData("destroy self", 1, false)]
    [InlineData("deactivate self", 1, false)]
    [InlineData("destroy other", 1, true)]
    [InlineData("make self static", 2, false)]
    public void ChangingTheWorldFromAContactHookIsSafe(string action, int bodiesAfter, bool ballFallsThrough)
    {
        Body? ball = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Floor(scene);
            var ballObject = scene.CreateObject("ball");
            ballObject.Position = new Vector3(0f, 2f, 0f);
            ball = ballObject.Add(new Body());
            ballObject.Add(new CircleCollider { Radius = 0.5f });
            ballObject.Add(new ContactRecorder
            {
                OnEvent = (self, other) =>
                {
                    // Each action changes the world while contacts are still being delivered, so
                    // the physics code has to cope with bodies that vanish or change type under
                    // it.
                    switch (action)
                    {
                        case "destroy self": self.Runtime.Destroy(self.Object); break;
                        case "deactivate self": self.Object.SetActive(false); break;
                        case "destroy other": self.Runtime.Destroy(other); break;
                        case "make self static": self.GetComponent<Body>()!.BodyType = BodyType.Static; break;
                    }
                },
            });
        });
        game.Start();
        var physics = PhysicsSystem.For(game.Runtime);

        game.RunFrames(120);

        // Floor and ball make 2 bodies. Destroying or deactivating either one leaves 1, while a
        // change of type keeps both.
        Assert.Equal(bodiesAfter, physics.BodyCount);
        if (ballFallsThrough)
        {
            Assert.True(ball!.Object.Position.Y < -2f, $"y = {ball.Object.Position.Y}");
        }
        else
        {
            // The ball touches the floor with its centre near 0.5 and must stay there, whether it
            // left the simulation or became static.
            Assert.True(ball!.Object.Position.Y > 0.3f, $"y = {ball.Object.Position.Y}");
        }
    }

    [Fact]
    public void AnObjectDeactivatedByAnEarlierHookHearsNothingMoreFromThatStep()
    {
        ContactRecorder? floor = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // The floor switches itself off in its first contact hook, while the second box's
            // contact from the same step is still to be delivered.
            floor = PhysicsScenarios.Floor(scene).Add(new ContactRecorder { OnEvent = (self, _) => self.Object.SetActive(false) });

            // Two boxes land in the same step.
            PhysicsScenarios.BoxStack(scene, new Vector2(-3f, 2f), 1);
            PhysicsScenarios.BoxStack(scene, new Vector2(3f, 2f), 1);
        });
        game.Start();
        game.RunFrames(90);

        // A second event would mean that delivery did not check again whether the receiver is
        // still active.
        Assert.Single(floor!.Events);
    }

    [Fact]
    public void AThrowingContactHookIsLoggedAndTheOtherComponentsStillHearTheContact()
    {
        ContactRecorder? after = null;
        // The exception thrown below is intended, so the game must log it and carry on instead of
        // failing the test.
        using var game = new TestGame(failOnHookException: false).WithScene("S", scene =>
        {
            PhysicsScenarios.Floor(scene);
            var box = PhysicsScenarios.BoxStack(scene, new Vector2(0f, 1f), 1)[0].Object;
            // Added before the other recorder on the same object, so an exception that broke off
            // delivery would leave the second one without its event.
            box.Add(new ContactRecorder { OnEvent = (_, _) => throw new InvalidOperationException("boom") });
            after = box.Add(new ContactRecorder());
        });
        game.Start();
        game.RunFrames(60);

        Assert.Equal(["contact:Floor"], after!.Events);
        Assert.Contains(game.Log.Lines, line => line.Contains("ContactRecorder on 'Box1' failed in OnContact") && line.Contains("boom"));
    }

    [Theory]
    [InlineData(BodyType.Kinematic)]
    [InlineData(BodyType.Dynamic)]
    public void SteadyStepsWithTriggerEntriesAllocateNothing(BodyType sweeperType)
    {
        EntryCounter? counter = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // A sweeper back and forth over a row of coins: entries every few steps. Aether's continuous collision
            // allocates on its own, so it is off here as in the game.
            var physics = PhysicsSystem.For(scene.Runtime);
            physics.Gravity = Vector2.Zero;
            physics.ContinuousCollision = false;
            for (var i = 0; i < 10; i++)
            {
                var coin = scene.CreateObject("coin" + i);
                coin.Position = new Vector3(i * 1.5f, 0f, 0f);
                coin.Add(new CircleCollider { Radius = 0.4f, IsTrigger = true });
                // Overwritten on each pass, so the counter that is read later belongs to the last
                // coin, at x = 13.5.
                counter = coin.Add(new EntryCounter());
            }

            var sweeper = scene.CreateObject("sweeper");
            sweeper.Position = new Vector3(-2f, 0f, 0f);
            sweeper.Add(new Body { BodyType = sweeperType });
            sweeper.Add(new BoxCollider { Size = new Vector2(0.5f, 2f) });
            sweeper.Add(new Sweeper());
        });
        game.Start();

        // One full sweep there and back first, so every pair has been met once.
        game.RunFrames(400);
        var entriesBefore = counter!.Entries;
        // A round trip is 2 × 17.5 = 35 units, or about 350 frames, so the 400 warm-up frames
        // cover one. The 600 measured here cover 60 units and pass the last coin at least twice.
        var allocated = AllocationMeter.Measure(() => game.RunFrames(600));

        // Makes sure that entries were delivered during the measurement; zero bytes without any
        // would prove nothing.
        Assert.True(counter.Entries >= entriesBefore + 2, $"{counter.Entries - entriesBefore} entries while measuring");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void ABodyThatFallsAsleepInsideATriggerAndWakesThereEntersOnce()
    {
        EntryCounter? zone = null;
        Body? ball = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var zoneObject = scene.CreateObject("zone");
            // The zone reaches from y = -2 to 2. The ball starts above it, falls in, and rests on
            // the floor's top at -1 with its centre at -0.75, inside the zone.
            zoneObject.Add(new BoxCollider { Size = new Vector2(4f, 4f), IsTrigger = true });
            zone = zoneObject.Add(new EntryCounter());
            var floor = scene.CreateObject("floor");
            floor.Position = new Vector3(0f, -1.5f, 0f);
            floor.Add(new BoxCollider { Size = new Vector2(10f, 1f) });
            var ballObject = scene.CreateObject("ball");
            ballObject.Position = new Vector3(0f, 3f, 0f);
            ball = ballObject.Add(new Body());
            ballObject.Add(new BoxCollider { Size = new Vector2(0.5f, 0.5f) });
        });
        game.Start();

        game.RunUntil(() => !ball!.IsAwake, 60 * 10, "the ball settles on the floor inside the zone and sleeps");
        game.RunFrames(30);
        // Setting a velocity wakes the sleeping ball. At 0.5 units per second for half a second it
        // cannot leave the zone, so a second entry could come only from waking.
        ball!.Velocity = new Vector2(0.5f, 0f);
        game.RunFrames(30);

        Assert.True(ball.IsAwake || ball.Object.Position.X > 0.05f, "the ball moved again");
        Assert.Equal(1, zone!.Entries);
    }

    /// <summary>
    /// Counts without storing anything: ContactRecorder builds a string for each event, which would
    /// itself show up in the allocation measurement.
    /// </summary>
    private sealed class EntryCounter : Component
    {
        public int Entries;

        protected internal override void OnTriggerEntered(in TriggerEntry entry) => Entries++;
    }

    /// <summary>Runs between x −2 and 15.5 at 6 units per second.</summary>
    private sealed class Sweeper : Component
    {
        /// <summary>
        /// Sets the velocity only at or beyond the two ends; in between the body keeps its speed,
        /// as there is no gravity. Starting at exactly -2 meets the first condition, so the first
        /// step sets it going. An overshoot past an end does no harm, as the same inward velocity
        /// is set again until the body is back inside.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            var body = GetComponent<Body>()!;
            var x = Object.Position.X;
            if (x <= -2f)
            {
                body.Velocity = new Vector2(6f, 0f);
            }
            else if (x >= 15.5f)
            {
                body.Velocity = new Vector2(-6f, 0f);
            }
        }
    }
}
