using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Physics;

/// <summary>A bounding-box hierarchy over a mesh's triangles. Its vertices can move without rebuilding it.</summary>
internal sealed class TriangleTree
{
    private const int TrianglesPerLeaf = 4;

    // Lets a ray down the very edge of two triangles hit one of them.
    private const float EdgeSlack = 1e-4f;

    private readonly Vector3[] _vertices;
    private readonly (int A, int B, int C)[] _triangles;

    // Each triangle in world space, in the tree's order, as a ray tests it: a corner, the edges from it and the face's
    // normal, so that a search reads them in a row.
    private readonly Facet[] _facets;

    // Each triangle as a piece, and its box, in the same order: a search that gathers pieces only tests and copies them.
    // The boxes lie apart, so that the tests read only them.
    private readonly Convex[] _pieces;
    private readonly Bounds[] _pieceBounds;
    private readonly Node[] _nodes;
    private readonly int _depth;

    // Each node's box as a ray tests it, low corner then high, kept beside the nodes so that a search reads less.
    private readonly Vector128<float>[] _slabs;

    // For each node with children, both children's boxes side by side, so that a ray tests the two at once.
    private readonly (Vector256<float> Lows, Vector256<float> Highs)[] _childSlabs;

    // For each node, where a ray goes from it: its second child, or its triangles.
    private readonly Step[] _steps;

    public TriangleTree(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        _vertices = vertices.ToArray();
        _triangles = new (int, int, int)[indices.Length / 3];
        for (int i = 0; i < _triangles.Length; i++)
            _triangles[i] = (indices[3 * i], indices[3 * i + 1], indices[3 * i + 2]);

        List<Node> nodes = [];
        if (_triangles.Length > 0)
            Split(nodes, 0, _triangles.Length, new float[_triangles.Length]);
        _nodes = [.. nodes];
        _depth = _triangles.Length > 0 ? DepthBelow(0) : 0;
        _slabs = new Vector128<float>[2 * _nodes.Length];
        _childSlabs = new (Vector256<float>, Vector256<float>)[_nodes.Length];
        _facets = new Facet[_triangles.Length];
        _steps = new Step[_nodes.Length];
        for (int i = 0; i < _nodes.Length; i++)
            _steps[i] = _nodes[i].IsLeaf
                ? new Step(-1, _nodes[i].First, _nodes[i].Count)
                : new Step(_nodes[i + 1].Next, 0, 0);
        _pieces = new Convex[_triangles.Length];
        _pieceBounds = new Bounds[_triangles.Length];
        WidenAll();
    }

    public Bounds Bounds => _nodes.Length > 0 ? _nodes[0].Bounds : default;

