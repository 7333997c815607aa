namespace RoomServer;

/// <summary>The room's buffered calls, cached events and network objects, in the order they were sent.</summary>
internal sealed class RoomCache
{
    private readonly List<CacheEntry> _entries = [];
    private readonly HashSet<int> _objectViewIds = [];

    public int Count => _entries.Count;

    public void Add(CacheEntry entry)
    {
        _entries.Add(entry);
        if (entry.Kind == CacheKind.Instantiate) _objectViewIds.UnionWith(entry.ViewIds!);
    }

    public bool IsViewInUse(int viewId) => _objectViewIds.Contains(viewId);

    public CacheEntry? FindObject(int firstViewId) =>
        _entries.Find(entry => entry.Kind == CacheKind.Instantiate && entry.Key == firstViewId);

    public IEnumerable<CacheEntry> ReplayFor(int actorNumber) =>
        _entries.Where(entry => !(entry.SkipSender && entry.Sender == actorNumber));

    /// <summary>Drops an object and every buffered call addressed to one of its views.</summary>
    public void RemoveObject(CacheEntry instantiation)
    {
        var viewIds = instantiation.ViewIds!;
        _entries.Remove(instantiation);
        _objectViewIds.ExceptWith(viewIds);
        _entries.RemoveAll(entry => entry.Kind == CacheKind.Call && viewIds.Contains(entry.Key));
    }

    /// <summary>Drops the actor's buffered calls and cached events, and also its objects when it leaves for good.</summary>
    public int RemoveBySender(int actorNumber, bool withObjects)
    {
        if (withObjects)
        {
            foreach (var entry in _entries.Where(e => e.Kind == CacheKind.Instantiate && e.Sender == actorNumber).ToList()) RemoveObject(entry);
        }
        return _entries.RemoveAll(entry => entry.Kind != CacheKind.Instantiate && entry.Sender == actorNumber);
    }

    public int RemoveEvents(int actorNumber, byte code) =>
        _entries.RemoveAll(entry => entry.Kind == CacheKind.Event && entry.Sender == actorNumber && entry.Key == code);
}
