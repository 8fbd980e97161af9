namespace Tessel.Engine.Core;

/// <summary>Frame and physics-step durations, scaled and unscaled clocks, and the global time scale.</summary>
public sealed class TimeState
{
    /// <summary>The fixed physics step, never scaled.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>A frame longer than this is counted as this long, so a stall does not explode the simulation.</summary>
    public const float MaxFrameDuration = 1f / 3f;

    private float _timeScale = 1f;
    private float _frameDelta;

    /// <summary>Scaled frame duration; inside a physics-step hook it equals the step length.</summary>
    public float DeltaTime => InPhysicsStep ? FixedStep : _frameDelta;

    /// <summary>Real duration of the frame, neither scaled nor capped.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since start, at the current frame.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since start, at the current frame.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public float FixedDeltaTime => FixedStep;

    /// <summary>True while the physics-step phase runs.</summary>
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Global time scale; 0 pauses physics and game-time waits. Negative values are refused.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }

            _timeScale = value;
        }
    }

    internal void BeginFrame(float realDelta)
    {
        if (realDelta < 0 || float.IsNaN(realDelta))
        {
            realDelta = 0;
        }

        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTime += realDelta;
        _frameDelta = MathF.Min(realDelta, MaxFrameDuration) * _timeScale;
        Time += _frameDelta;
    }
}
