/*
 * Drives a kinematic mover past a trigger and checks what the trigger's ContactRecorder logged.
 * Both tests keep one order: the scene callback builds the objects and hands them out through
 * captured locals, Start and two frames bring them into the simulation, then the trigger is moved
 * or taken out, and only then does the mover get its velocity. Setting the mover off earlier would
 * let it meet the trigger before the change under test.
 */
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Physics;

/// <summary>
/// A solid shape finds triggers through a lookup of its own that must follow them: wherever a trigger went and
/// however it got there, a body passing it later meets it there once, and a trigger out of the world is not met.
/// </summary>
public sealed class TriggerPlacementTests
{
    // The mover runs along this line from x = -4 past x = 12; every trigger ends up sitting on it at x = 6.
    private const float LineY = 2f;
    /// <summary>
    /// The shifted case is built this far out and brought back by the same amount: the trigger goes
    /// from x = 2054 to 6 and the mover from 2044 to -4, where the other cases have them.
    /// </summary>
    private const float FarOut = 2048f;

    [Theory]
    [InlineData("moved by code")]
    [InlineData("carried by its body, which fell and sleeps")]
    [InlineData("shifted with the origin")]
    public void ABodyPassingLaterEntersTheTriggerWhereItIsNowOnce(string howItGotThere)
    {
        ContactRecorder? trigger = null;
        Body? mover = null;
        Body? crate = null;
        var far = howItGotThere == "shifted with the origin" ? FarOut : 0f;
        using var game = new TestGame().WithScene("S", scene =>
        {
            var floor = scene.CreateObject("floor");
            // The floor's top lies at y = 0 and it spans 20 to either side of its centre, which
            // covers the whole run.
            floor.Position = new Vector3(far + 4f, -0.5f, 0f);
            floor.Add(new BoxCollider { Size = new Vector2(40f, 1f) });

            SceneObject triggerObject;
            if (howItGotThere.StartsWith("carried", StringComparison.Ordinal))
            {
                // A crate on its way down to the floor, its trigger zone held above it.
                var crateObject = scene.CreateObject("crate");
                crateObject.Position = new Vector3(6f, 4f, 0f);
                crate = crateObject.Add(new Body());
                crateObject.Add(new BoxCollider { Size = new Vector2(1f, 1f) });
                triggerObject = crateObject.CreateChild("zone");
                // The crate comes to rest with its centre at y = 0.5, so an offset of 1.5 puts the
                // zone on LineY. The crate's top is then at 1, clear of the mover, whose underside
                // is at 1.75.
                triggerObject.LocalPosition = new Vector3(0f, LineY - 0.5f, 0f);
            }
            else
            {
                triggerObject = scene.CreateObject("zone");
                triggerObject.Position = new Vector3(far + (howItGotThere == "moved by code" ? 0f : 6f), LineY, 0f);
            }

            triggerObject.Add(new CircleCollider { Radius = 0.5f, IsTrigger = true });
            trigger = triggerObject.Add(new ContactRecorder());

            var moverObject = scene.CreateObject("mover");
            moverObject.Position = new Vector3(far - 4f, LineY, 0f);
            mover = moverObject.Add(new Body { BodyType = BodyType.Kinematic });
            moverObject.Add(new CircleCollider { Radius = 0.25f });
        });
        game.Start();
        // Lets the trigger be simulated at its first place, so that what follows is a real change
        // of place and not just its starting position.
        game.RunFrames(2);

        switch (howItGotThere)
        {
            case "moved by code":
                trigger!.Object.Position = new Vector3(6f, LineY, 0f);
                game.RunFrames(2);
                break;
            case "shifted with the origin":
                game.Runtime.ShiftOrigin(new Vector2(-FarOut, 0f));
                break;
            default:
                // Once the crate sleeps, the simulation no longer moves the trigger, so the lookup
                // must already hold the place where it came to rest.
                game.RunUntil(() => !crate!.IsAwake, 60 * 10, "the crate settles on the floor and sleeps");
                Assert.Equal(6f, crate!.Object.Position.X, 0.05f);
                break;
        }

        mover!.Velocity = new Vector2(6f, 0f);
        // The run is 16 units at 6 a second, about 2.7 seconds.
        game.RunUntil(() => mover.Object.Position.X > 12f, 60 * 5, "the mover runs past the trigger");

        Assert.Equal(["trigger:mover"], trigger!.Events);
    }

    [Theory]
    [InlineData("disabled")]
    [InlineData("made solid")]
    [InlineData("its object deactivated")]
    public void ATriggerOutOfTheWorldIsNotMetAndIsMetAgainOnceBack(string howItLeft)
    {
        ContactRecorder? trigger = null;
        Body? mover = null;
        using var game = new TestGame().WithScene("S", scene =>
        {
            PhysicsSystem.For(scene.Runtime).Gravity = Vector2.Zero;
            var triggerObject = scene.CreateObject("zone");
            triggerObject.Position = new Vector3(0f, 0f, 0f);
            triggerObject.Add(new Body { BodyType = BodyType.Kinematic });
            triggerObject.Add(new CircleCollider { Radius = 0.5f, IsTrigger = true });
            trigger = triggerObject.Add(new ContactRecorder());

            var moverObject = scene.CreateObject("mover");
            moverObject.Position = new Vector3(-4f, 0f, 0f);
            mover = moverObject.Add(new Body { BodyType = BodyType.Kinematic });
            moverObject.Add(new CircleCollider { Radius = 0.25f });
        });
        game.Start();
        game.RunFrames(2);
        var collider = trigger!.GetComponent<CircleCollider>()!;

        // Deactivation is the default arm here and in comeBack, so a new case needs an arm in both
        // switches or it would run as a deactivation.
        Action leave = howItLeft switch
        {
            "disabled" => () => collider.Enabled = false,
            "made solid" => () => collider.IsTrigger = false,
            _ => () => trigger.Object.SetActive(false),
        };
        Action comeBack = howItLeft switch
        {
            "disabled" => () => collider.Enabled = true,
            "made solid" => () => collider.IsTrigger = true,
            _ => () => trigger.Object.SetActive(true),
        };

        leave();
        mover!.Velocity = new Vector2(6f, 0f);
        game.RunUntil(() => mover.Object.Position.X > 4f, 60 * 5, "the mover runs past the zone");
        // Counted now because Events keeps growing on the way back. The prefix leaves out entries
        // of other kinds, which a zone made solid could add.
        var whileAway = trigger.Events.Count(e => e.StartsWith("trigger:", StringComparison.Ordinal));

        // The mover is past x = 4 and the shapes meet only within 0.75, so the entry must come
        // from the way back, not from the zone reappearing on top of it.
        comeBack();
        mover.Velocity = new Vector2(-6f, 0f);
        game.RunUntil(() => mover.Object.Position.X < -4f, 60 * 5, "the mover runs back past the zone");

        Assert.Equal(0, whileAway);
        Assert.Equal(["trigger:mover"], trigger.Events.Where(e => e.StartsWith("trigger:", StringComparison.Ordinal)));
    }
}
