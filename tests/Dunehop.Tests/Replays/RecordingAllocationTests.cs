using Dunehop.Scenes;
using Tessel.Engine.Testing;

namespace Dunehop.Tests.Replays;

public sealed class RecordingAllocationTests
{
    [Fact]
    public void RecordingADrivenRunAllocatesNothingWhileItFitsItsBuffers()
    {
        using var game = new TestGame();
        SceneCatalog.RegisterAll(game.Runtime);

        // Not added to the runtime: the test runs its frame step itself, to measure it alone.
        var recorder = new RunRecorder(game.Runtime);
        Autopilot.Attach(game.Host);
        game.Start(SceneCatalog.MainLevel);
        Action record = recorder.RecordFrame;
        game.RunUntil(() =>
        {
            record();
            return game.Runtime.FindFirstOfType<ApplicationGameManager>() is { controller.InPlayMode: true };
        }, 60 * 20, "the autopilot starts a run");

        for (var i = 0; i < 300; i++)
        {
            game.RunFrames(1);
            record();
        }

        long allocated = 0;
        for (var i = 0; i < 600; i++)
        {
            game.RunFrames(1);
            allocated += AllocationMeter.Measure(record);
        }

        Assert.Equal(0, allocated);
        Assert.True(recorder.Latest.HasRun);
        Assert.True(recorder.Latest.Poses.Count >= 900, $"only {recorder.Latest.Poses.Count} poses");
    }

    [Fact]
    public void FormattingTheFirstBestRunOfASessionAllocatesNothingAndReadsBack()
    {
        // Five minutes' worth, the most a writer is made ready for, short of it by a frame.
        var recording = new RunRecording { GameVersion = "1.0", Land = "Grass", Car = "Car1", LandFrame = 1, CarFrame = 3, EndReason = "FuelOver", Distance = 900 };
        for (var i = 0; i < RunRecording.InitialFrames - 1; i++)
        {
            recording.Frames.Add(new RecordedFrame { Duration = 1f / 60f, Focused = true, Input = new Tessel.Engine.Input.InputFrame { Horizontal = i % 2, ActionsByKey = (uint)i } });
            recording.Poses.Add(new GhostPose { Time = i / 60f, Body = new System.Numerics.Vector3(i, 1f, 2f) });
        }

        // Once through on another writer first, so the code runs compiled and optimised as in the shipped game.
        new RunRecordingWriter().Format(recording);
        var writer = new RunRecordingWriter();
        var bytes = 0;

        var allocated = AllocationMeter.Measure(() => bytes = writer.Format(recording).Length);

        Assert.Equal(0, allocated);
        var text = System.Text.Encoding.ASCII.GetString(writer.Format(recording));
        Assert.Equal(bytes, text.Length);
        var back = RunRecordingFile.Parse(text, out var problem);
        Assert.True(back is not null, problem);
        Assert.Equal((recording.Frames.Count, recording.Poses[^1].Body, recording.Frames[^1].Input.ActionsByKey), (back.Frames.Count, back.Poses[^1].Body, back.Frames[^1].Input.ActionsByKey));
    }

    [Fact]
    public void ARunPastItsPresizedBuffersGrowsInSmallStepsAndKeepsEveryFrame()
    {
        var recording = new RunRecording { GameVersion = "1.0", Land = "Grass", Car = "Car1", LandFrame = 1, CarFrame = 3, EndReason = "FuelOver" };
        var frames = RunRecording.InitialFrames + 10_000;
        long largest = 0;
        for (var i = 0; i < frames; i++)
        {
            var frame = new RecordedFrame { Duration = 1f / 60f, Input = new Tessel.Engine.Input.InputFrame { ActionsByKey = (uint)i } };
            var pose = new GhostPose { Time = i };
            var before = GC.GetAllocatedBytesForCurrentThread();
            recording.Frames.Add(frame);
            recording.Poses.Add(pose);
            largest = Math.Max(largest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // A list would have copied itself into one twice its size here: megabytes in a single frame.
        Assert.InRange(largest, 1, 200_000);
        for (var i = 0; i < frames; i += 997)
        {
            Assert.Equal(((uint)i, (float)i), (recording.Frames[i].Input.ActionsByKey, recording.Poses[i].Time));
        }

        Assert.Equal((uint)(frames - 1), recording.Frames[^1].Input.ActionsByKey);

        // A writer made ready for five minutes grows to the longer run and writes what a writer sized for it does.
        var text = System.Text.Encoding.ASCII.GetString(new RunRecordingWriter().Format(recording));
        Assert.Equal(RunRecordingFile.Format(recording), text);
        var back = RunRecordingFile.Parse(text, out var problem);
        Assert.True(back is not null, problem);
        Assert.Equal(recording.Frames, back.Frames);
        Assert.Equal(recording.Poses, back.Poses);

        recording.Clear();
        recording.Frames.Add(new RecordedFrame { Duration = 0.5f });
        Assert.Equal(new[] { 0.5f }, System.Linq.Enumerable.ToArray(System.Linq.Enumerable.Select(recording.Frames, f => f.Duration)));
    }
}
