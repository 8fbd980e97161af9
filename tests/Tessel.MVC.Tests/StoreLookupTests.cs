/*
 * Checks how an element's Assert methods look up components and remember them in its m_store. A
 * keyed call searches once and then answers from the store, even when the stored answer is empty;
 * the form that takes a field depends on the value passed in. The tests therefore follow a fixed
 * order: look up, change the scene, then look up again under the same key to see whether a new
 * search took place.
 */
using Tessel.Engine.Core;

namespace Tessel.MVC.Tests;

public sealed class StoreLookupTests
{
    private sealed class Part : Component
    {
    }

    [Fact]
    public void AKeyedLookUpStoresAnEmptyResultForGoodWhileTheFieldFormSearchesAgain()
    {
        Probe? probe = null;
        using var game = Fixture.Start(scene => probe = scene.CreateObject("probe").Add(new Probe()));
        Part? field = null;

        // Finds nothing and stores that empty result under "part", which is what makes the keyed
        // call after the Add return null as well.
        Assert.Null(probe!.AssertLocal<Part>("part"));
        Assert.Null(probe.Assert(field, false));

        var added = probe.Object.Add(new Part());
        Assert.Null(probe.AssertLocal<Part>("part"));
        Assert.True(probe.m_store.ContainsKey("part"));
        // The field is still null and has no key, so this form searches again and finds the part
        // added meanwhile.
        Assert.Same(added, probe.Assert(field, false));
    }

    [Theory]
    [InlineData("Assert")]
    [InlineData("AssertLocal")]
    [InlineData("AssertParent")]
    [InlineData("AssertFind")]
    [InlineData("AssertCache")]
    public void AStoredValueOfAnotherTypeRaisesInvalidCast(string form)
    {
        Probe? probe = null;
        using var game = Fixture.Start(scene => probe = scene.CreateObject("probe").Add(new Probe()));
        // Stores a string under the key, typed as object so that this call itself succeeds. Each
        // form below then finds the key taken and fails on the cast instead of searching for a
        // Part.
        probe!.AssertCache<object>("key", "not a part");

        Action lookUp = form switch
        {
            "Assert" => () => probe.Assert<Part>("key", false),
            "AssertLocal" => () => probe.AssertLocal<Part>("key"),
            "AssertParent" => () => probe.AssertParent<Part>("key"),
            "AssertFind" => () => probe.AssertFind<Part>("key"),
            _ => () => probe.AssertCache<Part>("key", null),
        };
        Assert.Throws<InvalidCastException>(lookUp);
    }

    /// <summary>
    /// Each lookup uses a key of its own, because a repeated key would return the earlier answer
    /// without searching.
    /// </summary>
    [Fact]
    public void ScopesDecideWhereASearchLooks()
    {
        Probe? probe = null;
        Part? outside = null, onParent = null, onChild = null;
        using var game = Fixture.Start(scene =>
        {
            outside = scene.CreateObject("outside").Add(new Part());
            var parent = scene.CreateObject("parent");
            onParent = parent.Add(new Part());
            var own = parent.CreateChild("own");
            probe = own.Add(new Probe());
            onChild = own.CreateChild("child").Add(new Part());
        });

        Assert.Same(onChild, probe!.Assert<Part>("local", false));
        Assert.Same(outside, probe.Assert<Part>("global", true));
        Assert.Same(onParent, probe.AssertParent<Part>("up"));
        // Null although both the parent and the child carry a Part: the local form looks at the
        // probe's own object alone.
        Assert.Null(probe.AssertLocal<Part>("own"));

        // A live value is returned as given, wherever it lives; an empty store key stores nothing.
        Assert.Same(outside, probe.AssertLocal(outside, ""));
        // The call before passed the same empty key with a live value. Finding the parent's Part
        // here shows that nothing was remembered from it.
        Assert.Same(onParent, probe.AssertParent((Part?)null, ""));
        Assert.False(probe.m_store.ContainsKey(""));
        Assert.Same(outside, probe.AssertParent(outside, "kept"));
        // A search would give onParent; getting outside shows that the live value passed with
        // "kept" was stored and now takes precedence over searching.
        Assert.Same(outside, probe.AssertParent((Part?)null, "kept"));
    }

    [Fact]
    public void AStoredComponentThatWasDestroyedReadsAsEmpty()
    {
        Probe? probe = null;
        Part? part = null;
        using var game = Fixture.Start(scene =>
        {
            var own = scene.CreateObject("own");
            probe = own.Add(new Probe());
            part = own.Add(new Part());
        });
        Assert.Same(part, probe!.AssertLocal<Part>("part"));

        game.Runtime.Destroy(part);
        game.RunFrames(1);
        // A replacement that a fresh search would find. The null below therefore means the key
        // still counts as answered, although its component is destroyed.
        probe.Object.Add(new Part());

        Assert.Null(probe.AssertLocal<Part>("part"));
    }

    [Fact]
    public void AssertCacheKeepsTheFirstValue()
    {
        Probe? probe = null;
        using var game = Fixture.Start(scene => probe = scene.CreateObject("probe").Add(new Probe()));

        Assert.Equal("first", probe!.AssertCache("name", "first"));
        Assert.Equal("first", probe.AssertCache("name", "second"));
        Assert.Null(probe.AssertCache<string>("empty", null));
        // A stored null counts as the first value too, so "late" does not replace it.
        Assert.Null(probe.AssertCache("empty", "late"));
    }

    [Fact]
    public void ACloneStartsWithItsOwnStore()
    {
        Probe? probe = null;
        Part? part = null;
        using var game = Fixture.Start(scene =>
        {
            var own = scene.CreateObject("own");
            probe = own.Add(new Probe());
            part = own.Add(new Part());
        });
        // Fills the original's store before cloning. If the clone shared or copied it, the clone's
        // lookup would return the original's part instead of its own.
        Assert.Same(part, probe!.AssertLocal<Part>("part"));

        var copy = game.Runtime.Clone(probe.Object);
        var copiedProbe = copy.GetComponent<Probe>()!;

        Assert.Same(copy.GetComponent<Part>(), copiedProbe.AssertLocal<Part>("part"));
        Assert.Same(part, probe.AssertLocal<Part>("part"));
    }
}
