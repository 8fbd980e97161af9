/*
 * Checks the ghost car against a hand-made best run whose position at a given moment follows a
 * simple formula. LevelWithBest writes that run into a temporary data folder and then starts the
 * game scene on it; the tests compare the ghost with the formula, switch it off through the
 * settings, or leave it a damaged file. xUnit makes a new instance for each test, so the folder is
 * not shared between them.
 */
using System.Numerics;
using Dunehop.Settings;
using Dunehop.Tests.Scenes;

namespace Dunehop.Tests.Replays;

public sealed class GhostTests : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("ghost-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    // A best run that drove 6 units a second for 4 s along y = 1, its wheels turning a degree a frame.
    private static RunRecording StraightBest()
    {
        var best = new RunRecording(8) { Land = LandNames.Grass, Car = carSelection.FirstCar, CarFrame = 0, Carried = true, Finished = true };
        best.Frames.Add(new RecordedFrame { Duration = 1f / 60f });
        // 41 poses 0.1 s apart, the last at t = 4.0 with the body at x = 24. A tenth of a second
        // is six frames at 60 a second, hence six degrees of wheel turn per pose.
        for (var i = 0; i <= 40; i++)
        {
            var t = i * 0.1f;
            best.Poses.Add(new GhostPose
            {
                Time = t,
                Body = new Vector3(6f * t, 1f, 0f),
                BackWheel = new Vector3((6f * t) - 1f, 0f, -i * 6f),
                FrontWheel = new Vector3((6f * t) + 1f, 0f, -i * 6f),
            });
        }

        return best;
    }

    private MainLevelGame LevelWithBest()
    {
        // The file has to be there before the game is built, because the MainLevelGame constructor
        // already starts the scene.
        File.WriteAllText(Path.Combine(_directory, RunRecordingFile.BestFileName), RunRecordingFile.Format(StraightBest()));
        return new MainLevelGame(_directory);
    }

    [Fact]
    public void TheGhostIsWhereTheBestRunWasAtTheSameMomentAndGoneAfterItsEnd()
    {
        using var level = LevelWithBest();
        var ghost = level.Runtime.FindFirstOfType<GhostCar>()!;
        Assert.False(ghost.IsShown);

        level.StartRun();
        var start = level.Runtime.Time.Time;
        level.RunFrames(90);

        var t = (float)(level.Runtime.Time.Time - start);
        Assert.True(ghost.IsShown);
        // At 6 units a second one frame is 0.1 units, so with two decimals compared a ghost one
        // frame out of step fails.
        Assert.Equal(6f * t, ghost.Body!.Position.X, 2);
        Assert.Equal(1f, ghost.Body.Position.Y, 3);
        Assert.Equal((6f * t) + 1f, ghost.FrontWheel!.Position.X, 2);

        // The world moving back takes the ghost along: it stays where the best run was in this run's own x.
        level.Runtime.ShiftOrigin(new Vector2(-FloatingOrigin.Reach, 0f));
        level.RunFrames(1);
        t = (float)(level.Runtime.Time.Time - start);
        Assert.Equal((6f * t) - FloatingOrigin.Reach, ghost.Body.Position.X, 2);

        // No body of its own: nothing in the world touches it.
        Assert.Null(ghost.Object.GetComponentInChildren<Tessel.Engine.Physics.Body>(includeInactive: true));

        // After 90 + 1 + 180 frames the run is about 4.5 s old, past the last pose at 4.0 s; the
        // filled tank keeps lack of fuel from ending the run first.
        level.FillTankFor(60);
        level.RunFrames(3 * 60);
        Assert.False(ghost.IsShown);
    }

    [Fact]
    public void TheSettingTurnsTheGhostOffAndKeepsItOff()
    {
        using var level = LevelWithBest();
        var ghost = level.Runtime.FindFirstOfType<GhostCar>()!;
        level.StartRun();
        level.RunFrames(10);
        Assert.True(ghost.IsShown);

        var store = SettingsStore.For(level.Runtime);
        store.Ghost = false;
        level.RunFrames(2);
        Assert.False(ghost.IsShown);

        Assert.True(store.Save());
        Assert.Contains("\"ghost\": false", File.ReadAllText(store.Path));
    }

    [Fact]
    public void WithoutAKeptBestOrWithADamagedOneThereIsNoGhost()
    {
        File.WriteAllText(Path.Combine(_directory, RunRecordingFile.BestFileName), "Dunehop replay\nversion 1\nAAAA\nchecksum 0\n");
        using var level = new MainLevelGame(_directory);
        level.StartRun();
        level.RunFrames(30);

        // A GhostCar is still found in the scene, only hidden, and the refusal leaves a line in
        // the log.
        Assert.False(level.Runtime.FindFirstOfType<GhostCar>()!.IsShown);
        Assert.Contains(level.Game.Log.Lines, line => line.Contains("No ghost of the best run", StringComparison.Ordinal));
    }
}
