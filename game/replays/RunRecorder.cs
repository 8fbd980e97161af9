using Dunehop.Scenes;
using Dunehop.Settings;
using Tessel.Engine.Core;
using Tessel.Engine.Input;
using Tessel.Engine.Platform;
using Tessel.Engine.Scenes;

namespace Dunehop;

/// <summary>
/// Records every load of the game scene that is not itself a replay, from the frame it is built: where the random
/// source and the physics clock stood, the choices and the frames they came in, each frame's input, and the car's
/// poses during the run. When the game-over screen comes up after a new best distance, the run is kept in the
/// data directory as "Best.replay"; with --record the session's last run is written at exit as well.
/// </summary>
public sealed class RunRecorder : RuntimeSystem
{
    private RunRecording _current = new();
    private RunRecording _last = new();
    private readonly RunRecordingWriter _writer = new();
    private readonly ChunkedList<GhostPose> _bestPoses = new(RunRecording.InitialFrames);
    private bool _bestPosesRead;
    private ApplicationGameManager? _app;
    private FloatingOrigin? _origin;
    private bool _recording;
    private double _runStart;

    private string? _bestPath;

    private const string BestKeptStart = "Best run kept: ";
    private const string BestKeptEnd = " m.";

    public RunRecorder(Runtime runtime, string? recordFile = null)
        : base(runtime)
    {
        RecordFile = recordFile;
        runtime.Scenes.SceneBuilt += OnSceneBuilt;
    }

    /// <summary>Where --record writes the last run at exit; null without it.</summary>
    public string? RecordFile { get; }

    /// <summary>True once the session's recording could not be written; the process then ends with a failure code.</summary>
    public bool Failed { get; private set; }

    /// <summary>The run being recorded, or the last one when none is.</summary>
    public RunRecording Latest => _current.HasRun || !_last.HasRun ? _current : _last;

    /// <summary>Best runs kept so far in this session (tests and logs).</summary>
    public int BestRunsKept { get; private set; }

    /// <summary>
    /// The kept best run's poses, for the ghost: read from "Best.replay" the first time they are asked for, then kept
    /// here and replaced in place by each new best, so a run's start reads no file and makes no garbage. Empty when
    /// there is no best, or it cannot be read (logged).
    /// </summary>
    public ChunkedList<GhostPose> BestPoses
    {
        get
        {
            if (!_bestPosesRead)
            {
                _bestPosesRead = true;
                if (GhostCar.ReadBestPoses(Runtime) is { } poses)
                {
                    _bestPoses.AddRange(poses);
                }
            }

            return _bestPoses;
        }
    }

    /// <summary>The runtime's recorder, added on first use.</summary>
    public static RunRecorder For(Runtime runtime) => runtime.GetSystem<RunRecorder>() ?? runtime.AddSystem(new RunRecorder(runtime));

    /// <summary>The path of the kept best run.</summary>
    public static string BestPath(Runtime runtime) =>
        runtime.GetSystem<RunRecorder>() is { } recorder ? recorder.KeptBestPath : PlatformServices.For(runtime).DataPath(RunRecordingFile.BestFileName);

    // The data directory stays the same for the whole session, so the path is made once.
    private string KeptBestPath => _bestPath ??= PlatformServices.For(Runtime).DataPath(RunRecordingFile.BestFileName);

    private void OnSceneBuilt(Scene scene)
    {
        _recording = false;
        _app = null;
        if (scene.Name != SceneCatalog.MainLevel || RunPlayback.IsReplaying(Runtime))
        {
            return;
        }

        // The buffers of the run before last are reused for this one.
        if (_current.HasRun)
        {
            (_last, _current) = (_current, _last);
        }

        _current.Clear();
        _current.GameVersion = BuildSettings.BuildVersion;
        _current.Seed = Runtime.Random.Seed;
        _current.Draws = Runtime.Random.Draws;
        _current.PhysicsBacklog = Runtime.PhysicsBacklog;
        _recording = true;
    }

    protected override void OnAnimate() => RecordFrame();

