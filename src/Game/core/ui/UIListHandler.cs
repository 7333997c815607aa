using Engine;

namespace KVAR.Core.Ui;

/// <summary>
/// Fills a UI panel with list entries. Pooled, it makes <see cref="PoolCount"/> entries once and hands them out
/// in a cycle (the caller overwrites the contents); otherwise every call makes a new entry.
/// </summary>
public class UIListHandler
{
    public bool PoolList = true;
    /// <summary>Number of pooled entries, and the cycle length of <see cref="Current"/>.</summary>
    public int PoolCount = 10;
    public IUIListTemplate? EntryTemplate;
    /// <summary>Parent of the entries.</summary>
    public Transform? Panel;
    public List<GameObject>? poolList;
    /// <summary>Index of the next entry to hand out.</summary>
    public int Current;

    public bool IsInitialize => poolList is { Count: > 0 };

    public int Count => poolList?.Count ?? 0;

    public void Initialize()
    {
        if (IsInitialize) return;
        RequireTemplate();
        poolList ??= [];
        if (PoolList)
            for (int i = 0; i < PoolCount; i++)
                poolList.Add(CreateHiddenEntry());
        EntryTemplate!.SetTemplateActive(false);
    }

    /// <summary>The next entry, active.</summary>
    public GameObject Instantiate()
    {
        GameObject entry = PoolList && PoolCount > 0 ? NextPooledEntry() : AddEntry();
        entry.SetActive(true);
        EntryTemplate!.SetTemplateActive(false);
        Current = PoolCount > 0 ? (Current + 1) % PoolCount : Current + 1;
        return entry;
    }

    /// <summary>The next entry's component of type <typeparamref name="T"/>, searched in the entry and its children.</summary>
    public T? InstatiateAndGet<T>() where T : class => Instantiate().GetComponentInChildren<T>(includeInactive: true);

    /// <summary>Destroys every entry; <see cref="Current"/> is kept.</summary>
    public void Clear()
    {
        if (poolList is null) return;
        foreach (GameObject entry in poolList)
            if (entry) EngineObject.Destroy(entry);
        poolList.Clear();
    }

    private GameObject NextPooledEntry()
    {
        Initialize();
        List<GameObject> entries = poolList!;
        int index = Current % entries.Count;
        // An entry destroyed with its scene is made again rather than handed out dead.
        if (!entries[index]) entries[index] = CreateHiddenEntry();
        return entries[index];
    }

    private GameObject AddEntry()
    {
        RequireTemplate();
        GameObject entry = EntryTemplate!.CreateEntry(RequirePanel());
        (poolList ??= []).Add(entry);
        return entry;
    }

    private GameObject CreateHiddenEntry()
    {
        GameObject entry = EntryTemplate!.CreateEntry(RequirePanel());
        entry.SetActive(false);
        return entry;
    }

    private void RequireTemplate()
    {
        if (EntryTemplate is null) throw new InvalidOperationException("The list has no entry template.");
    }

    private Transform RequirePanel() =>
        Panel != null ? Panel : throw new InvalidOperationException("The list has no panel to put its entries under.");
}
