using System.Numerics;

namespace Zandorun.Desktop.Rendering;

/// <summary>One triangle that covers the whole of the bound framebuffer, for passes over every pixel.</summary>
internal static class CoverTriangle
{
    public static GpuBuffers<Vector2> Upload() =>
        new([new(-1, -1), new(3, -1), new(-1, 3)], [0, 1, 2], new VertexField(2));
}
