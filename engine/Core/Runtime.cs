using System.Runtime.CompilerServices;
using Tessel.Engine.Scenes;

namespace Tessel.Engine.Core;

/// <summary>
/// One running game: its scenes, objects, clock, routines, random source, log and plugged-in systems.
/// Hosts drive it frame by frame; nothing in it is static, so several runtimes can live in one process.
/// </summary>
public sealed partial class Runtime : IDisposable
{
    private readonly List<RuntimeSystem> _systems = [];

    // Systems found by type, at their type's slot: components look theirs up many times a frame. Systems are only
    // ever added, so a system once found stays the first of its type; misses are not kept.
    private RuntimeSystem?[] _systemsByType = [];
    private long _nextSequence;
    private bool _disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Random = new RandomSource(Options.Seed);
        Log = new Log { Clock = () => Time.UnscaledTime };
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        DataDirectory = Options.DataDirectory ?? Platform.DataDirectory.Default(Options.ApplicationName);
    }

    public RuntimeOptions Options { get; }

    public TimeState Time { get; } = new();

    public RandomSource Random { get; }

    public Log Log { get; }

    public SceneManager Scenes { get; }

    /// <summary>The persistent data directory (not created until something writes there).</summary>
    public string DataDirectory { get; }

    private volatile bool _quitRequested;
    private volatile string? _quitReason;

    /// <summary>Set once something asked the application to quit; hosts end their loop.</summary>
    public bool QuitRequested => _quitRequested;

    internal Lifecycle Lifecycle { get; }

    /// <summary>Whether the UI laid out last frame still stands.</summary>
    internal LayoutWatch LayoutWatch { get; } = new();

    internal RoutineScheduler Routines { get; }

    /// <summary>Routines currently waiting or running (diagnostics and tests).</summary>
    public int RunningRoutineCount => Routines.RunningCount;

    public void Quit() => _quitRequested = true;

    /// <summary>
    /// Asks to quit from outside the frame loop, from any thread (a signal from the system): the loop ends after its
    /// current frame and the reason is logged as the game shuts down.
    /// </summary>
    public void QuitFromOutside(string reason)
    {
        _quitReason = reason;
        _quitRequested = true;
    }

    /// <summary>Adds a system; its hooks run from the next phase on.</summary>
    public T AddSystem<T>(T system)
        where T : RuntimeSystem
    {
        _systems.Add(system);
        return system;
    }

    /// <summary>The first system of the type, or null.</summary>
    public T? GetSystem<T>()
        where T : RuntimeSystem
    {
        var slot = SystemSlot<T>.Index;
        var found = _systemsByType;
        if (slot < found.Length && found[slot] is { } system)
        {
            // Only a T is ever kept at T's slot.
            return Unsafe.As<T>(system);
        }

        return FindSystem<T>(slot);
    }

    private T? FindSystem<T>(int slot)
        where T : RuntimeSystem
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            if (_systems[i] is T match)
            {
                var found = _systemsByType;
                if (slot >= found.Length)
                {
                    Array.Resize(ref found, Math.Max(slot + 1, found.Length * 2));
                    _systemsByType = found;
                }

                found[slot] = match;
                return match;
            }
        }

        return null;
    }

    // A slot per system type asked for, shared by every runtime in the process.
    private static class SystemSlot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _systemSlotCount) - 1;
    }

    private static int _systemSlotCount;

    internal long NextSequence() => ++_nextSequence;

    internal void NotifySceneUnloaded(Scene scene)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnSceneUnloaded(scene);
        }
    }

    internal void ReportHookFailure(Component component, string hook, Exception exception)
    {
        Log.Error($"{component.GetType().Name} on '{component.OwnerOrNull?.Name}' failed in {hook}: {exception}");
        if (Options.FailOnHookException)
        {
            throw new HookFailedException($"{component.GetType().Name}.{hook} on '{component.OwnerOrNull?.Name}' threw.", exception);
        }
    }

    /// <summary>Destroys every scene (disable and destroy hooks run) and shuts the systems down.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_quitReason is { } reason)
        {
            Log.Info("Quitting: " + reason);
        }

        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnQuitting();
        }

        Scenes.UnloadAll(includeKept: true);
        for (var i = 0; i < _systems.Count; i++)
        {
            _systems[i].OnShutdown();
        }

        Log.Dispose();
    }
}

/// <summary>Raised instead of logging when the runtime is told to fail on a throwing hook.</summary>
public sealed class HookFailedException(string message, Exception inner) : Exception(message, inner);
