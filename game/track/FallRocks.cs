using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// A falling rock: armed until it lands. Hitting the car while armed blows the car up; landing on the ground shakes
/// the camera, plays the blast and sets off the explosion where it landed. Either way the rock is gone (switched off
/// until its trap is reused, when the trap is a pooled copy).
/// </summary>
public sealed class FallRocks : Controller<ApplicationGameManager>
{
    public const float BlastZ = -9f;

    /// <summary>Marker moved to the landing point; the explosion is placed at it.</summary>
    public SceneObject? BlastPos;

    public bool canAffect = true;

    protected override void OnContact(in Contact contact) => Touched(contact.Other);

    /// <summary>What touching the rock does: <paramref name="other"/> is the object of the body that touched it.</summary>
    public void Touched(SceneObject other)
    {
        var tag = other.Tag;
        if (tag == HazardTags.Car && canAffect)
        {
            HazardRunEnd.End(app, RunEndReasons.SawBlade);
            PooledTrackPiece.RemovePart(Runtime, Object);
            return;
        }

        if (HazardTags.IsGround(tag))
        {
            Land();
        }
    }

    private void Land()
    {
        // Disarmed first: a car contact reported later in the same step finds a rock that can no longer hurt.
        canAffect = false;
        var gameModel = app?.model;
        gameModel?.CamJerk?.SetBool(GameOver.JerkParameter, true);
        gameModel?._audModels?.blastAudio?.Play();
        if (BlastPos is not null)
        {
            var at = Object.Position;
            BlastPos.Position = new Vector3(at.X, at.Y, BlastZ);
            if (gameModel?.Blast is { } blast)
            {
                PickupPool.TakeOrClone(app, blast, BlastPos.Position, BlastPos.Rotation);
            }
        }

        PooledTrackPiece.RemovePart(Runtime, Object);
    }

    /// <summary>Its trap put back for reuse: the rock hangs armed again.</summary>
    internal void Rearm() => canAffect = true;
}
