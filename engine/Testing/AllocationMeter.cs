namespace Tessel.Engine.Testing;

/// <summary>Managed bytes that a piece of code allocates on the current thread, for allocation tests.</summary>
public static class AllocationMeter
{
    /// <summary>
    /// Runs <paramref name="span"/> once and returns the bytes it allocated on this thread. Create the delegate before
    /// the call, so that its closure is not counted, and warm the code up first.
    /// </summary>
    public static long Measure(Action span)
    {
        // A background collection, set off by any thread while the span runs, counts the unused rest of this
        // thread's allocation buffer (up to 8 KB) as allocated. A blocking collection first leaves that buffer
        // empty, and code that allocates nothing never takes a new one, so a clean span reads 0 whatever else
        // the process is doing.
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        span();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
