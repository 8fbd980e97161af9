/*
 * Checks the Animator against small state machines run frame by frame in a headless TestGame.
 * Start puts an Animator with the given controller on an object named NewRecord; the tests then
 * set bool parameters, run frames and read the current state, the animated values or the frame
 * numbers noted by EntryRecorder. The private components at the end act from inside hooks, to pin
 * down the order of work within a frame. Start itself leaves the frame count at 1, so the first
 * frame a test runs is number 2, and the expected numbers depend on that.
 */
using System.Numerics;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>A banner: hidden below the screen, shown by sliding up and fading in over 0.5 s.</summary>
    private static AnimatorController Banner()
    {
        // Hidden is added first and is the state the tests find at the start. The two transitions
        // mirror each other on Show, so the parameter alone decides where the banner ends up.
        var controller = new AnimatorController().AddBool("Show");
        var hidden = controller.AddState("Hidden");
        var appear = new AnimationClip("Appear")
            .Move(0, 0.5f, new Vector3(0, -5, 0), Vector3.Zero, Easing.Linear)
            .Fade(0, 0.5f, 0, 1, Easing.Linear);
        var shown = controller.AddState("Shown", appear).AddBehaviour(new EntryRecorder());
        hidden.When("Show", true, shown);
        shown.When("Show", false, hidden);
        return controller;
    }

    /// <summary>
    /// The scene callback runs during Start of the game, which is why the animator is captured in a
    /// local and is non-null only afterwards. The caller must dispose the game.
    /// </summary>
    private static (TestGame Game, Animator Animator) Start(AnimatorController controller)
    {
        Animator? animator = null;
        var game = new TestGame().WithScene("S", scene =>
        {
            var banner = scene.CreateObject("NewRecord");
            banner.Add(new RectangleRenderer());
            animator = banner.Add(new Animator { Controller = controller });
        }).Start();
        return (game, animator!);
    }

    [Fact]
    public void BoolChangesMoveBetweenStatesAndTheEntryHookRunsOncePerEntryInThatFrame()
    {
        var (game, animator) = Start(Banner());
        using var _ = game;
        game.RunFrames(3);
        // Fetched through the animator because each animator runs its own copy of the behaviour,
        // not the instance given to AddBehaviour.
        var hook = animator.GetBehaviour<EntryRecorder>()!;
        Assert.Equal("Hidden", animator.CurrentStateName);

        animator.SetBool("Show", true);
        game.RunFrames(10);
        animator.SetBool("Show", false);
        game.RunFrames(2);
        animator.SetBool("Show", true);
        game.RunFrames(1);

        Assert.Equal("Shown", animator.CurrentStateName);
        // Three frames bring the count to 4, so the first set is taken in frame 5. Ten frames end
        // at 14, so the exit falls in 15; two frames end at 16, so the second entry falls in 17.
        Assert.Equal([5, 17], hook.Entries);
        Assert.Equal([15], hook.Exits);
    }

    /// <summary>
    /// The animation phase lies between OnFrame and OnAfterFrame: a parameter set in the first has
    /// already changed the state when the second runs in the same frame.
    /// </summary>
    [Fact]
    public void ASetInAnEveryFrameHookIsTakenInTheSameFramesAnimationPhase()
    {
        var (game, animator) = Start(Banner());
        using var _ = game;
        var setter = animator.Object.Add(new SetOnFrame { Frame = 4, Animator = animator });

        game.RunFrames(5);

        Assert.Equal([4], animator.GetBehaviour<EntryRecorder>()!.Entries);
        Assert.True(setter.SawShownAfterFrame);
    }

    [Fact]
    public void TheStateClipTweensPositionAndAlphaThenHolds()
    {
        var (game, animator) = Start(Banner());
        using var _ = game;
        var banner = animator.Object;
        var renderer = banner.GetComponent<RectangleRenderer>()!;
        animator.SetBool("Show", true);

        // The entry frame shows the clip at time 0, so the tween's start values are visible for
        // one frame before it moves.
        game.RunFrames(1);
        Assert.Equal(new Vector3(0, -5, 0), banner.LocalPosition);
        Assert.Equal(0, renderer.Color.A);

        // 15 frames are 0.25 s, half of the 0.5 s clip: Y goes from -5 to -2.5 and alpha from 0 to
        // 0.5. Red, green and blue must stay at 1, since a fade touches alpha alone.
        game.RunFrames(15);
        Assert.Equal(-2.5f, banner.LocalPosition.Y, 3);
        Assert.Equal(0.5f, renderer.Color.A, 3);
        Assert.Equal((1f, 1f, 1f), (renderer.Color.R, renderer.Color.G, renderer.Color.B));

        // That makes 45 frames after entry, 0.75 s, well past the end of the clip, so this checks
        // that the last pose holds.
        game.RunFrames(30);
        Assert.Equal(Vector3.Zero, banner.LocalPosition);
        Assert.Equal(1, renderer.Color.A);
    }

    [Fact]
    public void AHookThatClearsItsRequestPlaysTheShakeOncePerRequest()
    {
        var controller = new AnimatorController().AddBool("JerkNow");
        var idle = controller.AddState("Idle");
        // The two rotations last 0.2 s together, 12 frames, so each run of 30 frames below leaves
        // time to finish the shake and return to Idle. Without ClearOnEntry the parameter would
        // stay true and the any-state transition could fire again.
        var jerk = controller.AddState("Jerk", new AnimationClip("Jerk").Rotate(0, 0.1f, 0, 5).Rotate(0.1f, 0.2f, 5, 0))
            .AddBehaviour(new ClearOnEntry { Parameter = "JerkNow" })
            .AddBehaviour(new EntryRecorder());
        controller.FromAnyState("JerkNow", true, jerk);
        jerk.AfterClip(idle);
        var (game, animator) = Start(controller);
        using var _ = game;

        animator.SetBool("JerkNow", true);
        game.RunFrames(30);
        animator.SetBool("JerkNow", true);
        game.RunFrames(30);

        Assert.Equal(2, animator.GetBehaviour<EntryRecorder>()!.Entries.Count);
        Assert.False(animator.GetBool("JerkNow"));
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void AnUnknownParameterLogsAWarningAndReadsFalse()
    {
        var (game, animator) = Start(Banner());
        using var _ = game;

        animator.SetBool("Shw", true);

        Assert.False(animator.GetBool("Shw"));
        // Two lines, because the set and the read each log the warning.
        Assert.Equal(2, game.Log.Lines.Count(l => l == "Warning: Animator on 'NewRecord' has no parameter 'Shw'."));
        game.RunFrames(2);
        Assert.Equal("Hidden", animator.CurrentStateName);
    }

    [Fact]
    public void ReactivatingRestartsFromTheDefaultStateWithDefaultValues()
    {
        var (game, animator) = Start(Banner());
        using var _ = game;
        animator.SetBool("Show", true);
        game.RunFrames(2);
        // Taken before deactivation: the restart makes new hook copies, so the exit that
        // deactivation causes can be seen only on this old one.
        var firstCopy = animator.GetBehaviour<EntryRecorder>()!;

        animator.Object.SetActive(false);
        game.RunFrames(1);
        animator.Object.SetActive(true);
        game.RunFrames(1);

        Assert.Equal("Hidden", animator.CurrentStateName);
        Assert.False(animator.GetBool("Show"));
        Assert.Single(firstCopy.Exits);
        Assert.Empty(animator.GetBehaviour<EntryRecorder>()!.Entries);
    }

    /// <summary>
    /// Both clones share one controller, so a parameter or hook list stored there instead of per
    /// animator would make b follow a into Shown.
    /// </summary>
    [Fact]
    public void ClonesRunTheirOwnParametersAndHookCopies()
    {
        Animator? template = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var banner = scene.Runtime.CreateTemplate("Banner");
            template = banner.Add(new Animator { Controller = Banner() });
        }).Start();
        var a = game.Runtime.Clone(template!.Object).GetComponent<Animator>()!;
        var b = game.Runtime.Clone(template.Object).GetComponent<Animator>()!;
        game.RunFrames(1);

        a.SetBool("Show", true);
        game.RunFrames(1);

        Assert.Equal(("Shown", "Hidden"), (a.CurrentStateName, b.CurrentStateName));
        Assert.Single(a.GetBehaviour<EntryRecorder>()!.Entries);
        Assert.Empty(b.GetBehaviour<EntryRecorder>()!.Entries);
    }

    private sealed class EntryRecorder : StateBehaviour
    {
        public List<long> Entries = [];
        public List<long> Exits = [];

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) =>
            Entries.Add(animator.Runtime.Time.FrameCount);

        public override void OnStateExit(Animator animator, AnimatorStateInfo state, int layerIndex) =>
            Exits.Add(animator.Runtime.Time.FrameCount);
    }

    private sealed class ClearOnEntry : StateBehaviour
    {
        public string Parameter = "";

        public override void OnStateEnter(Animator animator, AnimatorStateInfo state, int layerIndex) => animator.SetBool(Parameter, false);
    }

    /// <summary>
    /// Sets Show in OnFrame of the chosen frame and looks at the state in OnAfterFrame of that same
    /// frame.
    /// </summary>
    private sealed class SetOnFrame : Component
    {
        public long Frame;
        public Animator? Animator;
        public bool SawShownAfterFrame;

        protected internal override void OnFrame()
        {
            if (Runtime.Time.FrameCount == Frame)
            {
                Animator!.SetBool("Show", true);
            }
        }

        protected internal override void OnAfterFrame()
        {
            if (Runtime.Time.FrameCount == Frame)
            {
                SawShownAfterFrame = Animator!.IsInState("Shown");
            }
        }
    }
}
