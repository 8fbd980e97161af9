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

    // Each refill and drain restarts its routine on the handle kept here, so a fuel can allocates no new handles.
    [CloneIgnore] private Routine? _drain;
    [CloneIgnore] private Routine? _countDown;
    [CloneIgnore] private Routine? _refill;
    [CloneIgnore] private Routine? _countUp;

    /// <summary>Drains the gauge while a run is played and not paused; display only.</summary>
    public IEnumerator FuelControl()
    {
        while (sliderValue > 0f)
        {
            yield return DrainWait;
            if (IsDriving())
            {
                sliderValue += DrainStep;
                ShowGauge();
            }
        }
    }

    /// <summary>Counts the number down once a second of play and reports the empty tank once, when 0 is shown.</summary>
    public IEnumerator FuelTxtControl()
    {
        while (sliderValueToShow > 0)
        {
            yield return CountDownWait;
            if (IsDriving())
            {
                sliderValueToShow--;
                ShowNumber();
                if (sliderValueToShow == 0)
                {
                    app?.controller?._gmOver?.OverGame(FuelOver);
                    yield break;
                }
            }
        }
    }

    /// <summary>Fills the gauge a step a frame until it is full; it is not clamped, so it may end a little above.</summary>
    public IEnumerator ReFuel()
    {
        while (sliderValue < 1f)
        {
            yield return Wait.NextFrame;
            if (IsDriving())
            {
                sliderValue += RefillStep;
                ShowGauge();
            }
        }
    }

    /// <summary>Counts the number back up to a full tank, a unit every 0.1 s, then hands back to the control loop.</summary>
    public IEnumerator RefuelTXT()
    {
        while (sliderValueToShow < FullTank)
        {
            yield return CountUpWait;
            sliderValueToShow++;
            ShowNumber();
        }

        if (app?.controller is { } controller)
        {
            controller.Refueld = true;
        }
    }

    /// <summary>Starts the gauge drain and the countdown under their names.</summary>
    public void StartDraining()
    {
        StartRoutine(DrainGauge, FuelControl(), ref _drain);
        StartRoutine(CountDown, FuelTxtControl(), ref _countDown);
    }

    /// <summary>What a fuel can does: the drain stops and both refills start.</summary>
    public void StartRefilling()
    {
        StopRoutine(DrainGauge);
        StopRoutine(CountDown);
        StartRoutine(RefillGauge, ReFuel(), ref _refill);
        StartRoutine(CountUp, RefuelTXT(), ref _countUp);
    }

    /// <summary>The hand-back after a refill: the refills stop and the drain starts again.</summary>
    public void HandBack()
    {
        StopRoutine(RefillGauge);
        StopRoutine(CountUp);
        StartDraining();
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
