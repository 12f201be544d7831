using System.Numerics;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Meshes;

namespace Zandorun.Desktop.Rendering;

/// <summary>The graphics card's copy of a mesh.</summary>
internal sealed class GpuMesh : IDisposable
{
    /// <summary>Triangles in one run. A draw of a run costs the driver about as much as a few dozen vertices.</summary>
    private const int TrianglesPerPart = 64;

    private readonly Gl _gl;
    private readonly GpuBuffers<Vertex> _buffers;
    private readonly int _indexCount;

    /// <summary>
    /// Runs of triangles in the mesh's own order, each with a sphere around it; none for a small mesh or one that
    /// changes.
    /// </summary>
    private Part[] _parts;

    /// <summary>The mesh whose changes are uploaded again; none for fixed data.</summary>
    private readonly Mesh? _mesh;
    private int _version;

    /// <summary>Follows the mesh, uploading its vertices again after each change.</summary>
    public GpuMesh(Gl gl, Mesh mesh)
        : this(gl, mesh.Vertices, mesh.Indices) => (_mesh, _version, _parts) = (mesh, mesh.Version, Cut(mesh));

    /// <summary>A copy of data that never changes, which need not be kept.</summary>
    public GpuMesh(Gl gl, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        _gl = gl;
        _buffers = new GpuBuffers<Vertex>(vertices, indices, new(3), new(3), VertexField.Bytes, VertexField.Bytes);
        _indexCount = indices.Length;
        _parts = [];
    }

    public int TriangleCount => _indexCount / 3;

    /// <summary>Draws the whole mesh, or its triangles from the index <paramref name="first"/> on.</summary>
    /// <returns>The triangles drawn.</returns>
    public int Draw(int first = 0)
    {
        Prepare();
        _gl.DrawTriangles(first, _indexCount - first, _buffers.HasShortIndices);
        _mesh?.NoteDrawn();
        return (_indexCount - first) / 3;
    }

    /// <summary>
    /// Draws the mesh at a pose, leaving out the runs of triangles that lie wholly outside the view, or wholly behind
    /// what <paramref name="hidden"/> knows to be drawn. The driver would only drop them after running their vertices,
    /// or fail their every pixel, and what is drawn keeps its order, so the picture is the same.
    /// </summary>
    /// <returns>The triangles drawn.</returns>
    public int Draw(in Matrix4x4 pose, in Viewpoint view, CoarseDepth? hidden = null)
    {
        if (_parts.Length == 0)
            return Draw();
        Prepare();
        var scale = MathF.Sqrt(
            MathF.Max(
                pose.X.AsVector3().LengthSquared(),
                MathF.Max(pose.Y.AsVector3().LengthSquared(), pose.Z.AsVector3().LengthSquared())
            )
        );
        var (first, end, drawn) = (0, 0, 0);
        foreach (var part in _parts)
        {
            var centre = Vector3.Transform(part.Centre, pose);
            if (!view.Sees(centre, part.Radius * scale) || hidden?.Hides(centre, part.Radius * scale) == true)
                continue;
            if (part.First != end)
            {
                drawn += DrawRun(first, end);
                first = part.First;
            }
            end = part.End;
        }
        drawn += DrawRun(first, end);
        _mesh?.NoteDrawn();
        return drawn / 3;
    }

    public void Dispose() => _buffers.Dispose();

    private int DrawRun(int first, int end)
    {
        if (end > first)
            _gl.DrawTriangles(first, end - first, _buffers.HasShortIndices);
        return end - first;
    }

    private void Prepare()
    {
        _buffers.Bind();
        if (_mesh is { } mesh && _version != mesh.Version)
        {
            _buffers.Update(mesh.Vertices);
            _version = mesh.Version;
            // What moves its vertices is drawn whole, rather than cut again each time.
            _parts = [];
        }
    }

    private static Part[] Cut(Mesh mesh)
    {
        var (vertices, indices) = (mesh.Vertices, mesh.Indices);
        if (indices.Length < 2 * 3 * TrianglesPerPart)
            return [];
        var parts = new Part[(indices.Length + 3 * TrianglesPerPart - 1) / (3 * TrianglesPerPart)];
        for (var i = 0; i < parts.Length; i++)
        {
            var (first, end) = (i * 3 * TrianglesPerPart, Math.Min(indices.Length, (i + 1) * 3 * TrianglesPerPart));
            var (min, max) = (vertices[indices[first]].Position, vertices[indices[first]].Position);
            for (var j = first; j < end; j++)
                (min, max) = (
                    Vector3.Min(min, vertices[indices[j]].Position),
                    Vector3.Max(max, vertices[indices[j]].Position)
                );
            var (centre, farthest) = ((min + max) / 2f, 0f);
            for (var j = first; j < end; j++)
                farthest = MathF.Max(farthest, Vector3.DistanceSquared(centre, vertices[indices[j]].Position));
            parts[i] = new Part(first, end, centre, MathF.Sqrt(farthest));
        }
        return parts;
    }

    private readonly record struct Part(int First, int End, Vector3 Centre, float Radius);
}
