using Zandorun.Engine.Meshes;

namespace Zandorun.Desktop.Rendering;

/// <summary>The graphics card's copy of a mesh.</summary>
internal sealed class GpuMesh : IDisposable
{
    private readonly Gl _gl;
    private readonly GpuBuffers<Vertex> _buffers;
    private readonly int _indexCount;

    /// <summary>The mesh whose changes are uploaded again; none for fixed data.</summary>
    private readonly Mesh? _mesh;
    private int _version;

    /// <summary>Follows the mesh, uploading its vertices again after each change.</summary>
    public GpuMesh(Gl gl, Mesh mesh)
        : this(gl, mesh.Vertices, mesh.Indices) => (_mesh, _version) = (mesh, mesh.Version);

    /// <summary>A copy of data that never changes, which need not be kept.</summary>
    public GpuMesh(Gl gl, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        _gl = gl;
        _buffers = new GpuBuffers<Vertex>(vertices, indices, new(3), new(3), VertexField.Bytes, VertexField.Bytes);
        _indexCount = indices.Length;
    }

    public int TriangleCount => _indexCount / 3;

    public void Draw()
    {
        _buffers.Bind();
        if (_mesh is { } mesh && _version != mesh.Version)
        {
            _buffers.Update(mesh.Vertices);
            _version = mesh.Version;
        }
        _gl.DrawTriangles(_indexCount, _buffers.HasShortIndices);
        _mesh?.NoteDrawn();
    }

    public void Dispose() => _buffers.Dispose();
}
