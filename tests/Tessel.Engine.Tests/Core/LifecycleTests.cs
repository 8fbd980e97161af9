/*
 * Runs small scenes in a test game and checks when component hooks fire, when destruction takes
 * effect and what a clone shares with its source. The hook tests hand a Journal to HookRecorder
 * components, which add entries of the form label:hook@frame, and then compare the whole list.
 * Objects needed later are captured in locals by the scene callback, so they are set only once
 * Start has built the scene. Start itself runs frame 1, so RunFrames(n) straight after it ends on
 * frame n + 1. The private components at the end give the clone tests references, events and
 * ignored fields to copy.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void SceneBuildRunsEveryCreationAndEnableBeforeAnyFirstActivation()
    {
        var journal = new Journal();
        using var game = new TestGame().WithScene("S", scene =>
        {
            scene.CreateObject("a").Add(new HookRecorder { Label = "a", Journal = journal });
            scene.CreateObject("b").Add(new HookRecorder { Label = "b", Journal = journal });
        });
        game.Start();

        // The order is the point: both objects are created and enabled before either one starts,
        // so a first activation may rely on objects added later in the same scene build.
        Assert.Equal(new[] { "a:created@1", "a:enabled@1", "b:created@1", "b:enabled@1", "a:start@1", "b:start@1", "a:frame@1", "b:frame@1" }, journal);
    }

    [Fact]
    public void CloneMadeMidFrameIsCreatedInsideTheCallStartsThatFrameAndUpdatesFromTheNext()
    {
        var journal = new Journal();
        SceneObject? template = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // The template carries the recorder but leaves no entry of its own: the expected list
            // opens with "before-clone", so only the clone's hooks have run.
            template = scene.Runtime.CreateTemplate("t");
            template.Add(new HookRecorder { Label = "clone", Journal = journal });
            // A journal of its own keeps the spawner's hooks out of the list compared below.
            var spawner = scene.CreateObject("spawner").Add(new HookRecorder { Label = "spawner", Journal = [] });
            spawner.OnFrameAction = self =>
            {
                if (self.Runtime.Time.FrameCount == 2)
                {
                    // The two marker entries bracket the call, which shows that the created and
                    // enabled hooks run inside Clone and not later in the frame.
                    journal.Add("before-clone");
                    self.Runtime.Clone(template!);
                    journal.Add("after-clone");
                }
            };
        });
        game.Start();
        game.RunFrames(2);

        Assert.Equal(
            new[] { "before-clone", "clone:created@2", "clone:enabled@2", "after-clone", "clone:start@2", "clone:frame@3" },
            journal.Where(e => !e.Contains(":step")));
        // FindIndex gives -1 when there is no step entry, which fails the comparison, so this also
        // demands that the clone got a physics step after its start.
        Assert.True(journal.IndexOf("clone:start@2") < journal.FindIndex(e => e.StartsWith("clone:step")));
        Assert.DoesNotContain("clone:frame@2", journal);
    }

    [Fact]
    public void InactiveObjectGetsNoHooksUntilActivatedAndDisabledComponentIsCreatedButNotStarted()
    {
        var journal = new Journal();
        SceneObject? hidden = null;
        HookRecorder? disabled = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            hidden = scene.CreateObject("hidden");
            // Deactivated before the component is added, so the recorder joins an object that is
            // already inactive and its hooks stay silent through frame 1.
            hidden.SetActive(false);
            hidden.Add(new HookRecorder { Label = "h", Journal = journal });
            disabled = scene.CreateObject("d").Add(new HookRecorder { Label = "d", Journal = journal, Enabled = false });
        });
        game.Start();
        Assert.Equal(new[] { "d:created@1" }, journal);

        hidden!.SetActive(true);
        game.RunFrames(1);
        disabled!.Enabled = true;
        game.RunFrames(1);

        // Enabling d after frame 2 gives d:enabled@2 and d:start@3. In frame 3 its frame hook
        // precedes that of h, although h started a frame earlier, so frame order does not follow
        // the order of starting.
        Assert.Equal(
            new[] { "d:created@1", "h:created@1", "h:enabled@1", "h:start@2", "h:frame@2", "d:enabled@2", "d:start@3", "d:frame@3", "h:frame@3" },
            journal.Where(e => !e.Contains("step")));
    }

    [Fact]
    public void DelayedDestroyKeepsTheObjectLiveUntilTheDelayThenDisablesAndDestroys()
    {
        var journal = new Journal();
        SceneObject? target = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            target = scene.CreateObject("target");
            target.CreateChild("child").Add(new HookRecorder { Label = "c", Journal = journal });
        });
        game.Start();
        // At 60 frames a second 0.5 s is 30 frames. Asked for after frame 1, the destruction falls
        // due in frame 31: 29 more frames end on 30 with the target still live, and one more
        // destroys it.
        game.Runtime.Destroy(target, 0.5f);
        game.RunFrames(29);
        Assert.True(target.IsAlive());

        game.RunFrames(1);
        Assert.False(target.IsAlive());
        // The child goes down with its parent, yet the destroyed parent can still be asked for it.
        Assert.False(target!.GetChild(0).IsAlive());
        Assert.Equal(new[] { "c:disabled@31", "c:destroyed@31" }, journal.Where(e => e.Contains("dis") || e.Contains("destroyed")));
        Assert.Null(game.Runtime.FindFirstOfType<HookRecorder>());
    }

    [Fact]
    public void DestroyedObjectAnswersAsLiveForTheRestOfTheFrame()
    {
        // Left null if the killer's hook never reaches frame 2, and Assert.True fails on null, so
        // the test cannot pass without the request having been made.
        bool? liveAfterRequest = null;
        SceneObject? victim = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            victim = scene.CreateObject("victim");
            scene.CreateObject("killer").Add(new HookRecorder
            {
                OnFrameAction = self =>
                {
                    if (self.Runtime.Time.FrameCount == 2)
                    {
                        // No delay is given, yet the victim still answers as live on the next
                        // line; it is gone by the time RunFrames returns.
                        self.Runtime.Destroy(victim);
                        liveAfterRequest = victim.IsAlive();
                    }
                },
            });
        });
        game.Start();
        game.RunFrames(1);

        Assert.True(liveAfterRequest);
        Assert.False(victim.IsAlive());
    }

    [Fact]
    public void ThrowingHookIsLoggedWithComponentAndObjectAndTheFrameGoesOn()
    {
        var journal = new Journal();
        // The flag is off because a throwing hook is the subject here: its exception must end up
        // in the log and not fail the test.
        using var game = new TestGame(failOnHookException: false).WithScene("S", scene =>
        {
            // Throws in each frame from 1 to 3, so "good:frame@3" shows that repeated failures
            // stop neither the other object nor later frames.
            scene.CreateObject("bad").Add(new HookRecorder { OnFrameAction = _ => throw new InvalidOperationException("boom") });
            scene.CreateObject("good").Add(new HookRecorder { Label = "good", Journal = journal });
        });
        game.Start();
        game.RunFrames(2);

        Assert.Contains(game.Log.Lines, l => l.Contains("HookRecorder on 'bad'") && l.Contains("boom"));
        Assert.Contains("good:frame@3", journal);
    }

    [Fact]
    public void CloneRewiresReferencesInsideTheHierarchyAndKeepsOutsideOnes()
    {
        SceneObject? template = null;
        SceneObject? outside = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            outside = scene.CreateObject("outside");
            template = scene.Runtime.CreateTemplate("car");
            var wheel = template.CreateChild("wheel");
            // The linker sits on the template's root and mixes a child of the template with an
            // object outside it, in single fields and in a list, so both kinds of reference pass
            // through one copy.
            template.Add(new Linker { Inside = wheel, Outside = outside, Items = [wheel, outside] });
        });
        game.Start();

        var clone = game.Runtime.Clone(template!, new System.Numerics.Vector3(3, 4, 0), 90);
        var link = clone.GetComponent<Linker>()!;

        Assert.Same(clone.GetChild(0), link.Inside);
        Assert.Same(outside, link.Outside);
        Assert.Same(clone.GetChild(0), link.Items[0]);
        // The clone needs a list of its own: with a shared one, pointing an item at the clone's
        // wheel would change the template too.
        Assert.NotSame(template!.GetComponent<Linker>()!.Items, link.Items);
        Assert.Equal(new System.Numerics.Vector3(3, 4, 0), clone.Position);
        Assert.Equal(90, clone.Rotation);
        // The clone comes out active without a SetActive call, while its template stays inactive.
        Assert.True(clone.ActiveInHierarchy);
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void EachCloneRewiresOnlyIntoItsOwnCopyAndStartsItsUncopiedFieldsAfresh()
    {
        SceneObject? template = null;
        SceneObject? holder = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            template = scene.Runtime.CreateTemplate("car");
            var wheel = template.CreateChild("wheel");
            template.Add(new Linker { Inside = wheel, Items = [wheel] });
            template.Add(new Stamped { Count = 5, Mark = new System.Numerics.Vector3(1, 2, 3), Label = "kept" });

            // Points at the template from outside it: a clone of the holder must leave that alone, whatever was cloned before.
            holder = scene.CreateObject("holder");
            holder.Add(new Linker { Outside = wheel, Items = [wheel] });
        });
        game.Start();

        var first = game.Runtime.Clone(template!);
        var firstStamp = first.GetComponent<Stamped>()!;
        firstStamp.Count = 9;
        firstStamp.Mark = new System.Numerics.Vector3(4, 5, 6);
        // Cloned between the two template clones on purpose. If the pairing of originals with
        // copies outlived the first Clone call, this copy would point at the first clone's wheel
        // and not at the template's.
        var heldCopy = game.Runtime.Clone(holder!).GetComponent<Linker>()!;
        var second = game.Runtime.Clone(template!);

        var templateWheel = template!.GetChild(0);
        Assert.Same(templateWheel, heldCopy.Outside);
        Assert.Same(templateWheel, heldCopy.Items[0]);
        foreach (var copy in new[] { first, second })
        {
            var link = copy.GetComponent<Linker>()!;
            Assert.Same(copy.GetChild(0), link.Inside);
            Assert.Same(copy.GetChild(0), link.Items[0]);
        }

        Assert.NotSame(first.GetComponent<Linker>()!.Items, second.GetComponent<Linker>()!.Items);
        var secondStamp = second.GetComponent<Stamped>()!;
        // The ignored fields hold their type's defaults, neither the template's 5 and (1, 2, 3)
        // nor the values just set on the first clone. Label has no such mark and is copied.
        Assert.Equal((0, System.Numerics.Vector3.Zero, "kept"), (secondStamp.Count, secondStamp.Mark, secondStamp.Label));
        Assert.Equal((9, new System.Numerics.Vector3(4, 5, 6)), (firstStamp.Count, firstStamp.Mark));
    }

    [Fact]
    public void CloneRebindsHandlersAimedInsideTheCopyAndKeepsOutsideOnes()
    {
        SceneObject? template = null;
        Counter? outside = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            outside = scene.CreateObject("outside").Add(new Counter());
            template = scene.Runtime.CreateTemplate("button");
            var own = template.Add(new Counter());
            var source = template.Add(new Announcer());
            // One handler is bound to a component on the template itself, the other to one
            // elsewhere in the scene.
            source.Fired += own.Count;
            source.Fired += outside.Count;
        });
        game.Start();

        var clone = game.Runtime.Clone(template!);
        clone.GetComponent<Announcer>()!.Fire();

        // One Fire on the clone must reach the clone's own counter and the outside one once each.
        // A handler still bound to the template would show as 0 here and 1 on the next line.
        Assert.Equal(1, clone.GetComponent<Counter>()!.Calls);
        Assert.Equal(0, template!.GetComponent<Counter>()!.Calls);
        Assert.Equal(1, outside!.Calls);
    }

    private sealed class Counter : Component
    {
        public int Calls;

        public void Count() => Calls++;
    }

    private sealed class Announcer : Component
    {
        public event Action? Fired;

        public void Fire() => Fired?.Invoke();
    }

    private sealed class Stamped : Component
    {
        [CloneIgnore] public int Count;
        [CloneIgnore] public System.Numerics.Vector3 Mark;
        public string Label = "";
    }

    private sealed class Linker : Component
    {
        public SceneObject? Inside;
        public SceneObject? Outside;
        public List<SceneObject> Items = [];
    }
}
