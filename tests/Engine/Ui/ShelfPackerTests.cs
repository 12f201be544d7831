/*
 * Checks that ShelfPacker places rectangles in rows without overlap, shares a shelf between
 * similar heights and returns null when nothing fits. One test checks invariants over many random
 * sizes; the others follow exact positions, where each Reserve depends on those before it.
 */
namespace Zandorun.Tests.Engine;

public sealed class ShelfPackerTests
{
    [Fact]
    public void RectanglesOfManySizesNeverOverlapAndStayOnThePage()
    {
        // A fixed seed repeats the same sizes on each run, so a failure can be reproduced.
        var random = new Random(7);
        var packer = new ShelfPacker(512, 512);
        List<(int X, int Y, int Width, int Height)> placed = [];
        for (var i = 0; i < 400; i++)
        {
            var (width, height) = (random.Next(1, 120), random.Next(1, 90));
            // This pattern does not match null, so refused rectangles are skipped.
            if (packer.Reserve(width, height) is var (x, y))
                placed.Add((x, y, width, height));
        }

        // 400 rectangles of about 60 by 45 need some four times the page's area, so some must be
        // refused.
        Assert.InRange(placed.Count, 40, 399);
        Assert.All(
            placed,
            rect => Assert.True(rect.X + rect.Width <= 512 && rect.Y + rect.Height <= packer.UsedHeight)
        );
        Assert.InRange(packer.UsedHeight, 1, 512);
        for (var a = 0; a < placed.Count; a++)
        for (var b = a + 1; b < placed.Count; b++)
        {
            var (p, q) = (placed[a], placed[b]);
            // Touching edges count as apart, since a rectangle ends just before X + Width.
            var apart = p.X + p.Width <= q.X || q.X + q.Width <= p.X || p.Y + p.Height <= q.Y || q.Y + q.Height <= p.Y;
            Assert.True(apart, $"{p} overlaps {q}");
        }
    }

    [Fact]
    public void ASlightlyShorterRectangleSharesAShelfAndAMuchShorterOneDoesNot()
    {
        var packer = new ShelfPacker(256, 256);
        Assert.Equal((0, 0), packer.Reserve(100, 40));
        Assert.Equal((100, 0), packer.Reserve(100, 36));
        Assert.Equal(40, packer.UsedHeight);

        // A glyph on a shelf meant for icons would waste most of its height.
        Assert.Equal((0, 40), packer.Reserve(20, 10));
        Assert.Equal((20, 40), packer.Reserve(20, 12));
        // The second shelf is 16 high, from 40 to 56, more than the 10 that opened it, which is
        // why 12 still fitted.
        Assert.Equal(56, packer.UsedHeight);
    }

    [Fact]
    public void APageThatCannotTakeARectangleSaysSo()
    {
        var packer = new ShelfPacker(64, 64);
        Assert.Null(packer.Reserve(65, 10));
        Assert.Null(packer.Reserve(10, 65));
        Assert.Equal((0, 0), packer.Reserve(40, 60));
        // A strip 24 wide is free beside the first rectangle, but 10 is far too short for a shelf
        // of 60, and too little height is left for a new one.
        Assert.Null(packer.Reserve(10, 10));
        Assert.Equal((40, 0), packer.Reserve(20, 56));
        Assert.Null(packer.Reserve(20, 56));
    }
}
