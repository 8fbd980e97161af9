/*
 * Checks the runtime's clock and its random numbers. A game run for 60 frames must take its
 * physics steps at a fixed length, with a probe component noting the time step seen inside each
 * one. The time scale and the random source are plain objects and are tested without a game.
 */
using Tessel.Engine.Core;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Core;

public sealed class TimeAndRandomTests
{
    [Fact]
    public void OneSecondOfFramesRunsFiftyFixedStepsOfTheFixedLength()
    {
        var stepDeltas = new List<float>();
        using var game = new TestGame().WithScene("S", scene => scene.CreateObject("p").Add(new StepProbe { Deltas = stepDeltas })).Start();
        var before = game.Runtime.PhysicsStepCount;

        game.RunFrames(60);

        // 50 steps of 0.02 s make up the same second as 60 frames.
        Assert.Equal(50, game.Runtime.PhysicsStepCount - before);
        Assert.All(stepDeltas, d => Assert.Equal(0.02f, d));
    }

    [Fact]
    public void NegativeTimeScaleIsRefused()
    {
        var time = new TimeState();
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = -1);
        // A refused value leaves the scale at its starting 1.
        Assert.Equal(1, time.TimeScale);
    }

    [Fact]
    public void RandomRangeExcludesTheUpperBoundAndRepeatsWithTheSeed()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var drawsA = Enumerable.Range(0, 500).Select(_ => a.Range(0, 3)).ToArray();
        var drawsB = Enumerable.Range(0, 500).Select(_ => b.Range(0, 3)).ToArray();

        Assert.Equal(drawsA, drawsB);
        Assert.Equal(new[] { 0, 1, 2 }, drawsA.Distinct().Order());
        // An empty range gives its lower bound.
        Assert.Equal(5, a.Range(5, 5));
    }

    private sealed class StepProbe : Component
    {
        public List<float> Deltas = [];

        protected internal override void OnPhysicsStep() => Deltas.Add(Runtime.Time.DeltaTime);
    }
}
