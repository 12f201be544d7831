/*
 * Builds the particle texture once on the CPU and uploads it. Load gives each shape a square cell,
 * picked by its enum value, and moves the canvas so that Paint can work in the shape's own units
 * around the cell's centre. Paint lays down a radial gradient, an outline or both, from the two
 * tables below it. A window must be open before Load is called, since the upload needs a graphics
 * context.
 */
using Raylib_cs;
using SkiaSharp;
using Zandorun.Engine.Meshes;
using Zandorun.Engine.Particles;

namespace Zandorun.Desktop.Rendering;

/// <summary>Paints every <see cref="ParticleShape"/> into one texture, each in a space from -10 to 10 with y down.</summary>
internal static class ShapeAtlas
{
    private const int Cell = 128;
    /// <summary>
    /// The texture is square, so it has as many rows as columns, and a shape whose value reaches
    /// the square of AtlasColumns would land outside it.
    /// </summary>
    private const int Side = Cell * QuadBatch.AtlasColumns;

    /// <summary>A little more than the shapes need, so that neighbours never bleed.</summary>
    private const float CellUnits = 21f;

    /// <summary>
    /// The caller owns the texture and must unload it.
    /// </summary>
    public static unsafe Texture2D Load()
    {
        using var bitmap = new SKBitmap(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        foreach (var shape in Enum.GetValues<ParticleShape>())
        {
            // With four columns, for example, value 6 would give row 1, column 2 and a centre at
            // pixel (320, 192).
            var (row, column) = Math.DivRem((int)shape, QuadBatch.AtlasColumns);
            canvas.ResetMatrix();
            canvas.Translate((column + 0.5f) * Cell, (row + 0.5f) * Cell);
            // About 6.1 pixels a unit, so the 20 units of a shape take some 122 of the cell's 128
            // pixels, leaving 3 free on each side.
            canvas.Scale(Cell / CellUnits);
            Paint(canvas, shape);
        }

        // The upload reads the bitmap's memory directly, so the bitmap must live until this
        // returns.
        var texture = Raylib.LoadTextureFromImage(
            new Image
            {
                Data = (void*)bitmap.GetPixels(),
                Width = Side,
                Height = Side,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            }
        );
        // This records the number of levels in the texture, which the filter call below reads to
        // decide whether to use them, so the order matters.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    private static void Paint(SKCanvas canvas, ParticleShape shape)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        // Sparkle and Bubble have both a gradient and an outline; the outline goes on top.
        if (AlphaByRadius(shape) is { } stops)
        {
            SKColor[] colours = [.. stops.Select(stop => SKColors.White.WithAlpha((byte)(255 * stop.Alpha)))];
            using var gradient = SKShader.CreateRadialGradient(
                default,
                10f,
                colours,
                [.. stops.Select(stop => stop.Radius)],
                SKShaderTileMode.Clamp
            );
            paint.Shader = gradient;
            canvas.DrawCircle(0f, 0f, 10f, paint);
            // The outline is to be plain white, not shaded by the gradient.
            paint.Shader = null;
        }

        using var path = SKPath.ParseSvgPathData(Outline(shape));
        // Puff is painted twice: a tinted copy, then a white one at 0.84 of the size, moved up and
        // left, which leaves a shaded rim mostly at the lower right.
        if (shape == ParticleShape.Puff)
        {
            // The top byte is alpha; without the added bits the colour would be fully transparent.
            paint.Color = new SKColor(0xCFCBE0 | 0xFF000000);
            canvas.DrawPath(path, paint);
            canvas.Translate(-0.6f, -0.9f);
            canvas.Scale(0.84f);
            paint.Color = SKColors.White;
        }
        canvas.DrawPath(path, paint);
    }

    /// <summary>
    /// Radii are shares of 10 units, in rising order. Past the last stop its alpha carries on, so
    /// Sparkle's glow ends at 6 units.
    /// </summary>
    private static (float Radius, float Alpha)[]? AlphaByRadius(ParticleShape shape) =>
        shape switch
        {
            ParticleShape.Glow => [(0f, 1f), (0.18f, 0.85f), (0.42f, 0.38f), (0.7f, 0.1f), (1f, 0f)],
            ParticleShape.Disc => [(0.96f, 1f), (1f, 0f)],
            ParticleShape.Ring => [(0.55f, 0f), (0.8f, 0.35f), (0.84f, 1f), (0.95f, 1f), (1f, 0f)],
            ParticleShape.Sparkle => [(0f, 0.8f), (0.6f, 0f)],
            ParticleShape.Bubble => [(0f, 0.08f), (0.8f, 0.3f), (0.88f, 1f), (0.96f, 1f), (1f, 0f)],
            ParticleShape.Shadow => [(0.55f, 1f), (0.8f, 0.6f), (1f, 0f)],
            _ => null,
        };

    /// <summary>
    /// SVG path data. Shapes made of a gradient alone get a lone move, which paints nothing.
    /// </summary>
    private static string Outline(ParticleShape shape) =>
        shape switch
        {
            ParticleShape.Sparkle => "M0-10Q1-1 10 0Q1 1 0 10Q-1 1-10 0Q-1-1 0-10Z",
            ParticleShape.Star => Spikes(5, 10f, 4.8f),
            ParticleShape.Burst => Spikes(9, 10f, 5.2f),
            ParticleShape.Snowflake => Spikes(6, 10f, 2.6f),
            ParticleShape.Puff =>
                "M-5-5A5 5 0 0 1 4-6A4.6 4.6 0 0 1 8 1A4.4 4.4 0 0 1 2 7A4.6 4.6 0 0 1-6 5A5.2 5.2 0 0 1-5-5Z",
            ParticleShape.Square => "M-9.5-9.5H9.5V9.5H-9.5Z",
            ParticleShape.Flame => "M1-10C2-5 7-2 7 3A7 7 0 0 1-7 3C-7 0-5-2-4-5L-2-2C-2-5-1-8 1-10Z",
            ParticleShape.Heart => "M0 9C-15-1-7-13 0-4C7-13 15-1 0 9Z",
            ParticleShape.Bolt => "M3-10L-6 2H-1L-3 10L6-2H1Z",
            ParticleShape.Plus => "M-3-9H3V-3H9V3H3V9H-3V3H-9V-3H-3Z",
            ParticleShape.Bubble => "M-6-2A6 6 0 0 1-2-6A1 1 0 0 1-2-4A4 4 0 0 0-4-2A1 1 0 0 1-6-2Z",
            ParticleShape.Leaf => "M0-10C7-4 6 5 0.6 8V10H-0.6V8C-6 5-7-4 0-10Z",
            _ => "M0 0",
        };

    /// <summary>
    /// The culture must be invariant: a decimal comma would split 4.80 into two numbers. Y is
    /// negated for a canvas whose y points down.
    /// </summary>
    private static string Spikes(int tips, float outer, float inner) =>
        $"M{string.Join('L', Polygon.Star(tips, outer, inner).Select(point => FormattableString.Invariant($"{point.X:F2} {-point.Y:F2}")))}Z";
}
