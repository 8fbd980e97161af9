using System.Collections;
using Tessel.Engine.Animation;
using Tessel.Engine.Core;
using Tessel.Engine.Physics;
using Tessel.Engine.Rendering;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The collecting part of a coin, on a child of the coin's root: a touch by the car charges the nitro at once and
/// plays the pick-up, and half a second later the coin counts for the run and the whole coin goes.
/// </summary>
public sealed class CoinCollect : Controller<ApplicationGameManager>
{
    public const string CarTag = "Car";
    public const string CountRoutine = "CountCoin";

    /// <summary>The pick-up clip on the coin's animation component.</summary>
    public const string CollectClip = "CoinCollect";

    private static readonly WaitForSeconds CountDelay = new(0.5f);

    public ClipPlayer? Collect;

    protected override void OnFirstActivation() => Collect = GetComponent<ClipPlayer>();

    protected override void OnTriggerEntered(in TriggerEntry entry)
    {
        if (entry.Other.Tag != CarTag || app?.model is not { } gameModel)
        {
            return;
        }

        // Every entry counts, so a coin touched by several of the car's parts charges the nitro more than once.
        if (gameModel.coinCollect is { } coins)
        {
            coins.coinCounter++;
            if (coins.coinCounter == CoinCollectModel.NitroCharge && coins.Nitro is { } icon)
            {
                icon.Color = Color.White;
            }
        }

        if (gameModel._audModels is { PlayAudioAll: true, coinAudio: { } sound })
        {
            sound.Play();
        }

        Collect?.Play(CollectClip);
        StartRoutine(CountRoutine, CountCoin());
    }

    protected override void OnLeftAllCameras() => PooledPickup.Remove(Runtime, Object);

    private IEnumerator CountCoin()
    {
        yield return CountDelay;
        if (app?.model?.coinCollect is { } coins)
        {
            coins.Count++;
            if (coins.CoinCounter is { } label)
            {
                label.Text = CountText.Of(coins.Count);
            }
        }

        PooledPickup.Remove(Runtime, Object.Parent);
        Collect?.Stop(CollectClip);
        StopRoutine(CountRoutine);
    }
}
