/*
 * Checks that SkylinePacker drops rectangles into the free room under earlier ones, without
 * overlap, and returns null when nothing fits. The random test checks invariants over many sizes.
 * The other two follow exact positions, so their Reserve calls build on one another and cannot be
 * reordered.
 */
using Zandorun.Engine.Ui;

namespace Zandorun.Tests.Engine;

public sealed class SkylinePackerTests
{
    [Fact]
    public void RectanglesOfManySizesNeverOverlapAndStayOnThePage()
    {
        // The seed is fixed so that a failing run can be repeated with the same sizes.
        var random = new Random(7);
        var packer = new SkylinePacker(512, 512);
        List<(int X, int Y, int Width, int Height)> placed = [];
        for (var i = 0; i < 400; i++)
        {
            var (width, height) = (random.Next(1, 120), random.Next(1, 90));
            // A refused rectangle comes back as null, which this pattern does not match.
            if (packer.Reserve(width, height) is var (x, y))
                placed.Add((x, y, width, height));
        }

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
            var apart = p.X + p.Width <= q.X || q.X + q.Width <= p.X || p.Y + p.Height <= q.Y || q.Y + q.Height <= p.Y;
            Assert.True(apart, $"{p} overlaps {q}");
        }
    }

    [Fact]
    public void ShortRectanglesFillTheRoomBesideATallOneBeforeTheyGoBelowIt()
    {
        var packer = new SkylinePacker(256, 256);
        Assert.Equal((0, 0), packer.Reserve(100, 120));
        Assert.Equal((100, 0), packer.Reserve(100, 36));
        // The top row is now full, 100 + 100 + 56 = 256, so what follows has to go beneath
        // something.
        Assert.Equal((200, 0), packer.Reserve(56, 10));

        // A big icon once opened a shelf as tall as itself across the whole page, which nothing shorter could use.
        Assert.Equal((100, 36), packer.Reserve(100, 40));
        Assert.Equal((200, 10), packer.Reserve(40, 40));
        Assert.Equal(120, packer.UsedHeight);

        // A span over rows of several depths starts below the deepest; only what is wider than any such span goes below.
        Assert.Equal((100, 76), packer.Reserve(150, 8));
        Assert.Equal(120, packer.UsedHeight);
        Assert.Equal((0, 120), packer.Reserve(200, 8));
        Assert.Equal(128, packer.UsedHeight);
    }

    [Fact]
    public void APageThatCannotTakeARectangleSaysSo()
    {
        var packer = new SkylinePacker(64, 64);
        Assert.Null(packer.Reserve(65, 10));
        Assert.Null(packer.Reserve(10, 65));
        Assert.Equal((0, 0), packer.Reserve(40, 60));
        // Beside the first rectangle 24 are free, too few for 30, and beneath it just 4 rows.
        Assert.Null(packer.Reserve(30, 10));
        Assert.Equal((40, 0), packer.Reserve(20, 56));
        Assert.Null(packer.Reserve(20, 56));
        // The last column, 4 wide and the full 64 high, is still usable to its edge.
        Assert.Equal((60, 0), packer.Reserve(4, 64));
    }
}
