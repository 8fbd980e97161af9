/*
 * Checks how a notification travels from an element through its root to the controllers on and
 * below the root's object. Tests that need a tree call StartTree, which fills the fields and hands
 * the same journal to its recorders, so the order of entries is the order of delivery. A test
 * steps into a running delivery by setting Received on the first recorder. Delayed sends need
 * RunFrames before anything can arrive, and the allocation test builds its own tree of counters
 * because recorders allocate strings.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Tessel.MVC.Tests;

public sealed class NotificationTests
{
    private readonly List<string> _journal = [];
    private TestRoot? _root;
    private Probe? _probe;
    private Recorder? _first;

    /// <summary>root (two recorders and a model) > a > a.1, root > b (with the probe); one recorder outside the root.</summary>
    private TestGame StartTree()
    {
        // The order of the Add and CreateChild calls is the delivery order the tests spell out, so
        // moving a line here changes their expected lists. The outside recorder has no root above
        // it and must stay silent.
        var game = Fixture.Start(scene =>
        {
            var root = scene.CreateObject("root");
            _root = root.Add(new TestRoot());
            _first = root.Add(new Recorder { Label = "root.1", Journal = _journal });
            root.Add(new TestModel());
            root.Add(new Recorder { Label = "root.2", Journal = _journal });
            var a = root.CreateChild("a");
            a.Add(new Recorder { Label = "a", Journal = _journal });
            a.CreateChild("a.1").Add(new Recorder { Label = "a.1", Journal = _journal });
            var b = root.CreateChild("b");
            b.Add(new Recorder { Label = "b", Journal = _journal });
            _probe = b.Add(new Probe());
            scene.CreateObject("outside").Add(new Recorder { Label = "outside", Journal = _journal });
        });
        // The root reports its scene load and start while the scene is starting; without this
        // those entries would precede the ones a test expects.
        _journal.Clear();
        return game;
    }

    [Fact]
    public void ABroadcastReachesTheRootsObjectFirstThenDepthFirstInOrder()
    {
        using var game = StartTree();
        EngineObject? target = null;
        // The probe sends through its own Notify without naming a target, so the target captured
        // here shows that the sender is filled in.
        _first!.Received = (_, t, _) => target = t;

        _probe!.Notify("ping", 1, "x");

        Assert.Equal(["root.1:ping[1,x]", "root.2:ping[1,x]", "a:ping[1,x]", "a.1:ping[1,x]", "b:ping[1,x]"], _journal);
        Assert.Same(_probe, target);
    }

    [Fact]
    public void ANotificationSentFromAHandlerIsDeliveredCompletelyInsideTheOuterOne()
    {
        using var game = StartTree();
        // The test for "outer" keeps the handler from answering its own "inner" and recursing
        // without end. Recorder writes its journal entry before calling Received, hence
        // root.1:outer comes ahead of the inner entries.
        _first!.Received = (e, _, _) =>
        {
            if (e == "outer")
            {
                _root!.Notify("inner", _root);
            }
        };

        _root!.Notify("outer", _root, ["o"]);

        Assert.Equal(
            [
                "root.1:outer[o]", "root.1:inner[]", "root.2:inner[]", "a:inner[]", "a.1:inner[]", "b:inner[]",
                "root.2:outer[o]", "a:outer[o]", "a.1:outer[o]", "b:outer[o]",
            ],
            _journal);
    }

    [Fact]
    public void AControllerAddedDuringDeliveryWaitsForTheNextNotification()
    {
        using var game = StartTree();
        _first!.Received = (e, _, _) =>
        {
            if (e == "first")
            {
                // One newcomer on the object being delivered to, one on an object the walk has not reached yet.
                _root!.Object.Add(new Recorder { Label = "late.root", Journal = _journal });
                _probe!.Object.Add(new Recorder { Label = "late.b", Journal = _journal });
            }
        };

        _root!.Notify("first", _root);
        Assert.Equal(["root.1:first[]", "root.2:first[]", "a:first[]", "a.1:first[]", "b:first[]"], _journal);
        _journal.Clear();

        _root.Notify("second", _root);
        // The newcomers now take their places by position: late.root follows root.2 as the last
        // controller on the root's object, and late.b follows b.
        Assert.Equal(["root.1:second[]", "root.2:second[]", "late.root:second[]", "a:second[]", "a.1:second[]", "b:second[]", "late.b:second[]"], _journal);
    }

    [Fact]
    public void BroadcastsNestedOrNotAllocateNothingOnceWarm()
    {
        Counter? outer = null;
        Counter? inner = null;
        TestRoot? root = null;
        using var game = Fixture.Start(scene =>
        {
            var holder = scene.CreateObject("root");
            root = holder.Add(new TestRoot());
            outer = holder.Add(new Counter());
            for (var i = 0; i < 20; i++)
            {
                holder.CreateChild("child").Add(new Counter());
            }

            inner = holder.CreateChild("last").Add(new Counter());
        });
        // One array is reused for all sends, so the meter does not count a params array made by
        // the test itself.
        object?[] data = [1];
        outer!.Nested = () => root!.Notify("inner", root, data);
        // Warm-up: one outer broadcast with its nested one, so that whatever is set up on first
        // use exists before measuring. The count it leaves on the inner counter is reset next.
        root!.Notify("outer", root, data);
        inner!.Count = 0;

        var allocated = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                root.Notify("outer", root, data);
            }
        });

        Assert.Equal(0, allocated);
        // The last child hears both broadcasts of a round, the outer and the nested one: 100
        // rounds times 2 gives 200. This proves that the measured sends really were delivered.
        Assert.Equal(200, inner.Count);
    }

    [Theory]
    [InlineData("now")]
    [InlineData("later")]
    [InlineData("pending")]
    public void AnInactiveRootSendsNothingNowOrLaterUntilItIsActiveAgain(string when)
    {
        using var game = StartTree();
        // Shows that the probe does find its root while that is active, so the silence below comes
        // from deactivation and not from a missing root.
        Assert.Same(_root, _probe!.app);
        if (when == "pending")
        {
            // Queued while the root is still active and due while it is inactive: 0.1 seconds pass
            // well within the ten frames run below. It must be dropped, not kept until
            // reactivation.
            _probe!.Notify(0.1f, "lost");
        }

        _root!.Object.SetActive(false);
        SendFromTheProbe(when);
        game.RunFrames(10);

        Assert.Empty(_journal);
        Assert.DoesNotContain(game.Log.Lines, line => line.StartsWith("Error", StringComparison.Ordinal));

        _root.Object.SetActive(true);
        SendFromTheProbe(when);
        game.RunFrames(10);
        // Five recorders sit under the root, so five entries mean exactly one broadcast: the one
        // sent after reactivation, with nothing left over from before.
        Assert.Equal(5, _journal.Count);
        Assert.DoesNotContain(_journal, entry => entry.Contains("lost", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NotificationsWithoutDataCarryAnEmptyArray(bool fromRoot)
    {
        using var game = StartTree();
        object?[]? received = null;
        _first!.Received = (_, _, data) => received = data;

        // The root's Notify takes the target as an argument while the element's does not; both
        // must hand over an empty array, so handlers can read its length without a null check.
        if (fromRoot)
        {
            _root!.Notify("bare", _probe);
        }
        else
        {
            _probe!.Notify("bare");
        }

        Assert.NotNull(received);
        Assert.Empty(received);
    }

    /// <summary>
    /// A delay of zero still waits for the next frame. Half a second must be silent for 25 frames
    /// and delivered by frame 35, a margin that avoids depending on the exact frame.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 1)]
    [InlineData(0.5f, 25, 35)]
    public void ADelayedNotificationArrivesOnlyAfterTheCallReturned(float delay, int silentFrames, int deliveredBy)
    {
        using var game = StartTree();

        _probe!.Notify(delay, "later", 7);

        Assert.Empty(_journal);
        game.RunFrames(silentFrames);
        Assert.Empty(_journal);
        game.RunFrames(deliveredBy - silentFrames);
        Assert.Contains("b:later[7]", _journal);
        Assert.Equal(5, _journal.Count);
    }

    [Fact]
    public void AnElementWithoutARootSendsNothing()
    {
        Probe? probe = null;
        var journal = new List<string>();
        using var game = Fixture.Start(scene =>
        {
            var holder = scene.CreateObject("holder");
            probe = holder.Add(new Probe());
            // This recorder shares the probe's object, yet hears nothing, because a broadcast
            // starts at a root and there is none here.
            holder.Add(new Recorder { Journal = journal });
        });

        probe!.Notify("now");
        probe.Notify(0f, "later");
        game.RunFrames(2);

        Assert.Empty(journal);
    }

    /// <summary>
    /// The line names the root's type, the event, and the sender's type and object. It appears once
    /// per broadcast, not once per receiver.
    /// </summary>
    [Theory]
    [InlineData(5, null)]
    [InlineData(6, "TestRoot> ping [Probe on b]")]
    public void ABroadcastIsLoggedAtLevelSix(int verbose, string? line)
    {
        using var game = StartTree();
        _root!.verbose = verbose;
        game.Log.Clear();

        _probe!.Notify("ping");

        Assert.Equal(line is null ? [] : [line], game.Log.Lines);
    }

    /// <summary>
    /// Any value other than "now" takes the delayed form with zero delay, so "later" and "pending"
    /// differ only in what the test queued beforehand.
    /// </summary>
    private void SendFromTheProbe(string when)
    {
        if (when == "now")
        {
            _probe!.Notify("ping");
        }
        else
        {
            _probe!.Notify(0f, "ping");
        }
    }

    /// <summary>Counts what it receives without allocating; can send a notification of its own from inside one.</summary>
    private sealed class Counter : Controller
    {
        public int Count;
        public Action? Nested;

        public override void OnNotification(string p_event, EngineObject? p_target, object?[] p_data)
        {
            Count++;
            // Reacting to "outer" alone stops the nested broadcast, which reaches this counter
            // too, from starting another.
            if (p_event == "outer")
            {
                Nested?.Invoke();
            }
        }
    }
}