    /// <summary>Adds the frame that just ran; the runtime calls it once a frame, after the frame's hooks.</summary>
    internal void RecordFrame()
    {
        if (!_recording || InputSystem.Of(Runtime) is not { } input)
        {
            return;
        }

        var index = _current.Frames.Count;
        _current.Frames.Add(new RecordedFrame
        {
            Duration = Runtime.Time.UnscaledDeltaTime,
            Focused = Runtime.ReportedFocus,
            Input = input.ReadFrame(),
        });

        if (!_app.IsAlive())
        {
            _app = Runtime.FindFirstOfType<ApplicationGameManager>();
            _origin = Runtime.FindFirstOfType<FloatingOrigin>();
            if (_app?.model is { } startModel && index == 0)
            {
                _current.CoinsAtStart = startModel.AllCoins;
            }
        }

        if (_app?.controller is not { } controller || _app.model is not { } model)
        {
            return;
        }

        if (_current.LandFrame < 0 && controller.LandDecided.Length > 0)
        {
            _current.LandFrame = index;
            _current.Land = controller.LandDecided;
        }

        if (_current.CarFrame < 0 && controller.InPlayMode)
        {
            _current.CarFrame = index;
            _current.Carried = _app.asReplay;
            _current.Car = model.carSelect?.SelectedCar ?? "";
            _current.Capacity = model.carModel?.CarEnigineCapacity ?? 0f;
            _current.NitroSpeed = model.carModel?.NitroSpeed ?? 0f;
            _runStart = Runtime.Time.Time;
        }

        if (!_current.HasRun)
        {
            return;
        }

        var gameOver = controller._gmOver;
        if (controller.InPlayMode)
        {
            SamplePose(model);
        }
        else if (_current.EndReason.Length == 0 && gameOver is { EndReason.Length: > 0 })
        {
            _current.EndReason = gameOver.EndReason;
        }

        if (gameOver is { IsShown: true })
        {
            Finish(model, gameOver);
        }
    }

    protected override void OnQuitting()
    {
        // A quit between the end of a run and its game-over screen still keeps a new best, up to the quit.
        if (_recording && _current.EndReason.Length > 0 && _app?.controller?._gmOver is { } gameOver && _app.model is { } model)
        {
            _recording = false;
            KeepIfBest(model, gameOver);
        }

        if (RecordFile is not { } path)
        {
            return;
        }

        var latest = Latest;
        if (!latest.HasRun)
        {
            Runtime.Log.Warning($"No run was driven in {SceneCatalog.MainLevel}, so there is nothing to record in {path}.");
            return;
        }

        Failed = !RunRecordingFile.Write(PlatformServices.For(Runtime).Files, path, latest);
        if (!Failed)
        {
            Runtime.Log.Info($"Recording of the last run written to {path}.");
        }
    }

    private void Finish(GameModel model, GameOver gameOver)
    {
        _recording = false;
        _current.Finished = true;
        KeepIfBest(model, gameOver);
    }

    private void KeepIfBest(GameModel model, GameOver gameOver)
    {
        _current.Distance = _app?.view?.DstCalc?.distance ?? 0;
        _current.Coins = model.coinCollect?.Count ?? 0;
        if (_current.Distance > gameOver.BestDistance
            && RunRecordingFile.Write(PlatformServices.For(Runtime).Files, KeptBestPath, _current, _writer))
        {
            BestRunsKept++;
            _bestPosesRead = true;
            _bestPoses.Clear();
            _bestPoses.AddRange(_current.Poses);
            Span<char> line = stackalloc char[Int32Text.MaxLength + BestKeptEnd.Length];
            var digits = Int32Text.Format(_current.Distance, line);
            BestKeptEnd.CopyTo(line[digits.Length..]);
            Runtime.Log.Info(BestKeptStart, line[..(digits.Length + BestKeptEnd.Length)]);
        }
    }

    private void SamplePose(GameModel model)
    {
        var car = model.carModel;
        if (car?.CarRigid is not { } body || !body.IsAlive())
        {
            return;
        }

        var wheels = model.carSelect?.SelectedCar == carSelection.SecondCar ? car.backAndFrontWheel_car2 : car.backAndFrontWheel_car1;
        _current.Poses.Add(new GhostPose
        {
            Time = (float)(Runtime.Time.Time - _runStart),
            Body = PoseOf(body),
            BackWheel = PoseOf(wheels[0]?.ConnectedBody?.Object),
            FrontWheel = PoseOf(wheels[1]?.ConnectedBody?.Object),
        });
    }

    // Kept in the run's own x, from where its world started, so the poses do not jump back at each origin shift.
    private System.Numerics.Vector3 PoseOf(SceneObject? part)
    {
        if (part is null || !part.IsAlive())
        {
            return default;
        }

        var position = part.Position;
        var x = _origin.IsAlive() ? (float)_origin!.RunX(position.X) : position.X;
        return new System.Numerics.Vector3(x, position.Y, part.Rotation);
    }
}
