using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Physics;

/// <summary>A surface of triangles, solid from both sides: roads, walls and terrain.</summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = [];
    private TriangleTree _tree = new([], []);

    /// <summary>The vertices are in the object's own space.</summary>
    public void SetTriangles(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        _tree = new TriangleTree(vertices, indices);
        Reshape(ref _vertices, vertices.ToArray());
    }

    /// <summary>Bends the surface while keeping its triangles; cheap enough for every step.</summary>
    public void MoveVertices(ReadOnlySpan<Vector3> vertices)
    {
        vertices.CopyTo(_vertices);
        OnMoved();
    }

    internal override void Collect(in Bounds region, List<Convex> pieces, List<Bounds>? boxes = null)
    {
        Refresh();
        _tree.Collect(region, pieces, boxes);
    }

    internal override bool CastRay(Vector3 origin, Vector3 direction, float reach, out SurfaceHit hit) =>
        _tree.CastRay(origin, direction, reach, out hit);

    private protected override Bounds Place()
    {
        _tree.Place(_vertices, Object.Matrix);
        return _tree.Bounds;
    }
}
