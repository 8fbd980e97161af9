using System.Collections;
using Tessel.Engine.Core;
using Tessel.Engine.Scenes;

namespace Tessel.MVC;

/// <summary>Scene loading with arguments handed to the next scene, load progress, and the root's own scene events.</summary>
public partial class BaseApplication
{
    private const string ProgressSeparator = "~";

    // One copy for the whole process: the arguments outlive the scene that asked for the load.
    private static List<string>? __args;
    private static bool m_first_scene = true;

    [CloneIgnore] private List<SceneLoadOperation?>? __async_loads;
    [CloneIgnore] private List<string>? __async_args;
    [CloneIgnore] private Action<Scene, LoadSceneMode>? _sceneLoadedHandler;

    /// <summary>The arguments of the last scene-load request; a new empty list (not kept) before the first one.</summary>
    public static List<string> args
    {
        get
        {
            AdoptOrphanedArgs();
            return __args ?? [];
        }
    }

    private List<SceneLoadOperation?> m_async_loads => __async_loads ??= [];

    private List<string> m_async_args => __async_args ??= [];

    /// <summary>Replaces every loaded scene with <paramref name="p_name"/>, now or asynchronously.</summary>
    public void SceneLoad(string p_name, bool p_async, params string[] p_args) => RequestScene(p_name, p_async, false, p_args);

    /// <summary>Replaces every loaded scene with <paramref name="p_name"/> at the start of the next frame.</summary>
    public void SceneLoad(string p_name, params string[] p_args) => SceneLoad(p_name, false, p_args);

    /// <summary>Adds <paramref name="p_name"/> to the loaded scenes, now or asynchronously.</summary>
    public void SceneAdd(string p_name, bool p_async, params string[] p_args) => RequestScene(p_name, p_async, true, p_args);

    /// <summary>Adds <paramref name="p_name"/> to the loaded scenes at the start of the next frame.</summary>
    public void SceneAdd(string p_name, params string[] p_args) => SceneAdd(p_name, false, p_args);

    /// <summary>Listens for finished scene loads; a root that overrides this calls the base.</summary>
    protected override void OnEnabled()
    {
        Runtime.Scenes.SceneLoaded += _sceneLoadedHandler ??= OnSceneLoaded;
    }

    /// <summary>Stops listening for finished scene loads; a root that overrides this calls the base.</summary>
    protected override void OnDisabled()
    {
        Runtime.Scenes.SceneLoaded -= _sceneLoadedHandler;
    }

    /// <summary>
    /// The framework's first-activation step: fresh pending-load lists, "scene.load" for the process's first scene
    /// (the engine does not report that one), then "scene.start". A derived root may replace it.
    /// </summary>
    protected override void OnFirstActivation()
    {
        __async_loads = [];
        __async_args = [];
        if (m_first_scene)
        {
            m_first_scene = false;
            OnSceneLoaded(levelId);
        }

        Notify("scene.start", this, [levelName, levelId]);
    }

    /// <summary>Reports each pending asynchronous load once per frame; a root that overrides this calls the base.</summary>
    protected override void OnFrame()
    {
        var loads = __async_loads;
        if (loads is null)
        {
            return;
        }

        for (var i = 0; i < loads.Count; i++)
        {
            var load = loads[i];
            if (load is null)
            {
                // Finished in an earlier frame: drop it from both lists so they stay paired.
                loads.RemoveAt(i);
                m_async_args.RemoveAt(i);
                i--;
                continue;
            }

            var entry = m_async_args[i];
            var cut = entry.IndexOf(ProgressSeparator, StringComparison.Ordinal);
            var progressEvent = entry[(cut + 1)..];
            if (progressEvent.Length > 0)
            {
                Notify(progressEvent, this, [entry[..cut], load.Progress]);
            }

            if (load.Progress >= 1)
            {
                loads[i] = null;
            }
        }
    }

    /// <summary>Only for tests: the process-wide state as at start-up.</summary>
    internal static void ResetProcessState()
    {
        __args = null;
        m_first_scene = true;
        PendingSceneArgs.Clear();
    }

    private void RequestScene(string p_name, bool p_async, bool p_add, string[] p_args)
    {
        // An unknown name is refused at the request in both forms, before the arguments change or a routine starts,
        // so the caller sees the same one-line error whether or not the load was asynchronous.
        Runtime.Scenes.IndexOfRegistered(p_name);
        if (p_async)
        {
            var pending = new PendingSceneArgs(p_args);
            pending.Routine = StartRoutine(nameof(SceneLoadAsync), SceneLoadAsync(p_name, p_add, pending));
            if (pending.Load is not null && !pending.Routine.IsFinished)
            {
                PendingSceneArgs.Track(pending);
            }

            return;
        }

        SetArgs(p_args);
        Runtime.Scenes.Load(p_name, p_add ? LoadSceneMode.Add : LoadSceneMode.Replace);
    }

    private IEnumerator SceneLoadAsync(string p_name, bool p_add, PendingSceneArgs p_pending)
    {
        var progressEvent = p_add ? "scene.add.progress" : "scene.load.progress";
        var load = Runtime.Scenes.LoadAsync(p_name, p_add ? LoadSceneMode.Add : LoadSceneMode.Replace);
        p_pending.Load = load;
        m_async_loads.Add(load);
        m_async_args.Add(p_name + ProgressSeparator + progressEvent);
        yield return load;
        PendingSceneArgs.Forget(p_pending);
        SetArgs(p_pending.Args);
    }

    private void OnSceneLoaded(Scene p_scene, LoadSceneMode p_mode) => OnSceneLoaded(p_scene.BuildIndex);

    /// <summary>The scene-loaded step: "scene.load" with the active scene's name and build index (the level is not used).</summary>
    private void OnSceneLoaded(int p_level) => Notify("scene.load", this, [levelName, levelId]);

    private static void SetArgs(string[] p_args)
    {
        // A load that finished earlier without its routine must not overwrite this newer request later.
        AdoptOrphanedArgs();
        __args = [.. p_args];
    }

    private static void AdoptOrphanedArgs()
    {
        if (PendingSceneArgs.TakeOrphaned() is { } orphaned)
        {
            __args = [.. orphaned];
        }
    }
}
