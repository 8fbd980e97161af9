using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Tessel.Engine.Physics;

/// <summary>
/// Kinematic bodies that yield to the ground (<see cref="Body.YieldsToGround"/>): their contact with a dynamic body
/// is switched off for the step whenever it would press that body against a static surface it is touching. The
/// solver cannot resist a kinematic push, so such a pinch would otherwise drive the body through the surface.
/// </summary>
public sealed partial class PhysicsSystem
{
    // Pushes more than about 60° apart count as opposed: a paddle coming down at a slant still pinches a wheel.
    private const float OpposedCosine = -0.5f;

    private static void YieldToGround(AetherContact contact, ref Manifold oldManifold)
    {
        var a = contact.FixtureA.Body;
        var b = contact.FixtureB.Body;
        AetherBody pushed;
        float sign;
        if (a.BodyType == AetherBodyType.Kinematic && b.BodyType == AetherBodyType.Dynamic && Yields(a))
        {
            // The manifold's normal points from A to B, the way A pushes B.
            (pushed, sign) = (b, 1f);
        }
        else if (b.BodyType == AetherBodyType.Kinematic && a.BodyType == AetherBodyType.Dynamic && Yields(b))
        {
            (pushed, sign) = (a, -1f);
        }
        else
        {
            return;
        }

        if (contact.Manifold.PointCount == 0)
        {
            return;
        }

        contact.GetWorldManifold(out var normal, out _);
        var push = normal * sign;
        if (PressesAgainstGround(contact, pushed, push))
        {
            contact.Enabled = false;
            return;
        }

        // A body on wheels is held up by them: pressing it down presses them into the ground.
        for (var joint = pushed.JointList; joint is not null; joint = joint.Next)
        {
            if (joint.Other.BodyType == AetherBodyType.Dynamic && PressesAgainstGround(contact, joint.Other, push))
            {
                contact.Enabled = false;
                return;
            }
        }
    }

    private static bool PressesAgainstGround(AetherContact contact, AetherBody body, Vector2 push)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            var other = edge.Contact;
            if (other == contact || !other.IsTouching || !other.Enabled || edge.Other.BodyType != AetherBodyType.Static
                || other.Manifold.PointCount == 0)
            {
                continue;
            }

            other.GetWorldManifold(out var groundNormal, out _);
            var support = other.FixtureB.Body == body ? groundNormal : -groundNormal;
            if ((push.X * support.X) + (push.Y * support.Y) < OpposedCosine)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Yields(AetherBody body) => body.Tag is BodyLink { Owner.YieldsToGround: true };
}
