/*
 * Checks the bytes that GlyphPages writes for the GPU, two for each texel: grey, then alpha.
 * Compose is tested on a whole page, Expand on a single glyph's upload image, and both must give
 * full white with the glyph's coverage as alpha. The last test follows a glyph from Allocate to
 * Add and reads the flags that stay set while nothing has been uploaded.
 */
using Hyakki.Desktop.Text;
using Raylib_cs;

namespace Hyakki.Desktop.Tests;

public class GlyphPagesTests
{
    private static (int Grey, int Alpha) Texel(byte[] pixels, int x, int y)
    {
        // Rows follow one another with two bytes per texel, so (1, 0) starts at byte 2 and (0, 1)
        // at byte PageSize * 2.
        var i = ((y * GlyphPages.PageSize) + x) * 2;
        return (pixels[i], pixels[i + 1]);
    }

    [Fact]
    public void APageImageIsWhiteInkWithEachGlyphsCoverageInItsPlaceEvenInAReusedBuffer()
    {
        var pixels = new byte[GlyphPages.PageSize * GlyphPages.PageSize * 2];

        // A first page fills the buffer; the second, made in the same buffer, must show nothing of the first.
        GlyphPages.Compose([(new Rectangle(0, 0, 3, 2), [10, 20, 30, 40, 50, 60])], pixels);
        GlyphPages.Compose([(new Rectangle(5, 7, 2, 2), [1, 2, 3, 4]), (new Rectangle(510, 511, 2, 1), [200, 255])], pixels);

        Assert.Equal((255, 0), Texel(pixels, 0, 0));
        Assert.Equal((255, 0), Texel(pixels, 2, 1));
        Assert.Equal((255, 1), Texel(pixels, 5, 7));
        Assert.Equal((255, 2), Texel(pixels, 6, 7));
        Assert.Equal((255, 3), Texel(pixels, 5, 8));
        Assert.Equal((255, 4), Texel(pixels, 6, 8));
        Assert.Equal((255, 0), Texel(pixels, 7, 7));
        Assert.Equal((255, 0), Texel(pixels, 4, 8));
        Assert.Equal((255, 200), Texel(pixels, 510, 511));
        Assert.Equal((255, 255), Texel(pixels, 511, 511));
        // The 2x2 glyph gives four inked texels and the 2x1 glyph two. Had the first page's six
        // survived in the buffer, the count would be twelve.
        Assert.Equal(4 + 2, Enumerable.Range(0, pixels.Length / 2).Count(i => pixels[(2 * i) + 1] != 0));
        Assert.All(Enumerable.Range(0, pixels.Length / 2), i => Assert.Equal(255, (int)pixels[2 * i]));
    }

    [Fact]
    public void AGlyphsUploadImageIsItsCoverageAsAlphaUnderWhiteInk()
    {
        // The scratch image is larger than the glyph (kept from a bigger one): only the glyph's part is written.
        var scratch = Enumerable.Repeat((byte)9, 12).ToArray();
        // Three coverage bytes fill six of the twelve, and the other six must keep their 9.
        GlyphPages.Expand([0, 128, 255], scratch);
        Assert.Equal(new byte[] { 255, 0, 255, 128, 255, 255, 9, 9, 9, 9, 9, 9 }, scratch);
    }

    [Fact]
    public void AGlyphOpeningAPageMarksItNewUntilItIsOnTheGpu()
    {
        using var pages = new GlyphPages();
        Assert.False(pages.HasNewPage);
        var (page, x, y) = pages.Allocate(10, 10);
        pages.Add(page, new Rectangle(x, y, 9, 9), new byte[81]);
        Assert.True(pages.HasNewPage);
        Assert.Equal(1, pages.PendingUploads);
    }
}
