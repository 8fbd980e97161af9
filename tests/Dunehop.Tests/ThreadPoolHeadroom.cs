using System.Runtime.CompilerServices;

namespace Dunehop.Tests;

/// <summary>
/// Tests run in parallel and each holds a pool thread while its headless host waits for a web request; the
/// request's own completion needs a pool thread too. Left at the default, the pool adds threads slowly and a
/// loopback reply can miss its time-out when many games run at once. Enough threads from the start keep the
/// outcome independent of how many tests happen to run beside it.
/// </summary>
internal static class ThreadPoolHeadroom
{
    [ModuleInitializer]
    internal static void Raise()
    {
        ThreadPool.GetMinThreads(out var workers, out var completion);
        ThreadPool.SetMinThreads(Math.Max(workers, 64), Math.Max(completion, 64));
    }
}
