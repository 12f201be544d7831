using Raylib_cs;
using Zandorun.Engine.Cameras;
using Zandorun.Engine.Particles;

namespace Zandorun.Desktop.Rendering;

/// <summary>Draws all the billboards, ribbons and shadows of a picture in one call.</summary>
internal sealed class QuadPass(Gl gl) : IDisposable
{
    private const int Capacity = 8192;

    private readonly ShaderProgram _program = new("Quads");
    private Texture2D _atlas;
    private readonly GpuBuffers<QuadVertex> _buffers = new(
        new QuadVertex[4 * Capacity],
        [.. Enumerable.Range(0, Capacity).SelectMany(quad => new[] { 0, 1, 2, 2, 1, 3 }.Select(i => 4 * quad + i))],
        new(3),
        new(2),
        VertexField.Bytes
    );

    /// <summary>Painted when first drawn, since the menus before the hangar have no particles.</summary>
    private Texture2D Atlas => _atlas.Id != 0 ? _atlas : _atlas = ShapeAtlas.Load();

    public void Draw(QuadBatch batch, in Viewpoint view)
    {
        // The nearest come last, and matter most.
        var vertices = batch.Vertices[Math.Max(0, batch.Vertices.Length - 4 * Capacity)..];
        if (vertices.IsEmpty)
            return;
        _program.Use();
        _program.Set("toClip", view.ToClip);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableTexture(Atlas.Id);
        _buffers.Bind();
        _buffers.Update(vertices);
        gl.DrawTriangles(vertices.Length / 4 * 6, _buffers.HasShortIndices);
    }

    public void Dispose()
    {
        _program.Dispose();
        _buffers.Dispose();
        if (_atlas.Id != 0)
            Raylib.UnloadTexture(_atlas);
    }
}
