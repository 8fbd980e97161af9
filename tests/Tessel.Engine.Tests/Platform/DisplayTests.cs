/*
 * Feeds the display probe a dictionary in place of the process environment, so each row sets both
 * variables itself.
 */
using Tessel.Engine.Platform;

namespace Tessel.Engine.Tests.Platform;

public sealed class DisplayTests
{
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "  ", false)]
    [InlineData(":99", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void OnLinuxAWindowNeedsAnXOrWaylandDisplayInTheEnvironment(string? x, string? wayland, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = x, ["WAYLAND_DISPLAY"] = wayland };

        var available = Display.IsAvailable(name => environment.GetValueOrDefault(name));

        // Off Linux the expected side is true for every row, so the variables decide only on
        // Linux.
        Assert.Equal(expected || !OperatingSystem.IsLinux(), available);
    }
}
