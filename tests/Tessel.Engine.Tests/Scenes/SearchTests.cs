/*
 * Checks how components and objects are looked up: across the runtime, down through children, up
 * through parents and on a single object. Scenes are built so that the wrong candidate comes
 * first, which makes a search that ignores a rule return a different Id. Destroying takes a frame
 * to settle, so the tests run one before they look again.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Scenes;

public sealed class SearchTests
{
    /// <summary>
    /// Id tells apart components of the same type, so a test can say which one was found.
    /// </summary>
    private sealed class Marker : Component
    {
        public string Id = "";
    }

    [Fact]
    public void SearchesSeeOnlyActiveObjectsButCountDisabledComponents()
    {
        SceneObject? root = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            // Created before the others and carries both the tag and a Marker, so a search that
            // ignored activity would find it first.
            var hidden = scene.CreateObject("hidden");
            hidden.Tag = "Car";
            hidden.Add(new Marker { Id = "hidden" });
            hidden.SetActive(false);

            root = scene.CreateObject("root");
            var inactiveChild = root.CreateChild("inactiveChild");
            inactiveChild.Add(new Marker { Id = "inactiveChild" });
            inactiveChild.SetActive(false);
            var child = root.CreateChild("child");
            child.Tag = "Car";
            // The component is disabled but its object is active. Searches go by the object's
            // state, so this one is found.
            child.CreateChild("grandchild").Add(new Marker { Id = "grandchild", Enabled = false });
        }).Start();

        Assert.Equal("grandchild", game.Runtime.FindFirstOfType<Marker>()!.Id);
        Assert.Equal("child", game.Runtime.FindWithTag("Car")!.Name);
        Assert.Null(game.Runtime.FindWithTag("Nope"));
        Assert.Equal("grandchild", root!.GetComponentInChildren<Marker>()!.Id);
        // With inactive objects included, the earlier child wins over the grandchild.
        Assert.Equal("inactiveChild", root.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        // GetComponent looks at the object itself, and root has no Marker of its own, only its
        // descendants do.
        Assert.Null(root.GetComponent<Marker>());

        var grandchild = root.FindChild("child")!.FindChild("grandchild")!;
        grandchild.AddComponent<Marker>().Id = "second";
        // The search upwards starts at the object itself and takes its first Marker, not the one
        // just added.
        Assert.Equal("grandchild", grandchild.GetComponentInParent<Marker>()!.Id);
        // Neither child nor root holds a Marker. The one on the grandchild lies below and is not
        // considered.
        Assert.Null(root.FindChild("child")!.GetComponentInParent<Marker>());
        // Index 1, because the inactive child still takes up index 0.
        Assert.Same(root.GetChild(1), root.FindChild("child"));
    }

    private interface IProbe;

    private abstract class ProbeBase : Component, IProbe
    {
        public int Id;
    }

    private sealed class Probe : ProbeBase;

    private sealed class OtherProbe : ProbeBase;

    // A sealed type is matched by its exact type, anything else by what it derives from or implements; either way the
    // first live one in the object's order.
    [Fact]
    public void AnObjectFindsTheFirstComponentOfASealedTypeABaseTypeOrAnInterface()
    {
        SceneObject? holder = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            holder = scene.CreateObject("holder");
            // OtherProbe comes first, so look-ups by base type or interface give 1, while Probe
            // must skip it and give 2.
            holder.Add(new OtherProbe { Id = 1 });
            holder.Add(new Probe { Id = 2 });
            holder.Add(new Probe { Id = 3 });
        }).Start();

        Assert.Equal(2, holder!.GetComponent<Probe>()!.Id);
        Assert.Equal(1, holder.GetComponent<OtherProbe>()!.Id);
        Assert.Equal(1, holder.GetComponent<ProbeBase>()!.Id);
        Assert.Equal(1, ((ProbeBase)holder.GetComponent<IProbe>()!).Id);
        Assert.Null(holder.GetComponent<Marker>());

        game.Runtime.Destroy(holder.GetComponent<Probe>());
        game.RunFrames(1);

        // With Id 2 destroyed, the next Probe in order takes its place. A remembered result from
        // the earlier look-up would show here.
        Assert.Equal(3, holder.GetComponent<Probe>()!.Id);
    }

    [Fact]
    public void DestroyedComponentsAreAbsentFromEveryLookUp()
    {
        Marker? marker = null;
        using var game = new TestGame().WithScene("S", scene => marker = scene.CreateObject("m").Add(new Marker())).Start();

        game.Runtime.Destroy(marker);
        game.RunFrames(1);

        Assert.False(marker.IsAlive());
        Assert.Null(game.Runtime.FindFirstOfType<Marker>());
        // The destroyed component still leads to its object, which lives on without it.
        Assert.Null(marker!.Object.GetComponent<Marker>());
        Assert.True(marker.Object.IsAlive());
    }
}
