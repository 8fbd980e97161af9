using Tessel.Engine.Core;

namespace Tessel.Engine.Scenes;

/// <summary>
/// The scene registry (names and build indexes, in registration order) and scene loading.
/// Loads take effect at the start of the next frame; asynchronous ones a few frames later.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames an asynchronous load spends "loading" before it is carried out.</summary>
    public const int AsyncLoadFrames = 3;

    private readonly Runtime _runtime;
    private readonly List<(string Name, SceneBuilder Build)> _registry = [];
    private readonly List<Scene> _loaded = [];
    private readonly List<(int Index, LoadSceneMode Mode)> _pending = [];
    private readonly List<SceneLoadOperation> _pendingAsync = [];
    private Scene? _active;
    private bool _firstLoadDone;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Kept = new Scene(runtime, "KeptAcrossLoads", -1) { IsLoaded = true };
    }

    /// <summary>Fires after a loaded scene's creation and enable hooks, before its first-activation hooks. Not for the process's first scene.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    /// <summary>
    /// Raised after every scene is built, the very first included, before its first-activation hooks and the frame's
    /// physics steps: the moment a replay puts the clock and the random source back.
    /// </summary>
    public event Action<Scene>? SceneBuilt;

    /// <summary>True while a load asked for (not an asynchronous one) waits to be carried out at the next frame's start.</summary>
    public bool HasPendingLoad => _pending.Count > 0;

    /// <summary>The holder of objects kept across loads; always loaded.</summary>
    public Scene Kept { get; }

    public int RegisteredCount => _registry.Count;

    public int LoadedCount => _loaded.Count;

    public Scene GetLoaded(int index) => _loaded[index];

    /// <summary>The active scene: the last one loaded in replace mode (or the first added).</summary>
    public Scene? ActiveScene => _active;

    public string ActiveSceneName => _active?.Name ?? "";

    public int ActiveSceneBuildIndex => _active?.BuildIndex ?? -1;

    /// <summary>True while a builder runs; hooks wait for the build to end.</summary>
    public bool IsBuilding { get; private set; }

    internal Scene SceneForNewObjects => _building ?? _active ?? throw new InvalidOperationException("No scene is loaded.");

    private Scene? _building;

    /// <summary>Registers a scene; the first registered gets build index 0, and so on.</summary>
    public int Register(string name, SceneBuilder build)
    {
        if (IndexOf(name) >= 0)
        {
            throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        }

        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    /// <summary>The build index of a scene name, or −1.</summary>
    public int IndexOf(string name)
    {
        for (var i = 0; i < _registry.Count; i++)
        {
            if (_registry[i].Name == name)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The build index of a registered scene; an unknown name throws the <see cref="ArgumentException"/> a load of it would.</summary>
    public int IndexOfRegistered(string name)
    {
        var index = IndexOf(name);
        return index >= 0 ? index : throw new ArgumentException($"No scene is registered as '{name}'.", nameof(name));
    }

    public string NameOf(int buildIndex) => _registry[buildIndex].Name;

    /// <summary>Resolves a name or a build index written as text; −1 when unknown.</summary>
    public int Resolve(string nameOrIndex)
    {
        var index = IndexOf(nameOrIndex);
        if (index >= 0)
        {
            return index;
        }

        return int.TryParse(nameOrIndex, out var number) && number >= 0 && number < _registry.Count ? number : -1;
    }

    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Replace) => Load(IndexOfRegistered(name), mode);

    public void Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Replace)
    {
        RequireIndex(buildIndex);
        _pending.Add((buildIndex, mode));
    }

    public SceneLoadOperation LoadAsync(string name, LoadSceneMode mode = LoadSceneMode.Replace) => LoadAsync(IndexOfRegistered(name), mode);

    public SceneLoadOperation LoadAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Replace)
    {
        RequireIndex(buildIndex);
        var operation = new SceneLoadOperation(_registry[buildIndex].Name, buildIndex, mode);
        _pendingAsync.Add(operation);
        return operation;
    }

    /// <summary>Phase 1 of a frame: carry out the loads requested earlier.</summary>
    internal void ApplyPending()
    {
        if (_pending.Count > 0)
        {
            var requests = _pending.ToArray();
            _pending.Clear();
            foreach (var (index, mode) in requests)
            {
                LoadNow(index, mode);
            }
        }

        if (_pendingAsync.Count == 0)
        {
            return;
        }

        var operations = _pendingAsync.ToArray();
        foreach (var operation in operations)
        {
            operation.FramesWaited++;
            if (operation.FramesWaited <= AsyncLoadFrames)
            {
                // Never 1 before the scene is really there: the last step is the build itself.
                operation.Progress = 0.9f * operation.FramesWaited / AsyncLoadFrames;
                continue;
            }

            _pendingAsync.Remove(operation);
            LoadNow(operation.BuildIndex, operation.Mode);
            operation.Progress = 1f;
            operation.IsDone = true;
        }
    }

    internal void MoveToKept(SceneObject target)
    {
        target.Scene?.RemoveRoot(target);
        Kept.AddRoot(target);
        target.SetSceneRecursive(Kept);
    }

    internal void UnloadAll(bool includeKept)
    {
        foreach (var scene in _loaded.ToArray())
        {
            Unload(scene);
        }

        if (includeKept)
        {
            DestroyRoots(Kept);
        }
    }

    private void LoadNow(int buildIndex, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Replace)
        {
            UnloadAll(includeKept: false);
        }

        var (name, build) = _registry[buildIndex];
        var scene = new Scene(_runtime, name, buildIndex);
        _building = scene;
        IsBuilding = true;
        try
        {
            build(scene);
        }
        finally
        {
            _building = null;
            IsBuilding = false;
        }

        scene.IsLoaded = true;
        _loaded.Add(scene);
        if (mode == LoadSceneMode.Replace || _active is null)
        {
            _active = scene;
        }

        foreach (var root in scene.Roots.ToArray())
        {
            _runtime.Lifecycle.RefreshActivity(root);
        }

        _runtime.Log.Info($"Scene loaded: {name} ({buildIndex})");
        SceneBuilt?.Invoke(scene);
        if (_firstLoadDone)
        {
            SceneLoaded?.Invoke(scene, mode);
        }

        _firstLoadDone = true;
    }

    private void Unload(Scene scene)
    {
        DestroyRoots(scene);
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        if (_active == scene)
        {
            _active = _loaded.Count > 0 ? _loaded[^1] : null;
        }

        _runtime.NotifySceneUnloaded(scene);
    }

    private void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            _runtime.DestroyImmediately(root);
        }
    }

    private void RequireIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _registry.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, "No scene has this build index.");
        }
    }
}
