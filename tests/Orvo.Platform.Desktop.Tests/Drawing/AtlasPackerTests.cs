/*
 * Exercises AtlasPacker, which hands out page and position for rectangles on square pages. Places
 * are checked against page bounds and each other, then freed and requested again, and a request
 * wider than the page must throw.
 */
using Orvo.Platform.Desktop;

namespace Orvo.Tests.Drawing;

public sealed class AtlasPackerTests
{
    [Fact]
    public void Places_never_overlap_stay_on_their_page_and_a_full_page_opens_the_next()
    {
        var packer = new AtlasPacker(256);
        var placed = new List<(int Page, int X, int Y, int W, int H)>();
        var random = new System.Random(3);
        // Sides of 1 to 119 average an area near 3,600, so sixty need about 216,000 against 65,536
        // on one page.
        for (var i = 0; i < 60; i++)
        {
            int w = random.Next(1, 120), h = random.Next(1, 120);
            var (page, x, y) = packer.Allocate(w, h);
            placed.Add((page, x, y, w, h));
        }

        Assert.True(packer.PageCount > 1);
        Assert.All(placed, p => Assert.True(p.X >= 0 && p.Y >= 0 && p.X + p.W <= 256 && p.Y + p.H <= 256, $"{p} leaves its page"));
        for (var i = 0; i < placed.Count; i++)
        {
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Edges are half-open: a place ending at x 10 and one starting there only touch.
                var overlap = a.Page == b.Page && a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void A_freed_place_is_reused_by_an_entry_that_fits_and_not_by_a_larger_one()
    {
        var packer = new AtlasPacker(512);
        var first = packer.Allocate(100, 100);
        packer.Allocate(100, 100);
        packer.Free(first.Page, first.X, first.Y, 100, 100);

        // 120 × 80 has less area than the freed 100 × 100 but is too wide. It goes first, while
        // the place is still free.
        Assert.NotEqual(first, packer.Allocate(120, 80));
        Assert.Equal(first, packer.Allocate(90, 90));
    }

    [Fact]
    public void An_entry_larger_than_a_page_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AtlasPacker(256).Allocate(257, 10));
    }
}
