/*
 * Tests the 3D colliders in small scenes: rays against single shapes and against the whole
 * Physics3DSystem, and the enter, stay and exit callbacks of overlapping shapes. Shapes are placed
 * directly or moved by Mover, with no body involved, so the overlaps follow from the positions
 * alone. OverlapRecorder turns callbacks into lines of text, which the tests compare after running
 * frames. In its Counting mode it only counts, so that the allocation test measures the engine and
 * not the recorder.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Physics3D;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Physics3D;

public sealed class Colliders3DTests
{
    // A camera-style ray from z = -10 along +z through (x, y).
    [Theory]
    [InlineData("box", 0.4f, 0.4f, 1000f, 9.5f)]
    [InlineData("box", 0.6f, 0f, 1000f, -1f)]
    [InlineData("box", 0f, 0f, 9f, -1f)]
    [InlineData("turned box", 0.65f, 0f, 1000f, 9.5f)] // a box turned 45° reaches out to 0.707 along x
    [InlineData("turned box", 0.45f, 0.45f, 1000f, -1f)] // ...and no longer covers its old corner
    [InlineData("scaled box", 0.9f, 0f, 1000f, 9f)] // twice as wide and deep
    [InlineData("sphere", 0f, 0f, 1000f, 9.5f)]
    [InlineData("sphere", 0.3f, 0.3f, 1000f, 9.735f)] // 10 - sqrt(0.25 - 0.18)
    [InlineData("sphere", 0.4f, 0.4f, 1000f, -1f)]
    [InlineData("offset sphere", 2f, 0f, 1000f, 29.5f)]
    public void ARayFromTheCameraHitsTheShapeWhereItCrossesIt(string shape, float x, float y, float maxDistance, float expected)
    {
        Collider3D? collider = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var target = scene.CreateObject(shape);
            // The default box and sphere reach 0.5 from their centre, so a ray from z = -10 meets
            // the box's face after 9.5. The offset sphere sits at z = 20 and is met at 19.5, after
            // 29.5, although its object stays at the origin.
            collider = shape switch
            {
                "box" => target.Add(new BoxCollider3D()),
                "turned box" => target.Add(new BoxCollider3D()),
                "scaled box" => target.Add(new BoxCollider3D()),
                "sphere" => target.Add(new SphereCollider3D()),
                _ => target.Add(new SphereCollider3D { Center = new Vector3(2f, 0f, 20f) }),
            };
            // The turn is about z, so the front face stays at z = -0.5 and only the outline
            // changes: it covers |x| + |y| up to 0.707, which takes in (0.65, 0) but not (0.45,
            // 0.45).
            target.LocalRotation = shape == "turned box" ? 45f : 0f;
            target.LocalScale = shape == "scaled box" ? new Vector3(2f, 1f, 2f) : Vector3.One;
        });
        game.Start();
        var ray = new Ray(new Vector3(x, y, -10f), Vector3.UnitZ);

        // The same ray goes to the collider itself and to the system, which must agree. An
        // expected distance of -1 stands for a miss, as for the box whose face at 9.5 lies beyond
        // a maximum of 9.
        var hit = collider!.Raycast(ray, maxDistance, out var result);
        var nearest = Physics3DSystem.For(game.Runtime).Raycast(ray, maxDistance, out var nearestResult);

        Assert.Equal(expected >= 0f, hit);
        Assert.Equal(hit, nearest);
        if (hit)
        {
            Assert.Equal(expected, result.Distance, 3);
            Assert.Same(collider, nearestResult.Collider);
        }
    }

    [Fact]
    public void ADisabledColliderIsNotHitAndTheNearestOfSeveralIs()
    {
        Collider3D? near = null;
        Collider3D? far = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // The farther shape is created first, so an answer in order of creation would be
            // wrong: its face is 14.5 away, the sphere 9.5.
            far = scene.CreateObject("far").Add(new BoxCollider3D { Center = new Vector3(0f, 0f, 5f) });
            near = scene.CreateObject("near").Add(new SphereCollider3D());
        });
        game.Start();
        var ray = new Ray(new Vector3(0f, 0f, -10f), Vector3.UnitZ);
        var physics = Physics3DSystem.For(game.Runtime);

        Assert.True(physics.Raycast(ray, 1000f, out var first));
        // No frame runs between this and the next rays, so disabling must take effect at once, for
        // the system and for the collider asked directly.
        near!.Enabled = false;
        Assert.True(physics.Raycast(ray, 1000f, out var second));
        Assert.False(near.Raycast(ray, 1000f, out _));

        Assert.Same(near, first.Collider);
        Assert.Same(far, second.Collider);
    }

    [Fact]
    public void AShapePassingThroughATriggerEntersStaysEveryStepAndExitsOnce()
    {
        OverlapRecorder? zone = null;
        OverlapRecorder? ball = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var zoneObject = scene.CreateObject("zone");
            zoneObject.Add(new BoxCollider3D { IsTrigger = true });
            zone = zoneObject.Add(new OverlapRecorder());
            var ballObject = scene.CreateObject("ball");
            ballObject.Position = new Vector3(-2f, 0f, 0f);
            ballObject.Add(new SphereCollider3D { Radius = 0.25f });
            ballObject.Add(new Mover { Step = new Vector3(0.1f, 0f, 0f) });
            ball = ballObject.Add(new OverlapRecorder());
        });
        game.Start();

        game.RunUntil(() => ball!.Object.Position.X > 2f, 200, "the ball passes the zone");

        // Overlapping while the centre is within 0.5 + 0.25 of the zone's: x in (-0.75, 0.75), 15 steps of 0.1.
        Assert.Equal(Summary("trigger", "ball", 14), zone!.Summary());
        // The step that enters is not also a stay, so 15 overlapping steps give one enter and 14
        // stays. The ball's side logs trigger events too, although its own collider is solid.
        Assert.Equal(Summary("trigger", "zone", 14), ball!.Summary());
    }

    [Fact]
    public void SolidShapesReportCollisionsWithANormalFromTheOtherSide()
    {
        OverlapRecorder? floor = null;
        OverlapRecorder? crate = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var floorObject = scene.CreateObject("floor");
            floorObject.Add(new BoxCollider3D { Size = new Vector3(10f, 1f, 1f) });
            floor = floorObject.Add(new OverlapRecorder());
            var crateObject = scene.CreateObject("crate");
            // Turned by 10°, the unit box reaches 0.579 below its centre, so its lowest corner is
            // at about 0.32, some 0.18 inside the floor, whose top is at 0.5. Nothing pushes it
            // out, so the overlap lasts.
            crateObject.Position = new Vector3(1f, 0.9f, 0f);
            crateObject.LocalRotation = 10f;
            crateObject.Add(new BoxCollider3D());
            // The crate's recorder is disabled, yet its LastNormal is checked below: a disabled
            // listener must still be called.
            crate = crateObject.Add(new OverlapRecorder { Enabled = false });
        });
        game.Start();
        game.RunFrames(3);

        Assert.StartsWith("collision enter crate", floor!.Events[0], StringComparison.Ordinal);
        Assert.Contains("collision stay crate", floor.Events);
        // Each side gets the normal pointing from the other shape towards itself, so the crate
        // sees up and the floor sees down. Exact equality works because the recorder rounds
        // normals to three places.
        Assert.Equal(new Vector3(0f, 1f, 0f), crate!.LastNormal);
        Assert.Equal(new Vector3(0f, -1f, 0f), floor.LastNormal);
        // The point should lie between the crate's lowest corner at 0.32 and the floor's top at
        // 0.5; the range leaves 0.1 or so on either side.
        Assert.InRange(crate.LastPoint.Y, 0.2f, 0.6f);
    }

    [Fact]
    public void LeavingTheWorldEndsTheOverlapForTheSideThatStays()
    {
        OverlapRecorder? zone = null;
        Collider3D? coin = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var zoneObject = scene.CreateObject("zone");
            zoneObject.Add(new SphereCollider3D { IsTrigger = true });
            zone = zoneObject.Add(new OverlapRecorder());
            // Coin and zone share the origin, so they overlap from the start and only the coin's
            // leaving can end it.
            coin = scene.CreateObject("coin").Add(new SphereCollider3D());
        });
        game.Start();
        game.RunFrames(2);

        coin!.Enabled = false;
        game.RunFrames(2);
        coin.Enabled = true;
        game.RunFrames(1);
        // The recorder reads the name of the other collider's object, so the exit must arrive with
        // the destroyed coin still able to give it.
        game.Runtime.Destroy(coin.Object);
        game.RunFrames(2);

        Assert.Equal(["trigger enter coin", "trigger exit coin", "trigger enter coin", "trigger exit coin"], zone!.Events.Where(e => !e.Contains("stay", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALongOverlapAllocatesNothingPerStep()
    {
        using var game = new TestGame().WithScene("S", scene =>
        {
            for (var i = 0; i < 4; i++)
            {
                var item = scene.CreateObject("item" + i);
                item.Position = new Vector3(i * 0.5f, 0f, 0f);
                // Neighbours are 0.5 apart and overlap. Item 0 is the only trigger, so items 0 and
                // 1 exercise the trigger path while 1 and 2, and 2 and 3, exercise the collision
                // path.
                item.Add<Collider3D>(i % 2 == 0 ? new BoxCollider3D { IsTrigger = i == 0 } : new SphereCollider3D());
                item.Add(new OverlapRecorder { Counting = true });
            }
        });
        game.Start();
        // Gets the enter events and first-time allocations out of the way before measuring, so
        // that only lasting overlaps are metered.
        game.RunFrames(60);

        Assert.Equal(0, AllocationMeter.Measure(() => game.RunFrames(300)));
    }

    /// <summary>
    /// Must produce the same wording as OverlapRecorder.Summary, since the two strings are compared
    /// whole.
    /// </summary>
    private static string Summary(string kind, string other, int stays) => $"{kind} enter {other}, {stays} stays, {kind} exit {other}";

    private sealed class Mover : Component
    {
        public Vector3 Step;

        protected internal override void OnPhysicsStep() => Object.Position += Step;
    }

    private sealed class OverlapRecorder : Component, ITrigger3DListener, ICollision3DListener
    {
        public List<string> Events = [];
        public bool Counting;
        /// <summary>
        /// While Counting is set this goes up for every callback, enters and exits included.
        /// </summary>
        public int Stays;
        /// <summary>
        /// Overwritten by enter, stay and exit alike, so it holds the normal of the latest
        /// collision callback; it stays zero if none came.
        /// </summary>
        public Vector3 LastNormal;
        public Vector3 LastPoint;

        public void OnTriggerEnter3D(Collider3D other) => Record("trigger enter", other);

        public void OnTriggerStay3D(Collider3D other) => Record("trigger stay", other);

        public void OnTriggerExit3D(Collider3D other) => Record("trigger exit", other);

        public void OnCollisionEnter3D(Collision3D collision) => Record("collision enter", collision);

        public void OnCollisionStay3D(Collision3D collision) => Record("collision stay", collision);

        public void OnCollisionExit3D(Collision3D collision) => Record("collision exit", collision);

        /// <summary>"enter, N stays, exit" when the events are exactly that.</summary>
        public string Summary()
        {
            var stays = Events.Count(e => e.Contains("stay", StringComparison.Ordinal));
            // Only the number of events is tested here; the first and last are quoted as they are,
            // so the caller's comparison shows whether they are the enter and the exit. Any other
            // count returns the full log, which makes a failed assertion readable.
            return Events.Count == stays + 2 ? $"{Events[0]}, {stays} stays, {Events[^1]}" : string.Join(" | ", Events);
        }

        private void Record(string what, Collider3D other)
        {
            if (Counting)
            {
                Stays++;
                return;
            }

            Events.Add($"{what} {other.Object.Name}");
        }

        private void Record(string what, Collision3D collision)
        {
            // Returns before handing on to the other overload, which would count the same event a
            // second time.
            if (Counting)
            {
                Stays++;
                return;
            }

            LastNormal = Round(collision.Normal);
            LastPoint = collision.Point;
            Record(what, collision.OtherCollider);
        }

        private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3), MathF.Round(v.Z, 3));
    }
}