    public void Place(ReadOnlySpan<Vector3> vertices, Matrix4x4 toWorld)
    {
        for (int i = 0; i < _vertices.Length; i++)
            _vertices[i] = Vector3.Transform(vertices[i], toWorld);
        for (int i = _nodes.Length - 1; i >= 0; i--)
        {
            ref Node node = ref _nodes[i];
            node.Bounds = node.IsLeaf
                ? BoundsOf(node.First, node.Count)
                : _nodes[i + 1].Bounds.Including(_nodes[_nodes[i + 1].Next].Bounds);
        }
        WidenAll();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Collect(in Bounds region, List<Convex> pieces, List<Bounds>? boxes = null)
    {
        for (int i = 0; i < _nodes.Length; )
        {
            ref Node node = ref _nodes[i];
            bool near = node.Bounds.Intersects(region);
            i = near ? i + 1 : node.Next;
            if (!near || !node.IsLeaf)
                continue;
            for (int t = node.First; t < node.First + node.Count; t++)
            {
                ref readonly Bounds box = ref _pieceBounds[t];
                if (!box.Intersects(region))
                    continue;
                pieces.Add(_pieces[t]);
                boxes?.Add(box);
            }
        }
    }

    /// <summary>
    /// Both faces of a triangle stop a ray; the normal is that of the side it came from. Of two triangles at the same
    /// distance the later one in the tree is the hit. Nearer boxes are searched first, so that farther ones can be passed by.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool CastRay(Vector3 origin, Vector3 direction, float reach, out SurfaceHit hit)
    {
        hit = default;
        if (_nodes.Length == 0)
            return false;
        var ray = new SlabRay(origin, direction);
        var (best, bestNormal) = (-1, Vector3.Zero);
        Span<(int Node, float Entry)> stack = stackalloc (int, float)[_depth + 1];
        int top = 0;
        if (Entry(ray, 0, reach) is var rootEntry && rootEntry <= reach)
            stack[top++] = (0, rootEntry);
        while (top > 0)
        {
            var (index, entry) = stack[--top];
            if (entry > reach)
                continue;
            var step = _steps[index];
            if (step.Far >= 0)
            {
                int near = index + 1,
                    far = step.Far;
                ref readonly var children = ref _childSlabs[index];
                var (nearEntry, farEntry) = ray.Entries(children.Lows, children.Highs, reach);
                if (farEntry < nearEntry)
                    (near, far, nearEntry, farEntry) = (far, near, farEntry, nearEntry);
                if (farEntry <= reach)
                    stack[top++] = (far, farEntry);
                if (nearEntry <= reach)
                    stack[top++] = (near, nearEntry);
                continue;
            }
            var facets = _facets.AsSpan(step.First, step.Count);
            for (int f = 0; f < facets.Length; f++)
            {
                ref readonly Facet facet = ref facets[f];
                int t = step.First + f;
                if (
                    !Pierces(origin - facet.A, direction, facet, out float distance, out Vector3 normal)
                    || distance > reach
                    || distance == reach && t < best
                )
                    continue;
                (best, reach, bestNormal) = (t, distance, normal);
            }
        }
        if (best < 0)
            return false;
        hit = new SurfaceHit(reach, origin + direction * reach, Vector3.Normalize(bestNormal));
        return true;
    }

    private static bool Pierces(
        Vector3 origin,
        Vector3 direction,
        in Facet facet,
        out float distance,
        out Vector3 normal
    )
    {
        normal = facet.Normal;
        float facing = -Vector3.Dot(direction, normal);
        Vector3 moment = Vector3.Cross(origin, direction);
        float u = Vector3.Dot(facet.EdgeC, moment) / facing,
            v = -Vector3.Dot(facet.EdgeB, moment) / facing;
        distance = Vector3.Dot(origin, normal) / facing;
        normal = facing < 0f ? -normal : normal;
        return distance >= 0f && u >= -EdgeSlack && v >= -EdgeSlack && u + v <= 1f + EdgeSlack;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Split(List<Node> nodes, int first, int count, float[] keys)
    {
        int index = nodes.Count;
        Bounds bounds = BoundsOf(first, count);
        nodes.Add(default);
        if (count > TrianglesPerLeaf)
        {
            Vector3 size = bounds.Size;
            int axis =
                size.X >= size.Y && size.X >= size.Z ? 0
                : size.Y >= size.Z ? 1
                : 2;
            for (int i = first; i < first + count; i++)
                keys[i] = BoundsOf(i, 1).Centre[axis];
            Array.Sort(keys, _triangles, first, count);
            Split(nodes, first, count / 2, keys);
            Split(nodes, first + count / 2, count - count / 2, keys);
        }
        nodes[index] = new Node(bounds, first, count, nodes.Count);
    }

    private float Entry(in SlabRay ray, int node, float reach) =>
        ray.Entry(_slabs[2 * node], _slabs[2 * node + 1], reach);

    private void WidenAll()
    {
        for (int i = 0; i < _nodes.Length; i++)
            (_slabs[2 * i], _slabs[2 * i + 1]) = SlabRay.Widened(_nodes[i].Bounds);
        for (int i = 0; i < _nodes.Length; i++)
        {
            if (_nodes[i].IsLeaf)
                continue;
            int near = i + 1,
                far = _nodes[near].Next;
            _childSlabs[i] = (
                Vector256.Create(_slabs[2 * near], _slabs[2 * far]),
                Vector256.Create(_slabs[2 * near + 1], _slabs[2 * far + 1])
            );
        }
        for (int t = 0; t < _triangles.Length; t++)
        {
            var (a, b, c) = _triangles[t];
            _facets[t] = new Facet(_vertices[a], _vertices[b], _vertices[c]);
            var piece = Convex.Triangle(_vertices[a], _vertices[b], _vertices[c]);
            (_pieces[t], _pieceBounds[t]) = (piece, piece.Bounds);
        }
    }

    private int DepthBelow(int index) =>
        _nodes[index].IsLeaf ? 1 : 1 + Math.Max(DepthBelow(index + 1), DepthBelow(_nodes[index + 1].Next));

    private Bounds BoundsOf(int first, int count)
    {
        Vector3 min = new(float.MaxValue),
            max = new(float.MinValue);
        foreach (var (a, b, c) in _triangles.AsSpan(first, count))
        {
            min = Vector3.Min(Vector3.Min(min, _vertices[a]), Vector3.Min(_vertices[b], _vertices[c]));
            max = Vector3.Max(Vector3.Max(max, _vertices[a]), Vector3.Max(_vertices[b], _vertices[c]));
        }
        return new Bounds(min, max);
    }

    /// <summary>A triangle as a ray tests it.</summary>
    private readonly struct Facet
    {
        public Facet(Vector3 a, Vector3 b, Vector3 c)
        {
            (A, EdgeB, EdgeC) = (a, b - a, c - a);
            Normal = Vector3.Cross(EdgeB, EdgeC);
        }

        public Vector3 A { get; }
        public Vector3 EdgeB { get; }
        public Vector3 EdgeC { get; }

        /// <summary>Not of unit length.</summary>
        public Vector3 Normal { get; }
    }

    /// <summary>A node's second child, or -1 for a leaf, with a leaf's range of triangles.</summary>
    private readonly record struct Step(int Far, int First, int Count);

    /// <summary>Nodes lie in depth-first order; <c>Next</c> is the first node that is not below this one.</summary>
    private record struct Node(Bounds Bounds, int First, int Count, int Next)
    {
        public readonly bool IsLeaf => Count <= TrianglesPerLeaf;
    }
}
