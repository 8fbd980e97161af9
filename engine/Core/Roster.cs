namespace Tessel.Engine.Core;

/// <summary>
/// The members a system runs each frame, in the order they joined. A pass walks a snapshot, so hooks it calls
/// may add or remove members without disturbing it.
/// </summary>
internal sealed class Roster<T>
    where T : class
{
    private readonly List<T> _members = [];
    private readonly List<T> _snapshot = [];

    public int Count => _members.Count;

    public void Add(T member)
    {
        if (!_members.Contains(member))
        {
            _members.Add(member);
        }
    }

    public void Remove(T member) => _members.Remove(member);

    /// <summary>The members as they are now, in a list reused by the next call.</summary>
    public List<T> Snapshot()
    {
        _snapshot.Clear();
        _snapshot.AddRange(_members);
        return _snapshot;
    }
}
