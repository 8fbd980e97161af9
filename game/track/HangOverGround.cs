using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Lifts a hanging load (a rock trap's gantry) when the track under it climbs so high that the car could not pass
/// beneath: the load then hangs at least <see cref="Clearance"/> over the highest ground within reach of it.
/// </summary>
public sealed class HangOverGround : View<ApplicationGameManager>
{
    /// <summary>The part that is lifted, a child of this object.</summary>
    public SceneObject? Load;

    /// <summary>Local height of the load's lowest point before any lift.</summary>
    public float LowestY;

    public float Clearance = 3.4f;

    /// <summary>Half the width of track looked at under the load.</summary>
    public float Reach = 2f;

    protected override void OnFirstActivation()
    {
        var gameModel = app?.model;
        var map = gameModel?.MapToScroll_grassLand is { ActiveInHierarchy: true } grass ? grass : gameModel?.MapToScroll_desrtLand;
        if (Load is null || map is null)
        {
            return;
        }

        var x = Object.Position.X;
        var highest = float.NegativeInfinity;
        for (var i = -2; i <= 2; i++)
        {
            if (GroundProbe.TryHeightAt(map, x + Reach * i * 0.5f, out var height))
            {
                highest = MathF.Max(highest, height);
            }
        }

        var lift = highest + Clearance - (Object.Position.Y + LowestY);
        if (lift > 0f)
        {
            var local = Load.LocalPosition;
            Load.LocalPosition = local with { Y = local.Y + lift };
        }
    }
}
