/*
 * Runs TreeBroadPhase and Aether's DynamicTreeBroadPhase side by side on identical input and
 * compares what comes out, order included. One test drives both directly with a seeded script of
 * adds, moves, touches and removals and compares the lists from Pairs; the other puts each under a
 * World filled by BuildScene and compares Contacts and Poses after every step. Identical input is
 * the condition for it all: a random value is drawn once and given to both sides, or a scene is
 * built twice from the same seed. Both tests end by demanding a minimum of traffic, so that
 * matching empty lists cannot pass.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWheelJoint = nkast.Aether.Physics2D.Dynamics.Joints.WheelJoint;
using Tessel.Engine.Physics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tessel.Engine.Tests.Physics;

// Its worlds step outside the physics system's lock, and Aether keeps scratch buffers and switches in statics: no
// other world may step meanwhile.
[CollectionDefinition(nameof(TreeBroadPhaseTests), DisableParallelization = true)]
[Collection(nameof(TreeBroadPhaseTests))]
public sealed class TreeBroadPhaseTests
{
    // Recorded runs replay only if contacts come in the order Aether's own broad phase gives them, so the two are fed
    // the same crowd of boxes (added, moved far and a little, touched, removed) and must report the same pairs.
    [Fact]
    public void ItReportsTheSamePairsInTheSameOrderAsAethersOwnBroadPhase()
    {
        IBroadPhase theirs = new DynamicTreeBroadPhase();
        IBroadPhase ours = new TreeBroadPhase();
        var random = new Random(14);
        var live = new List<int>();
        var reported = 0;
        for (var round = 0; round < 200; round++)
        {
            // The first round adds eight boxes, later ones four each, since removal stops at
            // eight. With about a sixth removed per round, the crowd levels off near 24, where
            // four go for the four that come.
            for (var i = 0; i < 4 || live.Count < 8; i++)
            {
                var box = RandomBox(random);
                var id = theirs.AddProxy(ref box);
                // One id serves both sides from here on and the pairs are compared as ids, so ids
                // must match even when a removed one is handed out again.
                Assert.Equal(id, ours.AddProxy(ref box));
                live.Add(id);
            }

            for (var i = 0; i < live.Count; i++)
            {
                var id = live[i];
                // A draw of 4 or 5, or a 3 while only eight boxes live, leaves the box alone, so
                // part of the crowd rests in each round.
                switch (random.Next(6))
                {
                    case 0:
                    case 1:
                        var box = RandomBox(random);
                        var displacement = new AVector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f);
                        theirs.MoveProxy(id, ref box, displacement);
                        ours.MoveProxy(id, ref box, displacement);
                        break;
                    case 2:
                        theirs.TouchProxy(id);
                        ours.TouchProxy(id);
                        break;
                    case 3 when live.Count > 8:
                        theirs.RemoveProxy(id);
                        ours.RemoveProxy(id);
                        // The next id slides into slot i on removal; stepping i back keeps the
                        // loop from skipping it.
                        live.RemoveAt(i--);
                        break;
                }
            }

            // Aether's UpdatePairs forgets the moved proxies once it has reported them, so each
            // side is asked once a round and the list is kept for the count.
            var expected = Pairs(theirs);
            Assert.Equal(expected, Pairs(ours));
            reported += expected.Count;
            Assert.Equal(theirs.ProxyCount, ours.ProxyCount);
        }

        Assert.True(reported > 1000, $"only {reported} pairs came up; the crowd is too sparse to compare the order");
    }

    // The same, in a whole world: hilly ground, a car driving over it into a stack of boxes and balls falling on
    // both. Every step must leave the same contacts in the same order and every body bit for bit where Aether's own
    // broad phase puts it, also in a broad phase reset after a scene of its own.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AWorldOnItStepsAsOneOnAethersOwnBroadPhase(bool reusedAfterAnotherScene)
    {
        // This switch is static and holds for both worlds; setting it here makes the run
        // independent of the value it had before.
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = true;
        // The scene brings 367 proxies, far more than the 64 asked for: 300 chain edges, the
        // chassis, two wheels, 24 boxes and 40 balls.
        var ours = new TreeBroadPhase(capacity: 64);
        if (reusedAfterAnotherScene)
        {
            // Seed 3 scatters the balls differently from seed 9, so state that survived Reset
            // would not fit the second scene.
            var before = new World(ours);
            BuildScene(before, seed: 3);
            Step(before, 300);
            ours.Reset();
        }

        var theirWorld = new World(new DynamicTreeBroadPhase());
        var ourWorld = new World(ours);
        BuildScene(theirWorld, seed: 9);
        BuildScene(ourWorld, seed: 9);
        var touching = 0;
        for (var step = 0; step < 900; step++)
        {
            theirWorld.Step(1f / 50f);
            ourWorld.Step(1f / 50f);

            var expected = Contacts(theirWorld);
            Assert.Equal(expected, Contacts(ourWorld));
            Assert.Equal(Poses(theirWorld), Poses(ourWorld));
            // Adds up the whole contact list, touching or not; 20000 over 900 steps is an average
            // of about 22 a step.
            touching += expected.Count;
        }

        Assert.True(touching > 20000, $"only {touching} contacts over the run; the scene is too quiet to compare");
    }

    /// <summary>
    /// Bodies are created in a fixed order, so equal seeds give equal indices in BodyList, which
    /// Contacts relies on. The seed affects the balls alone.
    /// </summary>
    private static void BuildScene(World world, int seed)
    {
        var random = new Random(seed);
        var ground = world.CreateBody(AVector2.Zero, 0f, AetherBodyType.Static);
        var hills = new Vertices();
        for (var i = 0; i <= 300; i++)
        {
            hills.Add(new AVector2((i * 0.5f) - 10f, MathF.Sin(i * 0.15f) * 0.6f));
        }

        ground.CreateFixture(new ChainShape(hills, false));

        var chassis = world.CreateBody(new AVector2(0f, 2f), 0f, AetherBodyType.Dynamic);
        chassis.CreateRectangle(2.4f, 0.5f, 1f, AVector2.Zero);
        foreach (var x in new[] { -0.9f, 0.9f })
        {
            var wheel = world.CreateBody(new AVector2(x, 1.4f), 0f, AetherBodyType.Dynamic);
            wheel.CreateCircle(0.4f, 1f).Friction = 0.9f;
            // The anchor and the upright suspension axis are given in world coordinates. The
            // negative motor speed turns the wheels clockwise, which drives the car along +x
            // towards the stack.
            var joint = new AetherWheelJoint(chassis, wheel, wheel.Position, new AVector2(0f, 1f), useWorldCoordinates: true)
            {
                MotorEnabled = true,
                MotorSpeed = -12f,
                MaxMotorTorque = 40f,
                Frequency = 4f,
                DampingRatio = 0.7f,
            };
            world.Add(joint);
        }

        for (var i = 0; i < 24; i++)
        {
            // Three columns, eight rows, with gaps of 0.02 between boxes: i = 7 is column 1, row
            // 2, at (20.62, 2.74).
            var box = world.CreateBody(new AVector2(20f + (i % 3 * 0.62f), 1.5f + (i / 3 * 0.62f)), 0f, AetherBodyType.Dynamic);
            box.CreateRectangle(0.6f, 0.6f, 0.5f, AVector2.Zero);
        }

        for (var i = 0; i < 40; i++)
        {
            var ball = world.CreateBody(new AVector2((float)random.NextDouble() * 40f, 3f + ((float)random.NextDouble() * 8f)), 0f, AetherBodyType.Dynamic);
            ball.CreateCircle(0.15f + ((float)random.NextDouble() * 0.3f), 1f);
        }
    }

    private static void Step(World world, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            world.Step(1f / 50f);
        }
    }

    // Fixtures by their place in the world, so two worlds' contacts compare.
    private static List<(int, int, int, int, bool)> Contacts(World world)
    {
        var contacts = new List<(int, int, int, int, bool)>();
        foreach (var contact in world.ContactList)
        {
            // Each body in the scene has one fixture, so body index and child index name a shape
            // fully; for the ground the child index is the chain edge.
            contacts.Add((world.BodyList.IndexOf(contact.FixtureA.Body), contact.ChildIndexA,
                world.BodyList.IndexOf(contact.FixtureB.Body), contact.ChildIndexB, contact.IsTouching));
        }

        return contacts;
    }

    /// <summary>
    /// Bit patterns tell 0 from -0, which comparing floats would not. Velocities are left out, but
    /// a difference there shows in the poses of a later step.
    /// </summary>
    private static List<(int, int, int)> Poses(World world)
    {
        var poses = new List<(int, int, int)>();
        foreach (var body in world.BodyList)
        {
            poses.Add((BitConverter.SingleToInt32Bits(body.Position.X), BitConverter.SingleToInt32Bits(body.Position.Y),
                BitConverter.SingleToInt32Bits(body.Rotation)));
        }

        return poses;
    }

    /// <summary>
    /// The list keeps the order of the callbacks, and Assert.Equal compares it item by item, so
    /// both the order and which proxy comes first in a pair count.
    /// </summary>
    private static List<(int, int)> Pairs(IBroadPhase broadPhase)
    {
        var pairs = new List<(int, int)>();
        broadPhase.UpdatePairs((a, b) => pairs.Add((a, b)));
        return pairs;
    }

    private static AABB RandomBox(Random random)
    {
        var x = (float)random.NextDouble() * 30f;
        var y = (float)random.NextDouble() * 10f;
        var size = 0.5f + ((float)random.NextDouble() * 3f);
        return new AABB(new AVector2(x, y), new AVector2(x + size, y + size));
    }
}
