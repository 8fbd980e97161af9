namespace Tessel.Engine.Hosting;

/// <summary>What the command line asked of the host.</summary>
public sealed class HostOptions
{
    public bool Headless { get; init; }

    /// <summary>Quit after this many seconds of unscaled time (simulated headless, real in the window).</summary>
    public double? Seconds { get; init; }

    public string? DataDirectory { get; init; }

    /// <summary>Scene to start in, by name or build index; the first scene when empty.</summary>
    public string? Scene { get; init; }

    public string? LogFile { get; init; }

    public int Seed { get; init; }

    /// <summary>Window frame cap for this run; 0 means uncapped; null leaves it to the game's choice (60 unless it chose).</summary>
    public int? Fps { get; init; }

    /// <summary>Window only: save a screenshot here just before exit.</summary>
    public string? Screenshot { get; init; }

    public string? Script { get; init; }

    /// <summary>Window only: write every frame's duration here at exit (see <see cref="FrameStatistics"/>).</summary>
    public string? FrameStatisticsFile { get; init; }

    /// <summary>Window only: write the primitives of a frame every half second, and of the last, here (see <see cref="FrameCaptureRecorder"/>).</summary>
    public string? CaptureFile { get; init; }

    /// <summary>
    /// Window only: every frame advances exactly 1/60 s, as headless frames do, and <see cref="Seconds"/> and scripts
    /// count those seconds. A loaded machine then draws the same moment, only later; for tests that look at a screenshot.
    /// </summary>
    public bool FixedStep { get; init; }

    public string WindowTitle { get; init; } = "Tessel";

    public int WindowWidth { get; init; } = 1280;

    public int WindowHeight { get; init; } = 720;
}
