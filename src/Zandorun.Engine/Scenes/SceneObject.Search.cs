namespace Zandorun.Engine.Scenes;

public sealed partial class SceneObject
{
    /// <summary>The first component of a class or interface on this object.</summary>
    public T? Find<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    public T Require<T>()
        where T : class => Find<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T FindOrAdd<T>()
        where T : Component, new() => Find<T>() ?? Add<T>();

    /// <summary>On this object or the nearest ancestor that has one.</summary>
    public T? FindAbove<T>()
        where T : class => Find<T>() ?? Parent?.FindAbove<T>();

    /// <summary>On this object or, depth first, on a descendant.</summary>
    public T? FindBelow<T>(bool includeInactive = false)
        where T : class
    {
        var found = Find<T>();
        for (int i = 0; found is null && i < _children.Count; i++)
        {
            if (includeInactive || _children[i].Active)
                found = _children[i].FindBelow<T>(includeInactive);
        }
        return found;
    }

    /// <summary>On this object and its descendants, depth first. Pass a list to have them appended to it.</summary>
    public List<T> FindAllBelow<T>(bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        into ??= [];
        foreach (var component in _components)
        {
            if (component is T match)
                into.Add(match);
        }
        foreach (var child in _children)
        {
            if (includeInactive || child.Active)
                child.FindAllBelow(includeInactive, into);
        }
        return into;
    }

    /// <summary>A child by name, or a descendant by a path such as "Body/Head", active or not.</summary>
    public SceneObject? FindChild(ReadOnlySpan<char> path)
    {
        int slash = path.IndexOf('/');
        var first = slash < 0 ? path : path[..slash];
        foreach (var child in _children)
        {
            if (
                first.SequenceEqual(child.Name)
                && (slash < 0 ? child : child.FindChild(path[(slash + 1)..])) is { } found
            )
                return found;
        }
        return null;
    }

    /// <summary>The first descendant of that name at any depth, active or not.</summary>
    public SceneObject? FindDescendant(string descendantName)
    {
        foreach (var child in _children)
        {
            if ((child.Name == descendantName ? child : child.FindDescendant(descendantName)) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>This object and its descendants, depth first.</summary>
    public IEnumerable<SceneObject> Tree(bool includeInactive = true)
    {
        var open = new Stack<SceneObject>([this]);
        while (open.TryPop(out var next))
        {
            if (!includeInactive && !next.Active)
                continue;
            yield return next;
            for (int i = next._children.Count - 1; i >= 0; i--)
                open.Push(next._children[i]);
        }
    }

    /// <summary>True for that object itself and for its descendants.</summary>
    public bool IsWithin(SceneObject ancestor)
    {
        for (SceneObject? node = this; node is not null; node = node.Parent)
        {
            if (node == ancestor)
                return true;
        }
        return false;
    }
}
