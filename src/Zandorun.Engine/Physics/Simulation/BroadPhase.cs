using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Zandorun.Engine.Maths;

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

    private readonly FiledTree _solids = new();
    private readonly FiledTree _triggers = new();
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
        TreeOf(proxy).Add(proxy);
        Invalidate(proxy);
    }

    public void Remove(ColliderProxy proxy)
    {
        proxy.IsListed = false;
        TreeOf(proxy).Remove(proxy);
    }

    /// <summary>Moves a listed collider that has become a trigger, or stopped being one, to the other kind.</summary>
    public void Refile(ColliderProxy proxy)
    {
        if (!proxy.IsListed || proxy.IsFiledAsTrigger == proxy.Collider.IsTrigger)
            return;
        TreeOf(proxy).Remove(proxy);
        proxy.IsFiledAsTrigger = proxy.Collider.IsTrigger;
        TreeOf(proxy).Add(proxy);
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
        _solids.Forget();
        _triggers.Forget();
        foreach (ColliderProxy proxy in _invalid)
            proxy.IsInvalid &= proxy.IsListed;
        foreach (ColliderProxy proxy in Moved)
            proxy.HasMoved &= proxy.IsListed;
        _invalid.RemoveAll(static proxy => !proxy.IsListed);
        Moved.RemoveAll(static proxy => !proxy.IsListed);
    }

    /// <summary>An object's layer changed: the flat copies, which keep the colliders' layers, are made again.</summary>
    public void ForgetLayers()
    {
        _solids.MarkStale();
        _triggers.MarkStale();
    }

    /// <summary>The list is valid until the next search. Solid colliders come first, then triggers.</summary>
    public List<Collider> Near(in Bounds region, LayerMask layers, bool withTriggers, bool withSolids = true)
    {
        RefileMoved();
        _colliders.Clear();
        var (low, high) = (region.Min.AsVector128(), region.Max.AsVector128());
        if (withSolids)
            Search(_solids, new BoxTest(low, high), layers);
        if (withTriggers)
            Search(_triggers, new BoxTest(low, high), layers);
        return _colliders;
    }

    /// <summary>The same, for colliders that a ray of a unit direction may meet within its reach.</summary>
    public List<Collider> Along(Vector3 origin, Vector3 direction, float reach, LayerMask layers, bool withTriggers)
    {
        RefileMoved();
        _colliders.Clear();
        var test = new RayTest(origin, direction, reach);
        Search(_solids, test, layers);
        if (withTriggers)
            Search(_triggers, test, layers);
        return _colliders;
    }

    /// <summary>
    /// Takes the colliders of the leaves that pass the test and are on the layers asked for. A node with none of those
    /// layers below it is passed over with its subtree, untested.
    /// </summary>
    private void Search<TTest>(FiledTree tree, in TTest test, LayerMask layers)
        where TTest : struct, INodeTest
    {
        ReadOnlySpan<FlatNode> nodes = tree.Flat();
        for (int i = 0; i < nodes.Length; )
        {
            ref readonly FlatNode node = ref nodes[i];
            if ((node.Layers & layers.Bits) == 0 || !test.Passes(node.Box))
            {
                i = node.After;
                continue;
            }
            if (node.Leaf is { } collider)
                _colliders.Add(collider);
            i++;
        }
    }

    private FiledTree TreeOf(ColliderProxy proxy) => proxy.IsFiledAsTrigger ? _triggers : _solids;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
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

    private interface INodeTest
    {
        bool Passes(in TreeBox box);
    }

    /// <summary>Whether a node's box meets a region; boxes that only touch it meet it.</summary>
    private readonly struct BoxTest(Vector128<float> low, Vector128<float> high) : INodeTest
    {
        public bool Passes(in TreeBox box)
        {
            var apart = Vector128.LessThan(box.VectorMax, low) | Vector128.GreaterThan(box.VectorMin, high);
            return (apart.ExtractMostSignificantBits() & 0b111) == 0;
        }
    }

    /// <summary>
    /// Whether a ray meets a node's box, as the tree itself tells it, and does so within its reach. The reach is
    /// judged with room to spare, so that only boxes plainly beyond it are passed by.
    /// </summary>
    private readonly struct RayTest(Vector3 origin, Vector3 direction, float reach) : INodeTest
    {
        private const float Margin = 1e-3f;

        private readonly JVector _from = origin;
        private readonly JVector _way = direction;
        private readonly SlabRay _ray = new(origin, direction);
        private readonly float _within = reach * (1 + Margin) + Margin;

        public bool Passes(in TreeBox box)
        {
            if (_ray.Entry(new Bounds(box.Min, box.Max), _within) > _within)
                return false;
            return box.RayIntersect(_from, _way);
        }
    }

    /// <summary>
    /// A tree of colliders, with a flat copy of its nodes that searches walk: depth first, the right child before the
    /// left, each node followed by its subtree, so that a node that fails a test is passed over with its subtree in one
    /// jump. The copy is made again at the first search after the tree has changed.
    /// </summary>
    private sealed class FiledTree
    {
        // Pairs are found by querying, so the tree is told to keep none.
        private readonly DynamicTree _tree = new((_, _) => false);

        private FlatNode[] _nodes = [];
        private int _count;
        private bool _isStale = true;

        public void Add(ColliderProxy proxy)
        {
            _tree.AddProxy(proxy, false);
            _isStale = true;
        }

        public void Remove(ColliderProxy proxy)
        {
            _tree.RemoveProxy(proxy);
            _isStale = true;
        }

        public void Update(ColliderProxy proxy)
        {
            _tree.Update(proxy);
            _isStale = true;
        }

        public void MarkStale() => _isStale = true;

        /// <summary>Lets go of the colliders that the copy holds.</summary>
        public void Forget()
        {
            Array.Clear(_nodes);
            _count = 0;
            _isStale = true;
        }

        public ReadOnlySpan<FlatNode> Flat()
        {
            if (_isStale)
                Copy();
            return _nodes.AsSpan(0, _count);
        }

        private void Copy()
        {
            Array.Clear(_nodes, 0, _count);
            _count = 0;
            int needed = _tree.Nodes.Length;
            if (_nodes.Length < needed)
                _nodes = new FlatNode[Math.Max(needed, _nodes.Length * 2)];
            if (_tree.Root != DynamicTree.NullNode)
                CopyFrom(_tree.Nodes, _tree.Root);
            _isStale = false;
        }

        /// <summary>Copies a node and its subtree, and gives the layers of the colliders in it.</summary>
        private int CopyFrom(ReadOnlySpan<DynamicTree.Node> nodes, int index)
        {
            ref readonly DynamicTree.Node node = ref nodes[index];
            int at = _count++;
            // Only colliders' own entries are ever filed.
            _nodes[at].Box = node.ExpandedBox;
            _nodes[at].Leaf = node.IsLeaf ? Unsafe.As<ColliderProxy>(node.Proxy!).Collider : null;
            int layers = node.IsLeaf
                ? 1 << _nodes[at].Leaf!.Object.Layer
                : CopyFrom(nodes, node.Right) | CopyFrom(nodes, node.Left);
            _nodes[at].Layers = layers;
            _nodes[at].After = _count;
            return layers;
        }
    }

    /// <summary>
    /// A node of a tree's flat copy: its box, where a walk goes on if it fails, a leaf's collider, and the layers of the
    /// colliders at or below it, one bit each, so that a search neither enters a subtree without the layers that it
    /// asks for nor reads a collider that it does not keep.
    /// </summary>
    private struct FlatNode
    {
        public TreeBox Box;
        public Collider? Leaf;
        public int After;
        public int Layers;
    }
}
