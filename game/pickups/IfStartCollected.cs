using Tessel.Engine.Physics;
using Tessel.MVC;

namespace Dunehop;

/// <summary>A star: touched by the car it bursts into sparkles and is gone. It counts only for the run's star tally.</summary>
public sealed class IfStartCollected : Controller<ApplicationGameManager>
{
    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        if (entry.Other.Tag != CoinCollect.CarTag || app?.model is not { } gameModel)
        {
            return;
        }

        if (gameModel.StarParticle is { } burst)
        {
            // The creator's pool keeps burst copies too, so taking a star costs no clone.
            if (app.controller?.coinCrt is { } creator)
            {
                creator.Pool.Take(Runtime, burst, Object.Position);
            }
            else
            {
                Runtime.Clone(burst, Object.Position, Object.Rotation);
            }
        }

        gameModel.StarCollection++;
        PooledPickup.Remove(Runtime, Object);
    }
}
