using System.Numerics;
using Dunehop.Tests.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;

namespace Dunehop.Tests.Driving;

/// <summary>
/// Without continuous collision nothing but the step split keeps a fast car out of the ground: drop the car at more
/// than the top nitro speed, steeply, onto every stretch of every tile profile and of the bridge, and no wheel or
/// chassis centre may ever get under the surface it was thrown at.
/// </summary>
public sealed class NoTunnellingTests
{
    // Above the best nitro upgrade (70), in case a tuning change raises it a little.
    private const float Speed = 80f;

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

                    var result = Throw(level, chassis, bodies, surface, start, velocity);
                    throws++;
                    hits += result.Touched ? 1 : 0;
                    if (result.Failure is { } failure)
                    {
                        failures.Add($"{surface.Object.Name} x {x:F1} angle {angle}: {failure}");
                    }
                }
            }

            if (hits < throws * 3 / 4)
            {
                failures.Add($"{surface.Object.Name}: only {hits} of {throws} throws reached it");
            }
        }

        Assert.Empty(failures);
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
