/*
 * Plays the game twice with the autopilot and the same seed, then requires equal final snapshots
 * and equal logs, so any unseeded randomness or wall-clock dependence that reaches either one
 * fails the test.
 */
using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.App;

public sealed class WholeGameDeterminismTests
{
    [Fact]
    public void TwoAutopilotRunsWithTheSameSeedEndInTheSameStateWithTheSameLog()
    {
        var first = PlayFromAPlainStart(seed: 7);
        var second = PlayFromAPlainStart(seed: 7);

        // Two runs stuck on a menu would also match, so these two checks first prove that real
        // driving took place.
        Assert.True(first.State.inPlayMode, "the autopilot should be driving by now");
        Assert.True(first.State.carX > 100f, $"the car should have driven on, at x {first.State.carX}");
        Assert.Equal(first.State, second.State);
        Assert.Equal(first.Log, second.Log);
    }

    private static (StateSnapshot State, string[] Log) PlayFromAPlainStart(int seed)
    {
        using var game = new TestGame(seed: seed);
        SceneCatalog.RegisterAll(game.Runtime);
        Autopilot.Attach(game.Host);
        game.Start();
        // 1800 frames, 30 seconds of play at 60 frames a second.
        game.RunFrames(60 * 30);

        // The data directory differs per run; everything else in the log must match line for line.
        var log = game.Log.Lines.Select(line => line.Replace(game.DataDirectory, "<data>", StringComparison.Ordinal)).ToArray();
        return (StateSnapshot.Capture(game.Runtime), log);
    }
}
