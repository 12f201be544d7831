namespace Zandorun.Desktop.Rendering;

/// <summary>
/// The bytes of the textures, render buffers and vertex buffers that the renderer makes as scenes need them, by its own
/// count. A driver may hold more; this tells whether the renderer lets go of what it no longer draws.
/// </summary>
internal static class VideoMemory
{
    public static long Bytes { get; private set; }

    public static void Took(long bytes) => Bytes += bytes;

    public static void Gave(long bytes) => Bytes -= bytes;
}
