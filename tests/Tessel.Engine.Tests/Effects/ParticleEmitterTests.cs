/*
 * Runs particle emitters in a headless test game and checks their life cycle, motion, drawing and
 * memory use. Start puts one emitter in a scene with a camera and starts the game; the tests then
 * step frames of 1/60 s and read the emitter's state. Where the picture matters, the emitter draws
 * into a recording IGraphics that keeps the circles, so positions can be checked in pixels. Two
 * tests build their own scenes, to compare games with and without an effect and to measure
 * allocation.
 */
using System.Numerics;
using System.Reflection;
using Tessel.Engine.Core;
using Tessel.Engine.Effects;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Effects;

public sealed class ParticleEmitterTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it.
    /// </summary>
    private static (TestGame Game, ParticleEmitter Emitter) Start(ParticleEmitter emitter)
    {
        var game = new TestGame().WithScene("S", scene =>
        {
            var camera = scene.CreateObject("camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.Add(new Camera());
            scene.CreateObject("StarBurst").Add(emitter);
        }).Start();
        return (game, emitter);
    }

    [Fact]
    public void ABurstLivesItsLifetimeThenTheEffectEndsAndCanRemoveItself()
    {
        var (game, emitter) = Start(new ParticleEmitter { Burst = 20, EmissionRate = 0, Duration = 0, LifetimeMin = 0.5f, LifetimeMax = 0.5f, DestroyWhenDone = true });
        using var _ = game;
        Assert.Equal(20, emitter.ParticleCount);

        // 29 frames are about 0.483 s, just short of the 0.5 s lifetime, and 31 are about 0.517 s,
        // just past it. Stepping over frame 30 keeps rounding from deciding the result.
        game.RunFrames(29);
        Assert.True(emitter.IsPlaying);
        game.RunFrames(2);

        Assert.False(emitter.IsPlaying);
        Assert.False(emitter.Object.IsAlive());
    }

    [Fact]
    public void TheRateEmitsForTheDurationAndThePoolCapsTheCount()
    {
        // A lifetime of 5 s outlasts the 1.5 s run, so no particle dies and the count equals the
        // number emitted: 30 per second for 1 s.
        var steady = new ParticleEmitter { EmissionRate = 30, Duration = 1, LifetimeMin = 5, LifetimeMax = 5 };
        var (game, emitter) = Start(steady);
        using var _ = game;

        game.RunFrames(90);
        Assert.Equal(30, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);

        // In half a second this rate asks for about 500 particles, so the count can stay at 10
        // only through the cap.
        var (flood, capped) = Start(new ParticleEmitter { EmissionRate = 1000, Looping = true, MaxParticles = 10, LifetimeMin = 5, LifetimeMax = 5 });
        using var __ = flood;
        flood.RunFrames(30);
        Assert.Equal(10, capped.ParticleCount);
    }

    [Fact]
    public void StopEndsEmissionAndLetsParticlesLiveOutUnlessCleared()
    {
        var (game, emitter) = Start(new ParticleEmitter { EmissionRate = 60, Looping = true, LifetimeMin = 1, LifetimeMax = 1 });
        using var _ = game;
        game.RunFrames(30);

        emitter.Stop();
        // The oldest particle is about 0.5 s old here and about 0.67 s after ten more frames,
        // still under its 1 s lifetime. An unchanged count therefore means that none was added and
        // none was removed.
        var alive = emitter.ParticleCount;
        game.RunFrames(10);
        Assert.Equal((false, true, alive), (emitter.IsEmitting, emitter.IsPlaying, emitter.ParticleCount));

        emitter.Stop(clear: true);
        Assert.False(emitter.IsPlaying);

        // A cleared emitter can be started again.
        emitter.Play();
        game.RunFrames(10);
        Assert.True(emitter.ParticleCount > 0);
    }

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 3f)]
    public void WorldSpaceParticlesStayBehindAMovingEmitter(bool worldSpace, float expectedX)
    {
        // One particle with no speed, so any shift in the picture comes from moving the emitter.
        var (game, emitter) = Start(new ParticleEmitter { Burst = 1, EmissionRate = 0, Duration = 0, SpeedMin = 0, SpeedMax = 0, LifetimeMin = 5, LifetimeMax = 5, WorldSpace = worldSpace, SizeStart = 1, SizeEnd = 1 });
        using var _ = game;

        // Moved after the particle was born and drawn without another frame, so the drawing itself
        // must use the emitter's current position.
        emitter.Object.Position = new Vector3(3, 0, 0);
        var (graphics, recorder) = RecordingGraphics.Create();
        emitter.Draw(graphics, new WorldView(Vector2.Zero, 10, 200, 100));

        // This view maps x to 100 + 10x pixels. A world-space particle stays at its birthplace,
        // pixel 100; a local one moves with the emitter to pixel 130.
        Assert.Equal(100 + expectedX * 10, Assert.Single(recorder.Circles).Center.X);
    }

    [Fact]
    public void ParticlesFlyWithGravityAndChangeColourAndSizeOverTheirLife()
    {
        var (game, emitter) = Start(new ParticleEmitter
        {
            Burst = 1, EmissionRate = 0, Duration = 0, Direction = 0, Spread = 0, SpeedMin = 6, SpeedMax = 6,
            Gravity = new Vector2(0, -10), LifetimeMin = 1, LifetimeMax = 1,
            SizeStart = 1, SizeEnd = 0, ColorStart = new Color(1, 1, 0), ColorEnd = new Color(1, 0, 0, 0),
        });
        using var _ = game;

        // 30 frames take the particle to half of its 1 s life, so size and colour should be
        // halfway between start and end.
        game.RunFrames(30);
        var (graphics, recorder) = RecordingGraphics.Create();
        emitter.Draw(graphics, new WorldView(Vector2.Zero, 10, 200, 100));

        var (center, radius, color) = Assert.Single(recorder.Circles);
        // A speed of 6 for 0.5 s gives 3 units to the right, which is pixel 130.
        Assert.Equal(100 + 3f * 10, center.X, 1);
        // Pixel y grows downwards, so falling raises it from 50; the range leaves room for the
        // error of stepwise integration.
        Assert.InRange(center.Y, 50 + 1.1f * 10, 50 + 1.4f * 10); // fallen about g t²/2 = 1.25 units
        // Half of the starting size is 0.5 units, or 5 pixels across, hence a radius of 2.5.
        Assert.Equal(2.5f, radius, 2);
        Assert.Equal((1f, 0.5f, 0f, 0.5f), (color.R, MathF.Round(color.G, 3), color.B, MathF.Round(color.A, 3)));
    }

    [Fact]
    public void EffectsLeaveTheGamesRandomSourceAlone()
    {
        // Plays 20 frames from a fixed seed and returns the next five numbers of the game's random
        // source. If the emitter took even one number from that source, the sequence would be
        // shifted and the two results would differ.
        static int[] Draws(bool withEffect)
        {
            using var game = new TestGame(seed: 5).WithScene("S", scene =>
            {
                if (withEffect)
                {
                    scene.CreateObject("fx").Add(new ParticleEmitter { EmissionRate = 50, Looping = true });
                }
            }).Start();
            game.RunFrames(20);
            return [.. Enumerable.Range(0, 5).Select(_ => game.Runtime.Random.Range(0, 1000))];
        }

        Assert.Equal(Draws(false), Draws(true));
    }

    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        using var game = new TestGame().WithScene("S", scene =>
        {
            var camera = scene.CreateObject("camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.Add(new Camera());
            for (var i = 0; i < 8; i++)
            {
                // Alternating shapes together with gravity, drag, spin and an emit radius bring
                // several code paths into the measurement.
                scene.CreateObject("flame" + i).Add(new ParticleEmitter
                {
                    Shape = i % 2 == 0 ? ParticleShape.Circle : ParticleShape.Square, EmissionRate = 120, Looping = true,
                    MaxParticles = 100, Gravity = new Vector2(0, -3), Drag = 0.5f, SpinMax = 90, EmitRadius = 0.3f,
                });
            }
        }).Start();
        // Two seconds of warm-up let one-time allocations happen before the measurement starts.
        game.RunFrames(120);

        Assert.Equal(0, AllocationMeter.Measure(() => game.RunFrames(300)));
    }

    /// <summary>Records the circles drawn; every other primitive is ignored, so new primitives need no change here.</summary>
    public class RecordingGraphics : DispatchProxy
    {
        public List<(Vector2 Center, float Radius, Color Color)> Circles { get; } = [];

        public static (IGraphics Graphics, RecordingGraphics Recorder) Create()
        {
            // The proxy is one object seen through two types: the emitter draws on the interface
            // and the test reads Circles from the class.
            var graphics = DispatchProxy.Create<IGraphics, RecordingGraphics>();
            return (graphics, (RecordingGraphics)(object)graphics);
        }

        protected override object? Invoke(MethodInfo? method, object?[]? args)
        {
            // Matched by name only, with the arguments read by position: centre, radius, colour. A
            // change to the order or types of FillCircle's parameters would break the casts here.
            if (method!.Name == nameof(IGraphics.FillCircle))
            {
                Circles.Add(((Vector2)args![0]!, (float)args[1]!, (Color)args[2]!));
            }

            // A method that returns a value type needs a boxed default, as the proxy cannot unbox
            // null; null serves for void and reference types.
            return method.ReturnType.IsValueType && method.ReturnType != typeof(void) ? Activator.CreateInstance(method.ReturnType) : null;
        }
    }
}
