using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

/// <summary>A styled plate: the body of panels, buttons, bars and veils. Its colour tints the body but not the edge.</summary>
public sealed class UiPanel : UiGraphic
{
    private const float LargestLeanShift = 14;
    private const float LipShade = 0.7f;
    private const float GlossInset = 5;
    private const float GlossShare = 0.3f;
    private const float TallestGloss = 44;
    private static readonly Vector2 GlossClearance = new(0.5f, 0.12f);

    public PanelStyle Style { get; set; } = new(Colour.White);

    protected internal override float Overhang => LargestLeanShift + Style.Shadow;

    protected internal override void Paint(UiPainter painter)
    {
        var (style, area) = (Style, Rect.Area);
        area = area with { Max = area.At(new Vector2(Fill, 1)) };
        if (area.IsEmpty)
            return;
        if (style.Lean != 0)
        {
            var steepest = 2 * LargestLeanShift / area.Height;
            painter.Shear(
                Math.Clamp(MathF.Tan(float.DegreesToRadians(style.Lean)), -steepest, steepest),
                area.Centre.Y
            );
        }

        var radius = MathF.Min(style.Radius, MathF.Min(area.Width, area.Height) / 2);
        if (style.Shadow > 0)
        {
            // The rest of the shadow would be hidden, and filling large areas twice is what a slow renderer feels.
            var shadow = Faded(style.ShadowColour);
            painter.Rounded(
                area.Moved(new Vector2(0, -style.Shadow)),
                radius,
                shadow,
                shadow,
                upTo: area.Min.Y + radius
            );
        }

        // The body reaches half way under the edge, so that no seam shows between them.
        PaintBody(painter, area.Grown(-style.Edge / 2), MathF.Max(0, radius - style.Edge / 2));
        if (style.Gloss > 0)
            PaintGloss(painter, area.Grown(-style.Edge - GlossInset), radius - style.Edge - GlossInset / 2);
        if (style.Edge > 0)
            painter.Rounded(area, radius, Faded(style.EdgeColour), Faded(style.EdgeColour), rim: style.Edge);
    }

    private void PaintBody(UiPainter painter, Area body, float radius)
    {
        var (bottom, top) = (Style.Bottom * Colour, Style.Top * Colour);
        if (bottom.A <= 0 && top.A <= 0)
            return;
        if (Style.Lip > 0)
        {
            var lip = bottom * new Colour(LipShade, LipShade, LipShade, 1);
            var height = Style.Lip + Style.Edge / 2;
            painter.Rounded(body, radius, lip, lip, upTo: body.Min.Y + height + radius);
            body = body with { Min = body.Min + new Vector2(0, height) };
        }

        if (radius == 0 && Style.Lean == 0)
            painter.Quad(Stamp.Solid, body, Area.Around(Anchor.Centre, default), bottom, top);
        else
            painter.Rounded(body, radius, bottom, top);
    }

    private void PaintGloss(UiPainter painter, Area inside, float radius)
    {
        var height = MathF.Min(TallestGloss, inside.Height * GlossShare);

        // Where the panel's corners are rounder than the band's can be, the band keeps clear of them.
        var clearance = MathF.Max(0, radius - height / 2) * GlossClearance;
        var top = inside.Max - clearance;
        var band = new Area(new Vector2(inside.Min.X + clearance.X, top.Y - height), top);
        var light = new Colour(1, 1, 1, Style.Gloss * Colour.A);
        painter.Rounded(band, MathF.Max(2, radius), light with { A = light.A / 2 }, light);
    }

    private Colour Faded(Colour colour) => colour with { A = colour.A * Colour.A };
}
