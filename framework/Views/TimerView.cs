using Tessel.Engine.Core;

namespace Tessel.MVC;

/// <summary>
/// A timer that sends "@timer.step" every <see cref="duration"/> seconds while <see cref="active"/>, and
/// "@timer.complete" right after the step that makes <see cref="count"/>, then stops. It counts game time, which a
/// time scale of 0 stops, unless <see cref="scale"/> is cleared; the overshoot of each step is dropped.
/// </summary>
public class TimerView : NotificationView
{
    /// <summary>Count game (scaled) time; false counts real time.</summary>
    public bool scale = true;

    /// <summary>Running.</summary>
    public bool active = true;

    /// <summary>Seconds per step.</summary>
    public float duration;

    /// <summary>Steps until the timer completes; 0 and 1 both complete after the first.</summary>
    public int count;

    /// <summary>Seconds into the current step.</summary>
    public float elapsed;

    /// <summary>Steps done.</summary>
    public int step;

    [CloneIgnore] private EventName _stepName;
    [CloneIgnore] private EventName _completeName;

    /// <summary>Starts counting from nothing again; running or stopped stays as it is.</summary>
    public void Restart()
    {
        elapsed = 0f;
        step = 0;
    }

    /// <summary>Runs from where it stands.</summary>
    public void Play() => active = true;

    /// <summary>Stops and forgets the time and steps counted.</summary>
    public void Stop()
    {
        active = false;
        elapsed = 0f;
        step = 0;
    }

    protected override void OnFrame()
    {
        if (!active)
        {
            return;
        }

        elapsed += scale ? Runtime.Time.DeltaTime : Runtime.Time.UnscaledDeltaTime;
        if (elapsed < duration)
        {
            return;
        }

        elapsed = 0f;
        SendCached(ref _stepName, "@timer.step", []);
        step += 1;
        if (step >= count)
        {
            SendCached(ref _completeName, "@timer.complete", []);
            active = false;
        }
    }
}
