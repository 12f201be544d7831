using System.Runtime.InteropServices;

namespace Zandorun.Desktop.Hosting;

/// <summary>How the C library's allocator treats the graphics driver's large blocks.</summary>
internal static unsafe class NativeHeap
{
    private const int MmapThreshold = -3;

    private static readonly delegate* unmanaged<nuint, int> Trim = FindTrim();

    /// <summary>The allocator's own starting point, which it would otherwise raise after the first large block is freed.</summary>
    private const int LargeBlock = 128 * 1024;

    /// <summary>
    /// Gives every large block its own mapping, which goes back to the system when it is freed. A software renderer
    /// keeps textures and vertex buffers in main memory, and by default, once one of them has been freed, the allocator
    /// carves the next ones out of its heap, where what a scene frees stays with the process: the window grew by a
    /// megabyte or so with each race. Only the GNU C library has the setting; elsewhere this does nothing.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (
            !OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libc.so.6", out var library)
            || !NativeLibrary.TryGetExport(library, "mallopt", out var mallopt)
        )
            return;
        ((delegate* unmanaged<int, int, int>)mallopt)(MmapThreshold, LargeBlock);
    }

    /// <summary>
    /// Hands back to the system the pages of the allocator's heaps that hold nothing. What a driver frees amid the
    /// blocks that it keeps would otherwise stay with the process until something else is put there.
    /// </summary>
    public static void ReturnFreePages()
    {
        if (Trim != null)
            Trim(0);
    }

    private static delegate* unmanaged<nuint, int> FindTrim() =>
        OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad("libc.so.6", out var library)
        && NativeLibrary.TryGetExport(library, "malloc_trim", out var trim)
            ? (delegate* unmanaged<nuint, int>)trim
            : null;
}
