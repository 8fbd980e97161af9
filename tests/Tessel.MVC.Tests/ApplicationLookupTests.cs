/*
 * Checks how elements find the application root and how the root finds its model, view and
 * controller. Most tests build a scene through Fixture.Start, keep the created components in
 * locals and then read the look-up properties. The first read searches and later reads return the
 * cached object until it is destroyed, so the order of reads, additions and Destroy calls decides
 * each result.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Tessel.MVC.Tests;

public sealed class ApplicationLookupTests
{
    [Fact]
    public void TheFirstRootFoundIsKeptUntilItIsDestroyed()
    {
        SceneObject? first = null;
        TestRoot? a = null, b = null;
        Probe? probe = null;
        using var game = Fixture.Start(scene =>
        {
            // This object is created ahead of the others but has no root yet, so the first search
            // passes it by and finds "a".
            first = scene.CreateObject("first");
            a = scene.CreateObject("a").Add(new TestRoot { Id = "a" });
            b = scene.CreateObject("b").Add(new TestRoot { Id = "b" });
            probe = scene.CreateObject("probe").Add(new Probe());
        });

        Assert.Same(a, probe!.app);

        // A fresh search would now find this one first; the cached root wins while it lives.
        first!.Add(new TestRoot { Id = "earlier" });
        Assert.Same(a, probe.app);

        // With the cached root gone, the next read searches again and meets the root added to the
        // first object, not "b".
        game.Runtime.Destroy(a!.Object);
        game.RunFrames(1);
        Assert.Equal("earlier", ((TestRoot)probe.app!).Id);

        // A root looks itself up like any element, so it too lands on the first root found.
        Assert.Equal("earlier", ((TestRoot)b!.app!).Id);
    }

    [Fact]
    public void WithoutARootAppIsEmptyAndLogWritesNothing()
    {
        Probe? probe = null;
        using var game = Fixture.Start(scene => probe = scene.CreateObject("probe").Add(new Probe()));
        // Lines written while the game started are dropped, so only the probe's call could leave
        // one.
        game.Log.Clear();

        Assert.Null(probe!.app);
        probe.Log("unheard", 0);
        Assert.Empty(game.Log.Lines);
    }

    [Fact]
    public void TypedLookUpsRaiseInvalidCastOnAnotherType()
    {
        OtherProbe? probe = null;
        TestRoot? root = null;
        using var game = Fixture.Start(scene =>
        {
            var holder = scene.CreateObject("root");
            root = holder.Add(new TestRoot());
            holder.Add(new OtherModel());
            probe = scene.CreateObject("probe").Add(new OtherProbe());
        });

        // A root is present but of another type than this probe expects, which throws instead of
        // giving null.
        Assert.Throws<InvalidCastException>(() => probe!.app);
        Assert.Throws<InvalidCastException>(() => root!.model);
        // A missing part gives null; only a part of the wrong type, as with the model, throws.
        Assert.Null(root!.view);
        Assert.Throws<InvalidCastException>(() => probe!.Cast<Controller>());
        Assert.Same(probe, probe!.Cast<Element>());
    }

    [Fact]
    public void RootPartsAreFoundInTheRootsSubtreeAndSearchedAgainWhenDestroyed()
    {
        TestRoot? root = null;
        TestController? controller = null;
        using var game = Fixture.Start(scene =>
        {
            var holder = scene.CreateObject("root");
            root = holder.Add(new TestRoot());
            holder.CreateChild("model").Add(new TestModel());
            holder.CreateChild("view").Add(new TestView());
            controller = holder.CreateChild("controller").Add(new TestController());
            // A controller outside the root's subtree, there to show that the search does not
            // leave it.
            scene.CreateObject("outside").Add(new TestController());
        });

        Assert.Same(controller, root!.controller);
        Assert.NotNull(root.model);
        Assert.NotNull(root.view);
        Assert.Same(root, root.model!.app);

        game.Runtime.Destroy(controller!.Object);
        game.RunFrames(1);
        // The outside controller is still alive, yet the result is null.
        Assert.Null(root.controller);

        // The null read just before is not kept: a controller added later is found by the next
        // read.
        var replacement = root.Object.CreateChild("again").Add(new TestController());
        Assert.Same(replacement, root.controller);
    }

    [Fact]
    public void LevelIdentityFollowsTheActiveScene()
    {
        TestRoot? root = null;
        using var game = new TestGame()
            .WithScene("Intro", _ => { })
            .WithScene("Garage", scene => root = scene.CreateObject("root").Add(new TestRoot()))
            .Start("Garage");

        // Level numbers follow the order of the WithScene calls from 0, so Garage is 1 although it
        // is the scene started first.
        Assert.Equal(1, root!.levelId);
        Assert.Equal("Garage", root.levelName);
    }

    [Fact]
    public void LiveCachedLookUpsAllocateNothing()
    {
        TestRoot? root = null;
        TestModel? model = null;
        Probe? probe = null;
        using var game = Fixture.Start(scene =>
        {
            var holder = scene.CreateObject("root");
            root = holder.Add(new TestRoot());
            holder.Add(new TestModel());
            holder.Add(new TestView());
            holder.Add(new TestController());
            probe = holder.CreateChild("probe").Add(new Probe());
        });
        // Each look-up runs once before measuring, so the searches that fill the caches are not
        // counted.
        _ = probe!.app;
        _ = root!.model;
        _ = root.view;
        _ = root.controller;
        model = probe.Assert(model, true);

        // The delegate is created before Measure is entered, so it does not count. A thousand
        // rounds make even a small allocation per call show.
        var allocated = AllocationMeter.Measure(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                _ = probe.app;
                _ = root.model;
                _ = root.view;
                _ = root.controller;
                model = probe.Assert(model, true);
            }
        });

        Assert.Equal(0, allocated);
    }
}
