namespace Zandorun.Engine.Scenes;

/// <summary>The root objects that are loaded and unloaded together.</summary>
public sealed class Scene
{
    internal Scene(string name, bool isLive) => (Name, IsLive) = (name, isLive);

    public string Name { get; }

    public ReadOnlyList<SceneObject> Roots => new(RootList);

    /// <summary>False while the scene is being built: its objects wake together when it is complete.</summary>
    internal bool IsLive { get; private set; }

    internal List<SceneObject> RootList { get; } = [];

    /// <summary>Makes an object one of this scene's roots, keeping its world pose, and returns it.</summary>
    public SceneObject Add(SceneObject root)
    {
        root.Move(null, this, keepWorldPose: true);
        return root;
    }

    public SceneObject Add(string name) => Add(new SceneObject(name));

    /// <summary>Puts a component on a new root object that is named after its type.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        var root = new SceneObject(typeof(T).Name);
        root.Add(component);
        Add(root);
        return component;
    }

    public IEnumerable<SceneObject> Objects(bool includeInactive = false) =>
        RootList.SelectMany(root => root.Tree(includeInactive));

    internal void GoLive(Lifecycle lifecycle)
    {
        IsLive = true;
        var woken = lifecycle.BorrowList();
        foreach (var root in RootList)
            root.CollectActivityChanges(woken);
        lifecycle.Settle(woken);
    }

    internal void Unload(Lifecycle lifecycle)
    {
        // Everything is disabled before anything is destroyed, so a disable callback still finds its neighbours.
        IsLive = false;
        var stopped = lifecycle.BorrowList();
        foreach (var root in RootList)
            root.CollectActivityChanges(stopped);
        lifecycle.Settle(stopped);
        while (RootList.Count > 0)
            RootList[^1].Destroy();
    }
}
