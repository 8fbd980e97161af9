using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Hosting;
using Tessel.Engine.Input;
using Tessel.Engine.Scenes;

namespace Dunehop;

/// <summary>
/// Plays a recording back in the game scene: from the frame the scene is built, every frame lasts as long as it
/// did and gets the input and focus it had; the random source and the physics clock start where they stood; the
/// land and car are chosen in the frames they were, with the recorded engine and nitro, so the run ends exactly as
/// it did. A replay writes nothing: no record, no banked coins, no new recording. At its end the devices take
/// over again, or the game quits when asked to; a replay that hands the game back at its end can be left early
/// with Escape, for the main menu.
/// </summary>
public sealed class RunPlayback : RuntimeSystem
{
    private readonly List<SaveInstance> _carriers = [];
    private RunRecording? _recording;
    private Scene? _replayScene;
    private bool _running;
    private bool _quitAtEnd;
    private int _index;

    public RunPlayback(Runtime runtime)
        : base(runtime) => runtime.Scenes.SceneBuilt += OnSceneBuilt;

    /// <summary>The recording being played, or waiting for its scene to be built; null otherwise.</summary>
    public RunRecording? Recording => _recording;

    /// <summary>Frames of the recording played so far.</summary>
    public int FramesPlayed => _index;

    /// <summary>The last replay played all its frames.</summary>
    public bool Completed { get; private set; }

    /// <summary>The runtime's playback, added on first use.</summary>
    public static RunPlayback For(Runtime runtime) => runtime.GetSystem<RunPlayback>() ?? runtime.AddSystem(new RunPlayback(runtime));

    /// <summary>
    /// True from <see cref="Play"/> for as long as the scene built for the replay stays loaded: after the last frame
    /// its game-over screen still belongs to the replay, and a replay left early may still end its run.
    /// </summary>
    public static bool IsReplaying(Runtime runtime) => runtime.GetSystem<RunPlayback>() is { } playback && (playback._recording is not null || playback._replayScene is not null);

    /// <summary>Lets the playback time and feed the host's frames.</summary>
    public static RunPlayback Attach(IHost host)
    {
        var playback = For(host.Runtime);
        host.BeforeFrame += playback.BeforeFrame;
        return playback;
    }

    /// <summary>
    /// Plays the recording from the next time the game scene is built; the caller loads it (at once, not
    /// asynchronously, so the first frame's duration can be given).
    /// </summary>
    public void Play(RunRecording recording, bool quitAtEnd)
    {
        _recording = recording;
        _quitAtEnd = quitAtEnd;
        _running = false;
        _index = 0;
        Completed = false;
        if (recording.GameVersion != Settings.BuildSettings.BuildVersion)
        {
            Runtime.Log.Warning($"The recording was made by version {recording.GameVersion} of the game; this is {Settings.BuildSettings.BuildVersion}, so it may play out differently.");
        }
    }

    private void BeforeFrame(IHost host)
    {
        if (_recording is not { } recording || (!_running && !Runtime.Scenes.HasPendingLoad))
        {
            return;
        }

        // A viewer who has seen enough leaves with Escape, read from the keyboard itself: the game hears only the recording.
        if (_running && !_quitAtEnd && InputSystem.Of(Runtime)?.Backend.IsKeyHeld(Key.Escape) == true)
        {
            Stop();
            Runtime.Log.Info("The replay was left for the main menu.");
            Runtime.Time.TimeScale = 1f;
            Initiate.Fade(Runtime, SceneCatalog.Splash, Initiate.Black, Restart.MenuDamp);
            return;
        }

        var frame = recording.Frames[_index];
        host.NextFrameDuration = frame.Duration;
        Runtime.FocusOverride = frame.Focused;
        Runtime.ReportFocus(frame.Focused);

        // Before the car is confirmed the player was in the choice screens; the choices are made for them below.
        var input = InputSystem.Of(Runtime);
        input?.SetPlayback(recording.Carried || _index > recording.CarFrame ? frame.Input : new InputFrame { Pointer = frame.Input.Pointer });
    }

    private void OnSceneBuilt(Scene scene)
    {
        if (_recording is not { } recording || _running)
        {
            return;
        }

        if (scene.Name != SceneCatalog.MainLevel)
        {
            Runtime.Log.Warning($"The replay was left: {scene.Name} was loaded instead of {SceneCatalog.MainLevel}.");
            Stop();
            return;
        }

        _running = true;
        _replayScene = scene;
        Runtime.Random.Restore(recording.Seed, recording.Draws);
        Runtime.PhysicsBacklog = recording.PhysicsBacklog;
        _carriers.Clear();
        Runtime.FindAllOfType(_carriers);
        for (var i = 0; i < _carriers.Count; i++)
        {
            if (_carriers[i].Object.ActiveInHierarchy)
            {
                var carrier = _carriers[i];
                carrier.LandDecided = carrier.CarDecided = recording.Carried;
                carrier.LandSelected = recording.Carried ? recording.Land : "";
                carrier.CarSelected = recording.Carried ? recording.Car : "";
            }
        }

        _carriers.Clear();
        if (Runtime.FindFirstOfType<ApplicationGameManager>()?.model is { } model)
        {
            model.AllCoins = recording.CoinsAtStart;
        }

        Runtime.Log.Info($"Replaying a run on {recording.Land} with {recording.Car}: {recording.Frames.Count} frames.");
    }

    protected override void OnSceneUnloaded(Scene scene)
    {
        if (ReferenceEquals(scene, _replayScene))
        {
            _replayScene = null;
        }
    }

    protected override void OnSampleInput()
    {
        if (_recording is not { } recording || !_running || Runtime.FindFirstOfType<ApplicationGameManager>() is not { } app)
        {
            return;
        }

        if (!recording.Carried && _index == recording.LandFrame)
        {
            app.controller?.LandDecider(recording.Land);
        }

        if (_index == recording.CarFrame)
        {
            StartTheCar(app, recording);
        }
    }

    protected override void OnAnimate()
    {
        if (_recording is not { } recording || !_running)
        {
            return;
        }

        _index++;
        if (_index < recording.Frames.Count)
        {
            return;
        }

        Completed = true;
        var quit = _quitAtEnd;
        Stop();
        Runtime.Log.Info("The replay is over.");
        if (quit)
        {
            Runtime.Quit();
        }
    }

    private void Stop()
    {
        _recording = null;
        _running = false;
        Runtime.FocusOverride = null;
        InputSystem.Of(Runtime)?.EndPlayback();
    }

    // A carried choice was applied as the scene started, from the car's file: only the recorded engine and nitro
    // need putting back. A choice made on the screens is made here, in the frame the player made it.
    private static void StartTheCar(ApplicationGameManager app, RunRecording recording)
    {
        var model = app.model;
        var choose = app.controller?._chooseCar;
        if (!recording.Carried && choose is not null)
        {
            if (recording.Car == carSelection.SecondCar)
            {
                app.CarIsUnlocked2 = true;
                choose.ChooseCar2();
            }
            else
            {
                choose.ChooseCar1();
            }
        }

        if (model?.carModel is { } car)
        {
            car.CarEnigineCapacity = recording.Capacity;
            car.NitroSpeed = recording.NitroSpeed;
        }

        if (!recording.Carried)
        {
            model?.FieldChooseModel?.SetActive(false);
            choose?.ActivateNow();
        }
    }
}
