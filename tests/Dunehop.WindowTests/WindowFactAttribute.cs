using Tessel.Engine.Platform;

namespace Dunehop.WindowTests;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display to open it on.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.IsAvailable())
        {
            Skip = "No display: run the window tests in a desktop session or under xvfb-run (bash .ci/test does that).";
        }
    }
}
