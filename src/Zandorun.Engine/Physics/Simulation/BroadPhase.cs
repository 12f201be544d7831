using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Zandorun.Engine.Physics;

/// <summary>
/// Finds the colliders that may lie in a region or along a ray. Moved ones are re-filed just before it is asked.
/// Triggers are kept apart from solid colliders, since most searches want only one kind.
/// </summary>
internal sealed class BroadPhase
{
    private const float Padding = 1f;

    /// <summary>A moving collider's box is stretched this many of its last moves ahead, so that it is re-filed less often.</summary>
    private const float MovesAhead = 4f;

    // Pairs are found by querying, so the trees are told to keep none.
    private readonly DynamicTree _solids = new((_, _) => false);
    private readonly DynamicTree _triggers = new((_, _) => false);
    private readonly List<ColliderProxy> _invalid = [];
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
        proxy.IsFiledAsTrigger = proxy.Collider.IsTrigger;
        TreeOf(proxy).AddProxy(proxy, false);
        Invalidate(proxy);
    }

    public void Remove(ColliderProxy proxy)
    {
        proxy.IsListed = false;
        TreeOf(proxy).RemoveProxy(proxy);
    }

    /// <summary>Moves a listed collider that has become a trigger, or stopped being one, to the other kind.</summary>
    public void Refile(ColliderProxy proxy)
    {
        if (!proxy.IsListed || proxy.IsFiledAsTrigger == proxy.Collider.IsTrigger)
            return;
        TreeOf(proxy).RemoveProxy(proxy);
        proxy.IsFiledAsTrigger = proxy.Collider.IsTrigger;
        TreeOf(proxy).AddProxy(proxy, false);
        Invalidate(proxy);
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

    /// <summary>The list is valid until the next search. Solid colliders come first, then triggers.</summary>
    public List<Collider> Near(in Bounds region, LayerMask layers, bool withTriggers, bool withSolids = true)
    {
        RefileMoved();
        var box = new JBoundingBox(region.Min, region.Max);
        var sink = new LayerSink(_colliders, layers);
        if (withSolids)
            _solids.Query(ref sink, box);
        if (withTriggers)
            _triggers.Query(ref sink, box);
        return _colliders;
    }

    /// <inheritdoc cref="Near"/>
    public List<Collider> Along(Vector3 origin, Vector3 direction, LayerMask layers, bool withTriggers)
    {
        RefileMoved();
        var (from, way) = ((JVector)origin, (JVector)direction);
        var sink = new LayerSink(_colliders, layers);
        _solids.Query(ref sink, from, way);
        if (withTriggers)
            _triggers.Query(ref sink, from, way);
        return _colliders;
    }

    private DynamicTree TreeOf(ColliderProxy proxy) => proxy.IsFiledAsTrigger ? _triggers : _solids;

    private void RefileMoved()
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
            TreeOf(proxy).Update(proxy);
        }
        _invalid.Clear();
    }

    /// <summary>Takes the colliders of the tree's answer that are on the layers asked for, into a cleared list.</summary>
    private readonly struct LayerSink : ISink<IDynamicTreeProxy>
    {
        private readonly List<Collider> _colliders;
        private readonly LayerMask _layers;

        public LayerSink(List<Collider> colliders, LayerMask layers)
        {
            (_colliders, _layers) = (colliders, layers);
            colliders.Clear();
        }

        public void Add(in IDynamicTreeProxy proxy)
        {
            Collider collider = ((ColliderProxy)proxy).Collider;
            if (_layers.Contains(collider.Object.Layer))
                _colliders.Add(collider);
        }
    }
}
