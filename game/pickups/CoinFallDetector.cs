using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Lies under the track and catches the coin spawner when it drops through a gap, putting it back ahead of the car
/// at the car's height, from where it falls onto the ground again.
/// </summary>
public sealed class CoinFallDetector : Controller<ApplicationGameManager>
{
    public const string SpawnerTag = "CoinSpawnner";

    protected override void OnContact(in Contact contact)
    {
        var spawner = contact.Other;
        var point = app?.controller?.CoinPosToResurrect;
        if (spawner.Tag != SpawnerTag || !point.IsAlive())
        {
            return;
        }

        var p = point.Position;
        spawner.Position = new Vector3(p.X + GameController.CoinSpawnerLead, p.Y, p.Z);

        // Dropped from its fall speed it could pass through the ground it is meant to land on.
        if (spawner.GetComponent<Body>() is { } body)
        {
            body.Velocity = Vector2.Zero;
        }
    }
}
