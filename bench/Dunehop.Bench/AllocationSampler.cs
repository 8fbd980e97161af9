/*
 * Listens to the runtime's own event source and, between Start and Stop, adds one to a count for
 * the type named in an allocation event. The events stay enabled throughout; the switch only
 * decides whether they count, and Start does not clear earlier counts. Events can arrive on other
 * threads, so the dictionary is its own lock.
 */
using System.Diagnostics.Tracing;

namespace Dunehop.Bench;

/// <summary>Counts the runtime's allocation samples (one every ~100 KB) by type name, to say what a garbage figure is made of.</summary>
internal sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> _types = [];
    private bool _on;

    public void Start() => _on = true;

    public void Stop() => _on = false;

    public IEnumerable<KeyValuePair<string, int>> Types
    {
        get
        {
            lock (_types)
            {
                // Copied inside the lock, so a caller can walk the result while new events still
                // change the counts.
                return _types.OrderByDescending(pair => pair.Value).ToArray();
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs data)
    {
        if (!_on || data.EventName is null || !data.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || data.PayloadNames is null)
        {
            return;
        }

        // Looked up by name, not by position; an event without a usable type name counts under
        // "?".
        var index = data.PayloadNames.IndexOf("TypeName");
        var name = index >= 0 ? data.Payload![index] as string ?? "?" : "?";
        lock (_types)
        {
            _types[name] = _types.GetValueOrDefault(name) + 1;
        }
    }
}
