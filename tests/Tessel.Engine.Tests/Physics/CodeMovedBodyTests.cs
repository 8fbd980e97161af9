using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Physics;

/// <summary>
/// Bodies that code moves a step at a time (riding along with the camera) meet what they run into in the very step
/// the shapes first overlap, however far they go per step, whichever way, and after a jump.
/// </summary>
public sealed class CodeMovedBodyTests
{
    // The box's right edge starts 5 units plus half a step short of the ball, so no step ends within the contact skin.
    [Theory]
    [InlineData(BodyType.Static, 0.05f, 100)]
    [InlineData(BodyType.Static, 0.3f, 17)]
    [InlineData(BodyType.Static, 0.9f, 6)]
    [InlineData(BodyType.Kinematic, 0.3f, 17)]
    public void ARidingBoxTouchesTheBallInTheStepItReachesIt(BodyType riderType, float stepLength, int touchStep)
    {
        var (game, rider, ball) = Build(riderType, new Vector2(stepLength, 0f), start: -6f + stepLength * 0.5f);
        using (game)
        {
            game.RunUntil(() => ball.Events.Count > 0, 400, "the box reaches the ball");

            Assert.Equal(["contact:rider"], ball.Events);
            Assert.Equal(touchStep, rider.Steps);
        }
    }

    [Fact]
    public void ARiderThatTurnsBackAndJumpsAheadTouchesAgainEachTimeItReachesTheBall()
    {
        const float step = 0.3f;
        var (game, rider, ball) = Build(BodyType.Static, new Vector2(step, 0f), start: -6f + step * 0.5f);
        using (game)
        {
            game.RunUntil(() => ball.Events.Count == 1, 400, "the box reaches the ball");

            // Back off well clear, then come on again from where it turned.
            rider.Move = new Vector2(-step, 0f);
            game.RunUntil(() => rider.Object.Position.X < -4f, 400, "the box backs off");
            PutBack(ball);
            rider.Move = new Vector2(step, 0f);
            game.RunUntil(() => ball.Events.Count == 2, 400, "the box comes back to the ball");

            // The box's right edge reached the ball's left edge (at -0.5) in this step, not an earlier or later one.
            Assert.InRange(rider.Object.Position.X, -1f, -1f + step);

            // A jump far past the ball, and a ride back into it from the other side.
            rider.Object.Position = new Vector3(20f, 0f, 0f);
            rider.Move = new Vector2(-step, 0f);
            PutBack(ball);
            game.RunUntil(() => ball.Events.Count == 3, 400, "the box rides back from the far side");

            Assert.InRange(rider.Object.Position.X, 1f - step, 1f);
            Assert.Equal(["contact:rider", "contact:rider", "contact:rider"], ball.Events);
        }
    }

    // Whichever side is the trigger, a static object put by code onto a body that rests (asleep, or still and
    // kinematic) enters it once, stays in it while nudged about, and enters again after going away and coming back.
    [Theory]
    [InlineData(BodyType.Dynamic, true)]
    [InlineData(BodyType.Dynamic, false)]
    [InlineData(BodyType.Kinematic, true)]
    [InlineData(BodyType.Kinematic, false)]
    public void AStaticObjectPutOntoARestingBodyEntersItOncePerVisit(BodyType restingType, bool staticIsTrigger)
    {
        ContactRecorder? zone = null;
        Body? resting = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsSystem.For(scene.Runtime).Gravity = Vector2.Zero;
            var restingObject = scene.CreateObject("resting");
            resting = restingObject.Add(new Body { BodyType = restingType });
            restingObject.Add(new CircleCollider { Radius = 0.5f, IsTrigger = !staticIsTrigger });
            var zoneObject = scene.CreateObject("zone");
            zoneObject.Position = new Vector3(-5f, 0f, 0f);
            zoneObject.Add(new CircleCollider { Radius = 0.5f, IsTrigger = staticIsTrigger });
            zone = zoneObject.Add(new ContactRecorder());
        });
        game.Start();
        game.RunUntil(() => !resting!.IsAwake, 60 * 5, "the body comes to rest");

        void PutZoneAt(float x)
        {
            zone!.Object.Position = new Vector3(x, 0f, 0f);
            game.RunFrames(3);
        }

        PutZoneAt(0.2f);
        Assert.Equal(["trigger:resting"], zone!.Events);

        PutZoneAt(0.4f);
        PutZoneAt(-0.3f);
        Assert.Single(zone.Events);

        PutZoneAt(-5f);
        PutZoneAt(0f);
        Assert.Equal(["trigger:resting", "trigger:resting"], zone.Events);
    }

    /// <summary>The box shoved the ball aside; it goes back to the middle, at rest.</summary>
    private static void PutBack(ContactRecorder ball)
    {
        ball.Object.Position = Vector3.Zero;
        var body = ball.GetComponent<Body>()!;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
    }

    private static (TestGame Game, Rider Rider, ContactRecorder Ball) Build(BodyType riderType, Vector2 move, float start)
    {
        Rider? rider = null;
        ContactRecorder? ball = null;
        var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsSystem.For(scene.Runtime).Gravity = Vector2.Zero;
            var ballObject = scene.CreateObject("ball");
            ballObject.Add(new Body());
            ballObject.Add(new CircleCollider { Radius = 0.5f });
            ball = ballObject.Add(new ContactRecorder());
            var riderObject = scene.CreateObject("rider");
            riderObject.Position = new Vector3(start, 0f, 0f);
            if (riderType != BodyType.Static)
            {
                riderObject.Add(new Body { BodyType = riderType });
            }

            riderObject.Add(new BoxCollider { Size = new Vector2(1f, 1f) });
            rider = riderObject.Add(new Rider { Move = move });
        });
        game.Start();
        return (game, rider!, ball!);
    }

    /// <summary>Moves its object by code before every world step, as a camera-riding object is.</summary>
    private sealed class Rider : Component
    {
        public Vector2 Move;

        public int Steps;

        protected internal override void OnPhysicsStep()
        {
            Object.Position += new Vector3(Move, 0f);
            Steps++;
        }
    }
}
