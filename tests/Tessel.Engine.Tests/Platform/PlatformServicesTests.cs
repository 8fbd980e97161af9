/*
 * Exercises the services hung on a runtime: opening web addresses, device facts and the parsing of
 * processor text. The address tests swap in a recording opener before calling OpenUrl, so no
 * browser starts and the test can see what would have been opened. The browser's start info is
 * then built from the recorded address without running it.
 */
using Tessel.Engine.Platform;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.org/")]
    [InlineData("www.example.org")]
    [InlineData("http://")]
    [InlineData("")]
    public void OnlyHttpAndHttpsAddressesAreOpened(string address)
    {
        using var game = new TestGame();
        var platform = PlatformServices.For(game.Runtime);
        var opener = new RecordingOpener();
        platform.UrlOpener = opener;

        Assert.False(platform.OpenUrl(address));

        Assert.Empty(opener.Opened);
        Assert.Contains(game.Log.Lines, line => line.StartsWith("Warning: Refused to open"));
    }

    [Fact]
    public void TheBrowserGetsTheAddressAsOneArgumentWithNoShell()
    {
        using var game = new TestGame();
        var platform = PlatformServices.For(game.Runtime);
        var opener = new RecordingOpener();
        platform.UrlOpener = opener;
        const string address = "https://example.org/a b?x=1;rm -rf ~&y=$(id)";

        Assert.True(platform.OpenUrl(address));

        // Spaces arrive escaped as %20, while ; & and $( ) stay as they are. That is harmless to
        // the argument because ArgumentList passes it whole and no shell parses it.
        var info = SystemBrowser.StartInfoFor(Assert.Single(opener.Opened));
        Assert.False(info.UseShellExecute);
        Assert.Equal("", info.Arguments);
        Assert.Equal(["https://example.org/a%20b?x=1;rm%20-rf%20~&y=$(id)"], info.ArgumentList);
    }

    [Fact]
    public void DeviceFactsHeadless()
    {
        using var game = new TestGame();
        var device = PlatformServices.For(game.Runtime).Device;

        Assert.Equal(Environment.ProcessorCount, device.ProcessorCount);
        Assert.True(device.ProcessorFrequencyMegahertz >= 0);
        Assert.NotEqual("", device.ProcessorType);
        Assert.Equal((GraphicsDeviceInfo.None.DeviceName, 0), (device.GraphicsDeviceName, device.GraphicsMemoryMegabytes));
        Assert.Equal("System.Threading.Thread", device.CurrentThreadText);
        Assert.Equal(Environment.CurrentManagedThreadId, device.CurrentThreadId);
    }

    /// <summary>
    /// The first processor's model wins, and 3792.874 rounds to 3793. Without a model name the
    /// Hardware line is used, and a missing clock gives 0.
    /// </summary>
    [Theory]
    [InlineData("processor\t: 0\nmodel name\t: AMD Ryzen 7 5800X 8-Core Processor\ncpu MHz\t\t: 3792.874\n\nprocessor\t: 1\nmodel name\t: other\n", "AMD Ryzen 7 5800X 8-Core Processor", 3793)]
    [InlineData("processor\t: 0\nBogoMIPS\t: 48.00\nHardware\t: BCM2835\n", "BCM2835", 0)]
    [InlineData("", "", 0)]
    public void ProcessorTextComesFromTheSystemReport(string cpuinfo, string model, int megahertz) =>
        Assert.Equal((model, megahertz), ProcessorInfo.ParseCpuInfo(cpuinfo));

    private sealed class RecordingOpener : IUrlOpener
    {
        public List<Uri> Opened { get; } = [];

        public void Open(Uri address) => Opened.Add(address);
    }
}
