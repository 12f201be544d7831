/*
 * Runs the smoothing shader over one triangle that covers the bound framebuffer, reading the
 * picture as its texture. The caller binds the destination before Draw.
 */
using System.Numerics;
using Raylib_cs;

namespace Zandorun.Desktop.Rendering;

/// <summary>Copies a picture to the bound framebuffer while softening its jagged edges.</summary>
internal sealed class EdgeSmoother(Gl gl) : IDisposable
{
    private readonly ShaderProgram _program = new("Smoothing");
    private readonly GpuBuffers<Vector2> _cover = new(
        [new(-1, -1), new(3, -1), new(-1, 3)],
        [0, 1, 2],
        new VertexField(2)
    );

    public void Draw(Surface picture)
    {
        _program.Use();
        // The step from one pixel to the next in texture coordinates: 0.001 for a width of 1000.
        _program.Set("texel", new Vector4(1f / picture.Width, 1f / picture.Height, 0f, 0f));
        Rlgl.EnableTexture(picture.Texture);
        // With blending off the picture replaces what is there; later draws expect it on again.
        Rlgl.DisableColorBlend();
        _cover.Bind();
        gl.DrawTriangles(3, _cover.HasShortIndices);
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _program.Dispose();
        _cover.Dispose();
    }
}
