using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The distance meter: one metre for every 3 units the car body has moved forward since the last count. Whatever
/// it moved past 3 units in that frame is dropped, and rolling back counts nothing.
/// </summary>
public sealed class DistanceCalculator : View<ApplicationGameManager>
{
    public const float UnitsPerMetre = 3f;

    /// <summary>Bool parameter of the new-record banner's state machine.</summary>
    public const string ShowParameter = "Show";

    public float PrevCount;

    public int distance;

    public Label? distanceText;

    /// <summary>The last count's x moves with the world, so the metres go on from where they were.</summary>
    protected override void OnOriginShifted(System.Numerics.Vector2 delta) => PrevCount += delta.X;

    /// <summary>Called by the control loop once a frame while a run is played.</summary>
    public void DistCalculate()
    {
        var gameModel = app?.model;
        var car = gameModel?.carModel;
        if (car?.rb is not { } body || body.Velocity.X <= 0f || car.CarRigid is not { } carObject)
        {
            return;
        }

        var x = carObject.Position.X;
        if (x - PrevCount < UnitsPerMetre)
        {
            return;
        }

        PrevCount = x;
        distance++;
        if (distanceText is not null)
        {
            distanceText.SetNumber(distance, NumberTexts.MetresSuffix);
        }

        if (app?.controller?._gmOver is { FirstTime: false } gameOver && gameOver.BestDistance < distance)
        {
            gameModel!.NewRecord?.GetComponent<Tessel.Engine.Animation.Animator>()?.SetBool(ShowParameter, true);
        }
    }
}
