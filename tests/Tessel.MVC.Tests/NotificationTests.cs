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
        _journal.Clear();
        return game;
    }

    [Fact]
    public void ABroadcastReachesTheRootsObjectFirstThenDepthFirstInOrder()
    {
        using var game = StartTree();
        EngineObject? target = null;
        _first!.Received = (_, t, _) => target = t;

        _probe!.Notify("ping", 1, "x");

        Assert.Equal(["root.1:ping[1,x]", "root.2:ping[1,x]", "a:ping[1,x]", "a.1:ping[1,x]", "b:ping[1,x]"], _journal);
        Assert.Same(_probe, target);
    }

    [Fact]
    public void ANotificationSentFromAHandlerIsDeliveredCompletelyInsideTheOuterOne()
    {
        using var game = StartTree();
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

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void NotificationsWithoutDataCarryAnEmptyArray(bool fromRoot)
    {
        using var game = StartTree();
        object?[]? received = null;
        _first!.Received = (_, _, data) => received = data;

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
            holder.Add(new Recorder { Journal = journal });
        });

        probe!.Notify("now");
        probe.Notify(0f, "later");
        game.RunFrames(2);

        Assert.Empty(journal);
    }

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
}
