/*
 * Runs the same grid of rectangles twice, first bare and then with media components on each
 * object, and prints time and bytes per frame for both. Build returns a scene callback, Measure
 * plays it in a game of its own, and FrameMeasurement does the warm-up and the counting. The two
 * rows are not subtracted: their difference is what the media components add.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Audio;
using Tessel.Engine.Effects;
using Tessel.Engine.Rendering;
using Tessel.Engine.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Bench;

/// <summary>
/// Headless frames of a busy scene of effects, animators, clip players and sound sources, against the same
/// objects with only their plain renderers: the cost per frame of the media systems, and their bytes per frame.
/// </summary>
internal static class MediaBenchmark
{
    /// <summary>
    /// Used for both the scene and the printed counts, so the row stays true when this changes.
    /// </summary>
    private const int Objects = 40;

    public static void Run()
    {
        var (bareMicros, bareBytes) = Measure(Build(withMedia: false));
        var (mediaMicros, mediaBytes) = Measure(Build(withMedia: true));
        Console.Out.WriteLine($"media   bare  {bareMicros,7:F2} µs/frame   {bareBytes,7:F1} B/frame");
        Console.Out.WriteLine(
            $"media   busy  {mediaMicros,7:F2} µs/frame   {mediaBytes,7:F1} B/frame   " +
            $"({Objects} emitters of up to 100 particles, {Objects} animators, {Objects} clip players, {Objects} sources)");
    }

    /// <summary>
    /// The game is disposed on return, so the bare scene is gone before the busy one starts.
    /// </summary>
    private static (double Micros, double Bytes) Measure(SceneBuilder build)
    {
        using var game = new TestGame(failOnHookException: false).WithScene("media", build);
        game.Start();
        var run = FrameMeasurement.Run(game);
        return (run.MicrosecondsPerFrame, run.BytesPerFrame);
    }

    /// <summary>
    /// The controller, clips and sound are created once, outside the callback, and shared by all
    /// the objects; they are made before the game starts, so their cost stays out of the measured
    /// frames.
    /// </summary>
    private static SceneBuilder Build(bool withMedia)
    {
        var controller = new AnimatorController().AddBool("On");
        var idle = controller.AddState("Idle", new AnimationClip("Pulse") { Loop = true }.Fade(0, 0.5f, 1, 0.3f).Fade(0.5f, 1, 0.3f, 1));
        var shake = controller.AddState("Shake", new AnimationClip("Shake").Rotate(0, 0.1f, 0, 5).Rotate(0.1f, 0.2f, 5, 0));
        controller.FromAnyState("On", true, shake);
        shake.AfterClip(idle);
        var bob = new AnimationClip("Bob") { Loop = true }.Move(0, 1, Vector3.Zero, Vector3.UnitY).AddEvent(0.5f, "top");
        var hum = Synth.Clip("hum", Synth.Tone(55, 1f, Waveform.Sawtooth, 0.3f));

        return scene =>
        {
            var camera = scene.CreateObject("camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.Add(new Camera());
            for (var i = 0; i < Objects; i++)
            {
                var thing = scene.CreateObject("thing" + i);
                // Integer division makes rows of ten: i = 37 gives x = 7 - 5 = 2 and y = 3 - 2 =
                // 1.
                thing.LocalPosition = new Vector3(i % 10 - 5, i / 10 - 2, 0);
                thing.Add(new RectangleRenderer());
                // Camera and renderers stay outside this branch, so both variants carry the same
                // base load.
                if (withMedia)
                {
                    thing.Add(new ParticleEmitter { EmissionRate = 100, Looping = true, MaxParticles = 100, Gravity = new Vector2(0, -3), SpinMax = 90 });
                    thing.Add(new Animator { Controller = controller });
                    thing.Add(new ClipPlayer { Clips = [bob], PlayOnEnable = true });
                    thing.Add(new AudioSource { Clip = hum, Loop = true, PlayOnEnable = true });
                }
            }
        };
    }
}
