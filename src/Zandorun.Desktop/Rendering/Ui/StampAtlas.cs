using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Zandorun.Engine.Ui;

namespace Zandorun.Desktop.Rendering;

/// <summary>Where a stamp lies: a texture, and the coordinates of the stamp's bottom left and top right in it.</summary>
internal readonly record struct StampRegion(uint Texture, Area Uv);

/// <summary>
/// Rasterises each stamp on first use and packs it, as high up as it fits, into a few large textures. Stamps that are white, which
/// is all but icons, keep only their coverage, at one byte a pixel; icons keep their colours. A page starts short and
/// grows taller as it fills, so a screen with little text holds little.
/// </summary>
internal sealed class StampAtlas(Gl gl) : IDisposable
{
    private const int Side = 2048;
    private const int Gutter = 1;

    /// <summary>A page is made, and grows, this many rows at a time. The driver holds every row of it.</summary>
    private const int GrowthStep = 256;

    // Beyond these many at 1080 lines, most of what is kept is no longer shown, and starting again is cheaper.
    private const int PagesKept = 4;

    private readonly Dictionary<Stamp, (Page Page, Area Pixels)> _placed = [];
    private readonly List<Page> _pages = [];
    private readonly StampPainter _painter = new();
    private float _scale;

    /// <summary>Where a stamp that has been rasterised lies now.</summary>
    public bool TryFind(in Stamp stamp, out StampRegion region)
    {
        var isPlaced = _placed.TryGetValue(stamp, out var placed);
        region = isPlaced ? placed.Page.RegionOf(placed.Pixels) : default;
        return isPlaced;
    }

    /// <summary>
    /// Rasterises a stamp that is not in the atlas yet. That may move a page to a taller texture, so whatever was taken
    /// from the atlas before must be drawn first.
    /// </summary>
    public StampRegion Add(in Stamp stamp)
    {
        var placed = Rasterise(stamp);
        _placed[stamp] = placed;
        return placed.Page.RegionOf(placed.Pixels);
    }

    public void BeginFrame(float canvasScale)
    {
        if (canvasScale != _scale || _pages.Count > PagesKept * MathF.Max(1, canvasScale * canvasScale))
            Clear();
        _scale = canvasScale;
    }

    public void Dispose()
    {
        Clear();
        _painter.Dispose();
    }

    public void Clear()
    {
        _pages.ForEach(static page => page.Dispose());
        _pages.Clear();
        _placed.Clear();
    }

    private unsafe (Page Page, Area Pixels) Rasterise(in Stamp stamp)
    {
        var isWhite = stamp.Kind != StampKind.Icon;
        var (width, height) = (Math.Min(stamp.Width, Side - 2 * Gutter), Math.Min(stamp.Height, Side - 2 * Gutter));
        using var bitmap = new SKBitmap(
            width + 2 * Gutter,
            height + 2 * Gutter,
            isWhite ? SKColorType.Alpha8 : SKColorType.Rgba8888,
            SKAlphaType.Premul
        );
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear();
            canvas.Translate(Gutter, Gutter);
            canvas.ClipRect(SKRect.Create(width, height));
            canvas.Scale((float)width / stamp.Width, (float)height / stamp.Height);
            _painter.Paint(canvas, stamp);
        }

        var (page, x, y) = Reserve(isWhite, bitmap.Width, bitmap.Height);
        Rlgl.UpdateTexture(
            page.Texture,
            x,
            y,
            bitmap.Width,
            bitmap.Height,
            isWhite ? PixelFormat.UncompressedGrayscale : PixelFormat.UncompressedR8G8B8A8,
            (void*)bitmap.GetPixels()
        );

        // A bitmap's first row is its top.
        var bottomLeft = new Vector2(x + Gutter, y + Gutter + height);
        return (page, new Area(bottomLeft, bottomLeft + new Vector2(width, -height)));
    }

    private (Page Page, int X, int Y) Reserve(bool isWhite, int width, int height)
    {
        foreach (var page in _pages)
        {
            if (page.IsWhite == isWhite && page.Reserve(width, height) is var (x, y))
                return (page, x, y);
        }
        var fresh = new Page(gl, isWhite);
        _pages.Add(fresh);
        var (newX, newY) = fresh.Reserve(width, height)!.Value;
        return (fresh, newX, newY);
    }

    private sealed class Page(Gl gl, bool isWhite) : IDisposable
    {
        private readonly SkylinePacker _packer = new(Side, Side);

        public bool IsWhite => isWhite;
        public int Height { get; private set; } = GrowthStep;
        public uint Texture { get; private set; } = Create(gl, isWhite, GrowthStep);

        public StampRegion RegionOf(Area pixels)
        {
            var size = new Vector2(Side, Height);
            return new StampRegion(Texture, new Area(pixels.Min / size, pixels.Max / size));
        }

        /// <summary>Where a stamp's top left goes, growing the texture if need be. Absent when the page is full.</summary>
        public (int X, int Y)? Reserve(int width, int height)
        {
            var place = _packer.Reserve(width, height);
            if (_packer.UsedHeight > Height)
                Grow();
            return place;
        }

        public void Dispose()
        {
            gl.DeleteTexture(Texture);
            VideoMemory.Gave(BytesAt(Height, isWhite));
        }

        private static uint Create(Gl gl, bool isWhite, int height)
        {
            VideoMemory.Took(BytesAt(height, isWhite));
            return gl.CreateAtlasTexture(Side, height, isWhite);
        }

        private static long BytesAt(int height, bool isWhite) => (long)Side * height * (isWhite ? 1 : 4);

        /// <summary>Moves what the page holds to a texture tall enough for what it has packed.</summary>
        private void Grow()
        {
            var height = (_packer.UsedHeight + GrowthStep - 1) / GrowthStep * GrowthStep;
            var taller = Create(gl, isWhite, height);
            gl.CopyRows(Texture, taller, Side, Height);
            Dispose();
            (Texture, Height) = (taller, height);
        }
    }
}
