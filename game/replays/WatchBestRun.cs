using Dunehop.Scenes;
using Tessel.Engine.Core;
using Tessel.Engine.Platform;

namespace Dunehop;

/// <summary>
/// Sits beside the "Watch best run" button of the main menu and the game-over screen (hidden until then) and
/// shows the button only while a best run is kept, outside a replay; the button's press fades to the game scene and plays the run back there. A kept file
/// that cannot be played is said so in the log, and the button goes away.
/// </summary>
public sealed class WatchBestRun : Component
{
    public const string ButtonName = "WatchBest";

    public const float FadeDamp = 1.5f;

    /// <summary>The button's object, shown and hidden from here.</summary>
    public SceneObject? Button;

    [CloneIgnore] private int _keptSeen = -1;

    protected override void OnEnabled() => _keptSeen = -1;

    protected override void OnFrame()
    {
        // A best kept during this session (the run just ended) shows the button without a look at the disk every frame.
        var kept = Runtime.GetSystem<RunRecorder>()?.BestRunsKept ?? 0;
        if (kept == _keptSeen)
        {
            return;
        }

        _keptSeen = kept;
        SetShown(PlatformServices.For(Runtime).Files.Exists(RunRecorder.BestPath(Runtime)) && !RunPlayback.IsReplaying(Runtime));
    }

    /// <summary>Starts the replay of the kept best run.</summary>
    public void Watch()
    {
        if (RunPlayback.IsReplaying(Runtime) || Fader.IsLeaving(Runtime))
        {
            return;
        }

        var best = RunRecordingFile.Read(RunRecorder.BestPath(Runtime), out var problem);
        if (best is null)
        {
            Runtime.Log.Warning(problem);
            SetShown(false);
            return;
        }

        RunPlayback.For(Runtime).Play(best, quitAtEnd: false);

        // From the pause overlay or a stopped clock the fade would never move.
        Runtime.Time.TimeScale = 1f;
        Initiate.Fade(Runtime, SceneCatalog.MainLevel, Initiate.Black, FadeDamp);
    }

    private void SetShown(bool shown) => Button?.SetActive(shown);
}
