namespace Zandorun.Engine.Meshes;

/// <summary>
/// A world's meshes by name, so that every copy of a template shares one. A mesh that neither the scene that has just
/// gone nor the one that follows it asks for is forgotten, so that a session does not keep every circuit's props.
/// </summary>
public sealed class MeshCache
{
    private readonly Dictionary<(string Name, float Detail), Entry> _meshes = [];
    private readonly List<(string, float)> _stale = [];

    /// <summary>Counts the scenes that have gone; a mesh notes the count when it is asked for.</summary>
    private int _scenesGone;

    public MeshCache() => World.Current.Scenes.Unloaded += ForgetUnasked;

    /// <summary>The meshes that are kept now.</summary>
    public int Count => _meshes.Count;

    public static Mesh Get(string name, Action<MeshBuilder> recipe, float detail = 1f) =>
        World.Current.Get<MeshCache>().Find(name, recipe, detail);

    private Mesh Find(string name, Action<MeshBuilder> recipe, float detail)
    {
        if (!_meshes.TryGetValue((name, detail), out var entry))
            _meshes[(name, detail)] = entry = new Entry(MeshBuilder.Make(recipe, detail));
        entry.Asked = _scenesGone;
        return entry.Mesh;
    }

    /// <summary>
    /// Forgets what the scene that has just gone never asked for: it came from scenes before. What that scene asked
    /// for stays for the next one, which may show it again, as the menu shows the racer and its weapon after a race.
    /// </summary>
    private void ForgetUnasked()
    {
        foreach (var (key, entry) in _meshes)
        {
            if (entry.Asked < _scenesGone)
                _stale.Add(key);
        }
        foreach (var key in _stale)
            _meshes.Remove(key);
        _stale.Clear();
        _scenesGone++;
    }

    private sealed class Entry(Mesh mesh)
    {
        public Mesh Mesh => mesh;
        public int Asked { get; set; }
    }
}
