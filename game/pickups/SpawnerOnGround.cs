using System.Numerics;
using Dunehop.Art;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Keeps the coin spawner from sinking into the ground. The driving loop carries it along by its x alone, and at
/// speed up a climb that can push it under the surface, where it would fall and place pickups underground: once
/// its centre is below the surface under it, it is set back onto the surface. Over a gap it falls as it should.
/// </summary>
public sealed class SpawnerOnGround : Controller<ApplicationGameManager>
{
    /// <summary>How far above the surface the spawner's centre rests (its radius).</summary>
    public float RestHeight = 0.5f;

    protected override void OnFrame()
    {
        var gameModel = app?.model;
        var map = gameModel?.MapToScroll_grassLand is { ActiveInHierarchy: true } grass ? grass : gameModel?.MapToScroll_desrtLand;
        if (map is null || !map.ActiveInHierarchy)
        {
            return;
        }

        var position = Object.Position;
        if (!TrySurfaceAt(map, position.X, out var surface) || position.Y >= surface)
        {
            return;
        }

        Object.Position = new Vector3(position.X, surface + RestHeight, position.Z);
        if (GetComponent<Body>() is { } body && body.Velocity.Y < 0f)
        {
            body.Velocity = new Vector2(body.Velocity.X, 0f);
        }
    }

    // The tiles' surfaces are sorted along x: a binary search keeps this cheap enough for every frame.
    private static bool TrySurfaceAt(SceneObject map, float x, out float height)
    {
        for (var i = 0; i < map.ChildCount; i++)
        {
            var tile = map.GetChild(i);
            if (tile.GetComponent<GroundRenderer>() is not { Surface: { Length: > 1 } surface })
            {
                continue;
            }

            var origin = tile.Position;
            var local = x - origin.X;
            if (local < surface[0].X || local > surface[^1].X)
            {
                continue;
            }

            var low = 0;
            var high = surface.Length - 1;
            while (high - low > 1)
            {
                var middle = (low + high) >> 1;
                if (surface[middle].X <= local)
                {
                    low = middle;
                }
                else
                {
                    high = middle;
                }
            }

            var a = surface[low];
            var b = surface[high];
            var t = b.X > a.X ? (local - a.X) / (b.X - a.X) : 0f;
            height = origin.Y + a.Y + (b.Y - a.Y) * t;
            return true;
        }

        height = 0f;
        return false;
    }
}
