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

    // The load's own height under this object, before any lift: a copy placed again is lifted from there afresh.
    [CloneIgnore] private float _restY;

    protected override void OnCreated() => _restY = Load?.LocalPosition.Y ?? 0f;

    protected override void OnFirstActivation() => Lift();

    /// <summary>A pooled copy placed again hangs its load over the ground at its new place.</summary>
    internal void Rearm() => Lift();

    private void Lift()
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
        Load.LocalPosition = Load.LocalPosition with { Y = _restY + MathF.Max(0f, lift) };
    }
}
