using System.Numerics;
using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.MVC;

namespace Dunehop;

/// <summary>
/// The best run's car, drawn translucent beside the player's: it follows the poses kept with "Best.replay", a
/// given time into the run where the best run was at that time, and has no body of its own. It shows only while
/// a run goes on, with the ghost switched on in the settings, and not during a replay; past the end of the best
/// run it is gone.
/// </summary>
public sealed class GhostCar : View<ApplicationGameManager>
{
    /// <summary>The ghost's body and its wheels; they start hidden.</summary>
    public SceneObject? Body;
    public SceneObject? BackWheel;
    public SceneObject? FrontWheel;

    [CloneIgnore] private IReadOnlyList<GhostPose>? _poses;
    [CloneIgnore] private bool _started;
    [CloneIgnore] private double _runStart;
    [CloneIgnore] private int _cursor;
    [CloneIgnore] private FloatingOrigin? _origin;

    /// <summary>True while the ghost is drawn.</summary>
    public bool IsShown => Body is { ActiveSelf: true };

    protected override void OnFrame()
    {
        var controller = app?.controller;
        if (controller is null || !controller.InPlayMode)
        {
            Show(false);
            return;
        }

        if (!_started)
        {
            _started = true;
            _runStart = Runtime.Time.Time;
            // The recorder keeps the best at hand across runs; without one (tests) the file is read.
            _poses = Runtime.GetSystem<RunRecorder>() is { } recorder ? recorder.BestPoses : ReadBestPoses(Runtime);
            _origin = Runtime.FindFirstOfType<FloatingOrigin>();
        }

        if (_poses is not { Count: > 1 } poses || !SettingsStore.For(Runtime).Ghost || RunPlayback.IsReplaying(Runtime))
        {
            Show(false);
            return;
        }

        var t = (float)(Runtime.Time.Time - _runStart);
        while (_cursor + 1 < poses.Count && poses[_cursor + 1].Time <= t)
        {
            _cursor++;
        }

        if (_cursor + 1 >= poses.Count)
        {
            Show(false);
            return;
        }

        var from = poses[_cursor];
        var to = poses[_cursor + 1];
        var span = to.Time - from.Time;
        var k = span > 0f ? Math.Clamp((t - from.Time) / span, 0f, 1f) : 0f;
        // The poses are in the run's own x; this world may have moved back since it started.
        var shift = _origin.IsAlive() ? (float)_origin!.ShiftedX : 0f;
        Show(true);
        Place(Body, from.Body, to.Body, k, shift);
        Place(BackWheel, from.BackWheel, to.BackWheel, k, shift);
        Place(FrontWheel, from.FrontWheel, to.FrontWheel, k, shift);
    }

    /// <summary>The poses of the kept best run; null when there is none, or it cannot be read (logged): no ghost then.</summary>
    internal static ChunkedList<GhostPose>? ReadBestPoses(Runtime runtime)
    {
        var path = RunRecorder.BestPath(runtime);
        if (!Tessel.Engine.Platform.PlatformServices.For(runtime).Files.Exists(path))
        {
            return null;
        }

        var best = RunRecordingFile.Read(path, out var problem);
        if (best is null)
        {
            runtime.Log.Warning($"No ghost of the best run: {problem}");
        }

        return best?.Poses;
    }

    private void Show(bool shown)
    {
        if (Body is null || Body.ActiveSelf == shown)
        {
            return;
        }

        Body.SetActive(shown);
        BackWheel?.SetActive(shown);
        FrontWheel?.SetActive(shown);
    }

    private static void Place(SceneObject? part, Vector3 from, Vector3 to, float k, float shift)
    {
        if (part is null)
        {
            return;
        }

        part.Position = new Vector3(from.X + ((to.X - from.X) * k) + shift, from.Y + ((to.Y - from.Y) * k), part.Position.Z);
        part.Rotation = from.Z + (Wrapped(to.Z - from.Z) * k);
    }

    // The shorter way round, so a wheel turning past a full circle does not spin back between two samples.
    private static float Wrapped(float degrees)
    {
        var d = degrees % 360f;
        return d > 180f ? d - 360f : d < -180f ? d + 360f : d;
    }
}
