/*
 * Checks ClipPlayer, which plays named clips on an object without a state machine. Start builds a
 * scene with one Coin that carries a renderer, an EventRecorder and the player; the tests call
 * Play or Stop, run whole frames and compare pose, playback time and the events heard. The timings
 * rest on two facts: the game stands at frame 1 after Start, and the first frame after Play shows
 * the clip at time 0. The last two tests build scenes of their own, for tinting by path and for
 * measuring allocations.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Animation;

public sealed class ClipPlayerTests
{
    /// <summary>
    /// One frame of game time in seconds, so that clip lengths and event times can be written as
    /// frame counts.
    /// </summary>
    private const float Frame = 1f / 60f;

    private static (TestGame Game, ClipPlayer Player, EventRecorder Events) Start(params AnimationClip[] clips)
    {
        ClipPlayer? player = null;
        EventRecorder? events = null;
        var game = new TestGame().WithScene("S", scene =>
        {
            var coin = scene.CreateObject("Coin");
            coin.Add(new RectangleRenderer());
            events = coin.Add(new EventRecorder());
            player = coin.Add(new ClipPlayer { Clips = [.. clips] });
        }).Start();
        return (game, player!, events!);
    }

    /// <summary>Rises one unit over 30 frames and says so half-way.</summary>
    private static AnimationClip Collect() => new AnimationClip("Collect")
        .Move(0, 30 * Frame, Vector3.Zero, Vector3.UnitY, Easing.Linear)
        .AddEvent(15 * Frame, "halfway");

    [Fact]
    public void PlayRunsAClipFromItsStartToItsEndAndThenStopsHoldingTheLastPose()
    {
        var (game, player, _) = Start(Collect());
        using var _ = game;
        game.RunFrames(3);
        Assert.False(player.IsPlaying("Collect"));

        player.Play("Collect");
        game.RunFrames(1);
        Assert.True(player.IsPlaying("Collect"));
        Assert.Equal(Vector3.Zero, player.Object.LocalPosition);

        // After the first frame the clip is at time 0, so 29 more bring it to frame 29 of 30,
        // still playing. The next one reaches the end, where it stops and keeps the final
        // position.
        game.RunFrames(29);
        Assert.True(player.IsPlaying("Collect"));
        game.RunFrames(1);

        Assert.False(player.IsPlaying("Collect"));
        Assert.Equal(Vector3.UnitY, player.Object.LocalPosition);
    }

    [Fact]
    public void PlayingAPlayingClipKeepsItGoingAndStopRewindsIt()
    {
        var (game, player, _) = Start(Collect());
        using var _ = game;
        player.Play("Collect");
        game.RunFrames(11);

        player.Play("Collect");
        game.RunFrames(5);
        // 11 frames put the clip at 10 and 5 more at 15. Had the second Play rewound it, the time
        // would be 4 frames.
        Assert.Equal(15 * Frame, player.GetPlayback("Collect")!.Value.Time, 4);

        player.Stop("Collect");
        Assert.Equal((false, 0f), (player.IsPlaying("Collect"), player.GetPlayback("Collect")!.Value.Time));

        player.Play("Collect");
        game.RunFrames(1);
        Assert.Equal(Vector3.Zero, player.Object.LocalPosition);
    }

    [Fact]
    public void PlayingOneClipStopsTheOthers()
    {
        var (game, player, _) = Start(Collect(), new AnimationClip("Spin") { Loop = true }.Rotate(0, 1, 0, 360, Easing.Linear));
        using var _ = game;
        player.Play("Spin");
        game.RunFrames(5);

        // No frame is run before the check: Spin must stop within the call to Play itself.
        player.Play("Collect");

        Assert.Equal((false, true), (player.IsPlaying("Spin"), player.IsPlaying("Collect")));
    }

    [Fact]
    public void AClipEventReachesTheObjectsReceiversAndItsCallOncePerPass()
    {
        var calls = new List<string>();
        // The call is attached to the start event alone, so calls gets one entry per pass, while
        // the receiver hears both events.
        var clip = Collect().AddEvent(0, "start", obj => calls.Add(obj.Name + "@start"));
        var (game, player, events) = Start(clip);
        using var _ = game;

        player.Play("Collect");
        game.RunFrames(40);
        player.Play("Collect");
        game.RunFrames(40);

        // The first pass starts in frame 2 and reaches the halfway mark 15 frames later, in 17.
        // Its 40 frames end at 41, so the second pass starts in 42 and is halfway in 57.
        Assert.Equal(["start@2", "halfway@17", "start@42", "halfway@57"], events.Heard);
        Assert.Equal(["Coin@start", "Coin@start"], calls);
    }

    [Fact]
    public void ALoopingClipFiresItsEventsOnEveryLoopAndNeverStops()
    {
        // Length is set explicitly because the clip has no tracks, only an event, and the loop
        // should last 10 frames.
        var loop = new AnimationClip("Idle") { Loop = true, Length = 10 * Frame }.AddEvent(5 * Frame, "tick");
        var (game, player, events) = Start(loop);
        using var _ = game;

        player.Play("Idle");
        game.RunFrames(36);

        // Time 0 falls in frame 2, so the event at 5 frames is heard in 7 and then every 10
        // frames. Frame 37 is 35 frames in, or 3.5 loops, and the cast below cuts that to 3.
        Assert.Equal(["tick@7", "tick@17", "tick@27", "tick@37"], events.Heard);
        Assert.True(player.IsPlaying("Idle"));
        Assert.Equal(3, (int)player.GetPlayback("Idle")!.Value.NormalizedTime);
    }

    [Fact]
    public void AnUnknownClipLogsAWarningAndPlaysNothing()
    {
        var (game, player, _) = Start(Collect());
        using var _ = game;

        player.Play("Colect");

        Assert.False(player.IsPlayingAny());
        Assert.Contains("Warning: ClipPlayer on 'Coin' has no clip 'Colect'.", game.Log.Lines);
    }

    [Fact]
    public void ClipsTintRenderersAndTintableElementsAndReachChildrenByPath()
    {
        ClipPlayer? player = null;
        Label? label = null;
        RectangleRenderer? body = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var panel = scene.CreateObject("Panel");
            body = panel.Add(new RectangleRenderer());
            label = panel.CreateChild("Title").Add(new Label());
            // The first tint goes to the renderer on the panel itself, the second through the path
            // to the child's ITintable. The third names a child that does not exist and must not
            // disturb the other two.
            var flash = new AnimationClip("Flash")
                .Tint(0, 0.1f, Color.White, new Color(1, 0, 0), Easing.Step)
                .Tint(0, 0.1f, Color.Black, new Color(0, 0, 1, 0.5f), Easing.Linear, path: "Title")
                .AddTrack(AnimatedProperty.Scale, Easing.Linear, "Title/Missing", new Keyframe(0, Vector4.One));
            player = panel.Add(new ClipPlayer { Clips = [flash], PlayOnEnable = true });
        }).Start();

        // Twice the 6 frames that 0.1 s lasts, so both tints have reached their end values and the
        // player has stopped.
        game.RunFrames(12);

        Assert.Equal(new Color(1, 0, 0), body!.Color);
        Assert.Equal(new Color(0, 0, 1, 0.5f), label!.Tint);
        Assert.False(player!.IsPlayingAny());
    }

    /// <summary>
    /// Each object runs a looping player and an animator on different properties: rotation from the
    /// one, alpha or position from the other. The measured part covers clip loops, events and state
    /// changes, not just idle frames.
    /// </summary>
    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        var controller = new AnimatorController().AddBool("On");
        var off = controller.AddState("Off", new AnimationClip("Pulse") { Loop = true }.Fade(0, 0.5f, 1, 0).Fade(0.5f, 1, 0, 1));
        var on = controller.AddState("On", new AnimationClip("Bob") { Loop = true }.Move(0, 1, Vector3.Zero, Vector3.UnitY));
        off.When("On", true, on);
        on.When("On", false, off);
        var loop = new AnimationClip("Spin") { Loop = true }.Rotate(0, 1, 0, 360).AddEvent(0.5f, "half");
        Animator? animator = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            for (var i = 0; i < 10; i++)
            {
                var thing = scene.CreateObject("thing" + i);
                thing.Add(new RectangleRenderer());
                thing.Add(new ClipPlayer { Clips = [loop], PlayOnEnable = true });
                // Overwritten on each turn, so only the last object's animator is switched during
                // the measurement; the others stay in Off.
                animator = thing.Add(new Animator { Controller = controller });
            }
        }).Start();
        // Two seconds of warm-up, so that allocations made once at the start are not counted.
        game.RunFrames(120);

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 10; i++)
            {
                // Alternates true and false, starting with true from the default Off, so each of
                // the ten turns causes a transition.
                animator!.SetBool("On", i % 2 == 0);
                game.RunFrames(30);
            }
        });

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Notes the event's name with the frame in which it arrived, so that tests can check timing
    /// and order together.
    /// </summary>
    private sealed class EventRecorder : Component, IClipEventReceiver
    {
        public List<string> Heard = [];

        public void OnClipEvent(AnimationClip clip, ClipEvent clipEvent) => Heard.Add($"{clipEvent.Name}@{Runtime.Time.FrameCount}");
    }

    private sealed class Label : Component, ITintable
    {
        public Color Tint { get; set; } = Color.White;
    }
}
