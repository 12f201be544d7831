using System.Numerics;
using System.Runtime.InteropServices;

namespace Zandorun.Engine.Ui;

/// <summary>Breaks a text into lines and finds the size at which it fits a box. It keeps its buffers between uses.</summary>
internal sealed class TextLayout
{
    public const char Ellipsis = '…';

    private const float ShrinkStep = 0.95f;
    private const float Tolerance = 0.01f;

    private readonly List<TextUnit> _units = [];
    private readonly List<TextLine> _lines = [];
    private TextStyle _style = TextStyle.Default;
    private bool _breaksAWord;

    public Span<TextUnit> Units => CollectionsMarshal.AsSpan(_units);

    public Span<TextLine> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>The font size that the last fit chose.</summary>
    public float Size { get; private set; }

    /// <summary>The extent of the lines in canvas units.</summary>
    public Vector2 Extent
    {
        get
        {
            var ems = Vector2.Zero;
            foreach (ref var line in Lines)
                ems = new Vector2(MathF.Max(ems.X, line.Width), ems.Y + line.Scale * _style.LineHeight);
            return ems * Size;
        }
    }

    public bool IsCutShort { get; private set; }

    public void Read(ReadOnlySpan<char> text, TextStyle style, bool readTags)
    {
        _style = style;
        Markup.Parse(text, style, readTags, _units);
    }

    /// <summary>The extent at full size when lines break at the given width.</summary>
    public Vector2 Measure(float width)
    {
        Break(_style.Size, width);
        return Extent;
    }

    /// <summary>
    /// Sets the text in a box: shrunk as far as the style allows, then cut short. A word too long for its line is
    /// shrunk too, and broken only at the smallest size.
    /// </summary>
    public void Fit(Vector2 box, bool wrap)
    {
        var smallest = _style.Size * _style.MinScale;
        for (var size = _style.Size; ; size = MathF.Max(smallest, size * ShrinkStep))
        {
            Break(size, wrap ? box.X : float.PositiveInfinity);
            var extent = Extent;
            var fits = extent.X <= box.X + Tolerance && (extent.Y <= box.Y + Tolerance || _lines.Count == 1);
            IsCutShort = !fits;
            if (fits && (!_breaksAWord || size <= smallest))
                return;
            if (size <= smallest)
                break;
        }
        CutShort(box);
    }

    private void Break(float size, float width)
    {
        Size = size;
        _lines.Clear();
        _breaksAWord = false;
        var units = Units;
        var limit = (width + Tolerance) / size;
        var (start, lastSpace, x) = (0, -1, 0f);
        for (var i = 0; i < units.Length; i++)
        {
            var (character, advance) = (units[i].Character, units[i].Advance);
            var overflows = x + advance > limit && i > start && character != ' ';
            if (character == '\n' || overflows)
            {
                var end = character == '\n' || lastSpace < 0 ? i : lastSpace;
                _breaksAWord |= end == i && character != '\n' && units[i - 1].Character != ' ';
                AddLine(start, end);
                start = units[end].Character is ' ' or '\n' ? end + 1 : end;
                (i, lastSpace, x) = (start - 1, -1, 0);
                continue;
            }
            if (character == ' ')
                lastSpace = i;
            units[i].X = x;
            x += advance;
        }
        AddLine(start, units.Length);
    }

    private void AddLine(int start, int end)
    {
        var line = new TextLine
        {
            Start = start,
            End = end,
            Scale = 1,
        };
        foreach (ref var unit in Units[start..end])
            (line.Width, line.Scale) = (unit.X + unit.Advance, MathF.Max(line.Scale, unit.Scale));
        _lines.Add(line);
    }

    private void CutShort(Vector2 box)
    {
        var droppedLines = false;
        while (_lines.Count > 1 && Extent.Y > box.Y + Tolerance)
        {
            _lines.RemoveAt(_lines.Count - 1);
            droppedLines = true;
        }

        var limit = (box.X + Tolerance) / Size;
        var ellipsis = _style.Font.Advance(Ellipsis);
        for (var i = 0; i < _lines.Count; i++)
        {
            ref var line = ref Lines[i];
            line.EndsInEllipsis = line.Width > limit || (droppedLines && i == _lines.Count - 1);
            if (!line.EndsInEllipsis)
                continue;
            while (line.End > line.Start && line.Width + ellipsis > limit)
                line.Width = Units[--line.End].X;
            line.Width += ellipsis;
        }
    }
}

/// <summary>A run of units on one baseline. Its width is in ems.</summary>
internal struct TextLine
{
    public int Start;
    public int End;
    public float Width;
    public float Scale;
    public bool EndsInEllipsis;
}
