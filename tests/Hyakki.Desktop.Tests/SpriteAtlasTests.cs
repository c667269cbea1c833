/*
 * Tests how small pictures share atlas pages, using only the bookkeeping of AtlasBook and no real
 * textures. TryPlace hands out a page and a position, Release gives a picture's place back by page
 * and size, and Collect then reports which pages were freed and which start over. Pictures still
 * living on a page that starts over have to be placed again by the caller. The last test checks
 * the border pixels that SpriteTextures writes around a picture.
 */
using Hyakki.Desktop.Rendering;

namespace Hyakki.Desktop.Tests;

public class SpriteAtlasTests
{
    /// <summary>
    /// Small enough that a few pictures fill a page and the tests reach several pages quickly.
    /// </summary>
    private const int Page = 256;

    [Fact]
    public void PicturesOnAPageKeepTheirBordersApartAndClearOfTheWhiteBlock()
    {
        // The second argument is the longest side a picture may have to be packed.
        var book = new AtlasBook(Page, 64);
        var rng = new Random(3);
        var placed = new List<(AtlasPage Page, int X, int Y, int W, int H)>();
        for (var i = 0; i < 400; i++)
        {
            var (w, h) = (rng.Next(1, 65), rng.Next(1, 65));
            Assert.True(book.TryPlace(w, h, out var page, out var x, out var y, out _));
            placed.Add((page, x, y, w, h));
        }

        // With a single page the checks below would say nothing about how pages are kept apart.
        Assert.True(book.Pages.Count > 1, "the pictures should need more than one page");
        foreach (var page in book.Pages)
        {
            var grid = new bool[Page, Page];
            if (page == book.Pages[0])
            {
                // Only the first page carries the white block, so it is claimed before the
                // pictures and one placed on it shows up as an overlap.
                Mark(grid, 0, 0, AtlasBook.WhiteBlock, AtlasBook.WhiteBlock);
            }

            foreach (var p in placed.Where(p => p.Page == page))
            {
                // The border around the picture is its own too: nothing else may sit in it.
                Mark(grid, p.X - AtlasBook.Border, p.Y - AtlasBook.Border, p.W + (2 * AtlasBook.Border), p.H + (2 * AtlasBook.Border));
            }

            // Live has to match the pictures placed, since nothing has been released yet.
            Assert.Equal(placed.Count(p => p.Page == page), page.Live);
        }
    }

    [Theory]
    [InlineData(64, 64, true)]
    [InlineData(65, 10, false)] // a backdrop-sized picture keeps a texture of its own
    [InlineData(10, 65, false)]
    [InlineData(0, 10, false)]
    public void OnlySmallPicturesArePacked(int width, int height, bool isPacked)
    {
        var book = new AtlasBook(Page, 64);
        Assert.Equal(isPacked, book.TryPlace(width, height, out _, out _, out _, out _));
        // A refused picture must not open a page either, so the book stays empty.
        Assert.Equal(isPacked ? 1 : 0, book.Pages.Count);
    }

    [Fact]
    public void EmptiedPagesAreFreedButTheFirstStaysWithItsWhiteBlock()
    {
        var book = new AtlasBook(Page, 64);
        var placed = Fill(book, 20, 64, 64); // nine a page
        // With a border of one on each side a picture takes 66, and 256 / 66 allows three each
        // way; twenty pictures therefore spread as 9, 9 and 2.
        Assert.Equal(3, book.Pages.Count);
        foreach (var (page, w, h) in placed)
        {
            book.Release(page, w, h);
        }

        var freed = new List<AtlasPage>();
        var restarted = new List<AtlasPage>();
        var first = book.Pages[0];
        book.Collect(freed, restarted);
        Assert.Equal([first], book.Pages);
        Assert.Equal(2, freed.Count);

        // The first page starts over keeping its white block: the next picture goes beside it.
        Assert.True(book.TryPlace(8, 8, out var again, out var x, out var y, out _));
        Assert.Same(first, again);
        Assert.True(x >= AtlasBook.WhiteBlock + AtlasBook.Border || y >= AtlasBook.WhiteBlock + AtlasBook.Border, $"({x}, {y}) is on the white block");
    }

