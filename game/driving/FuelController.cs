using System.Collections;
using Tessel.Engine.Core;
using Tessel.Engine.UI;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The tank: a gauge that drains smoothly and a whole number of units that counts down once a second of play. The
/// number is what ends the run; the gauge only shows it. Four routines, started and stopped by name from the
/// control loop, the fuel can and the refill itself, do all the work.
/// </summary>
public sealed class FuelController : Controller<ApplicationGameManager>
{
    /// <summary>A full tank in units; one unit lasts one second of unpaused play.</summary>
    public const int FullTank = 30;

    public const string DrainGauge = "FuelControl";
    public const string CountDown = "FuelTxtControl";
    public const string RefillGauge = "ReFuel";
    public const string CountUp = "RefuelTXT";

    /// <summary>The reason the run ends with when the number reaches 0.</summary>
    public const string FuelOver = "FuelOver";

    private const float DrainStep = -0.0006f;
    private const float RefillStep = 0.01f;

    // One wait object each: the routines yield them again and again without allocating.
    private static readonly WaitForSeconds DrainWait = new(0.0125f);
    private static readonly WaitForSeconds CountDownWait = new(1f);
    private static readonly WaitForSeconds CountUpWait = new(0.1f);

    public Slider? FuelSlider;

    public Label? FuelText;

    public float sliderValue = 1f;

    public int sliderValueToShow = FullTank;

    // Each refill and drain starts its kept loop again on the routine handle kept beside it, so fuel cans allocate
    // nothing.
    [CloneIgnore] private Routine? _drain;
    [CloneIgnore] private Routine? _countDown;
    [CloneIgnore] private Routine? _refill;
    [CloneIgnore] private Routine? _countUp;
    [CloneIgnore] private LoopRoutine? _drainLoop;
    [CloneIgnore] private LoopRoutine? _countDownLoop;
    [CloneIgnore] private LoopRoutine? _refillLoop;
    [CloneIgnore] private LoopRoutine? _countUpLoop;

    /// <summary>Drains the gauge while a run is played and not paused; display only.</summary>
    public IEnumerator FuelControl() => DrainLoop.Fresh();

    /// <summary>Counts the number down once a second of play and reports the empty tank once, when 0 is shown.</summary>
    public IEnumerator FuelTxtControl() => CountDownLoop.Fresh();

    /// <summary>Fills the gauge a step a frame until it is full; it is not clamped, so it may end a little above.</summary>
    public IEnumerator ReFuel() => RefillLoop.Fresh();

    /// <summary>Counts the number back up to a full tank, a unit every 0.1 s, then hands back to the control loop.</summary>
    public IEnumerator RefuelTXT() => CountUpLoop.Fresh();

    // The four loops, each kept to be started again: while the gauge is not empty, wait, then drain a step...
    private LoopRoutine DrainLoop => _drainLoop ??= new LoopRoutine(() => sliderValue > 0f, DrainWait, () =>
    {
        if (IsDriving())
        {
            sliderValue += DrainStep;
            ShowGauge();
        }

        return true;
    });

    // ...every second of play one unit less, until the number reaches 0 and ends the run...
    private LoopRoutine CountDownLoop => _countDownLoop ??= new LoopRoutine(static () => true, CountDownWait, () =>
    {
        if (IsDriving())
        {
            sliderValueToShow--;
            ShowNumber();
            if (sliderValueToShow == 0)
            {
                app?.controller?._gmOver?.OverGame(FuelOver);
                return false;
            }
        }

        return true;
    });

    // ...while the gauge is not full, a frame, then a refill step...
    private LoopRoutine RefillLoop => _refillLoop ??= new LoopRoutine(() => sliderValue < 1f, Wait.NextFrame, () =>
    {
        if (IsDriving())
        {
            sliderValue += RefillStep;
            ShowGauge();
        }

        return true;
    });

    // ...and while the number is short of a full tank, a tenth of a second, then one unit more; full, it hands back.
    private LoopRoutine CountUpLoop => _countUpLoop ??= new LoopRoutine(
        () => sliderValueToShow < FullTank,
        CountUpWait,
        () =>
        {
            sliderValueToShow++;
            ShowNumber();
            return true;
        },
        () =>
        {
            if (app?.controller is { } controller)
            {
                controller.Refueld = true;
            }
        });

    /// <summary>Starts the gauge drain and the countdown under their names.</summary>
    public void StartDraining()
    {
        Run(DrainGauge, DrainLoop, ref _drain);
        Run(CountDown, CountDownLoop, ref _countDown);
    }

    /// <summary>What a fuel can does: the drain stops and both refills start.</summary>
    public void StartRefilling()
    {
        StopRoutine(DrainGauge);
        StopRoutine(CountDown);
        Run(RefillGauge, RefillLoop, ref _refill);
        Run(CountUp, CountUpLoop, ref _countUp);
    }

    /// <summary>The hand-back after a refill: the refills stop and the drain starts again.</summary>
    public void HandBack()
    {
        StopRoutine(RefillGauge);
        StopRoutine(CountUp);
        StartDraining();
    }

    // Made with the component, loops and handles, so the first fuel can of a run makes nothing either.
    protected override void OnCreated()
    {
        _ = (DrainLoop, CountDownLoop, RefillLoop, CountUpLoop);
        _drain ??= IdleRoutine(DrainGauge);
        _countDown ??= IdleRoutine(CountDown);
        _refill ??= IdleRoutine(RefillGauge);
        _countUp ??= IdleRoutine(CountUp);
    }

    // A second start while the kept loop still runs (a can taken during a refill) gets a loop of its own, so the two
    // run side by side as two fresh starts would.
    private void Run(string name, LoopRoutine loop, ref Routine? runner)
    {
        if (runner is { IsFinished: false })
        {
            StartRoutine(name, loop.Fresh());
            return;
        }

        StartRoutine(name, loop.Restart(), ref runner);
    }

    private bool IsDriving() => app?.controller is { InPlayMode: true, IsPaused: false };

    private void ShowGauge() => FuelSlider?.SetValueWithoutNotify(sliderValue);

    private void ShowNumber()
    {
        if (FuelText is not null)
        {
            FuelText.SetNumber(sliderValueToShow);
        }
    }
}
