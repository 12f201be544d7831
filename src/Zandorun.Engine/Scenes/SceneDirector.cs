namespace Zandorun.Engine.Scenes;

/// <summary>Knows how each scene is built, swaps the current one, and searches what is loaded.</summary>
public sealed class SceneDirector
{
    // One whole frame is drawn between the request and the work, so that a loading curtain is seen first.
    private const int FramesBeforeLoad = 2;

    private readonly World _world;
    private readonly Dictionary<string, Action<Scene>> _builders = [];
    private readonly Queue<(string Name, long DueFrame, TaskCompletionSource Done)> _requests = new();
    private bool _collectsAtFrameEnd;

    // Made just before a scene is built, as the first of what its load makes.
    private object? _loadMark;

    internal SceneDirector(World world) => _world = world;

    /// <summary>The scene is about to be destroyed.</summary>
    public event Action<Scene>? Unloading;

    /// <summary>The scene before has been destroyed, and the next one is not built yet.</summary>
    public event Action? Unloaded;

    /// <summary>The scene's objects have woken, and none has started yet.</summary>
    public event Action<Scene>? Loaded;

    public Scene Current { get; private set; } = new("", isLive: true);

    /// <summary>Holds the objects that survive loads.</summary>
    public Scene Persistent { get; } = new("Persistent", isLive: true);

    public bool IsLoading => _requests.Count > 0;

    /// <summary>
    /// Collects the managed heap twice in a load. Once the scene before has gone and before the next is built, so that
    /// the next is made in the memory of the last rather than beside it, and starts without its garbage. Then at the
    /// end of the frame in which the new scene's objects started: what the load made lies in the oldest generation
    /// from then on, and the collector sizes that generation's budget with it counted, where the load alone would
    /// have used up most of the budget that the first collection left. A host that players run sets this; full
    /// collections then come under the loading curtain instead of mid-race.
    /// </summary>
    public bool CollectsBetweenScenes { get; set; }

    public IReadOnlyCollection<string> Names => _builders.Keys;

    private IEnumerable<SceneObject> Roots => Current.RootList.Concat(Persistent.RootList);

    public void Register(string name, Action<Scene> build) => _builders[name] = build;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Replaces the current scene in a later frame. An unknown name is logged and changes nothing.</summary>
    public Task Load(string name)
    {
        var done = new TaskCompletionSource();
        _requests.Enqueue((name, _world.Clock.Frame + FramesBeforeLoad, done));
        return done.Task;
    }

    public SceneObject? FindNamed(string name, bool includeInactive = false) =>
        Objects(includeInactive).FirstOrDefault(found => found.Name == name);

    public IEnumerable<SceneObject> FindTagged(string tag, bool includeInactive = false) =>
        Objects(includeInactive).Where(found => found.Tag == tag);

    public T? Find<T>(bool includeInactive = false)
        where T : class =>
        Roots
            .Where(root => includeInactive || root.Active)
            .Select(root => root.FindBelow<T>(includeInactive))
            .FirstOrDefault(found => found is not null);

    public List<T> FindAll<T>(bool includeInactive = false)
        where T : class
    {
        List<T> found = [];
        foreach (var root in Roots.Where(root => includeInactive || root.Active))
            root.FindAllBelow(includeInactive, found);
        return found;
    }

    /// <summary>Those of the current scene, then the persistent ones, depth first.</summary>
    public IEnumerable<SceneObject> Objects(bool includeInactive = false) =>
        Roots.SelectMany(root => root.Tree(includeInactive));

    internal void FinishDueLoads()
    {
        while (_requests.TryPeek(out var request) && request.DueFrame <= _world.Clock.Frame)
        {
            _requests.Dequeue();
            if (_builders.TryGetValue(request.Name, out var build))
                Replace(request.Name, build);
            else
                _world.Log.Error($"There is no scene called \"{request.Name}\".");
            request.Done.SetResult();
        }
    }

    /// <summary>Ends a frame in which a scene was loaded: see <see cref="CollectsBetweenScenes"/>.</summary>
    internal void SettleLoad()
    {
        if (!_collectsAtFrameEnd)
            return;
        _collectsAtFrameEnd = false;
        // What survives a collection moves up one generation only. The whole heap first, which renews the oldest
        // generation's budget; a young collection first would often be made a full one in the background, since the
        // load has spent that budget. Then the young generations, which moves what the load made last into the oldest.
        GC.Collect();
        GC.Collect(1);
        // The collector may leave a generation's few survivors where they are instead of moving them up; a busy
        // machine's tests showed it now and then. Whole collections then finish the move.
        for (var more = 0; more < 2 && GC.GetGeneration(_loadMark!) < GC.MaxGeneration; more++)
            GC.Collect();
        _loadMark = null;
    }

    internal void DestroyAll()
    {
        Current.Unload(_world.Lifecycle);
        Persistent.Unload(_world.Lifecycle);
    }

    private void Replace(string name, Action<Scene> build)
    {
        _world.Guard(() => Unloading?.Invoke(Current));
        Current.Unload(_world.Lifecycle);
        _world.ForgetLeftScene();
        _world.Guard(() => Unloaded?.Invoke());
        if (CollectsBetweenScenes)
        {
            GC.Collect();
            _collectsAtFrameEnd = true;
            _loadMark = new object();
        }
        Current = new Scene(name, isLive: false);
        _world.Guard(() => build(Current), $"Building {name}");
        Current.GoLive(_world.Lifecycle);
        _world.Guard(() => Loaded?.Invoke(Current));
    }
}
