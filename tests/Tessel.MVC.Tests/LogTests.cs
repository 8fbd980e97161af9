/*
 * Checks that an element's Log writes a line when its level is at or below the root's verbose
 * value: level 6 is dropped at 5 and written at 6.
 */
namespace Tessel.MVC.Tests;

public sealed class LogTests
{
    [Theory]
    [InlineData(5, 6, false)]
    [InlineData(6, 6, true)]
    [InlineData(6, 5, true)]
    [InlineData(0, 0, true)]
    public void LogWritesOnlyUpToTheRootsVerboseLevel(int verbose, int level, bool written)
    {
        Probe? probe = null;
        using var game = Fixture.Start(scene =>
        {
            scene.CreateObject("root").Add(new TestRoot { verbose = verbose });
            probe = scene.CreateObject("probe").Add(new Probe());
        });
        // Start may have logged lines already, and the comparison below is exact.
        game.Log.Clear();

        probe!.Log(42, level);

        Assert.Equal(written ? ["Probe> 42"] : [], game.Log.Lines);
    }
}
