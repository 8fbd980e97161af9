using System.Numerics;
using Dunehop.Scenes;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Driving;

/// <summary>
/// Without continuous collision nothing but the step split keeps a fast car out of the ground: drop the car at more
/// than the top nitro speed, steeply, onto every stretch of every tile profile and of the bridge, level, on its roof
/// and spinning, and no wheel, chassis or cabin centre may ever get under the surface it was thrown at.
/// </summary>
public sealed class NoTunnellingTests
{
    // Above the best nitro upgrade (70), in case a tuning change raises it a little.
    private const float Speed = 80f;

    // The split follows each shape's depth in the way it moves: the cabin is thinner than the chassis and leads on the
    // roof, and a turn moves the cabin and wheels besides the car's own speed. The spin is well above a flip's.
    private static readonly (string Name, float Roll, float Spin)[] Poses = [("level", 0f, 0f), ("on its roof", 180f, 0f), ("spinning", 0f, 1440f)];

    [Theory]
    [InlineData("Grass", "Car1")]
    [InlineData("Desert", "Car2")]
    public void TheCarThrownIntoTheGroundAtTopSpeedNeverPassesThroughIt(string land, string car)
    {
        using var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun(car, land);

        // Decks that never give way under the throws.
        level.Car.BridgeFallTime = float.MaxValue;
        var map = land == "Grass" ? level.Model.MapToScroll_grassLand! : level.Model.MapToScroll_desrtLand!;
        var surfaces = new List<EdgeChainCollider>();
        map.GetComponentsInChildren(surfaces);
        Assert.True(surfaces.Count >= 4, $"{surfaces.Count} tiles");

        // Both bridges, high above the tiles (the ring lays tiles wherever the car is): a deck is one thin edge.
        var bridges = level.Controller.ObsSpwn!.Bridge;
        for (var i = 0; i < bridges.Length; i++)
        {
            var deck = level.Runtime.Clone(bridges[i]!);
            var y = deck.Tag == BridgeSpawner.LowBridgeTag ? BridgeSpawner.LowBridgeY : BridgeSpawner.BridgeY;
            deck.Position = new Vector3(100f + 50f * i, y + 20f, BridgeSpawner.BridgeZ);
            surfaces.Add(deck.GetComponentInChildren<EdgeChainCollider>()!);
        }

        var chassis = level.Car.rb!;
        var bodies = new List<Body>();
        chassis.Object.GetComponentsInChildren(bodies);
        var failures = new List<string>();
        foreach (var (name, roll, spin) in Poses)
        {
            ThrowAtEverySurface(level, surfaces, failures, name, (start, velocity) => LaunchCar(chassis, bodies, start, velocity, roll, spin), () => CarCentres(chassis, bodies));
        }

        Assert.Empty(failures);
    }

    [Fact]
    public void ARockFallingFasterThanItEverCanNeverPassesThroughTheGround()
    {
        using var level = new MainLevelGame();
        level.WithoutObstacles();
        level.StartRun("Car1", "Grass");
        var surfaces = new List<EdgeChainCollider>();
        level.Model.MapToScroll_grassLand!.GetComponentsInChildren(surfaces);

        // A rock trap's rock as it drops, without the blast that takes a real one away on its first touch; the car
        // waits high above, out of the way.
        var car = level.Car.rb!;
        car.BodyType = BodyType.Kinematic;
        car.Velocity = Vector2.Zero;
        car.Object.Position += new Vector3(0f, 300f, 0f);
        var rock = level.Runtime.Scenes.ActiveScene!.CreateObject("Rock");
        rock.Position = new Vector3(0f, 100f, 0f);
        var body = rock.Add(new Body());
        rock.Add(new CircleCollider { Radius = HazardTuning.RockRadius, Density = HazardTuning.RockDensity, Friction = 0.6f });

        var failures = new List<string>();
        ThrowAtEverySurface(level, surfaces, failures, "a rock", (start, velocity) =>
        {
            rock.SetPose(new Vector3(start, 0f), 0f);
            body.Velocity = velocity;
            body.AngularVelocity = 0f;
        }, () => [("Rock", rock.Position)]);

        Assert.Empty(failures);
    }

