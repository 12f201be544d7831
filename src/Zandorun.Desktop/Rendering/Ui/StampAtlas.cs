using Raylib_cs;
using SkiaSharp;

namespace Zandorun.Desktop.Rendering;

/// <summary>Where a stamp lies: a texture, and the coordinates of the stamp's bottom left and top right in it.</summary>
internal readonly record struct StampRegion(uint Texture, Area Uv);

/// <summary>Rasterises each stamp on first use and packs it, on shelves, into a few large textures.</summary>
internal sealed class StampAtlas : IDisposable
{
    private const int Side = 2048;
    private const int Gutter = 1;
    private const int ShelfStep = 8;

    // Beyond these many at 1080 lines, most of what is kept is no longer shown, and starting again is cheaper.
    private const int PagesKept = 4;

    private readonly Dictionary<Stamp, StampRegion> _regions = [];
    private readonly List<Page> _pages = [];
    private readonly StampPainter _painter = new();
    private float _scale;

    public StampRegion this[in Stamp stamp] =>
        _regions.TryGetValue(stamp, out var region) ? region : _regions[stamp] = Rasterise(stamp);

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
        _pages.ForEach(static page => Rlgl.UnloadTexture(page.Texture));
        VideoMemory.Gave((long)_pages.Count * Page.Bytes);
        _pages.Clear();
        _regions.Clear();
    }

    private unsafe StampRegion Rasterise(in Stamp stamp)
    {
        var (width, height) = (Math.Min(stamp.Width, Side - 2 * Gutter), Math.Min(stamp.Height, Side - 2 * Gutter));
        using var bitmap = new SKBitmap(
            width + 2 * Gutter,
            height + 2 * Gutter,
            SKColorType.Rgba8888,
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

        var (texture, x, y) = Reserve(bitmap.Width, bitmap.Height);
        Rlgl.UpdateTexture(
            texture,
            x,
            y,
            bitmap.Width,
            bitmap.Height,
            PixelFormat.UncompressedR8G8B8A8,
            (void*)bitmap.GetPixels()
        );

        // A bitmap's first row is its top.
        var bottomLeft = new Vector2(x + Gutter, y + Gutter + height);
        return new StampRegion(texture, new Area(bottomLeft / Side, (bottomLeft + new Vector2(width, -height)) / Side));
    }

    private (uint Texture, int X, int Y) Reserve(int width, int height)
    {
        var shelfHeight = (height + ShelfStep - 1) / ShelfStep * ShelfStep;
        for (var i = 0; ; i++)
        {
            if (i == _pages.Count)
                _pages.Add(new Page());
            if (_pages[i].Reserve(width, shelfHeight) is var (x, y))
                return (_pages[i].Texture, x, y);
        }
    }

    private sealed class Page
    {
        private readonly Dictionary<int, (int X, int Y)> _openShelves = [];
        private int _usedHeight;

        public const long Bytes = 4L * Side * Side;

        public unsafe Page()
        {
            VideoMemory.Took(Bytes);
            Texture = Rlgl.LoadTexture(null, Side, Side, PixelFormat.UncompressedR8G8B8A8, 1);
            Raylib.SetTextureFilter(new Texture2D { Id = Texture, Mipmaps = 1 }, TextureFilter.Bilinear);
        }

        public uint Texture { get; }

        public (int X, int Y)? Reserve(int width, int shelfHeight)
        {
            if (!_openShelves.TryGetValue(shelfHeight, out var place) || place.X + width > Side)
            {
                if (_usedHeight + shelfHeight > Side)
                    return null;
                place = (0, _usedHeight);
                _usedHeight += shelfHeight;
            }
            _openShelves[shelfHeight] = (place.X + width, place.Y);
            return place;
        }
    }
}
