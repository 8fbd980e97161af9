using System.Numerics;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// Keeps the car near the world's origin: once it is more than <see cref="Reach"/> units out, the whole world moves
/// back by whole multiples of it, at the start of the next frame. Far out, 32-bit positions lose precision and the
/// physics slows in steps; near the origin every run drives as it did in its first minute. The decision reads only
/// the simulation, so two runs with the same seed shift at the same frames.
/// </summary>
public sealed class FloatingOrigin : Controller<ApplicationGameManager>
{
    /// <summary>
    /// A power of two: a shift by its multiples is itself a multiple of the spacing of every float within a few
    /// thousand units, so everything around the car moves without rounding and no distance changes by a bit.
    /// </summary>
    public const float Reach = 1024f;

    private double _shiftedBefore;

    /// <summary>How far this scene's world has moved back along x since the scene started.</summary>
    public double ShiftedX => Runtime.OriginShiftX - _shiftedBefore;

    /// <summary>A world x as the distance from where the run's world started, whatever moved since.</summary>
    public double RunX(float worldX) => worldX - ShiftedX;

    protected override void OnCreated() => _shiftedBefore = Runtime.OriginShiftX;

    protected override void OnAfterFrame()
    {
        var car = app?.model?.carModel?.CarRigid;
        if (!car.IsAlive())
        {
            return;
        }

        var x = car.Position.X;
        if (MathF.Abs(x) > Reach)
        {
            Runtime.RequestOriginShift(new Vector2(-MathF.Truncate(x / Reach) * Reach, 0f));
        }
    }
}
