using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Zandorun.Desktop.Hosting;

/// <summary>How the C library's allocator treats the graphics driver's large blocks.</summary>
public static unsafe class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MmapThreshold = -3;
    private const int DontNeed = 4;

    private static readonly delegate* unmanaged<nuint, int> Trim = (delegate* unmanaged<nuint, int>)Find("malloc_trim");
    private static readonly delegate* unmanaged<nint, nuint, int, int> Advise = (delegate* unmanaged<
        nint,
        nuint,
        int,
        int>)Find("madvise");

    /// <summary>The allocator's own starting point, which it would otherwise raise after the first large block is freed.</summary>
    private const int LargeBlock = 128 * 1024;

    /// <summary>
    /// More than the driver's heap swings by within a frame. Below it, the free top of the heap stays with the process
    /// between frames rather than going back at each free, to be faulted in again page by page by the next frame.
    /// </summary>
    private const int KeptTop = 16 * 1024 * 1024;

    /// <summary>How often pages go back while the driver compiles a new scene's shaders.</summary>
    private const int MillisecondsBetweenReturns = 100;

    /// <summary>The process's map, read into one buffer again each time; a few hundred lines of about a hundred bytes.</summary>
    private static byte[] _maps = new byte[256 * 1024];
    private static int _isUnmappingCode;

    /// <summary>Whether the assemblies' code and metadata go back too, and not only the libraries' code.</summary>
    private static volatile bool _returnsAssemblies;

    private static readonly Timer Returns = new(static _ => ReturnWhileDue());
    private static readonly Timer CodeReturns = new(static _ => ReturnCodeNow());
    private static long _returnsUntil;

    /// <summary>
    /// Gives every large block its own mapping, which goes back to the system when it is freed. A software renderer
    /// keeps textures and vertex buffers in main memory, and by default, once one of them has been freed, the allocator
    /// carves the next ones out of its heap, where what a scene frees stays with the process: the window grew by a
    /// megabyte or so with each race. The heap's free top is handed back only when it is large, or when pages are
    /// returned on purpose: the driver fills and frees the tiles of every frame there, and giving their pages back at
    /// each free had the main thread spend a fifth of its time faulting them in again. Only the GNU C library has the
    /// settings; elsewhere this does nothing.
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
        ((delegate* unmanaged<int, int, int>)mallopt)(TrimThreshold, KeptTop);
    }

    /// <summary>
    /// Hands back to the system the pages of the allocator's heaps that hold nothing, and the pages of the libraries'
    /// code and of the large read-only data that the process has read so far. What a driver frees amid the blocks that
    /// it keeps would otherwise stay with the process until something else is put there.
    /// </summary>
    public static void ReturnFreePages()
    {
        if (Trim != null)
            Trim(0);
        ReturnCodePages();
    }

    /// <summary>
    /// Returns free pages and the libraries' code a few times a second, on a thread of the pool, for the given time
    /// from now or longer if it had more left. A scene's first frames compile most of its shaders: each compile maps
    /// in more of the compiler's code and leaves its working memory amid the driver's heap, and over the few seconds
    /// that they take, what they left would add up to the process's highest use of memory, at its start and at each
    /// race.
    /// </summary>
    public static void ReturnPagesFor(TimeSpan time)
    {
        if (Trim == null)
            return;
        var until = Environment.TickCount64 + (long)time.TotalMilliseconds;
        if (until <= Interlocked.Read(ref _returnsUntil))
            return;
        Interlocked.Exchange(ref _returnsUntil, until);
        Returns.Change(MillisecondsBetweenReturns, MillisecondsBetweenReturns);
    }

    /// <summary>
    /// Returns the libraries' and the assemblies' code and the assemblies' metadata, or a native executable's code and
    /// read-only data, a few times a second, for as long as the process runs. Without a window, a race's process runs through far more code than any one moment needs:
    /// the start, the sign-in and the loading each their own, which would all stay counted. The allocator's free
    /// pages stay: without a driver its heaps are small, and the runtime's compiler frees and takes back blocks there
    /// with every method, which would fault them in again each time.
    /// </summary>
    public static void ReturnCodeThroughout()
    {
        if (Advise == null)
            return;
        _returnsAssemblies = true;
        CodeReturns.Change(MillisecondsBetweenReturns, MillisecondsBetweenReturns);
    }

    /// <summary>
    /// Once the code goes back throughout, returns it at once on the calling thread, before a stretch of code that
    /// runs only once: what the last tenth of a second ran then goes first, rather than count with it.
    /// </summary>
    public static void ReturnCodeBeforeNewCode()
    {
        if (_returnsAssemblies)
            ReturnCodeNow();
    }

    private static void ReturnCodeNow()
    {
        if (Interlocked.Exchange(ref _isUnmappingCode, 1) == 0)
            UnmapLibraryCode();
    }

    private static void ReturnWhileDue()
    {
        if (Environment.TickCount64 > Interlocked.Read(ref _returnsUntil))
        {
            Returns.Change(Timeout.Infinite, Timeout.Infinite);
            // Asked for again meanwhile.
            if (Environment.TickCount64 <= Interlocked.Read(ref _returnsUntil))
                Returns.Change(MillisecondsBetweenReturns, MillisecondsBetweenReturns);
            return;
        }
        Trim(0);
        if (Interlocked.Exchange(ref _isUnmappingCode, 1) == 0)
            UnmapLibraryCode();
    }

    /// <summary>Lets the libraries' code and the large read-only data that the process has read so far go, on a thread of the pool.</summary>
    public static void ReturnCodePages()
    {
        if (Advise != null && Interlocked.Exchange(ref _isUnmappingCode, 1) == 0)
            ThreadPool.UnsafeQueueUserWorkItem(static _ => UnmapLibraryCode(), null);
    }

    /// <summary>
    /// The software renderer's shader compiler is 100 MiB of code. Starting it and compiling a scene's shaders maps
    /// half of it into the process, where it stays counted though little of it runs again until the next shaders.
    /// The code of a shared library is the file's own, so letting its pages go loses nothing: what runs again is mapped
    /// again from the system's file cache, a fault for each few pages. A range with a page that the process wrote stays. The same goes for the
    /// assemblies' compiled code and their metadata where they are asked for too, and for large read-only data that
    /// nothing has written, such as a native executable's metadata, which loading a scene's records reads. Reading the
    /// process's map takes a millisecond or more, so this runs on a thread of the pool.
    /// </summary>
    private static void UnmapLibraryCode()
    {
        try
        {
            var text = _maps.AsSpan(0, ReadMaps());
            ReadOnlySpan<byte> head = [];
            while (text.Length > 0)
            {
                var end = text.IndexOf((byte)'\n');
                var line = end < 0 ? text : text[..end];
                text = end < 0 ? [] : text[(end + 1)..];
                // While the loader maps a library, the mapping of its start spans the whole file for a moment, over
                // what it then writes; once the rest of the library is mapped right after it, it is the start alone.
                if (head.Length > 0 && Continues(line, head, out var from, out var to))
                    ReturnIfUnwritten(from, to);
                head = [];
                if (IsFileOnly(line, _returnsAssemblies, out var start, out var stop, out var isStart))
                {
                    if (isStart)
                        head = line;
                    else
                        ReturnIfUnwritten(start, stop);
                }
                else if (IsLargeReadOnlyData(line, out start, out stop))
                    ReturnIfUnwritten(start, stop);
            }
        }
        catch (IOException) { }
        finally
        {
            Volatile.Write(ref _isUnmappingCode, 0);
        }
    }

    /// <summary>
    /// Whether a line of the map ("start-end perms offset device inode path") holds only what its file holds, so that
    /// its pages can go and come back from the file: a shared library's code, private, readable and executable and
    /// never writable, and with the assemblies also any other file's code (the compiled assemblies') and shared
    /// read-only views, such as an assembly's metadata, and a shared library's first part, at the file's start, which
    /// holds its headers and symbol tables: the loader reads those and never writes them. Other private read-only data
    /// is never among them, since the loader may have written it before it made it read-only.
    /// </summary>
    private static bool IsFileOnly(
        ReadOnlySpan<byte> line,
        bool withAssemblies,
        out ulong start,
        out ulong stop,
        out bool isLibraryStart
    )
    {
        start = stop = 0;
        isLibraryStart = false;
        var dash = line.IndexOf((byte)'-');
        var space = line.IndexOf((byte)' ');
        if (dash < 0 || space < dash)
            return false;
        var access = line[(space + 1)..];
        var isCode = access.StartsWith("r-xp"u8);
        isLibraryStart = withAssemblies && access.StartsWith("r--p 00000000 "u8);
        if (!isCode && !isLibraryStart && !(withAssemblies && access.StartsWith("r--s"u8)))
            return false;
        var path = line.IndexOf((byte)'/');
        var name = line[(line.LastIndexOf((byte)'/') + 1)..];
        return path > space
            && !line[path..].StartsWith("/dev/"u8)
            && (withAssemblies && !isLibraryStart ? !line.EndsWith(" (deleted)"u8) : IsSharedObject(name))
            && TryHex(line[..dash], out start)
            && TryHex(line[(dash + 1)..space], out stop)
            && stop > start;
    }

    /// <summary>
    /// Whether a line of the map is a large private read-only view of a file past its start: a native executable's
    /// constant data, its type and reflection metadata and its unwinding tables, tens of MiB, which a walk over types
    /// or a thrown exception reads here and there, and each read maps in 64 KiB around it. Whether any of it was
    /// written is read from the pages themselves.
    /// </summary>
    private static bool IsLargeReadOnlyData(ReadOnlySpan<byte> line, out ulong start, out ulong stop)
    {
        start = stop = 0;
        var dash = line.IndexOf((byte)'-');
        var space = line.IndexOf((byte)' ');
        if (
            dash < 0
            || space < dash
            || !line[(space + 1)..].StartsWith("r--p "u8)
            || line[(space + 6)..].StartsWith("00000000 "u8)
        )
            return false;
        var path = line.IndexOf((byte)'/');
        return path > space
            && !line[path..].StartsWith("/dev/"u8)
            && !line.EndsWith(" (deleted)"u8)
            && TryHex(line[..dash], out start)
            && TryHex(line[(dash + 1)..space], out stop)
            && stop - start >= LargeData;
    }

    /// <summary>
    /// Lets a range go only if none of its pages is the process's own copy: a private view's written page, such as
    /// code that a loader relocated or a debugger patched, would otherwise go back to what the file holds.
    /// </summary>
    private static void ReturnIfUnwritten(ulong start, ulong stop)
    {
        if (HoldsOnlyFilePages(start, stop))
            Advise((nint)start, (nuint)(stop - start), DontNeed);
    }

    /// <summary>Smaller views are a library's few pages of data, which its loader wrote before it made them read-only.</summary>
    private const ulong LargeData = 1024 * 1024;

    /// <summary>The kernel's page map, one word a page: bit 63 in memory, 62 swapped, 61 the file's own page.</summary>
    private static SafeFileHandle? _pageMap;
    private static bool _hasNoPageMap;
    private static readonly ulong[] _pages = new ulong[8192];

    /// <summary>
    /// Whether every page of the range that the process holds is still the file's own. A page that something wrote is
    /// the process's copy, which would be lost if it went, so a range with one such page stays whole.
    /// </summary>
    private static bool HoldsOnlyFilePages(ulong start, ulong stop)
    {
        const ulong inMemory = 1UL << 63,
            swapped = 1UL << 62,
            filePage = 1UL << 61;
        var pageSize = (ulong)Environment.SystemPageSize;
        if (_pageMap is null)
        {
            if (_hasNoPageMap)
                return false;
            try
            {
                _pageMap = File.OpenHandle("/proc/self/pagemap");
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                _hasNoPageMap = true;
                return false;
            }
        }
        var bytes = MemoryMarshal.AsBytes(_pages.AsSpan());
        for (var page = start / pageSize; page < stop / pageSize; )
        {
            var count = (int)Math.Min((ulong)_pages.Length, stop / pageSize - page);
            var read = RandomAccess.Read(_pageMap, bytes[..(count * sizeof(ulong))], (long)(page * sizeof(ulong)));
            if (read < count * sizeof(ulong))
                return false;
            foreach (var entry in _pages.AsSpan(0, count))
            {
                if ((entry & (inMemory | swapped)) != 0 && (entry & filePage) == 0)
                    return false;
            }
            page += (ulong)count;
        }
        return true;
    }

    /// <summary>Whether a line of the map is the same file's, mapped right after the given one; gives the given one's range.</summary>
    private static bool Continues(ReadOnlySpan<byte> line, ReadOnlySpan<byte> before, out ulong start, out ulong stop)
    {
        start = stop = 0;
        var (dash, space, next) = (before.IndexOf((byte)'-'), before.IndexOf((byte)' '), line.IndexOf((byte)'-'));
        return next > 0
            && TryHex(before[..dash], out start)
            && TryHex(before[(dash + 1)..space], out stop)
            && TryHex(line[..next], out var nextStart)
            && nextStart == stop
            && line.IndexOf((byte)'/') is > 0 and var path
            && line[path..].SequenceEqual(before[before.IndexOf((byte)'/')..]);
    }

    /// <summary>"libname.so" or "libname.so.1.2", and not a file that has since been replaced.</summary>
    private static bool IsSharedObject(ReadOnlySpan<byte> name)
    {
        var suffix = name.IndexOf(".so"u8);
        return suffix > 0
            && (suffix + 3 == name.Length || name[suffix + 3] == (byte)'.')
            && name.IndexOf((byte)' ') < 0;
    }

    private static bool TryHex(ReadOnlySpan<byte> digits, out ulong value)
    {
        value = 0;
        foreach (var digit in digits)
        {
            var nibble = digit switch
            {
                >= (byte)'0' and <= (byte)'9' => digit - '0',
                >= (byte)'a' and <= (byte)'f' => digit - 'a' + 10,
                _ => -1,
            };
            if (nibble < 0)
                return false;
            value = (value << 4) | (uint)nibble;
        }
        return digits.Length > 0;
    }

    /// <summary>Reads the process's map into the buffer, which grows to hold it, and gives its length.</summary>
    private static int ReadMaps()
    {
        using var maps = File.OpenHandle("/proc/self/maps");
        var length = 0;
        while (true)
        {
            if (length == _maps.Length)
                Array.Resize(ref _maps, _maps.Length * 2);
            var read = RandomAccess.Read(maps, _maps.AsSpan(length), length);
            if (read == 0)
                return length;
            length += read;
        }
    }

    private static nint Find(string name) =>
        OperatingSystem.IsLinux()
        && NativeLibrary.TryLoad("libc.so.6", out var library)
        && NativeLibrary.TryGetExport(library, name, out var export)
            ? export
            : 0;
}