    [Theory]
    [InlineData(1, true)] // one picture of the sixteen left: the page starts over, that picture is placed again
    [InlineData(6, false)] // still much in use: the page stays as it is
    public void AFullPageMostlyLeftUnusedStartsOver(int kept, bool isRestarted)
    {
        // Here a picture with its borders takes exactly 64, so a page holds 4 * 4 = 16 and the
        // white block costs the first page one of them.
        var book = new AtlasBook(Page, 62);
        var placed = Fill(book, 31, 62, 62); // fifteen beside the white block, sixteen on the second page
        var second = placed.Where(p => p.Page != book.Pages[0]).ToList();
        Assert.Equal((2, 16), (book.Pages.Count, second.Count));
        // This opens a page holding a single picture, which the last assertion needs: little use
        // alone must not make a page start over while it is still being filled.
        Assert.True(book.TryPlace(62, 62, out var third, out _, out _, out _), "a third page");
        // Keeping 1 of 16 leaves about 6% of the page in use and keeping 6 leaves 37.5%, so the
        // limit lies somewhere between.
        foreach (var (page, w, h) in second.Skip(kept))
        {
            book.Release(page, w, h);
        }

        var freed = new List<AtlasPage>();
        var restarted = new List<AtlasPage>();
        book.Collect(freed, restarted);
        // No page is empty at this point, so none may be freed.
        Assert.Empty(freed);
        Assert.Equal(isRestarted, restarted.Contains(second[0].Page));
        Assert.DoesNotContain(third, restarted);
    }

    [Fact]
    public void ScenesComingAndGoingKeepThePageCountFlat()
    {
        var book = new AtlasBook(Page, 64);
        var rng = new Random(11);
        var freed = new List<AtlasPage>();
        var restarted = new List<AtlasPage>();

        // A few pictures every scene keeps (the screens' skins), and each scene's own that go with it.
        var lasting = Fill(book, 6, 24, 24);
        var most = 0;
        for (var scene = 0; scene < 200; scene++)
        {
            var own = new List<(AtlasPage Page, int W, int H)>();
            for (var i = 0; i < 30; i++)
            {
                var (w, h) = (rng.Next(8, 65), rng.Next(8, 65));
                Assert.True(book.TryPlace(w, h, out var page, out _, out _, out _));
                own.Add((page, w, h));
            }

            // Measured before the releases, when the scene holds the most pictures.
            most = Math.Max(most, book.Pages.Count);
            foreach (var (page, w, h) in own)
            {
                book.Release(page, w, h);
            }

            // The lists are reused, so they are emptied to keep a page restarted for an earlier
            // scene from being taken for one restarted now.
            freed.Clear();
            restarted.Clear();
            book.Collect(freed, restarted);

            // Pictures on a page that started over are placed again when next drawn.
            lasting = [.. lasting.Select(p => restarted.Contains(p.Page) ? Fill(book, 1, p.W, p.H)[0] : p)];
        }

        // Two hundred scenes place 6000 pictures of their own; without reuse of the space the
        // count would climb far past four.
        Assert.InRange(most, 1, 4);
        Assert.InRange(book.Pages.Count, 1, 2);
    }

    [Fact]
    public void TheBorderRepeatsThePicturesEdges()
    {
        // A 3x2 picture: texels a..f, top row first.
        byte[] src = [.. "abcdef".SelectMany(c => new[] { (byte)c, (byte)c, (byte)c, (byte)255 })];
        // The 3x2 picture grows by one texel on each side to 5x4, at four bytes a texel.
        var dst = new byte[5 * 4 * 4];
        SpriteTextures.WriteBordered(src, 3, 2, dst);
        // Only the first byte of each texel is read, which is enough because a texel's three
        // colour bytes are the same letter.
        var rows = Enumerable.Range(0, 4).Select(r => new string([.. Enumerable.Range(0, 5).Select(c => (char)dst[((r * 5) + c) * 4])])).ToArray();
        // The row abc becomes aabcc, and the top and bottom rows are doubled, corners included.
        Assert.Equal(["aabcc", "aabcc", "ddeff", "ddeff"], rows);
    }

    /// <summary>
    /// Places equal pictures and keeps page and size, which are what Release asks for; the
    /// positions are dropped.
    /// </summary>
    private static List<(AtlasPage Page, int W, int H)> Fill(AtlasBook book, int count, int w, int h)
    {
        var placed = new List<(AtlasPage, int, int)>();
        for (var i = 0; i < count; i++)
        {
            Assert.True(book.TryPlace(w, h, out var page, out _, out _, out _));
            placed.Add((page, w, h));
        }

        return placed;
    }

    /// <summary>
    /// Claims a rectangle of the grid, failing if it leaves the page or touches a cell already
    /// claimed.
    /// </summary>
    private static void Mark(bool[,] grid, int x, int y, int w, int h)
    {
        Assert.InRange(x, 0, Page - w);
        Assert.InRange(y, 0, Page - h);
        for (var i = x; i < x + w; i++)
        {
            for (var j = y; j < y + h; j++)
            {
                Assert.False(grid[i, j], $"pictures overlap at ({i}, {j})");
                grid[i, j] = true;
            }
        }
    }
}
