using System.Numerics;
using System.Runtime.InteropServices;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

/// <summary>Turns shapes, given in a rect's own units, into the frame's list of screen quads.</summary>
public sealed class UiPainter
{
    private const float GlyphPhases = 3;
    private const float LargestSubpixelGlyph = 32;

    private readonly List<UiQuad> _quads = [];
    private Matrix3x2 _toScreen;
    private Area _clip;
    private float _alpha;

    public ReadOnlySpan<UiQuad> Quads => CollectionsMarshal.AsSpan(_quads);

    /// <summary>Stamp pixels to a unit of the rect that is being painted.</summary>
    public float Density { get; private set; }

    public UiBlend Blend { get; set; }

    /// <summary>Whether what is painted hides what lies under it, so that covered parts can be left out.</summary>
    public bool IsOpaque => _alpha >= 1;

    /// <summary>From the units of the rect that is being painted to screen pixels.</summary>
    public Matrix3x2 ToScreen
    {
        get => _toScreen;
        internal set => _toScreen = value;
    }

    /// <summary>Leans what follows to the right, by that many units for each unit above the given height.</summary>
    public void Shear(float slope, float aboutY) =>
        _toScreen = new Matrix3x2(1, 0, slope, 1, -slope * aboutY, 0) * _toScreen;

    public void Quad(in Stamp stamp, UiVertex a, UiVertex b, UiVertex c, UiVertex d) =>
        _quads.Add(new UiQuad(stamp, Place(a), Place(b), Place(c), Place(d), _clip, Blend));

    public void Quad(in Stamp stamp, Area area, Area uv, Colour bottom, Colour top) =>
        Quad(
            stamp,
            new UiVertex(area.Min, uv.Min, bottom),
            new UiVertex(area.At(Anchor.BottomRight), uv.At(Anchor.BottomRight), bottom),
            new UiVertex(area.Max, uv.Max, top),
            new UiVertex(area.At(Anchor.TopLeft), uv.At(Anchor.TopLeft), top)
        );

    public void Solid(Area area, Colour colour) =>
        Quad(Stamp.Solid, area, Area.Around(Anchor.Centre, default), colour, colour);

    public void Image(Sprite sprite, Area area, Colour colour) =>
        Quad(sprite.ToStamp(area.Size * Density, stretch: false), area, Area.Unit, colour, colour);

    /// <summary>
    /// A rounded rectangle in nine slices, shaded from bottom to top; with a rim width, only its rim. What lies above
    /// <paramref name="upTo"/> is left out, provided that this is on the straight part of the sides.
    /// </summary>
    public void Rounded(Area area, float radius, Colour bottom, Colour top, float rim = 0, float upTo = float.MaxValue)
    {
        if (area.IsEmpty)
            return;
        var largest = MathF.Min(area.Width, area.Height) / 2;
        var pixels = MathF.Max(1, MathF.Round(MathF.Min(MathF.Max(radius, rim), largest) * Density));
        var side = 2 * ((int)pixels + Stamp.ShapeMargin + 1);
        var stamp = new Stamp(StampKind.Shape, side, side)
        {
            Size = MathF.Min(pixels, MathF.Round(radius * Density)),
            Stroke = MathF.Round(rim * Density * 4) / 4,
        };
        var outer = area.Grown(Stamp.ShapeMargin / Density);
        var inner = area.Grown(-MathF.Min(pixels / Density, largest));
        var cut = (pixels + Stamp.ShapeMargin) / side;
        ReadOnlySpan<float> xs = [outer.Min.X, inner.Min.X, inner.Max.X, outer.Max.X];
        ReadOnlySpan<float> ys =
        [
            outer.Min.Y,
            inner.Min.Y,
            Math.Clamp(upTo, inner.Min.Y, MathF.Max(inner.Min.Y, inner.Max.Y)),
            outer.Max.Y,
        ];
        ReadOnlySpan<float> uvs = [0, cut, 1 - cut, 1];
        for (var row = 0; row < (upTo < inner.Max.Y ? 2 : 3); row++)
        {
            var lower = Colour.Lerp(bottom, top, (ys[row] - outer.Min.Y) / outer.Height);
            var upper = Colour.Lerp(bottom, top, (ys[row + 1] - outer.Min.Y) / outer.Height);
            for (var column = 0; column < 3; column++)
            {
                var cell = new Area(new Vector2(xs[column], ys[row]), new Vector2(xs[column + 1], ys[row + 1]));
                if (cell.IsEmpty || (rim > 0 && row == 1 && column == 1))
                    continue;
                var uv = new Area(new Vector2(uvs[column], uvs[row]), new Vector2(uvs[column + 1], uvs[row + 1]));
                if (column == 1)
                    uv = new Area(uv.Min with { X = 0.5f }, uv.Max with { X = 0.5f });
                if (row == 1)
                    uv = new Area(uv.Min with { Y = 0.5f }, uv.Max with { Y = 0.5f });
                Quad(stamp, cell, uv, lower, upper);
            }
        }
    }

    /// <summary>One character, or with an outline width its outline. Lengths are in the rect's units.</summary>
    public void Glyph(
        UiFont font,
        char character,
        Vector2 pen,
        float size,
        Colour colour,
        float outline = 0,
        float drop = 0
    )
    {
        var ink = font.Ink(character);
        if (ink.IsEmpty)
            return;
        var pixels = MathF.Round(size * Density * 2) / 2;
        var (stroke, fall) = (MathF.Round(outline * Density * 2) / 2, MathF.Round(drop * Density));
        var phase = SnapToPixels(ref pen, subpixel: pixels <= LargestSubpixelGlyph);
        var min = Vector2.Round(ink.Min * pixels - new Vector2(stroke + 2, stroke + fall + 2));
        var extent = Vector2.Round(ink.Max * pixels + new Vector2(stroke + 2)) - min;
        var stamp = new Stamp(StampKind.Glyph, (int)extent.X, (int)extent.Y)
        {
            Source = font,
            Character = font.Drawable(character),
            Size = pixels,
            Stroke = stroke,
            Drop = fall,
            Origin = new Vector2(phase, 0) - min,
        };
        Quad(stamp, new Area(pen + min / Density, pen + (min + extent) / Density), Area.Unit, colour, colour);
    }

    internal void Clear() => _quads.Clear();

    internal void Begin(in UiItem item)
    {
        (_toScreen, _clip, _alpha, Density) = (item.ToScreen, item.Clip, item.Alpha, item.Density);
        Blend = item.Grey ? UiBlend.Grey : UiBlend.Normal;
    }

    /// <summary>Moves an upright, unscaled pen onto a whole pixel, and returns the part of a pixel that it gave up.</summary>
    private float SnapToPixels(ref Vector2 pen, bool subpixel)
    {
        const float Exact = 1e-4f;
        var error = MathF.Abs(_toScreen.M11 - Density) + MathF.Abs(_toScreen.M22 - Density) + MathF.Abs(_toScreen.M12);
        if (error > Exact)
            return 0;
        var screen = Vector2.Transform(pen, _toScreen);
        var steps = subpixel ? GlyphPhases : 1;
        var step = MathF.Round(screen.X * steps);
        var whole = MathF.Floor(step / steps);
        pen += (new Vector2(whole, MathF.Round(screen.Y)) - screen) / Density;
        return (step - whole * steps) / steps;
    }

    private UiVertex Place(in UiVertex vertex) =>
        new(
            Vector2.Transform(vertex.Position, _toScreen),
            vertex.Uv,
            vertex.Colour with
            {
                A = vertex.Colour.A * _alpha,
            }
        );
}
