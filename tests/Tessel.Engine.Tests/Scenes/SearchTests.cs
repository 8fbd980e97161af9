using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Scenes;

public sealed class SearchTests
{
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
            child.CreateChild("grandchild").Add(new Marker { Id = "grandchild", Enabled = false });
        }).Start();

        Assert.Equal("grandchild", game.Runtime.FindFirstOfType<Marker>()!.Id);
        Assert.Equal("child", game.Runtime.FindWithTag("Car")!.Name);
        Assert.Null(game.Runtime.FindWithTag("Nope"));
        Assert.Equal("grandchild", root!.GetComponentInChildren<Marker>()!.Id);
        Assert.Equal("inactiveChild", root.GetComponentInChildren<Marker>(includeInactive: true)!.Id);
        Assert.Null(root.GetComponent<Marker>());

        var grandchild = root.FindChild("child")!.FindChild("grandchild")!;
        grandchild.AddComponent<Marker>().Id = "second";
        Assert.Equal("grandchild", grandchild.GetComponentInParent<Marker>()!.Id);
        Assert.Null(root.FindChild("child")!.GetComponentInParent<Marker>());
        Assert.Same(root.GetChild(1), root.FindChild("child"));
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
        Assert.Null(marker!.Object.GetComponent<Marker>());
        Assert.True(marker.Object.IsAlive());
    }
}
