/*
 * Checks look-ups by dotted path and the walk through an object's subtree, both starting at the
 * object that carries the probe. Find resolves the path on each call, while AssertFind keeps its
 * first answer for a path. Traverse hands each node to a callback whose result decides whether
 * that node's children are visited. The trees are built in Fixture.Start, and Part components with
 * distinct Ids tell which object was matched.
 */
using Tessel.Engine.Core;

namespace Tessel.MVC.Tests;

public sealed class FindAndTraverseTests
{
    private sealed class Part : Component
    {
        public string Id = "";
    }

    /// <summary>
    /// Each name must be a direct child of the object before it: "x.b" fails at x although a "b"
    /// exists. "a.b.bare" reaches an object, but one without a Part.
    /// </summary>
    [Theory]
    [InlineData("a", "on a")]
    [InlineData("a.b", "on b")]
    [InlineData("a.x", null)]
    [InlineData("x.b", null)]
    [InlineData("a.b.bare", null)]
    [InlineData("a..b", null)]
    [InlineData("", null)]
    public void FindFollowsDirectChildNames(string path, string? expected)
    {
        Probe? probe = null;
        using var game = Fixture.Start(scene =>
        {
            var own = scene.CreateObject("own");
            probe = own.Add(new Probe());
            var a = own.CreateChild("a");
            a.Add(new Part { Id = "on a" });
            var b = a.CreateChild("b");
            b.Add(new Part { Id = "on b" });
            b.CreateChild("bare");
            // A second "b" directly under the start shows that "a.b" yields the nested one.
            own.CreateChild("b").Add(new Part { Id = "b at the top" });
        });

        Assert.Equal(expected, probe!.Find<Part>(path)?.Id);
        Assert.Equal(expected, probe.AssertFind<Part>(path)?.Id);
    }

    /// <summary>
    /// An inactive object anywhere on the path ends the search, even when the object itself carries
    /// a Part.
    /// </summary>
    [Theory]
    [InlineData("shut", null)]
    [InlineData("shut.inside", null)]
    [InlineData("twin", "open twin")]
    [InlineData("open.shut", null)]
    [InlineData("open", "open")]
    public void FindSeesOnlyActiveObjects(string path, string? expected)
    {
        Probe? probe = null;
        Probe? shutProbe = null;
        using var game = Fixture.Start(scene =>
        {
            var own = scene.CreateObject("own");
            probe = own.Add(new Probe());
            var shut = own.CreateChild("shut");
            shut.Add(new Part { Id = "shut" });
            shut.CreateChild("inside").Add(new Part { Id = "inside" });
            shutProbe = shut.Add(new Probe());
            shut.SetActive(false);
            // The inactive twin is created first, so a search that stopped at the first matching
            // name would miss the active one.
            var hiddenTwin = own.CreateChild("twin");
            hiddenTwin.Add(new Part { Id = "hidden twin" });
            hiddenTwin.SetActive(false);
            own.CreateChild("twin").Add(new Part { Id = "open twin" });
            var open = own.CreateChild("open");
            open.Add(new Part { Id = "open" });
            var nested = open.CreateChild("shut");
            nested.Add(new Part { Id = "nested" });
            nested.SetActive(false);
        });

        Assert.Equal(expected, probe!.Find<Part>(path)?.Id);
        Assert.Equal(expected, probe.AssertFind<Part>(path)?.Id);
        // The probe itself sits on the inactive object, so its child counts as inactive too,
        // though it was never switched off itself.
        Assert.Null(shutProbe!.Find<Part>("inside"));
    }

    [Fact]
    public void AssertFindCachesBothOutcomesUnderThePath()
    {
        Probe? probe = null;
        SceneObject? b = null;
        using var game = Fixture.Start(scene =>
        {
            var own = scene.CreateObject("own");
            probe = own.Add(new Probe());
            b = own.CreateChild("a").CreateChild("b");
            b.Add(new Part { Id = "on b" });
        });
        Assert.Equal("on b", probe!.AssertFind<Part>("a.b")!.Id);
        Assert.Null(probe.AssertFind<Part>("a.x"));

        // The rename swaps the two paths: "a.b" no longer exists and "a.x" now does. Find sees the
        // change, while AssertFind still returns the old hit and the old null.
        b!.Name = "x";

        Assert.Null(probe.Find<Part>("a.b"));
        Assert.Equal("on b", probe.AssertFind<Part>("a.b")!.Id);
        Assert.Null(probe.AssertFind<Part>("a.x"));
    }

    [Fact]
    public void TraverseVisitsInPreOrderAndSkipsChildrenOfARefusedNode()
    {
        Probe? probe = null;
        using var game = Fixture.Start(scene =>
        {
            var root = scene.CreateObject("root");
            probe = root.Add(new Probe());
            var first = root.CreateChild("first");
            first.CreateChild("first.1").CreateChild("first.1.1");
            first.CreateChild("first.2");
            root.CreateChild("refused").CreateChild("hidden");
            root.CreateChild("last");
        });
        var visited = new List<string>();

        probe!.Traverse(node =>
        {
            visited.Add(node.Name);
            // The refused node is still visited itself; only its child "hidden" is left out, and
            // the walk goes on with "last".
            return node.Name != "refused";
        });

        Assert.Equal(["root", "first", "first.1", "first.1.1", "first.2", "refused", "last"], visited);
    }

    [Fact]
    public void TraverseReadsTheChildCountAgainAfterEveryChild()
    {
        Probe? probe = null;
        using var game = Fixture.Start(scene =>
        {
            var root = scene.CreateObject("root");
            probe = root.Add(new Probe());
            root.CreateChild("a");
            root.CreateChild("b");
            root.CreateChild("c");
        });
        // The root made in the scene callback is out of scope here, so it is reached through the
        // probe.
        var root = probe!.Object;
        var visited = new List<string>();

        probe.Traverse(node =>
        {
            visited.Add(node.Name);
            if (node.Name == "a")
            {
                // One child leaves, one arrives: the walk neither overruns nor misses the newcomer.
                root.FindChild("c")!.SetParent(null);
                root.CreateChild("added");
            }

            return true;
        });

        Assert.Equal(["root", "a", "b", "added"], visited);
    }
}
