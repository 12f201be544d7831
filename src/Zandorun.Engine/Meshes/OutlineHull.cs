using System.Numerics;
using System.Runtime.InteropServices;

namespace Zandorun.Engine.Meshes;

/// <summary>
/// Makes the copy of a mesh that is swollen to draw its outline. It keeps its buffers between meshes, so that a hull
/// made during a race costs no garbage; one builder serves one thread.
/// </summary>
public sealed class OutlineHull
{
    /// <summary>Corners nearer to each other than this are one.</summary>
    private const float WeldDistance = 1e-4f;

    private readonly Dictionary<Vector3, int> _slots = [];
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
    private int[] _welded = [];

    /// <summary>The corners of the last hull, valid until the next <see cref="Build"/>.</summary>
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(_vertices);

    /// <summary>The triangles of the last hull, valid until the next <see cref="Build"/>.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(_indices);

    /// <summary>Leaves out what has no ink, and joins hard edges so that swelling tears no gaps along them.</summary>
    public void Build(Mesh mesh)
    {
        _slots.Clear();
        _vertices.Clear();
        _indices.Clear();
        if (_welded.Length < mesh.Vertices.Length)
            _welded = new int[Math.Max(mesh.Vertices.Length, 2 * _welded.Length)];

        var vertices = mesh.Vertices;
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var vertex = ref vertices[i];
            _welded[i] = -1;
            if (!vertex.HasInk)
                continue;
            var key = Vector3.Round(vertex.Position / WeldDistance);
            ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_slots, key, out var isKnown);
            if (isKnown)
                CollectionsMarshal.AsSpan(_vertices)[slot].Normal += vertex.Normal;
            else
            {
                slot = _vertices.Count;
                _vertices.Add(vertex);
            }
            _welded[i] = slot;
        }

        var indices = mesh.Indices;
        for (var face = 0; face + 2 < indices.Length; face += 3)
        {
            var (a, b, c) = (_welded[indices[face]], _welded[indices[face + 1]], _welded[indices[face + 2]]);
            if (a < 0 || b < 0 || c < 0)
                continue;
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }
    }
}
