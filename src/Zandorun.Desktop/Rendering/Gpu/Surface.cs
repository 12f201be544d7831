using Raylib_cs;

namespace Zandorun.Desktop.Rendering;

/// <summary>
/// An off-screen picture with a depth buffer: a texture or, with several samples to a pixel, a multisampled texture to
/// resolve.
/// </summary>
internal sealed unsafe class Surface : IDisposable
{
    // Four bytes of colour to a pixel, and four of depth, as drivers store 24 bits.
    private const int BytesPerPixel = 4;

    private readonly Gl _gl;
    private readonly uint _samplesTexture;
    private readonly long _bytes;
    private Texture2D _texture;

    /// <param name="hasMipmaps">
    /// Whether <see cref="MakeMipmaps"/> will be called. The smaller pictures then have room from the start: made
    /// later, they would be a new texture, and the framebuffer would keep the first one alive beside it.
    /// </param>
    public Surface(Gl gl, int width, int height, int samples = 0, bool hasDepth = true, bool hasMipmaps = false)
    {
        (_gl, Width, Height, Samples) = (gl, width, height, samples);
        _bytes =
            (long)width * height * BytesPerPixel * Math.Max(1, samples) * (hasDepth ? 2 : 1) * (hasMipmaps ? 4 : 3) / 3;
        VideoMemory.Took(_bytes);
        if (samples > 0)
        {
            _samplesTexture = gl.CreateMultisampleTexture(Gl.Rgba8, width, height, samples);
            gl.AttachMultisampleColour(Framebuffer, _samplesTexture);
        }
        else
        {
            const PixelFormat Format = PixelFormat.UncompressedR8G8B8A8;
            var levels = hasMipmaps ? 1 + (int)Math.Log2(Math.Max(width, height)) : 1;
            var id = Rlgl.LoadTexture(null, width, height, Format, levels);
            _texture = new Texture2D
            {
                Id = id,
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = Format,
            };
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
            Attach(id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D);
        }

        if (hasDepth)
        {
            var depth = gl.CreateRenderbuffer(Gl.Depth24, width, height, samples);
            Attach(depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer);
        }
    }

    public uint Framebuffer { get; } = Rlgl.LoadFramebuffer();

    /// <summary>The colour, multisampled if the surface has several samples to a pixel.</summary>
    public uint Texture => Samples > 0 ? _samplesTexture : _texture.Id;
    public int Width { get; }
    public int Height { get; }
    public int Samples { get; }

    /// <summary>Keeps the surface that the field holds if it fits, and otherwise replaces it.</summary>
    public static Surface Fit(ref Surface? surface, Gl gl, int width, int height, int samples)
    {
        if (surface != null && (surface.Width, surface.Height, surface.Samples) == (width, height, samples))
            return surface;
        surface?.Dispose();
        return surface = new Surface(gl, width, height, samples);
    }

    public void Bind()
    {
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, Width, Height);
        Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Binds the surface to draw in its lower left corner alone, clears included, until the scissor test is turned
    /// off, as the other <see cref="Bind()"/> does.
    /// </summary>
    public void Bind(int width, int height)
    {
        Rlgl.EnableFramebuffer(Framebuffer);
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, width, height);
    }

    /// <summary>Copies the picture, or its lower left corner, to a framebuffer of that size, averaging the samples.</summary>
    public void ResolveInto(uint framebuffer, int? width = null, int? height = null)
    {
        Rlgl.BindFramebuffer(Gl.ReadFramebuffer, Framebuffer);
        Rlgl.BindFramebuffer(Gl.DrawFramebuffer, framebuffer);
        _gl.BlitColour(width ?? Width, height ?? Height);
    }

    /// <summary>Keeps a finished picture smooth when it is shown small.</summary>
    public void MakeMipmaps()
    {
        Raylib.GenTextureMipmaps(ref _texture);
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
    }

    public void Dispose()
    {
        VideoMemory.Gave(_bytes);
        // This takes the depth buffer with it.
        Rlgl.UnloadFramebuffer(Framebuffer);
        if (Samples > 0)
            _gl.DeleteTexture(_samplesTexture);
        else
            Rlgl.UnloadTexture(Texture);
    }

    private void Attach(uint id, FramebufferAttachType slot, FramebufferAttachTextureType kind) =>
        Rlgl.FramebufferAttach(Framebuffer, id, slot, kind, 0);
}
