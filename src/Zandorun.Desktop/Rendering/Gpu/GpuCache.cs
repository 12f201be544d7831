namespace Zandorun.Desktop.Rendering;

/// <summary>
/// Graphics resources by the object that they mirror, freed when they have not been drawn for a while, unless the
/// object can no longer be uploaded again (<paramref name="isIrreplaceable"/>).
/// </summary>
internal sealed class GpuCache<TKey, TResource>(
    Func<TKey, TResource> create,
    int framesKept,
    Func<TKey, bool>? isIrreplaceable = null
) : IDisposable
    where TKey : class
    where TResource : IDisposable
{
    private const int FramesBetweenSweeps = 120;

    private readonly Dictionary<TKey, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    public TResource this[TKey key]
    {
        get
        {
            if (!_entries.TryGetValue(key, out var entry))
            {
                _entries[key] = entry = new Entry(create(key));
                Made++;
            }
            entry.LastUsed = _frame;
            return entry.Resource;
        }
    }

    /// <summary>
    /// The key's resource if it has one, used as by the indexer; otherwise a new one that is not kept, which the
    /// caller disposes of.
    /// </summary>
    public TResource UseOrMake(TKey key, out bool isMade)
    {
        isMade = !_entries.ContainsKey(key);
        return isMade ? create(key) : this[key];
    }

    /// <summary>The resources made and kept so far.</summary>
    public long Made { get; private set; }

    /// <summary>The frames counted so far.</summary>
    public long Frame => _frame;

    public void NextFrame()
    {
        if (++_frame % FramesBetweenSweeps != 0)
            return;
        foreach (var (key, entry) in _entries)
        {
            if (entry.LastUsed >= _frame - framesKept || isIrreplaceable?.Invoke(key) == true)
                continue;
            entry.Resource.Dispose();
            _entries.Remove(key);
        }
    }

    /// <summary>Frees every resource at once; the cache makes them again as they are asked for.</summary>
    public void FreeAll() => FreeUnusedSince(long.MaxValue);

    /// <summary>Frees the resources of the keys that match, whenever they were last used.</summary>
    public void FreeWhere(Func<TKey, bool> match)
    {
        foreach (var (key, entry) in _entries)
        {
            if (!match(key))
                continue;
            entry.Resource.Dispose();
            _entries.Remove(key);
        }
    }

    public void Dispose() => FreeAll();

    /// <summary>Frees the resources that have not been used since the given frame.</summary>
    public void FreeUnusedSince(long frame)
    {
        foreach (var (key, entry) in _entries)
        {
            if (entry.LastUsed >= frame)
                continue;
            entry.Resource.Dispose();
            _entries.Remove(key);
        }
    }

    private sealed class Entry(TResource resource)
    {
        public TResource Resource => resource;
        public long LastUsed { get; set; }
    }
}
