/*
 * Points, presses and releases over a 3D box and checks the notifications of the RaycastView on
 * its parent. Crate builds the camera and the box, and can leave out the camera or move the box
 * away in depth. Each pointer call runs one frame, so the expected lists follow the frames one by
 * one.
 */
using System.Numerics;
using Tessel.Engine.Physics3D;
using Tessel.Engine.Rendering;

namespace Tessel.MVC.Tests.Views;

public sealed class RaycastViewTests
{
    /// <summary>A camera at z −10 (one unit is 72 pixels) and a unit box at the origin, under the screen's centre.</summary>
    private static ViewScene Crate(out RaycastView view, bool withCamera = true, float depth = 0f)
    {
        RaycastView? made = null;
        var scene = new ViewScene((_, world) =>
        {
            if (withCamera)
            {
                var eye = world.CreateChild("Camera");
                eye.Position = new Vector3(0f, 0f, -10f);
                eye.Add(new Camera());
            }

            var crate = world.CreateChild("Crate");
            crate.Position = new Vector3(0f, 0f, depth);
            made = crate.Add(new RaycastView { notification = "crate" });
            // The collider sits on a child and is added after the view, which still has to count
            // it among its colliders.
            crate.CreateChild("Lid").Add(new BoxCollider3D());
        });
        view = made!;
        return scene;
    }

    [Fact]
    public void APressOverTheCollidersHoldsEveryFrameAndClicksWhenLetGoOverThem()
    {
        using var scene = Crate(out var view);
        Assert.Single(view.colliders);

        scene.MoveTo(640, 360);
        scene.Press();
        scene.Frames(1);
        scene.Release();
        scene.MoveTo(100, 100);

        // The press frame sends down and the first hold, the extra frame the second. Letting go
        // over the box adds up and click; out comes only with the later move.
        Assert.Equal(["crate@over", "crate@down", "crate@hold", "crate@hold", "crate@up", "crate@click", "crate@out"], scene.Events);
    }

    [Fact]
    public void DraggingOffTheCollidersWhileHeldSendsOutAndUpWithoutClick()
    {
        using var scene = Crate(out var view);
        scene.Journal!.Describe = (e, target, _) => e == "crate@hold" ? $"{e} {((RaycastView)target!).hold * 60:0}" : e;

        scene.MoveTo(640, 360);
        scene.Press();
        scene.Frames(1);
        // At 72 pixels a unit the box covers about x 604 to 676, so 1000 is well off it.
        scene.MoveTo(1000, 360);
        scene.Release();

        // Unlike a ButtonView, the view sends no hold in the frame the pointer leaves.
        Assert.Equal(["crate@over", "crate@down", "crate@hold 0", "crate@hold 1", "crate@out", "crate@up"], scene.Events);
        Assert.Equal((false, false, 0f), (view.down, view.over, view.hold));
    }

    [Theory]
    [InlineData(false, 0f)] // no camera at all
    [InlineData(true, 995f)] // beyond the ray's reach of 1000 from the camera
    public void NoCameraOrAColliderOutOfReachIsNeverHit(bool withCamera, float depth)
    {
        // At depth 995 the near face is at z 994.5, which is 1004.5 from the camera.
        using var scene = Crate(out _, withCamera, depth);

        scene.MoveTo(640, 360);
        scene.Press();
        scene.Release();

        Assert.Empty(scene.Events);
    }

    [Fact]
    public void TheViewsOwnCameraTakesPrecedenceOverTheMainOne()
    {
        using var scene = Crate(out var view);
        var side = scene.Runtime.CreateObject("SideCamera");
        side.Position = new Vector3(50f, 0f, -10f);
        // The main camera still has the crate under the pointer; this one looks past it, 50 units
        // to the side. Silence therefore shows which camera was used.
        view.view = side.Add(new Camera());

        scene.MoveTo(640, 360);

        Assert.Empty(scene.Events);
    }
}
