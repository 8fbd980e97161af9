using Tessel.Engine.Core;
using Tessel.Engine.Scenes;

namespace Tessel.MVC;

/// <summary>
/// The arguments of an asynchronous load still waiting for it. Normally the root's load routine hands them over
/// when the load completes; when that routine died first (a replace load destroys the very root that asked for it),
/// they are handed over on the next look at the arguments, so the next scene still gets them.
/// </summary>
internal sealed class PendingSceneArgs(string[] args)
{
    private static readonly List<PendingSceneArgs> Waiting = [];
    private static readonly Lock WaitingLock = new();

    /// <summary>Set by the load routine as soon as it has asked for the load.</summary>
    public SceneLoadOperation? Load { get; set; }

    public string[] Args { get; } = args;

    public Routine? Routine { get; set; }

    public static void Track(PendingSceneArgs pending)
    {
        lock (WaitingLock)
        {
            Waiting.Add(pending);
        }
    }

    public static void Forget(PendingSceneArgs pending)
    {
        lock (WaitingLock)
        {
            Waiting.Remove(pending);
        }
    }

    /// <summary>Removes every completed load whose routine is gone; the arguments of the last of them, or null.</summary>
    public static string[]? TakeOrphaned()
    {
        lock (WaitingLock)
        {
            string[]? latest = null;
            for (var i = 0; i < Waiting.Count; i++)
            {
                var pending = Waiting[i];
                if (pending.Load is { IsDone: true } && pending.Routine is { IsFinished: true })
                {
                    Waiting.RemoveAt(i--);
                    latest = pending.Args;
                }
            }

            return latest;
        }
    }

    public static void Clear()
    {
        lock (WaitingLock)
        {
            Waiting.Clear();
        }
    }
}