    /// <summary>
    /// Sets the thrown thing off steeply at every stretch of every surface from the open air, and after each step
    /// looks at the centres that must stay above it.
    /// </summary>
    private static void ThrowAtEverySurface(MainLevelGame level, List<EdgeChainCollider> surfaces, List<string> failures, string what, Action<Vector2, Vector2> launch, Func<(string Name, Vector3 At)[]> centres)
    {
        foreach (var surface in surfaces)
        {
            var (throws, hits) = (0, 0);
            var (left, right) = Span(surface);
            for (var x = left + 3f; x < right - 3f; x += 1.5f)
            {
                foreach (var angle in (ReadOnlySpan<float>)[-90f, -60f, -30f, -120f])
                {
                    var velocity = Speed * new Vector2(MathF.Cos(angle * MathF.PI / 180f), MathF.Sin(angle * MathF.PI / 180f));
                    var target = new Vector2(x, HeightAt(surface, x)!.Value);

                    // Started a few steps' travel back along the line of flight, in the open air.
                    var start = target - Vector2.Normalize(velocity) * 4f + new Vector2(0f, 1f);
                    if (!InOpenAir(surfaces, start))
                    {
                        continue;
                    }

                    launch(start, velocity);
                    var (touched, failure) = Watch(level, surface, centres);
                    throws++;
                    hits += touched ? 1 : 0;
                    if (failure is not null)
                    {
                        failures.Add($"{what}: {surface.Object.Name} x {x:F1} angle {angle}: {failure}");
                    }
                }
            }

            if (hits < throws * 3 / 4)
            {
                failures.Add($"{what}: {surface.Object.Name}: only {hits} of {throws} throws reached it");
            }
        }
    }

    private static (bool Touched, string? Failure) Watch(MainLevelGame level, EdgeChainCollider surface, Func<(string Name, Vector3 At)[]> centres)
    {
        var touched = false;
        for (var step = 0; step < 12; step++)
        {
            level.StepPhysics();
            foreach (var (name, at) in centres())
            {
                if (HeightAt(surface, at.X) is not { } ground)
                {
                    continue;
                }

                touched |= at.Y - ground < 1f;
                if (at.Y < ground)
                {
                    return (touched, $"{name} at {at.X:F2}, {at.Y:F2} under the surface at {ground:F2} after {step + 1} steps");
                }
            }
        }

        return (touched, null);
    }

    /// <summary>The car at the start, turned by the roll and turning as one piece: each wheel moves as its point of the chassis.</summary>
    private static void LaunchCar(Body chassis, List<Body> bodies, Vector2 start, Vector2 velocity, float roll, float spin)
    {
        chassis.Object.SetPose(new Vector3(start, chassis.Object.Position.Z), roll);
        var spinRadians = spin * MathF.PI / 180f;
        var centreOfMass = chassis.Object.TransformPoint(new Vector3(MainLevelTuning.CenterOfMass, 0f));
        foreach (var body in bodies)
        {
            var arm = body.Object.Position - centreOfMass;
            body.Velocity = velocity + spinRadians * new Vector2(-arm.Y, arm.X);
            body.AngularVelocity = spin;
        }
    }

    private static (string Name, Vector3 At)[] CarCentres(Body chassis, List<Body> bodies)
    {
        var centres = new (string, Vector3)[bodies.Count + 1];
        for (var i = 0; i < bodies.Count; i++)
        {
            centres[i] = (bodies[i].Object.Name, bodies[i].Object.Position);
        }

        centres[^1] = ("Cabin", chassis.Object.TransformPoint(new Vector3(MainLevelTuning.CabinOffset, 0f)));
        return centres;
    }

    /// <summary>Clear of every surface by more than the car's reach below its centre (beside the ravine's walls, too).</summary>
    private static bool InOpenAir(List<EdgeChainCollider> surfaces, Vector2 point)
    {
        foreach (var surface in surfaces)
        {
            for (var dx = -2f; dx <= 2f; dx += 0.5f)
            {
                if (HeightAt(surface, point.X + dx) is { } ground && point.Y - ground < 1.5f)
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>The car level at the start, every part at the same speed.</summary>
    private static (bool Touched, string? Failure) Throw(MainLevelGame level, Body chassis, List<Body> bodies, EdgeChainCollider surface, Vector2 start, Vector2 velocity)
    {
        chassis.Object.SetPose(new Vector3(start, chassis.Object.Position.Z), 0f);
        foreach (var body in bodies)
        {
            body.Velocity = velocity;
            body.AngularVelocity = 0f;
        }

        var touched = false;
        for (var step = 0; step < 12; step++)
        {
            level.StepPhysics();
            foreach (var body in bodies)
            {
                var at = body.Object.Position;
                if (HeightAt(surface, at.X) is not { } ground)
                {
                    continue;
                }

                touched |= at.Y - ground < 1f;
                if (at.Y < ground)
                {
                    return (touched, $"{body.Object.Name} at {at.X:F2}, {at.Y:F2} under the surface at {ground:F2} after {step + 1} steps");
                }
            }
        }

        return (touched, null);
    }

    private static (float Left, float Right) Span(EdgeChainCollider surface)
    {
        var origin = surface.Object.Position;
        return (origin.X + surface.Points[0].X, origin.X + surface.Points[^1].X);
    }

    /// <summary>The surface's height at world x, between its points; null off its ends.</summary>
    private static float? HeightAt(EdgeChainCollider surface, float x)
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

        return null;
    }
}
