namespace Zandorun.Desktop.Rendering;

/// <summary>The graphics card's copy of a mesh.</summary>
internal sealed class GpuMesh(Gl gl, Mesh mesh) : IDisposable
{
    private readonly GpuBuffers<Vertex> _buffers = new(
        mesh.Vertices,
        mesh.Indices,
        new(3),
        new(3),
        VertexField.Bytes,
        VertexField.Bytes
    );
    private int _version = mesh.Version;

    public int TriangleCount => mesh.TriangleCount;

    public void Draw()
    {
        _buffers.Bind();
        if (_version != mesh.Version)
        {
            _buffers.Update(mesh.Vertices);
            _version = mesh.Version;
        }
        gl.DrawTriangles(mesh.Indices.Length);
        mesh.NoteDrawn();
    }

    public void Dispose() => _buffers.Dispose();
}
