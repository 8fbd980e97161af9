/*
 * Keeps a button, a crate, a trigger, a collision and a timer all sending notifications at once,
 * and checks that 300 frames of this allocate no memory. The first 60 frames bring everything into
 * its steady state; only then does the measurement start.
 */
using System.Numerics;
using Tessel.Engine.Physics3D;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;
using Tessel.Engine.UI;

namespace Tessel.MVC.Tests.Views;

public sealed class ViewAllocationTests
{
    [Fact]
    public void HoldsStaysAndTimerStepsAllocateNothingPerFrame()
    {
        ButtonView? button = null;
        RaycastView? crate = null;
        using var scene = new ViewScene((canvas, world) =>
        {
            world.Add(new TimerView { notification = "tick", duration = 0.1f, count = int.MaxValue });
            // The panel fills the screen, so one press at the centre holds both the button and the
            // crate behind it.
            button = Ui.Panel(canvas, "Hold", UiAnchors.Center, Vector2.Zero, new Vector2(1280, 720), Color.White).Object
                .Add(new ButtonView { notification = "hold" });
            var zone = world.CreateChild("Zone");
            zone.Position = new Vector3(10f, 0f, 0f);
            zone.Add(new SphereCollider3D { IsTrigger = true });
            zone.Add(new TriggerView { notification = "zone", stay = true });
            zone.CreateChild("Coin").Add(new SphereCollider3D { Radius = 0.2f });
            var rock = world.CreateChild("Rock");
            rock.Add(new BoxCollider3D());
            // The floor's top is at -0.4 and the rock's bottom at -0.5, so they overlap and the
            // contact lasts.
            rock.CreateChild("Floor").Add(new BoxCollider3D { Center = new Vector3(0f, -0.9f, 0f) });
            rock.Add(new CollisionView { notification = "rock", stay = true });
            crate = rock.Add(new RaycastView { notification = "crate" });
            world.CreateChild("Camera").Add(new Camera()).Object.Position = new Vector3(0f, 0f, -10f);
        });
        // Without this the journal's growing lists would themselves allocate.
        scene.Journal!.CountOnly = true;
        scene.MoveTo(640, 360);
        scene.Press();
        scene.Frames(60);
        Assert.True(button!.down && crate!.down);

        var heard = scene.Journal.Count;
        // 300 frames are 5 seconds, which gives 600 holds, 500 stays and about 50 ticks. The count
        // check below proves that the zero was not reached by sending nothing.
        var allocated = AllocationMeter.Measure(() => scene.Frames(300));

        Assert.Equal(0, allocated);

        // Two holds a frame, a trigger stay and a collision stay per physics step, a tick every sixth frame.
        Assert.InRange(scene.Journal.Count - heard, 300 * 2 + 250 * 2 + 45, 300 * 2 + 250 * 2 + 55);
    }
}
