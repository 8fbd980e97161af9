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

    /// <summary>Asks for a screenshot after the next drawn frame; ignored headless (logged).</summary>
    void RequestScreenshot(string path);
}
