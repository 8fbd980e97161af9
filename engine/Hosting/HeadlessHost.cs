using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Rendering;

namespace Tessel.Engine.Hosting;

/// <summary>
/// The real frame loop with no window, sound or native calls. Every frame advances exactly 1/60 s,
/// as fast as the machine runs, so two runs with the same seed and input end in the same state.
/// </summary>
public sealed class HeadlessHost : IHost
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>The longest wall-clock wait for outside work before a frame; requests time out well before it.</summary>
    public static readonly TimeSpan ExternalWorkLimit = TimeSpan.FromSeconds(120);

    public HeadlessHost(Runtime runtime)
    {
        Runtime = runtime;
        Input = new ManualInputBackend();
        Graphics = new NullGraphics();
        if (InputSystem.Of(runtime) is { } existing)
        {
            existing.Backend = Input;
        }
        else
        {
            runtime.AddSystem(new InputSystem(runtime, Input));
        }
    }

    public Runtime Runtime { get; }

    public ManualInputBackend Input { get; }

    public NullGraphics Graphics { get; }

    /// <summary>Runs before every frame (scripts, test drivers).</summary>
    public event Action<IHost>? BeforeFrame;

    public bool IsHeadless => true;

    public float? NextFrameDuration { get; set; }

    public ManualInputBackend ScriptInput => Input;

    public void RequestScreenshot(string path) => Runtime.Log.Info($"No screenshot without a window: {path}");

    public long Frames => Runtime.Time.FrameCount;

    /// <summary>Runs one full frame: outside work finishes first, then the update phases, then drawing with the null graphics.</summary>
    public void RunFrame()
    {
        // Whatever a request's wall-clock latency, its result shows in the same simulated frame on every run.
        if (!Runtime.ExternalWork.WaitUntilIdle(ExternalWorkLimit))
        {
            Runtime.Log.Warning($"Outside work still pending after {ExternalWorkLimit.TotalSeconds} s; the frame goes on.");
        }

        BeforeFrame?.Invoke(this);
        var duration = NextFrameDuration ?? FrameSeconds;
        NextFrameDuration = null;
        Runtime.Update(duration);
        Runtime.Render(Graphics);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count && !Runtime.QuitRequested; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs frames until the condition holds; fails with the description after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames, string description)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            RunFrame();
        }

        if (!condition())
        {
            throw new TimeoutException($"Not reached within {maxFrames} frames: {description}");
        }
    }

    /// <summary>Runs simulated seconds of frames, or until something asks to quit.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Round(seconds / FrameSeconds);
        RunFrames(frames);
    }
}
