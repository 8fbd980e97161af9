namespace Tessel.Engine.Platform;

/// <summary>Whether a window can be opened at all, asked before the graphics library is touched.</summary>
public static class Display
{
    /// <summary>
    /// On Linux and the BSDs a window needs an X or Wayland display named in the environment; without one raylib
    /// prints its own warnings and then crashes, so hosts ask first. Elsewhere a desktop is assumed.
    /// </summary>
    public static bool IsAvailable() => IsAvailable(Environment.GetEnvironmentVariable);

    /// <summary>The same question over a given environment (tests).</summary>
    public static bool IsAvailable(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return true;
        }

        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>The one line a host prints when it cannot open its window for want of a display.</summary>
    public static string MissingMessage(string applicationName) =>
        $"No display found: run {applicationName} in a desktop session, under xvfb-run, or with --headless.";
}
