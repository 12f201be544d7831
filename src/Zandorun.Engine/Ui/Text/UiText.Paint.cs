/*
 * Draws the fitted text and finds the link under a point. Paint and LinkAt both call Fitted first,
 * because the helpers take the lines and size of _layout as they stand. Units are placed in ems
 * from the start of their line, and LineStart gives that start in canvas units, with y pointing
 * up.
 */
using System.Numerics;
using Zandorun.Engine.Maths;

namespace Zandorun.Engine.Ui;

public sealed partial class UiText
{
    private const float UnderlineDrop = 0.16f;
    private const float UnderlineThickness = 0.07f;

    /// <summary>Given the middle of a letter's baseline and its share of the way along its line, moves that letter.</summary>
    public Func<Vector2, float, Matrix3x2>? Bend { get; set; }

    /// <summary>The id of the link tag under a screen point, if there is one.</summary>
    public string? LinkAt(Vector2 screenPoint)
    {
        var point = Rect.FromScreen(screenPoint);
        var layout = Fitted();
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var start = LineStart(i);
            foreach (ref var unit in layout.Units[layout.Lines[i].Start..layout.Lines[i].End])
            {
                if (unit.Link != null && CellOf(unit, start).Contains(point))
                    return unit.Link;
            }
        }
        return null;
    }

    protected internal override void Paint(UiPainter painter)
    {
        var layout = Fitted();

        // All outlines first, or each would cut into the letter before it.
        for (var i = 0; Style.Outline > 0 && i < layout.Lines.Length; i++)
            PaintLine(painter, i, outline: true);
        for (var i = 0; i < layout.Lines.Length; i++)
            PaintLine(painter, i, outline: false);
    }

    private void PaintLine(UiPainter painter, int index, bool outline)
    {
        var (line, start) = (_layout.Lines[index], LineStart(index));
        var straight = painter.ToScreen;
        foreach (ref var unit in _layout.Units[line.Start..line.End])
        {
            var middle = unit.X + unit.Advance / 2;
            // Bend acts first, in canvas units, and straight then takes the result to the screen.
            // Starting from straight for each letter keeps the bends from adding up.
            if (Bend != null)
                painter.ToScreen = Bend(start + new Vector2(middle * _layout.Size, 0), middle / line.Width) * straight;
            PaintUnit(painter, unit, start, outline);
        }
        // Without this the last letter's bend would carry on into whatever is painted next.
        painter.ToScreen = straight;
        if (!line.EndsInEllipsis)
            return;
        // CutShort has already counted the ellipsis in the width, so this is where the kept units
        // end: a width of 10 with an ellipsis of 1 gives 9.
        var x = line.Width - Style.Font.Advance(TextLayout.Ellipsis);
        PaintUnit(
            painter,
            new TextUnit
            {
                Character = TextLayout.Ellipsis,
                Font = Style.Font,
                Scale = 1,
                X = x,
            },
            start,
            outline
        );
    }

    private void PaintUnit(UiPainter painter, in TextUnit unit, Vector2 lineStart, bool outline)
    {
        var size = _layout.Size * unit.Scale;
        // A raised unit is lifted until its capitals end level with full ones. With a cap height
        // of 0.7 and a scale of 0.42 the lift is 0.58 * 0.7 = 0.406, and 0.406 + 0.294 = 0.7.
        var pen =
            lineStart + new Vector2(unit.X, unit.Raised ? (1 - unit.Scale) * Style.Font.CapHeight : 0) * _layout.Size;
        if (unit.Icon != null)
        {
            var area = Area.Around(CellOf(unit, lineStart).Centre, new Vector2(size * TextUnit.IconEms));
            if (!outline)
                painter.Image(unit.Icon, area, Colour.White with { A = Alpha });
        }
        else if (outline)
        {
            // Outlines overlap, so they fade faster than the letters or would show through them.
            var ink = Style.OutlineColour with
            {
                A = Style.OutlineColour.A * Alpha * Alpha,
            };
            painter.Glyph(unit.Font, unit.Character, pen, size, ink, Style.Outline * size, Style.Shadow * size);
        }
        else
        {
            var colour = unit.Colour is { } own ? own with { A = own.A * Alpha } : Colour;
            painter.Glyph(unit.Font, unit.Character, pen, size, colour);
            // The bar is as wide as the advance, so those of neighbouring letters meet. Advance
            // already includes the unit's scale, hence the layout's size for the width.
            var under = pen - new Vector2(0, UnderlineDrop * size);
            if (unit.Underlined)
                painter.Solid(
                    new Area(under, under + new Vector2(unit.Advance * _layout.Size, UnderlineThickness * size)),
                    colour
                );
        }
    }

    /// <summary>Where a line's baseline begins. Capitals are centred in their line, which is what looks level on a button.</summary>
    private Vector2 LineStart(int index)
    {
        var (box, size, line) = (Box, _layout.Size, _layout.Lines[index]);
        // At 1 the lines touch the top of the box, at 0 the bottom. With 40 units of text in a box
        // 100 high, 0.5 starts them 30 below the top.
        var top = box.Max.Y - (box.Height - _layout.Extent.Y) * (1 - Alignment.Y);
        foreach (ref var above in _layout.Lines[..index])
            top -= above.Scale * Style.LineHeight * size;
        // The first unit decides for its whole line. An empty line has no unit to ask and takes
        // the label's alignment.
        var alignment = line.End > line.Start ? _layout.Units[line.Start].Alignment : null;
        return new Vector2(
            box.Min.X + (box.Width - line.Width * size) * (alignment ?? Alignment.X),
            top - (Style.LineHeight + Style.Font.CapHeight) / 2 * line.Scale * size
        );
    }

    /// <summary>
    /// As high as a full line, so a point just above or below a letter still hits its link.
    /// </summary>
    private Area CellOf(in TextUnit unit, Vector2 lineStart)
    {
        var middle = new Vector2(unit.X + unit.Advance / 2, Style.Font.CapHeight * unit.Scale / 2);
        return Area.Around(
            lineStart + middle * _layout.Size,
            new Vector2(unit.Advance, Style.LineHeight) * _layout.Size
        );
    }
}
