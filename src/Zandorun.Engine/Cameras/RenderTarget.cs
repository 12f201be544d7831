namespace Zandorun.Engine.Cameras;

/// <summary>An image that the renderer paints and the UI can show. It holds no pixels, so it costs nothing unseen.</summary>
public sealed class RenderTarget(int width, int height)
{
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>For a target that no camera films: what to paint, asked once, when the image is first shown.</summary>
    public Func<Still>? Subject { get; init; }
}
