namespace Zandorun.Engine.Ui;

/// <summary>
/// Packs rectangles into a page of a fixed width, on shelves that run its full width and are opened from the top down
/// as needed, so that a renderer can keep the page only as tall as what it holds.
/// </summary>
public sealed class ShelfPacker(int width, int height)
{
    private const int ShelfStep = 8;

    private readonly List<Shelf> _shelves = [];

    /// <summary>Rows down to the bottom of the lowest shelf.</summary>
    public int UsedHeight { get; private set; }

    /// <summary>
    /// Where a rectangle's top left goes: on the shortest open shelf that has room and is not much taller than the
    /// rectangle, or else on a new one. Absent when the page is full.
    /// </summary>
    public (int X, int Y)? Reserve(int wide, int high)
    {
        if (wide > width || high > height)
            return null;
        var tallest = high + high / 4 + ShelfStep;
        var best = -1;
        for (var i = 0; i < _shelves.Count; i++)
        {
            var shelf = _shelves[i];
            var fits = shelf.Height >= high && shelf.Height <= tallest && shelf.X + wide <= width;
            if (fits && (best < 0 || shelf.Height < _shelves[best].Height))
                best = i;
        }
        if (best < 0)
        {
            var shelfHeight = Math.Min((high + ShelfStep - 1) / ShelfStep * ShelfStep, height);
            if (UsedHeight + shelfHeight > height)
                return null;
            _shelves.Add(new Shelf(UsedHeight, shelfHeight, 0));
            UsedHeight += shelfHeight;
            best = _shelves.Count - 1;
        }
        var (y, rows, x) = _shelves[best];
        _shelves[best] = new Shelf(y, rows, x + wide);
        return (x, y);
    }

    private readonly record struct Shelf(int Y, int Height, int X);
}
