/*
 * Turns a stamp's description into pixels, with one painting method for each kind and a plain
 * filled rectangle for the rest. The methods move and scale the canvas without restoring it, so
 * each stamp needs a canvas whose transform is set afresh. Icons are the only kind with state:
 * parsed pictures are kept by name until Dispose.
 */
using SkiaSharp;
using Svg.Skia;
using Zandorun.Engine.Scenes;
using Zandorun.Engine.Ui;

namespace Zandorun.Desktop.Rendering;

/// <summary>Paints one stamp on a canvas of the stamp's size. All but icons are white, to be tinted as they are drawn.</summary>
internal sealed class StampPainter : IDisposable
{
    /// <summary>
    /// A null value marks a name that has no file, so it is looked up and reported only once.
    /// </summary>
    private readonly Dictionary<string, SKSvg?> _icons = [];

    public void Paint(SKCanvas canvas, in Stamp stamp)
    {
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        var bounds = SKRect.Create(stamp.Width, stamp.Height);
        switch (stamp.Kind)
        {
            case StampKind.Glyph:
                PaintGlyph(canvas, stamp, paint);
                break;
            // The shape is drawn inside a margin, which stays empty around it within the stamp.
            case StampKind.Shape:
                PaintShape(canvas, stamp, SKRect.Inflate(bounds, -Stamp.ShapeMargin, -Stamp.ShapeMargin), paint);
                break;
            case StampKind.Glow:
                PaintGlow(canvas, bounds, paint);
                break;
            case StampKind.Icon:
                PaintIcon(canvas, stamp, bounds);
                break;
            default:
                canvas.DrawRect(bounds, paint);
                break;
        }
    }

    public void Dispose()
    {
        foreach (var icon in _icons.Values)
            icon?.Dispose();
    }

    /// <summary>
    /// The stamp's Source must be a UiFont here, as the cast fails on anything else.
    /// </summary>
    private static void PaintGlyph(SKCanvas canvas, in Stamp stamp, SKPaint paint)
    {
        using var font = ((UiFont)stamp.Source!).CreateSkiaFont(stamp.Size);
        using var outline = font.GetGlyphPath(font.GetGlyph(stamp.Character));
        // A stroke is centred on the outline, so half of it falls inside the letter. Doubling the
        // width makes a Stroke of 3 show as 3 pixels outside.
        if (stamp.Stroke > 0)
            (paint.Style, paint.StrokeWidth, paint.StrokeJoin) = (
                SKPaintStyle.StrokeAndFill,
                2 * stamp.Stroke,
                SKStrokeJoin.Round
            );
        // Origin.Y counts up from the bottom while the canvas counts down: with a height of 40 and
        // an origin of 10, the baseline is at 30.
        canvas.Translate(stamp.Origin.X, stamp.Height - stamp.Origin.Y);
        canvas.DrawPath(outline, paint);
        if (stamp.Drop <= 0)
            return;
        // The second copy sits lower by Drop and merges with the first, as both are the same
        // white.
        canvas.Translate(0, stamp.Drop);
        canvas.DrawPath(outline, paint);
    }

    private static void PaintShape(SKCanvas canvas, in Stamp stamp, SKRect bounds, SKPaint paint)
    {
        using var outer = new SKRoundRect(bounds, stamp.Size);
        using var inner = new SKRoundRect(outer);
        // The border grows inwards, so a stroked shape keeps its outer size. Without a stroke the
        // two outlines coincide and their difference would be empty, hence the plain fill.
        inner.Deflate(stamp.Stroke, stamp.Stroke);
        if (stamp.Stroke > 0)
            canvas.DrawRoundRectDifference(outer, inner, paint);
        else
            canvas.DrawRoundRect(outer, paint);
    }

    private static void PaintGlow(SKCanvas canvas, SKRect bounds, SKPaint paint)
    {
        // The alphas are spread evenly from centre to edge: in a stamp 80 wide, 190 falls at 10
        // pixels, 90 at 20 and 0 at 40. Clamping keeps the corners clear.
        SKColor[] falloff = [.. new byte[] { 255, 190, 90, 25, 0 }.Select(alpha => SKColors.White.WithAlpha(alpha))];
        var centre = new SKPoint(bounds.MidX, bounds.MidY);
        using var gradient = SKShader.CreateRadialGradient(centre, bounds.Width / 2, falloff, SKShaderTileMode.Clamp);
        paint.Shader = gradient;
        canvas.DrawRect(bounds, paint);
    }

    private void PaintIcon(SKCanvas canvas, in Stamp stamp, SKRect bounds)
    {
        // An icon that is missing or has no picture leaves the stamp blank.
        if (Icon((string)stamp.Source!)?.Picture is not { } picture)
            return;
        var source = picture.CullRect;
        var target = stamp.Stretched ? bounds : FitInside(bounds, source.Size);
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / source.Width, target.Height / source.Height);
        canvas.DrawPicture(picture);
    }

    /// <summary>
    /// Keeps the proportions and centres the result: a 20 by 20 picture in bounds of 100 by 50
    /// scales by 2.5 and spans 25 to 75 across. Neither side of the size may be zero.
    /// </summary>
    private static SKRect FitInside(SKRect bounds, SKSize size)
    {
        var scale = MathF.Min(bounds.Width / size.Width, bounds.Height / size.Height);
        return SKRect.Inflate(
            SKRect.Create(bounds.MidX, bounds.MidY, 0, 0),
            size.Width * scale / 2,
            size.Height * scale / 2
        );
    }

    /// <summary>
    /// Loads an icon on first use; later calls return the same object, which this class owns, so
    /// callers must not dispose it.
    /// </summary>
    private SKSvg? Icon(string name)
    {
        if (_icons.TryGetValue(name, out var icon))
            return icon;
        if (IconFiles.PathOf(name) is { } path)
            (icon = new SKSvg()).Load(path);
        else
            World.Current.Log.Error($"There is no icon called \"{name}\".");
        return _icons[name] = icon;
    }
}
