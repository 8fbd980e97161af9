/*
 * Rolls a ball through a box and checks what TriggerView and CollisionView report about it.
 * BallThroughZone builds both objects and lets the test choose the view on the box; Roller moves
 * the ball by a fixed amount per physics step, so the number of steps in contact is known. Squeeze
 * shortens runs of equal events to make them comparable with one expected string.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics3D;

namespace Tessel.MVC.Tests.Views;

public sealed class ColliderViewTests
{
    /// <summary>A ball moved 0.1 along x every physics step through a zone at the origin, each a 3D collider with a view.</summary>
    private static ViewScene BallThroughZone(bool zoneIsTrigger, Func<SceneObject, Element> zoneView)
    {
        return new ViewScene((_, world) =>
        {
            var zone = world.CreateChild("Zone");
            zone.Add(new BoxCollider3D { IsTrigger = zoneIsTrigger });
            zoneView(zone);
            var ball = world.CreateChild("Ball");
            ball.Position = new Vector3(-1.5f, 0f, 0f);
            ball.Add(new SphereCollider3D { Radius = 0.25f });
            ball.Add(new Roller());
        });
    }

    /// <summary>
    /// The ball (radius 0.25) touches the unit box while its x is within 0.75 of the centre: 15
    /// steps, from -0.7 to 0.7. The first gives enter, the other 14 give stay.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, "zone@trigger.enter Ball")]
    [InlineData(true, true, false, "zone@trigger.enter Ball|zone@trigger.exit Ball")]
    [InlineData(false, false, true, "zone@trigger.stay Ball x14")]
    [InlineData(true, true, true, "zone@trigger.enter Ball|zone@trigger.stay Ball x14|zone@trigger.exit Ball")]
    public void ATriggerViewReportsTheOtherColliderForEachEventItsFlagsAllow(bool enter, bool exit, bool stay, string expected)
    {
        using var scene = BallThroughZone(true, zone => zone.Add(new TriggerView { notification = "zone", enter = enter, exit = exit, stay = stay }));
        scene.Journal!.Describe = (e, _, data) => $"{e} {((Collider3D)data.Single()!).Object.Name}";

        scene.Frames(60);

        Assert.Equal(expected, Squeeze(scene.Events));
    }

    [Fact]
    public void ACollisionViewSendsTheCollisionOnEnterByDefault()
    {
        CollisionView? view = null;
        using var scene = BallThroughZone(false, zone => view = zone.Add(new CollisionView { notification = "zone" }));
        // The ball comes from negative x, so the expected normal of 1 points along its motion.
        scene.Journal!.Describe = (e, _, data) => data is [Collision3D c] ? $"{e} {c.Other.Name} normal {c.Normal.X:0}" : e;

        scene.Frames(60);

        Assert.Equal(["zone@collision.enter Ball normal 1"], scene.Events);
        // The test never sets collider; the view found the box on its own object.
        Assert.Same(view!.GetComponent<BoxCollider3D>(), view.collider);
    }

    /// <summary>
    /// Joins neighbouring equal events only: a, b, b becomes "a|b x2".
    /// </summary>
    private static string Squeeze(List<string> events)
    {
        var parts = new List<string>();
        for (var i = 0; i < events.Count; i++)
        {
            var run = 1;
            while (i + run < events.Count && events[i + run] == events[i])
            {
                run++;
            }

            parts.Add(run > 1 ? $"{events[i]} x{run}" : events[i]);
            // The loop's own i++ adds the last one, landing on the next run.
            i += run - 1;
        }

        return string.Join("|", parts);
    }

    private sealed class Roller : Component
    {
        protected override void OnPhysicsStep() => Object.Position += new Vector3(0.1f, 0f, 0f);
    }
}
