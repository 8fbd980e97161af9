using Dunehop.Art;
using Tessel.Engine.Core;

namespace Dunehop;

/// <summary>The ground's height under a point, read from the active land's tiles, and whether a car is off the ground.</summary>
public static class GroundProbe
{
    /// <summary>True when both wheels' lowest points are more than <paramref name="gap"/> above the ground under them.</summary>
    public static bool IsAirborne(GameModel model, SceneObject car, float gap)
    {
        var map = model.MapToScroll_grassLand is { ActiveInHierarchy: true } grass ? grass : model.MapToScroll_desrtLand;
        if (map is null)
        {
            return false;
        }

        for (var i = 0; i < car.ChildCount; i++)
        {
            var child = car.GetChild(i);
            if (child.GetComponent<WheelRenderer>() is not { } wheel)
            {
                continue;
            }

            var center = child.Position;
            if (!TryHeightAt(map, center.X, out var ground) || center.Y - wheel.Radius - ground <= gap)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The surface height at world x on the map's tiles; false over a gap.</summary>
    public static bool TryHeightAt(SceneObject map, float x, out float height)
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

            for (var k = 1; k < surface.Length; k++)
            {
                if (local <= surface[k].X)
                {
                    var a = surface[k - 1];
                    var b = surface[k];
                    var t = (local - a.X) / (b.X - a.X);
                    height = origin.Y + a.Y + (b.Y - a.Y) * t;
                    return true;
                }
            }
        }

        height = 0f;
        return false;
    }
}
