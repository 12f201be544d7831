namespace Zandorun.Engine.Ui;

/// <summary>
/// Packs rectangles into a page of a fixed width from the top down, each as high up as it fits, so that a renderer can
/// keep the page only as tall as what it holds. The packer follows the lowest filled row across the page (its
/// skyline), so a short rectangle can sit beside a tall one, where a page of full-width shelves would leave a tall
/// shelf's right side empty.
/// </summary>
public sealed class SkylinePacker(int width, int height)
{
    /// <summary>Runs of columns and the first free row below each, from left to right, covering the width.</summary>
    private readonly List<Run> _skyline = [new(0, 0, width)];

    /// <summary>Rows down to the bottom of the lowest rectangle.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>
    /// Where a rectangle's top left goes: wherever its bottom would be highest, and of those the leftmost. Absent when
    /// the page has no room for it.
    /// </summary>
    public (int X, int Y)? Reserve(int wide, int high)
    {
        if (wide <= 0 || high <= 0 || wide > width || high > height)
            return null;
        var (best, bestY) = (-1, int.MaxValue);
        for (var i = 0; i < _skyline.Count && _skyline[i].X + wide <= width; i++)
        {
            var y = TopOfSpan(i, wide);
            if (y + high <= height && y < bestY)
                (best, bestY) = (i, y);
        }
        if (best < 0)
            return null;

        var x = _skyline[best].X;
        Raise(best, wide, bestY + high);
        UsedHeight = Math.Max(UsedHeight, bestY + high);
        return (x, bestY);
    }

    /// <summary>The first row that is free across <paramref name="wide"/> columns from the start of a run.</summary>
    private int TopOfSpan(int first, int wide)
    {
        var (end, y) = (_skyline[first].X + wide, 0);
        for (var i = first; i < _skyline.Count && _skyline[i].X < end; i++)
            y = Math.Max(y, _skyline[i].Y);
        return y;
    }

    /// <summary>Fills the columns of a span, from the start of a run, down to a row.</summary>
    private void Raise(int first, int wide, int y)
    {
        var (x, end) = (_skyline[first].X, _skyline[first].X + wide);
        var last = first;
        while (last + 1 < _skyline.Count && _skyline[last + 1].X < end)
            last++;
        // What the span leaves of the last run it covers stays as it was.
        var tail = _skyline[last];
        var tailEnd = tail.X + tail.Width;
        _skyline.RemoveRange(first, last - first + 1);
        if (tailEnd > end)
            _skyline.Insert(first, new Run(end, tail.Y, tailEnd - end));
        _skyline.Insert(first, new Run(x, y, wide));

        // Neighbours at the same row are one run.
        for (var i = Math.Max(1, first); i <= Math.Min(first + 1, _skyline.Count - 1); i++)
        {
            if (_skyline[i - 1].Y != _skyline[i].Y)
                continue;
            _skyline[i - 1] = _skyline[i - 1] with { Width = _skyline[i - 1].Width + _skyline[i].Width };
            _skyline.RemoveAt(i--);
        }
    }

    private readonly record struct Run(int X, int Y, int Width);
}
