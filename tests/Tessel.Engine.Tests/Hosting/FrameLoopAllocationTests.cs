/*
 * Measures a running game with 20 moving boxes and requires that its frames allocate no memory.
 * Each box carries a Busy component that keeps a routine, a repeating timer and the physics step
 * at work, so all three are part of the measurement.
 */
using System.Collections;
using System.Numerics;
using Tessel.Engine.Core;
using Tessel.Engine.Rendering;
using Tessel.Engine.Testing;

namespace Tessel.Engine.Tests.Hosting;

public sealed class FrameLoopAllocationTests
{
    [Fact]
    public void SteadyFramesWithRenderersRoutinesAndTimersAllocateNothing()
    {
        using var game = new TestGame().WithScene("S", scene =>
        {
            var camera = scene.CreateObject("camera");
            camera.LocalPosition = new Vector3(0, 0, -10);
            camera.Add(new Camera());
            for (var i = 0; i < 20; i++)
            {
                var box = scene.CreateObject("box" + i);
                box.LocalPosition = new Vector3(i - 10, 0, i % 3);
                box.Add(new RectangleRenderer());
                box.Add(new Busy());
            }
        }).Start();
        // Two seconds of warm-up get one-time allocations out of the way.
        game.RunFrames(120);

        var allocated = AllocationMeter.Measure(() => game.RunFrames(600));

        Assert.Equal(0, allocated);
    }

    private sealed class Busy : Component
    {
        /// <summary>
        /// Shared by all turns of the routine, since a new wait in each turn would itself allocate
        /// and fail the test.
        /// </summary>
        private readonly WaitForSeconds _tick = new(0.25f);
        private int _ticks;

        protected internal override void OnFirstActivation()
        {
            StartRoutine("spin", Spin());
            InvokeRepeating("count", Count, 0.1f, 0.1f);
        }

        protected internal override void OnPhysicsStep() => Object.LocalRotation += 1;

        private void Count() => _ticks++;

        private IEnumerator Spin()
        {
            for (; ; )
            {
                yield return _tick;
                yield return null;
                // Moves up or down depending on whether the timer's count is even, so the pose
                // keeps changing without a steady drift.
                Object.LocalPosition += new Vector3(0, _ticks % 2 == 0 ? 0.01f : -0.01f, 0);
            }
        }
    }
}
