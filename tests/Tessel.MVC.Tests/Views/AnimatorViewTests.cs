/*
 * Checks AnimatorView, a behaviour attached to an animator controller that turns state machine
 * events into notifications. Door builds a two-state machine with the view on the whole controller
 * and returns the scene along with its animator. Tests set "Open" or disable the animator, run
 * frames so the machine can react, and read the events in the journal.
 */
using Tessel.Engine.Animation;

namespace Tessel.MVC.Tests.Views;

public sealed class AnimatorViewTests
{
    /// <summary>A door that opens when "Open" is set; the view hears every state of the machine.</summary>
    private static ViewScene Door(out Animator animator, AnimatorView view, bool withRoot = true)
    {
        var controller = new AnimatorController("Door").AddBool("Open").AddBehaviour(view);
        var closed = controller.AddState("Closed");
        var open = controller.AddState("Opened", new AnimationClip("swing") { Length = 0.5f });
        closed.When("Open", true, open);
        // The animator is created inside the scene's build callback, where an out parameter cannot
        // be assigned, so it passes through this local. It is set once the ViewScene constructor
        // has run the build.
        Animator? made = null;
        var scene = new ViewScene(
            (_, world) => made = world.CreateChild("Door").Add(new Animator { Controller = controller }),
            withRoot,
            (e, _, data) => data is [AnimatorStateInfo info, int layer] ? $"{e} {info.Name} {layer}" : $"{e} {string.Join(",", data)}");
        animator = made!;
        return scene;
    }

    [Fact]
    public void StateMachineEventsReachTheControllersWithTheAnimatorAsTarget()
    {
        // Taken from a separate controller with the same name, so the expected hash rests on the
        // name and not on the instance.
        var hash = new AnimatorController("Door").PathHash;
        using var door = Door(out var animator, new AnimatorView { notification = "door" });
        door.Frames(2);
        animator.SetBool("Open", true);
        door.Frames(2);
        // Disabling closes what is open, from the inside out: the current state's exit comes
        // first, then the machine's own exit.
        animator.Enabled = false;
        door.Frames(1);

        Assert.Equal(
            [
                $"door@fsm-enter {hash}", "door@animator-enter Closed 0",
                "door@animator-exit Closed 0", "door@animator-enter Opened 0",
                "door@animator-exit Opened 0", $"door@fsm-exit {hash}",
            ],
            door.Events);
        // The target is the animator and not the view, so a controller can tell which object the
        // event belongs to.
        Assert.All(door.Journal!.Targets, target => Assert.Same(animator, target));
    }

    [Fact]
    public void TheFlagsChooseWhichEventsAreSent()
    {
        // Turns off enter, exit, begin and end and turns on update, so the start and the
        // transition to Opened must pass without any event but updates.
        using var door = Door(out var animator, new AnimatorView { notification = "door", update = true, enter = false, exit = false, begin = false, end = false });
        door.Frames(3);
        animator.SetBool("Open", true);
        door.Frames(3);

        Assert.NotEmpty(door.Events);
        Assert.All(door.Events, e => Assert.StartsWith("door@animator-update", e, StringComparison.Ordinal));
        Assert.Contains("door@animator-update Opened 0", door.Events);
    }

    [Fact]
    public void WithoutARootNothingIsSent()
    {
        var view = new AnimatorView { notification = "door" };
        using var door = Door(out var animator, view, withRoot: false);
        animator.SetBool("Open", true);
        door.Frames(3);

        Assert.Null(view.app);
        // The machine did change state, so the view had events to handle; finding no root, it must
        // let them pass without disturbing the animator.
        Assert.Equal("Opened", animator.CurrentStateName);
    }
}
