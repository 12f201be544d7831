using System.Numerics;
using Zandorun.Engine.Ui;

namespace Zandorun.Engine.Scenes;

/// <summary>
/// A named node of a scene, with a pose, components and ordered children. A new one is detached and asleep, so a
/// whole tree can be built and wired before it enters a scene and wakes.
/// </summary>
public sealed partial class SceneObject(string name)
{
    private readonly List<Component> _components = [];
    private readonly List<SceneObject> _children = [];
    private Scene? _rootOf;
    private bool _isBeingDestroyed;

    public World World { get; } = World.Current;

    public string Name { get; set; } = name;

    public string Tag { get; set; } = "";

    /// <summary>From 0 to 31. Cameras and physics choose objects by it.</summary>
    public int Layer
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            World.Physics.BroadPhase.ForgetLayers();
        }
    }

    /// <summary>The object's own switch; see <see cref="IsActiveInHierarchy"/>.</summary>
    public bool Active
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            RefreshActivity();
            Parent?.Notify(Callback.ChildrenChanged);
        }
    } = true;

    /// <summary>In a scene, and switched on along with all its ancestors.</summary>
    public bool IsActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    public SceneObject? Parent { get; private set; }

    public SceneObject Root => Parent?.Root ?? this;

    /// <summary>Null while detached.</summary>
    public Scene? Scene => Root._rootOf;

    /// <summary>The live list: loop over a copy when the loop moves or destroys children.</summary>
    public ReadOnlyList<SceneObject> Children => new(_children);

    public ReadOnlyList<Component> Components => new(_components);

    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The place among its siblings. A value past the end makes it the last.</summary>
    public int SiblingIndex
    {
        get => Siblings?.IndexOf(this) ?? 0;
        set
        {
            // Lists of arrows and rows are re-sorted every frame, and are mostly in order already.
            if (Siblings is not { } siblings || siblings[Math.Clamp(value, 0, siblings.Count - 1)] == this)
                return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent?.Notify(Callback.ChildrenChanged);
        }
    }

    /// <summary>Its first <see cref="UiRect"/>, which the layout asks of every child in every frame.</summary>
    internal UiRect? Rect { get; private set; }

    private List<SceneObject>? Siblings => Parent?._children ?? _rootOf?.RootList;

    /// <summary>Adds a component, which wakes at once if the object is active in the hierarchy.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        _components.Add(component);
        if (component is UiRect rect)
            Rect ??= rect;
        component.Attach(this);
        component.Wake();
        component.RefreshRunning();
        return component;
    }

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Makes a child on the same layer.</summary>
    public SceneObject AddChild(string childName, Vector3 localPosition = default) =>
        AddChild(new SceneObject(childName) { Layer = Layer, LocalPosition = localPosition });

    /// <summary>Adopts an object, keeping its local pose, and returns it.</summary>
    public SceneObject AddChild(SceneObject child)
    {
        child.SetParent(this, keepWorldPose: false);
        return child;
    }

    /// <summary>Without a parent, an object that is in a scene becomes one of that scene's roots.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{Path} cannot be put inside itself.");
        Move(parent, parent is null ? Scene : null, keepWorldPose);
    }

    /// <summary>Makes this a root that survives scene loads.</summary>
    public void KeepAcrossScenes() => World.Scenes.Persistent.Add(this);

    public void SetLayerOfTree(int layer)
    {
        Layer = layer;
        foreach (var child in _children)
            child.SetLayerOfTree(layer);
    }

    /// <summary>Disables and destroys the tree and detaches it, all at once. Destroying twice is harmless.</summary>
    public void Destroy()
    {
        if (_isBeingDestroyed)
            return;
        _isBeingDestroyed = true;
        RefreshActivity();
        DestroyTree();
        Relink(null, null, keepWorldPose: true);
    }

    /// <summary>Destroys every child but the first <paramref name="keep"/>.</summary>
    public void DestroyChildren(int keep = 0)
    {
        foreach (var child in _children.Skip(keep).ToArray())
            child.Destroy();
    }

    public override string ToString() => Path;

    internal void Forget(Component component)
    {
        _components.Remove(component);
        if (component == Rect)
            Rect = Find<UiRect>();
    }

    internal void Move(SceneObject? parent, Scene? rootOf, bool keepWorldPose)
    {
        if (_isBeingDestroyed || (parent == Parent && rootOf == _rootOf))
            return;
        Relink(parent, rootOf, keepWorldPose);
        Notify(Callback.ParentChanged);
        RefreshActivity();
    }

    /// <summary>Updates the activity of the tree and lists the components that this concerns.</summary>
    internal void CollectActivityChanges(List<Component> changed)
    {
        bool active = Active && !_isBeingDestroyed && (Parent?.IsActiveInHierarchy ?? _rootOf is { IsLive: true });
        if (active == IsActiveInHierarchy)
            return;
        IsActiveInHierarchy = active;
        changed.AddRange(_components);
        foreach (var child in _children)
            child.CollectActivityChanges(changed);
    }

    private void RefreshActivity()
    {
        var changed = World.Lifecycle.BorrowList();
        CollectActivityChanges(changed);
        World.Lifecycle.Settle(changed);
    }

    private void Relink(SceneObject? parent, Scene? rootOf, bool keepWorldPose)
    {
        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var formerParent = Parent;
        Siblings?.Remove(this);
        (Parent, _rootOf) = (parent, rootOf);
        Siblings?.Add(this);
        InvalidatePose();
        if (keepWorldPose)
        {
            SetPose(position, rotation);
            LocalScale = Divide(scale, parent?.WorldScale ?? Vector3.One);
        }
        formerParent?.Notify(Callback.ChildrenChanged);
        parent?.Notify(Callback.ChildrenChanged);
    }

    private void DestroyTree()
    {
        _isBeingDestroyed = true;
        foreach (var component in _components.ToArray())
            component.Destroy();
        foreach (var child in _children.ToArray())
            child.DestroyTree();
        IsDestroyed = true;
    }

    private void Notify(Callback callback)
    {
        for (int i = 0; i < _components.Count && !_isBeingDestroyed; i++)
        {
            if (_components[i].Traits.Has(callback))
                _components[i].Call(callback);
        }
    }
}
