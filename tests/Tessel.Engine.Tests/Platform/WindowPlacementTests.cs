using Tessel.Engine.Platform;

namespace Tessel.Engine.Tests.Platform;

public sealed class WindowPlacementTests
{
    private static readonly ScreenArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 80, 1280, 720, 100, 80, 1280, 720)] // fits: kept as it was
    [InlineData(1800, 100, 1280, 720, 1920, 100, 1280, 720)] // mostly on the second screen: moved onto it
    [InlineData(1000, 900, 1280, 720, 640, 360, 1280, 720)] // hanging off the bottom right: pushed back in
    [InlineData(-500, -300, 3000, 2000, 0, 0, 1920, 1080)] // larger than its screen: shrunk to it
    [InlineData(5000, 3000, 1280, 720, 320, 180, 1280, 720)] // on a screen that is gone: centred on the first
    [InlineData(10, 10, 100, 50, 10, 10, 640, 360)] // too small to be a choice
    public void APlacementIsFittedOntoTheScreenItMostlyLiesOn(int x, int y, int width, int height, int ex, int ey, int ewidth, int eheight)
    {
        var fitted = new WindowPlacement(x, y, width, height).FitTo(TwoScreens);

        Assert.Equal(new WindowPlacement(ex, ey, ewidth, eheight), fitted);
    }

    [Fact]
    public void WithoutKnownScreensThePlacementStaysAsItIs()
    {
        var placement = new WindowPlacement(-4000, 12, 800, 600);

        Assert.Equal(placement, placement.FitTo([]));
    }
}
