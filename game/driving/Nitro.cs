using System.Numerics;
using Tessel.Engine.Effects;
using Tessel.Engine.Rendering;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The nitro boost: once thirty coins have charged it, a press sets the car's speed at once to its nitro speed
/// straight ahead and lights the car's flame; a release dims the gauge and puts the flame out. The boost is one
/// change of velocity, after which the wheels and physics carry on as before.
/// </summary>
public sealed class Nitro : View<ApplicationGameManager>
{
    /// <summary>The dimmed gauge: white at 30 % opacity.</summary>
    public static readonly Color Dimmed = Color.White.WithAlpha(0.3f);

    /// <summary>The flame of each car: index 0 for "Car1", index 1 for "Car2".</summary>
    public ParticleEmitter?[] NitroPrticle = new ParticleEmitter?[2];

    /// <summary>Fires a boost if the gauge is full and the run is being played; otherwise does nothing.</summary>
    public void StartNitro()
    {
        // Paused, the boost would wait in the frozen body and fling the car on resuming; after the run it would send
        // the stopped car off behind the game-over screen. The gauge keeps its charge either way.
        if (app?.controller is not { InPlayMode: true, IsPaused: false })
        {
            return;
        }

        var gameModel = app.model;
        if (gameModel?.coinCollect is not { } coins || coins.coinCounter < CoinCollectModel.NitroCharge)
        {
            return;
        }

        coins.coinCounter = 0;
        var selected = gameModel.carSelect?.SelectedCar;
        if (selected == carSelection.FirstCar)
        {
            NitroPrticle[0]?.Play();
        }

        if (selected == carSelection.SecondCar)
        {
            NitroPrticle[1]?.Play();
        }

        if (gameModel.carModel is { rb: { } body } car)
        {
            body.Velocity = new Vector2(car.NitroSpeed, 0f);
        }
    }

    /// <summary>Dims the gauge and puts the flame out; a car standing still keeps its flame until a later release.</summary>
    public void StopNitro()
    {
        var gameModel = app?.model;
        if (gameModel?.coinCollect?.Nitro is { } icon)
        {
            icon.Color = Dimmed;
        }

        if (gameModel?.carModel?.rb is not { } body || body.Velocity.X == 0f)
        {
            return;
        }

        var selected = gameModel.carSelect?.SelectedCar;
        if (selected == carSelection.FirstCar)
        {
            NitroPrticle[0]?.Stop();
        }

        if (selected == carSelection.SecondCar)
        {
            NitroPrticle[1]?.Stop();
        }
    }
}
