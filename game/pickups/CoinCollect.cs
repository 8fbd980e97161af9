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

    [CloneIgnore] private bool _counting;
    [CloneIgnore] private Countdown? _countdown;
    [CloneIgnore] private Routine? _countRoutine;

    protected override void OnFirstActivation()
    {
        Collect = GetComponent<ClipPlayer>();

        // Made with the copy, so collecting it, however often it comes back from the pool, allocates nothing.
        _countdown = new Countdown(this);
        _countRoutine = IdleRoutine(CountRoutine);
    }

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

        // The first count to finish stops every later one started for the same coin, so a count already under way
        // is all a further touch could start; not starting the others saves their garbage.
        if (!_counting)
        {
            _counting = true;
            StartRoutine(CountRoutine, CountCoin(), ref _countRoutine);
        }
    }

    protected override void OnLeftAllCameras() => PooledPickup.Remove(Runtime, Object);

    // One countdown per coin, made once and started again each time the coin is reused: a compiler-made routine
    // would be new garbage for every coin collected.
    private IEnumerator CountCoin()
    {
        _countdown ??= new Countdown(this);
        _countdown.Reset();
        return _countdown;
    }

    private void Count()
    {
        if (app?.model?.coinCollect is { } coins)
        {
            coins.Count++;
            if (coins.CoinCounter is { } label)
            {
                label.SetNumber(coins.Count);
            }

            app.controller?._gmOver?.CountedLate();
        }

        PooledPickup.Remove(Runtime, Object.Parent);
        Collect?.Stop(CollectClip);
        _counting = false;
        StopRoutine(CountRoutine);
    }

    /// <summary>Waits half a second, then counts the coin and ends.</summary>
    private sealed class Countdown(CoinCollect coin) : IEnumerator
    {
        private bool _waited;

        public object? Current { get; private set; }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = CountDelay;
                return true;
            }

            Current = null;
            coin.Count();
            return false;
        }

        public void Reset()
        {
            _waited = false;
            Current = null;
        }
    }
}
