using System.Numerics;
using Raylib_cs;

namespace Zandorun.Desktop.Rendering;

/// <summary>
/// Averages a picture's samples into the bound framebuffer of the same size, either in place of what it holds or laid
/// over it: the part of the picture that nothing covered is see-through, so that a sky drawn there first shows.
/// </summary>
internal sealed class Resolver(Gl gl) : IDisposable
{
    /// <summary>The samples that the shader averages.</summary>
    public const int Samples = 4;

    private readonly ShaderProgram _program = new("Resolve");
    private readonly GpuBuffers<Vector2> _cover = CoverTriangle.Upload();

    public void Draw(Surface picture, bool isOver)
    {
        _program.Use();
        _program.SetSampler("picture", 0);
        gl.BindMultisampleTexture(picture.Texture);
        if (!isOver)
            Rlgl.DisableColorBlend();
        _cover.Bind();
        gl.DrawTriangles(3, _cover.HasShortIndices);
        Rlgl.EnableColorBlend();
        gl.BindMultisampleTexture(0);
    }

    public void Dispose()
    {
        _program.Dispose();
        _cover.Dispose();
    }
}
