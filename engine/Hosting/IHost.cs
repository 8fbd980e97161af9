using Tessel.Engine.Core;
using Tessel.Engine.Input;

namespace Tessel.Engine.Hosting;

/// <summary>What scripts and drivers need of either host.</summary>
public interface IHost
{
    Runtime Runtime { get; }

    bool IsHeadless { get; }

    /// <summary>Presses made by code (scripts, autopilot), merged with real devices in the window.</summary>
    ManualInputBackend ScriptInput { get; }

    /// <summary>Runs before every frame's update.</summary>
    event Action<IHost>? BeforeFrame;

    /// <summary>
    /// When set before a frame, that frame lasts this long instead of the host's own clock (a fixed 1/60 s headless,
    /// the measured time in the window); cleared once used. Replays play recorded frame durations back through it.
    /// </summary>
    float? NextFrameDuration { get; set; }

    /// <summary>Asks for a screenshot after the next drawn frame; ignored headless (logged).</summary>
    void RequestScreenshot(string path);
}
