/*
 * Calls OpenGL through function pointers taken from the system's library by name. The constructor
 * finds the three functions used for drawing, clearing and blitting once and keeps them, while the
 * methods that make, copy or delete objects look theirs up at each call through Find. The methods
 * act on whatever is bound in the current context, and several change those bindings. Ids they
 * return belong to the caller, who gives them back through the matching delete method.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Zandorun.Desktop.Rendering;

/// <summary>The few OpenGL calls that the window library does not pass on. Needs the window's context.</summary>
internal sealed unsafe class Gl
{
    public const int UnsignedByte = 0x1401;
    public const int Float = 0x1406;
    public const int DepthBuffer = 0x100;
    public const int ColourBuffer = 0x4000;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int Rgba8 = 0x8058;
    public const int Depth24 = 0x81A6;

    private const int Triangles = 4;
    private const int UnsignedShort = 0x1403;
    private const int UnsignedInt = 0x1405;
    private const int Nearest = 0x2600;
    private const int Renderbuffer = 0x8D41;
    private const int Texture2D = 0x0DE1;
    /// <summary>
    /// The swizzles for green and blue are the next two numbers, which CreateAtlasTexture reaches
    /// by adding 1 and 2.
    /// </summary>
    private const int SwizzleR = 0x8E42;

    /// <summary>
    /// A field initialiser runs before the constructor's body, so the handle is ready when Find
    /// first needs it. Load throws if the library is missing.
    /// </summary>
    private readonly nint _library = NativeLibrary.Load(
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1"
    );

    /// <summary>
    /// The signatures must match OpenGL's own exactly: nothing checks the arguments of an unmanaged
    /// call, and a wrong type or count corrupts the call.
    /// </summary>
    private readonly delegate* unmanaged<int, int, int, void*, void> _drawElements;
    private readonly delegate* unmanaged<int, void> _clear;
    private readonly delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> _blit;

    /// <summary>
    /// The context must be current by now, since on Windows newer functions such as
    /// glBlitFramebuffer are found only through it.
    /// </summary>
    public Gl()
    {
        _drawElements = (delegate* unmanaged<int, int, int, void*, void>)Find("glDrawElements");
        _clear = (delegate* unmanaged<int, void>)Find("glClear");
        _blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Find("glBlitFramebuffer");
    }

    /// <summary>
    /// OpenGL takes the start as an offset in bytes, not a count of indices, so the overload below
    /// multiplies by the index size: starting at index 6 means byte 12 with short indices and byte
    /// 24 with long ones.
    /// </summary>
    public void DrawTriangles(int indexCount, bool hasShortIndices) => DrawTriangles(0, indexCount, hasShortIndices);

    /// <summary>Draws the triangles of a run of the bound indices, from the index <paramref name="first"/> on.</summary>
    public void DrawTriangles(int first, int indexCount, bool hasShortIndices) =>
        _drawElements(
            Triangles,
            indexCount,
            hasShortIndices ? UnsignedShort : UnsignedInt,
            (void*)((nint)first * (hasShortIndices ? sizeof(ushort) : sizeof(int)))
        );

    public void Clear(int buffers) => _clear(buffers);

    /// <summary>
    /// Copies from the framebuffer bound for reading to the one bound for drawing. Both rectangles
    /// are the same, as a blit out of a multisampled framebuffer requires.
    /// </summary>
    public void BlitColour(int width, int height) =>
        _blit(0, 0, width, height, 0, 0, width, height, ColourBuffer, Nearest);

    /// <summary>
    /// Leaves the new renderbuffer bound. Zero samples gives ordinary storage with one value a
    /// pixel.
    /// </summary>
    public uint CreateRenderbuffer(int format, int width, int height, int samples)
    {
        uint id;
        ((delegate* unmanaged<int, uint*, void>)Find("glGenRenderbuffers"))(1, &id);
        ((delegate* unmanaged<int, uint, void>)Find("glBindRenderbuffer"))(Renderbuffer, id);
        var allocate = (delegate* unmanaged<int, int, int, int, int, void>)Find("glRenderbufferStorageMultisample");
        allocate(Renderbuffer, samples, format, width, height);
        return id;
    }

    public void DeleteRenderbuffer(uint id) =>
        ((delegate* unmanaged<int, uint*, void>)Find("glDeleteRenderbuffers"))(1, &id);

    /// <summary>Makes and binds a depth texture that compares as it filters. Nothing outside it is in shadow.</summary>
    public uint CreateShadowTexture(int width, int height)
    {
        const int Texture = 0x0DE1,
            Depth16 = 0x81A5,
            DepthComponent = 0x1902,
            BorderColour = 0x1004;
        const int MinFilter = 0x2801,
            MagFilter = 0x2800,
            Linear = 0x2601;
        const int WrapS = 0x2802,
            WrapT = 0x2803,
            ClampToBorder = 0x812D;
        const int CompareMode = 0x884C,
            CompareToTexture = 0x884E;

        uint id;
        ((delegate* unmanaged<int, uint*, void>)Find("glGenTextures"))(1, &id);
        ((delegate* unmanaged<int, uint, void>)Find("glBindTexture"))(Texture, id);
        // Null pixels reserve the storage without filling it, so the depths are undefined until
        // something is drawn or cleared into it.
        var allocate = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find("glTexImage2D");
        allocate(Texture, 0, Depth16, width, height, 0, DepthComponent, UnsignedInt, null);
        var set = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");
        set(Texture, MinFilter, Linear);
        set(Texture, MagFilter, Linear);
        set(Texture, WrapS, ClampToBorder);
        set(Texture, WrapT, ClampToBorder);
        set(Texture, CompareMode, CompareToTexture);
        // Lookups outside the map read the border's depth of 1, the farthest there is. The default
        // comparison passes when the tested depth is less or equal, so such points count as lit.
        var farthest = Vector4.One;
        ((delegate* unmanaged<int, int, Vector4*, void>)Find("glTexParameterfv"))(Texture, BorderColour, &farthest);
        return id;
    }

    /// <summary>
    /// Makes an empty texture that filters smoothly and clamps at its edges. A white one keeps one byte a pixel, which
    /// is read as white with that coverage, premultiplied.
    /// </summary>
    public uint CreateAtlasTexture(int width, int height, bool isWhite)
    {
        const int Red = 0x1903,
            Rgba = 0x1908,
            R8 = 0x8229,
            SwizzleA = 0x8E45,
            UnpackAlignment = 0x0CF5;

        uint id;
        ((delegate* unmanaged<int, uint*, void>)Find("glGenTextures"))(1, &id);
        ((delegate* unmanaged<int, uint, void>)Find("glBindTexture"))(Texture2D, id);
        var allocate = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)Find("glTexImage2D");
        // One byte a pixel takes a quarter of the memory of the four-channel format. The contents
        // are undefined until uploaded or copied in.
        allocate(Texture2D, 0, isWhite ? R8 : Rgba8, width, height, 0, isWhite ? Red : Rgba, UnsignedByte, null);
        var set = (delegate* unmanaged<int, int, int, void>)Find("glTexParameteri");
        SetSmoothAndClamped(set);
        // All four channels read the stored red byte: 128 comes out as about 0.5 in red, green,
        // blue and alpha, which is half-covered white with its colour already multiplied.
        if (isWhite)
        {
            set(Texture2D, SwizzleR, Red);
            set(Texture2D, SwizzleR + 1, Red);
            set(Texture2D, SwizzleR + 2, Red);
            set(Texture2D, SwizzleA, Red);
        }
        // Rows of one byte a pixel need not start on four.
        ((delegate* unmanaged<int, int, void>)Find("glPixelStorei"))(UnpackAlignment, 1);
        ((delegate* unmanaged<int, uint, void>)Find("glBindTexture"))(Texture2D, 0);
        return id;
    }

    /// <summary>Copies the bottom rows of one texture into another of the same width and format.</summary>
    public void CopyRows(uint from, uint to, int width, int rows)
    {
        // A texture can be read as a copy's source only through a framebuffer, so a temporary one
        // is made around it and deleted at the end. The framebuffer bound for drawing is left
        // alone, but the read binding and the bound texture end at 0, so a caller that relies on
        // either must bind it again.
        const int ColourAttachment = 0x8CE0;
        uint framebuffer;
        ((delegate* unmanaged<int, uint*, void>)Find("glGenFramebuffers"))(1, &framebuffer);
        ((delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer"))(ReadFramebuffer, framebuffer);
        var attach = (delegate* unmanaged<uint, int, int, uint, int, void>)Find("glFramebufferTexture2D");
        attach(ReadFramebuffer, ColourAttachment, Texture2D, from, 0);
        ((delegate* unmanaged<int, uint, void>)Find("glBindTexture"))(Texture2D, to);
        // Reads from the bound read framebuffer into the bound texture, both starting at the
        // corner 0, 0, so rows above the given count keep what they had.
        var copy = (delegate* unmanaged<int, int, int, int, int, int, int, int, void>)Find("glCopyTexSubImage2D");
        copy(Texture2D, 0, 0, 0, 0, 0, width, rows);
        ((delegate* unmanaged<int, uint, void>)Find("glBindTexture"))(Texture2D, 0);
        ((delegate* unmanaged<uint, uint, void>)Find("glBindFramebuffer"))(ReadFramebuffer, 0);
        ((delegate* unmanaged<int, uint*, void>)Find("glDeleteFramebuffers"))(1, &framebuffer);
    }

    public void DeleteTexture(uint id) => ((delegate* unmanaged<int, uint*, void>)Find("glDeleteTextures"))(1, &id);

    /// <summary>Declares that the bound framebuffer holds depth alone.</summary>
    public void DrawNoColour()
    {
        ((delegate* unmanaged<int, void>)Find("glDrawBuffer"))(0);
        ((delegate* unmanaged<int, void>)Find("glReadBuffer"))(0);
    }

    /// <summary>
    /// Acts on the bound texture. The default minifying filter expects mipmaps, and a texture with
    /// only its first level would be incomplete and not sample properly without this change.
    /// </summary>
    private static void SetSmoothAndClamped(delegate* unmanaged<int, int, int, void> set)
    {
        const int MinFilter = 0x2801,
            MagFilter = 0x2800,
            Linear = 0x2601,
            WrapS = 0x2802,
            WrapT = 0x2803,
            ClampToEdge = 0x812F;
        set(Texture2D, MinFilter, Linear);
        set(Texture2D, MagFilter, Linear);
        set(Texture2D, WrapS, ClampToEdge);
        set(Texture2D, WrapT, ClampToEdge);
    }

    /// <summary>
    /// Tries the library's own exports first, then asks the system's OpenGL loader. On Windows both
    /// steps are needed: the library exports only the oldest functions, and the loader generally
    /// answers only for newer ones.
    /// </summary>
    private nint Find(string function)
    {
        if (NativeLibrary.TryGetExport(_library, function, out var address))
            return address;
        var lookUp = NativeLibrary.GetExport(
            _library,
            OperatingSystem.IsWindows() ? "wglGetProcAddress" : "glXGetProcAddress"
        );
        // The loader reads a C string, hence the closing zero, and the array is pinned so that the
        // collector cannot move it during the call.
        fixed (byte* name = System.Text.Encoding.ASCII.GetBytes(function + '\0'))
            return ((delegate* unmanaged<byte*, nint>)lookUp)(name);
    }
}
