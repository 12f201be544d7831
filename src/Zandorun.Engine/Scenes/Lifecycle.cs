using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Zandorun.Engine.Scenes;

/// <summary>
/// Keeps the running components of a world in callback order. Only those that override a per-frame callback are
/// listed for it, so idle and inactive objects cost nothing.
/// </summary>
internal sealed class Lifecycle
{
    private static readonly Callback[] PerFrame = [Callback.Step, Callback.Update, Callback.LateUpdate];
    private static readonly Comparer<Component> ByRank = Comparer<Component>.Create((a, b) => a.Rank.CompareTo(b.Rank));

    private readonly List<Component>[] _running =
    [
        [],
        [],
        [],
    ];
    private readonly List<Component> _unstarted = [];
    private readonly List<Component> _pass = [];
    private readonly Stack<List<Component>> _spareLists = new();
    private long _woken;

    /// <summary>A sort key that orders by pinned order first and by time of waking second.</summary>
    public long NextRank(int order) => ((long)order << 40) + ++_woken;

    public void Enlist(Component component)
    {
        if (!component.HasStarted)
            _unstarted.Add(component);
        foreach (var callback in PerFrame)
        {
            var list = _running[(int)callback];
            if (component.Traits.Has(callback))
                list.Insert(~list.BinarySearch(component, ByRank), component);
        }
    }

    public void Discharge(Component component)
    {
        foreach (var callback in PerFrame)
        {
            var list = _running[(int)callback];
            if (component.Traits.Has(callback))
                list.RemoveAt(list.BinarySearch(component, ByRank));
        }
    }

    public void StartNewcomers()
    {
        while (_unstarted.Count > 0)
        {
            _pass.AddRange(_unstarted);
            _unstarted.Clear();
            _pass.Sort(static (a, b) => a.Rank.CompareTo(b.Rank));
            foreach (var component in _pass)
                component.Start();
            _pass.Clear();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Run(Callback callback)
    {
        StartNewcomers();
        _pass.AddRange(_running[(int)callback]);
        foreach (var component in CollectionsMarshal.AsSpan(_pass))
        {
            if (component.IsRunning)
                component.Call(callback);
        }
        _pass.Clear();
    }

    /// <summary>Activation nests, so each one borrows a list of its own.</summary>
    public List<Component> BorrowList() => _spareLists.TryPop(out var list) ? list : [];

    /// <summary>Brings components whose objects were just switched up to date, and takes the list back.</summary>
    public void Settle(List<Component> components)
    {
        SortByOrder(components);
        foreach (var component in components)
            component.Wake();
        foreach (var component in components)
            component.RefreshRunning();
        ReturnList(components);
    }

    public void ReturnList(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    // An insertion sort: stable, free of allocation, and quick where few types pin their order.
    private static void SortByOrder(List<Component> components)
    {
        for (int i = 1; i < components.Count; i++)
        {
            var moving = components[i];
            int at = i;
            for (; at > 0 && components[at - 1].Traits.Order > moving.Traits.Order; at--)
                components[at] = components[at - 1];
            components[at] = moving;
        }
    }
}
