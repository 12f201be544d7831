namespace Zandorun.Engine.Scenes;

/// <summary>
/// A world's values by key, each made when it is first asked for and shared after that. A value is forgotten once two
/// scenes in a row have gone without asking for it: what a race and the menu after it share stays, and a session does
/// not keep every circuit's and every rival's.
/// </summary>
public sealed class SceneCache<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, Entry> _entries = [];
    private readonly List<TKey> _stale = [];

    /// <summary>Counts the scenes that have gone; a value notes the count when it is asked for.</summary>
    private int _scenesGone;

    public SceneCache() => World.Current.Scenes.Unloaded += ForgetUnasked;

    /// <summary>The values that are kept now.</summary>
    public int Count => _entries.Count;

    public TValue Get(TKey key, Func<TKey, TValue> make)
    {
        if (!_entries.TryGetValue(key, out var entry))
            _entries[key] = entry = new Entry(make(key));
        entry.Asked = _scenesGone;
        return entry.Value;
    }

    /// <summary>Forgets what neither the scene that has just gone nor the one before it asked for.</summary>
    private void ForgetUnasked()
    {
        foreach (var (key, entry) in _entries)
        {
            if (entry.Asked < _scenesGone - 1)
                _stale.Add(key);
        }
        foreach (var key in _stale)
            _entries.Remove(key);
        _stale.Clear();
        _scenesGone++;
    }

    private sealed class Entry(TValue value)
    {
        public TValue Value => value;
        public int Asked { get; set; }
    }
}
