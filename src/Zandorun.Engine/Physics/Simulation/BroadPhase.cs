using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Zandorun.Engine.Physics;

/// <summary>Finds the colliders that may lie in a region or along a ray. Moved ones are re-filed just before it is asked.</summary>
internal sealed class BroadPhase
{
    private const float Padding = 1f;

    /// <summary>A moving collider's box is stretched this many of its last moves ahead, so that it is re-filed less often.</summary>
    private const float MovesAhead = 4f;

    // Pairs are found by querying, so the tree is told to keep none.
    private readonly DynamicTree _tree = new((_, _) => false);
    private readonly List<ColliderProxy> _invalid = [];
    private readonly List<IDynamicTreeProxy> _found = [];
    private readonly List<Collider> _colliders = [];

    /// <summary>Colliders that appeared or moved since <see cref="ForgetMoves"/>.</summary>
    public List<ColliderProxy> Moved { get; } = [];

    public void Add(ColliderProxy proxy)
    {
        Bounds bounds = proxy.Collider.Bounds;
        proxy.Life++;
        proxy.IsListed = true;
        proxy.SweepStart = bounds.Centre;
        proxy.Reserved = bounds.Grown(Padding);
        _tree.AddProxy(proxy, false);
        Invalidate(proxy);
    }

    public void Remove(ColliderProxy proxy)
    {
        proxy.IsListed = false;
        _tree.RemoveProxy(proxy);
    }

    public void Invalidate(ColliderProxy proxy)
    {
        if (!proxy.IsInvalid)
            _invalid.Add(proxy);
        if (!proxy.HasMoved)
            Moved.Add(proxy);
        proxy.IsInvalid = proxy.HasMoved = true;
    }

    public void ForgetMoves()
    {
        foreach (ColliderProxy proxy in Moved)
        {
            proxy.HasMoved = false;
            if (proxy.IsListed)
                proxy.SweepStart = proxy.Collider.Bounds.Centre;
        }
        Moved.Clear();
    }

    /// <summary>
    /// Lets go of colliders that have left: the last search's answer, and removed ones still waiting to be re-filed.
    /// Otherwise, with nothing searching in a menu, they would keep the scene that they came from.
    /// </summary>
    public void ForgetRemoved()
    {
        _colliders.Clear();
        foreach (ColliderProxy proxy in _invalid)
            proxy.IsInvalid &= proxy.IsListed;
        foreach (ColliderProxy proxy in Moved)
            proxy.HasMoved &= proxy.IsListed;
        _invalid.RemoveAll(static proxy => !proxy.IsListed);
        Moved.RemoveAll(static proxy => !proxy.IsListed);
    }

    /// <summary>The list is valid until the next search.</summary>
    public List<Collider> Near(in Bounds region, LayerMask layers, bool withTriggers)
    {
        Refile();
        _tree.Query(_found, new JBoundingBox(region.Min, region.Max));
        return Filter(layers, withTriggers);
    }

    /// <inheritdoc cref="Near"/>
    public List<Collider> Along(Vector3 origin, Vector3 direction, LayerMask layers, bool withTriggers)
    {
        Refile();
        _tree.Query(_found, origin, direction);
        return Filter(layers, withTriggers);
    }

    private List<Collider> Filter(LayerMask layers, bool withTriggers)
    {
        _colliders.Clear();
        foreach (IDynamicTreeProxy proxy in _found)
        {
            Collider collider = ((ColliderProxy)proxy).Collider;
            if (layers.Contains(collider.Object.Layer) && (withTriggers || !collider.IsTrigger))
                _colliders.Add(collider);
        }
        _found.Clear();
        return _colliders;
    }

    private void Refile()
    {
        foreach (ColliderProxy proxy in _invalid)
        {
            proxy.IsInvalid = false;
            if (!proxy.IsListed)
                continue;
            Vector3 travel = proxy.Travel;
            Bounds covered = proxy.Collider.Bounds.Swept(-travel);
            if (proxy.Reserved.Contains(covered))
                continue;
            proxy.Reserved = covered.Grown(Padding).Swept(travel * MovesAhead);
            _tree.Update(proxy);
        }
        _invalid.Clear();
    }
}
