using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

public enum ImageFit
{
    /// <summary>All of the sprite, in its own proportions.</summary>
    Contain,

    /// <summary>All of the rect, cropping a picture to keep its proportions.</summary>
    Cover,
    Stretch,
}

/// <summary>The side from which a partly filled image grows; the round ones start at the top.</summary>
public enum FillFrom
{
    Left,
    Right,
    Bottom,
    Top,
    Clockwise,
    Anticlockwise,
}

/// <summary>Shows a sprite. Without one it shows nothing.</summary>
public class UiImage : UiGraphic
{
    private const int CornerSteps = 6;

    public Sprite? Sprite { get; set; }

    public ImageFit Fit { get; set; }

    public FillFrom FillFrom { get; set; }

    public bool Grey { get; set; }

    /// <summary>Whether it adds light to what lies behind instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>Degrees by which it leans to the right.</summary>
    public float Lean { get; set; }

    /// <summary>Cuts the corners round, for a picture inside a frame.</summary>
    public float CornerRadius { get; set; }

    protected internal override void Paint(UiPainter painter)
    {
        var (area, uv) = (Rect.Area, Area.Unit);
        if (Sprite == null || Fill <= 0 || area.IsEmpty)
            return;
        if (Sprite.Aspect is { } aspect && Fit != ImageFit.Stretch)
            (area, uv) = KeepProportions(area, aspect);
        if (Grey || Additive)
            painter.Blend = Grey ? UiBlend.Grey : UiBlend.Additive;
        if (Lean != 0)
            painter.Shear(MathF.Tan(float.DegreesToRadians(Lean)), area.Centre.Y);

        var surface = new Surface(
            this,
            painter,
            Sprite.ToStamp(area.Size * painter.Density, Fit == ImageFit.Stretch),
            area,
            uv,
            Colour
        );
        if (Fill < 1 && FillFrom is FillFrom.Clockwise or FillFrom.Anticlockwise)
            PaintSector(surface);
        else if (CornerRadius > 0 && Fill >= 1)
            PaintRounded(surface, Vector2.Min(Anchor.Centre, new Vector2(CornerRadius) / area.Size));
        else
            PaintFilledPart(surface);
    }

    /// <summary>Where a point of the image, given as a fraction of it, is drawn.</summary>
    protected virtual Vector2 Place(Area area, Vector2 fraction) => area.At(fraction);

    private (Area Area, Area Uv) KeepProportions(Area area, float aspect)
    {
        var excess = area.Width / area.Height / aspect;
        var shrink = excess > 1 ? new Vector2(1 / excess, 1) : new Vector2(1, excess);
        return Fit == ImageFit.Contain
            ? (Area.Around(area.Centre, area.Size * shrink), Area.Unit)
            : (area, Area.Around(Anchor.Centre, new Vector2(shrink.Y, shrink.X)));
    }

    private void PaintFilledPart(in Surface surface)
    {
        var part = FillFrom switch
        {
            FillFrom.Right => new Area(new Vector2(1 - Fill, 0), Vector2.One),
            FillFrom.Bottom => new Area(Vector2.Zero, new Vector2(1, Fill)),
            FillFrom.Top => new Area(new Vector2(0, 1 - Fill), Vector2.One),
            _ => new Area(Vector2.Zero, new Vector2(Fill, 1)),
        };
        surface.Paint(part.Min, part.At(Anchor.BottomRight), part.Max, part.At(Anchor.TopLeft));
    }

    private void PaintSector(in Surface surface)
    {
        const float Eighth = 0.125f;
        for (var start = 0f; start < Fill; start += 2 * Eighth)
        {
            var (corner, to) = (MathF.Min(Fill, start + Eighth), MathF.Min(Fill, start + 2 * Eighth));
            surface.Paint(Anchor.Centre, OnRim(start), OnRim(corner), OnRim(to));
        }
    }

    private Vector2 OnRim(float turns)
    {
        var (x, y) = float.SinCosPi(2 * (FillFrom == FillFrom.Clockwise ? turns : -turns));
        return Anchor.Centre + new Vector2(x, y) / (2 * MathF.Max(MathF.Abs(x), MathF.Abs(y)));
    }

    private static void PaintRounded(in Surface surface, Vector2 radius)
    {
        var start = new Vector2(radius.X, 0);
        for (var step = 1; step <= CornerSteps; step++)
        {
            var (sin, cos) = float.SinCosPi(0.5f * step / CornerSteps);
            var to = radius * new Vector2(1 - sin, 1 - cos);
            surface.PaintBand(start, to);
            surface.PaintBand(to with { Y = 1 - to.Y }, start with { Y = 1 - start.Y });
            start = to;
        }
        surface.PaintBand(start, start with { Y = 1 - start.Y });
    }

    /// <summary>Paints pieces of the image, given as fractions of it.</summary>
    private readonly record struct Surface(
        UiImage Image,
        UiPainter Painter,
        Stamp Stamp,
        Area Area,
        Area Uv,
        Colour Colour
    )
    {
        public void Paint(Vector2 a, Vector2 b, Vector2 c, Vector2 d) =>
            Painter.Quad(Stamp, At(a), At(b), At(c), At(d));

        /// <summary>The band between two points of the left outline and their mirror images on the right.</summary>
        public void PaintBand(Vector2 lower, Vector2 upper) =>
            Paint(lower, lower with { X = 1 - lower.X }, upper with { X = 1 - upper.X }, upper);

        private UiVertex At(Vector2 fraction) => new(Image.Place(Area, fraction), Uv.At(fraction), Colour);
    }
}
