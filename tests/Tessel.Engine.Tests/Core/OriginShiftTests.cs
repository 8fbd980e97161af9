/*
 * Checks that moving the world origin carries positions along by the same amount and leaves
 * velocities, rotations, sleep and contacts as they were. FarScene builds a driven car, a box
 * stack, smoke and a kept object around x = 2048, and the tests shift that scene back and compare.
 * ShiftOrigin acts within the call, while RequestOriginShift is held until the next frame begins.
 * Components hear of a shift through OnOriginShifted, which PositionKeeper uses to correct and
 * record its own state.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Effects;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;
using Tessel.Engine.Testing.Scenarios;
using Tessel.Engine.Tests.Physics;

namespace Tessel.Engine.Tests.Core;

public sealed class OriginShiftTests
{
    // Far enough out that the car rides at x ≈ 2060, shifted back by a power of two so every move is exact.
    private const float FarOut = 2048f;
    private static readonly Vector2 Back = new(-FarOut, 0f);

    [Fact]
    public void EveryObjectBodyAndParticleMovesByExactlyTheShiftAndNothingElseChanges()
    {
        using var game = FarScene(out var car, out var boxes, out var smoke, out var keeper, out var kept);
        // Four seconds at 60 frames a second: time for the stack to fall asleep and for the smoke,
        // whose particles live 3 s, to reach its full count.
        game.RunFrames(240);
        Assert.False(boxes[0].IsAwake, "the stack should have settled before the shift");
        Assert.True(smoke.ParticleCount > 0);

        var physics = PhysicsSystem.For(game.Runtime);
        // ToArray takes the values now; left lazy, the query would read the bodies after the shift
        // and compare them with themselves.
        var bodiesBefore = physics.World.BodyList.Select(b => (b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity, b.Awake)).ToArray();
        var objects = new[] { car.Root, car.BackWheel.Object, car.FrontWheel.Object, boxes[0].Object, boxes[2].Object, kept };
        var objectsBefore = objects.Select(o => (o.Position, o.Rotation)).ToArray();
        var particlesBefore = Enumerable.Range(0, smoke.ParticleCount).Select(smoke.ParticlePosition).ToArray();
        var velocityBefore = car.Chassis.Velocity;
        var keptBefore = keeper.KeptX;
        var contactsBefore = boxes[0].Object.GetComponent<ContactRecorder>()!.Events.Count;

        game.Runtime.ShiftOrigin(Back);

        for (var i = 0; i < objects.Length; i++)
        {
            Assert.Equal(objectsBefore[i].Position + new Vector3(Back, 0f), objects[i].Position);
            Assert.Equal(objectsBefore[i].Rotation, objects[i].Rotation);
        }

        var bodiesAfter = physics.World.BodyList.Select(b => (b.Position, b.Rotation, b.LinearVelocity, b.AngularVelocity, b.Awake)).ToArray();
        for (var i = 0; i < bodiesBefore.Length; i++)
        {
            var before = bodiesBefore[i];
            Assert.Equal(before.Position.X - FarOut, bodiesAfter[i].Position.X);
            // Taking over the new position leaves rotation, both velocities and the awake flag as
            // the parts this comparison decides on.
            Assert.Equal(before with { Position = bodiesAfter[i].Position }, bodiesAfter[i]);
        }

        Assert.Equal(particlesBefore.Select(p => p + Back), Enumerable.Range(0, smoke.ParticleCount).Select(smoke.ParticlePosition));
        Assert.Equal(velocityBefore, car.Chassis.Velocity);
        // The engine cannot know of a coordinate kept in a component's field, so this holds only
        // because PositionKeeper adds the delta in its own hook.
        Assert.Equal(keptBefore - FarOut, keeper.KeptX);
        Assert.Equal((-(double)FarOut, 1), (game.Runtime.OriginShiftX, game.Runtime.OriginShiftCount));

        // The settled stack neither wakes nor touches its floor anew: contacts carry over.
        game.RunFrames(1);
        Assert.False(boxes[0].IsAwake);
        game.RunFrames(30);
        Assert.Equal(contactsBefore, boxes[0].Object.GetComponent<ContactRecorder>()!.Events.Count);
    }

    [Fact]
    public void ACarDrivesOnAfterAShiftAsItWouldHaveWithout()
    {
        // Two equal scenes run in lockstep, one of them shifted, so the plain one supplies the
        // expected path frame by frame.
        using var shifted = FarScene(out var shiftedCar, out _, out _, out _, out _);
        using var plain = FarScene(out var plainCar, out _, out _, out _, out _);
        shifted.RunFrames(120);
        plain.RunFrames(120);

        shifted.Runtime.RequestOriginShift(Back);
        for (var frame = 0; frame < 300; frame++)
        {
            shifted.RunFrames(1);
            plain.RunFrames(1);
            var expected = plainCar.Root.Position.X - FarOut;
            // A tolerance is needed because floats are coarser far out: near 2048 neighbouring
            // values lie about 0.00024 apart, near 0 far less, so the two runs round differently.
            Assert.True(MathF.Abs(shiftedCar.Root.Position.X - expected) < 0.05f, $"frame {frame}: x {shiftedCar.Root.Position.X}, expected {expected}");
            Assert.Equal(plainCar.Root.Rotation, shiftedCar.Root.Rotation, 1f);
        }

        // The car started at x = 2048, which is 0 after the shift, so this asks for more than 20
        // units of travel and rules out two cars agreeing because both stand still.
        Assert.True(shiftedCar.Root.Position.X > 20f, "the car should have driven on after the shift");
    }

    [Fact]
    public void ARequestedShiftHappensBeforeAnyHookOfTheNextFrameAndRequestsAddUp()
    {
        using var game = FarScene(out var car, out _, out _, out var keeper, out _);
        game.RunFrames(10);
        var x = car.Root.Position.X;

        game.Runtime.RequestOriginShift(new Vector2(-1024f, 0f));
        game.Runtime.RequestOriginShift(new Vector2(-1024f, 0f));
        // A request alone moves nothing; the position is unchanged until a frame runs.
        Assert.Equal(x, car.Root.Position.X);
        game.RunFrames(1);

        // Two requests of -1024 arrive as a single hook call with -2048, and so count as one
        // shift.
        Assert.Equal([new Vector2(-2048f, 0f)], keeper.Shifts);
        // Had no physics step followed the shift within the frame, FirstStepX would still be NaN,
        // and a comparison with NaN is false, so that fails here too.
        Assert.True(keeper.FirstStepX < FarOut, $"the first physics step of the frame saw x = {keeper.FirstStepX}");
        Assert.Equal(1, game.Runtime.OriginShiftCount);
    }

    [Fact]
    public void TheOriginCannotShiftDuringAPhysicsStep()
    {
        using var game = new TestGame(failOnHookException: false).WithScene("S", scene => scene.CreateObject("Shifter").Add(new ShiftsInStep()));
        game.Start();
        game.RunFrames(2);

        // The refusal surfaces as an exception in the hook, which the game logs because
        // failOnHookException is off.
        Assert.Contains(game.Log.Lines, line => line.Contains("cannot shift during a physics step", StringComparison.Ordinal));
        Assert.Equal(0, game.Runtime.OriginShiftCount);
    }

    private static TestGame FarScene(out DemoCar car, out Body[] boxes, out ParticleEmitter smoke, out PositionKeeper keeper, out SceneObject kept)
    {
        // A lambda cannot capture out parameters, so the scene callback fills these locals and
        // they are handed over after Start has built the scene.
        DemoCar? madeCar = null;
        Body[]? madeBoxes = null;
        ParticleEmitter? madeSmoke = null;
        PositionKeeper? madeKeeper = null;
        SceneObject? madeKept = null;
        var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsScenarios.Ground(scene, 4, startX: FarOut - 5f);
            madeCar = PhysicsScenarios.Car(scene, new Vector2(FarOut, 1f));
            PhysicsScenarios.Drive(madeCar, fixedAxis: 1f);
            // The floor and the boxes are moved 40 units along and lie 20 below ground level,
            // which keeps the stack clear of the car.
            PhysicsScenarios.Floor(scene, top: -20f).Position += new Vector3(FarOut + 40f, 0f, 0f);
            madeBoxes = PhysicsScenarios.BoxStack(scene, new Vector2(0f, -20f), 3);
            madeBoxes[0].Object.Add(new ContactRecorder());
            for (var i = 0; i < madeBoxes.Length; i++)
            {
                madeBoxes[i].Object.Position += new Vector3(FarOut + 40f, 0f, 0f);
            }

            var exhaust = scene.CreateObject("Exhaust");
            exhaust.SetParent(madeCar.Root, keepWorldPose: false);
            // 30 particles a second living 3 s each settle at about 90 live ones.
            madeSmoke = exhaust.Add(new ParticleEmitter { Looping = true, EmissionRate = 30f, LifetimeMin = 3f, LifetimeMax = 3f });
            madeKeeper = madeCar.Root.Add(new PositionKeeper());
            madeKept = scene.CreateObject("Kept");
            madeKept.Position = new Vector3(FarOut + 3f, 2f, 0f);
        });
        game.Start();
        // Marked to outlive scene loads, so the first test also covers the shift reaching such an
        // object.
        game.Runtime.KeepAcrossLoads(madeKept!);
        (car, boxes, smoke, keeper, kept) = (madeCar!, madeBoxes!, madeSmoke!, madeKeeper!, madeKept!);
        return game;
    }

    /// <summary>Keeps a world x in a field, as game components do, and notes what it sees.</summary>
    private sealed class PositionKeeper : Component
    {
        public float KeptX;
        public List<Vector2> Shifts = [];
        public float FirstStepX = float.NaN;
        private bool _shifted;

        protected internal override void OnFirstActivation() => KeptX = Object.Position.X;

        protected internal override void OnPhysicsStep()
        {
            // NaN stands for "not noted yet", so only the first step after a shift is kept and
            // later steps leave it alone.
            if (_shifted && float.IsNaN(FirstStepX))
            {
                FirstStepX = Object.Position.X;
            }
        }

        protected internal override void OnOriginShifted(Vector2 delta)
        {
            KeptX += delta.X;
            Shifts.Add(delta);
            _shifted = true;
        }
    }

    private sealed class ShiftsInStep : Component
    {
        protected internal override void OnPhysicsStep() => Runtime.ShiftOrigin(new Vector2(-1f, 0f));
    }
}
