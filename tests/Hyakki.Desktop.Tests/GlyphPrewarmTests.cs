/*
 * Checks the path of a glyph from the font to a shared page. The first tests compare the character
 * sets that GlyphPrewarm lists with the glyphs the font has. The next ones rasterize off the main
 * thread, let an atlas adopt the result, and work out by hand what an outline's coverage must be.
 * The last prepares one text in several weights and sizes through a FontAtlasSet and compares the
 * placed boxes pair by pair.
 */
using Hyakki.Content.Fonts;
using Hyakki.Desktop.Text;

namespace Hyakki.Desktop.Tests;

public class GlyphPrewarmTests
{
    [Fact]
    public void CommonKanjiAreTheJisLevelOneSetAndAllDrawable()
    {
        var kanji = GlyphPrewarm.CommonKanji().ToArray();
        Assert.Equal(2965, kanji.Length);
        Assert.Contains('亜', kanji.Select(k => (char)k));
        Assert.Contains('鬼', kanji.Select(k => (char)k));
        var metrics = GameFonts.GetMetrics(FontWeight.Regular);
        Assert.All(kanji, k => Assert.True(metrics.HasGlyph(k), $"no glyph for U+{k:X4}"));
    }

    [Fact]
    public void EveryCharacterOfTheTextTablesHasAGlyph()
    {
        var metrics = GameFonts.GetMetrics(FontWeight.Regular);
        var all = GlyphPrewarm.TableCharacters().ToArray();
        Assert.True(all.Length > 100, $"only {all.Length} characters found in the text tables");
        // Code points above 0xFFFF are clamped before the cast to char. Without that, U+10000
        // would wrap to U+0000, count as a control character and be excused although it has no
        // glyph. The byte order mark and the zero-width space draw nothing, so they are excused by
        // value.
        var missing = all
            .Where(cp => !metrics.HasGlyph(cp) && !char.IsControl((char)Math.Min(cp, 0xFFFF)) && cp is not (0xFEFF or 0x200B))
            .Select(cp => char.ConvertFromUtf32(cp))
            .ToArray();
        Assert.True(missing.Length == 0, "no glyph for: " + string.Join(" ", missing));
    }

    [Fact]
    public void GlyphsRasterizedOnAWorkerArePlacedOnceAndWaitOnlyUntilUploaded()
    {
        var rastered = Task.Run(() => GlyphAtlas.Rasterize(FontWeight.Bold, 34, "12 鬼".EnumerateRunes().Select(r => r.Value).ToArray())).Result;
        Assert.Equal(4, rastered.Count);
        // A space is rasterized to an entry without coverage. That is why the atlas below counts
        // four glyphs but only three pending uploads.
        Assert.Null(rastered.Single(g => g.Codepoint == ' ').Coverage);
        Assert.All(rastered.Where(g => g.Codepoint != ' '), g => Assert.Equal(g.Width * g.Height, g.Coverage!.Length));

        using var atlas = new GlyphAtlas(FontWeight.Bold, 34);
        atlas.Adopt(rastered);
        // Adopting the same list again must neither add glyphs nor queue their uploads a second
        // time.
        atlas.Adopt(rastered);
        Assert.Equal(4, atlas.GlyphCount);
        Assert.Equal(3, atlas.PendingUploads);
        Assert.False(atlas.Get(' ').HasImage);
        var one = atlas.Get('1');
        var two = atlas.Get('2');
        Assert.True(one.HasImage && two.HasImage);
        Assert.False(one.Source.X == two.Source.X && one.Source.Y == two.Source.Y, "two glyphs in one place");
    }

    [Theory]
    [InlineData(255, 255)]
    [InlineData(128, 128)]
    public void AnOutlinedGlyphMergesTheEightShiftedCopiesAsInkWould(int ink, int expected)
    {
        // One pixel, outlined 2 px: the copies land on the eight corners and edge middles of a 5x5 box.
        var outline = GlyphAtlas.Outline(new RasterGlyph('.', 1, 1, 3, 7, [(byte)ink]), 2);
        // The box grows by the outline width on each side: 1 + 2 * 2 = 5 texels, and the offsets
        // move back by 2, from (3, 7) to (1, 5).
        Assert.Equal((5, 5, 1, 5), (outline.Width, outline.Height, outline.OffsetX, outline.OffsetY));
        for (var y = 0; y < 5; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                // Even x and even y give nine places. The middle one, (2, 2), is the unshifted
                // glyph, which leaves the eight copies.
                var isCopy = x % 2 == 0 && y % 2 == 0 && !(x == 2 && y == 2);
                Assert.Equal(isCopy ? expected : 0, outline.Coverage![(y * 5) + x]);
            }
        }

        // Two copies over the same pixel cover it as two passes of ink do: 1 - (1 - a)^2.
        var wide = GlyphAtlas.Outline(new RasterGlyph('-', 3, 1, 0, 0, [(byte)ink, 0, (byte)ink]), 1);
        // The glyph's two inked pixels lie at x 1 and 3 of the outlined box, so both have a copy
        // at (2, 0). For ink 128 that gives 1 - 0.498^2 = 0.752, or 192 of 255; for 255 it stays
        // 255.
        var twice = (int)MathF.Round((1f - MathF.Pow(1f - (ink / 255f), 2)) * 255f);
        Assert.Equal(twice, wide.Coverage![(0 * 5) + 2]);
    }

    [Fact]
    public void EveryWeightAndSizeOfAFontSetSharesItsPages()
    {
        using var fonts = new FontAtlasSet();
        var text = "百鬼夜行 Hyakki 0123";
        var placed = new List<(FontWeight Weight, int Size, AtlasGlyph Glyph)>();
        foreach (var (weight, size) in new[] { (FontWeight.Regular, 16), (FontWeight.Regular, 22), (FontWeight.Bold, 22), (FontWeight.Bold, 40) })
        {
            fonts.Prepare(text, weight, size);
            var atlas = fonts.For(weight, size);
            // Distinct is needed because the text repeats letters such as k, and a glyph compared
            // with itself below would count as an overlap.
            placed.AddRange(text.EnumerateRunes().Select(r => atlas.Get(r.Value)).Where(g => g.HasImage).Distinct().Select(g => (weight, size, g)));
        }

        // Four sizes of a short text fit one page between them, and no two glyphs share a texel.
        Assert.Equal(1, fonts.PageCount);
        Assert.All(placed, p => Assert.Equal(0, p.Glyph.Page));
        var boxes = placed.Select(p => p.Glyph.Source).ToArray();
        for (var i = 0; i < boxes.Length; i++)
        {
            for (var j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Boxes that only touch are apart: one ending at x = 20 may have a neighbour
                // starting at 20.
                var isApart = a.X + a.Width <= b.X || b.X + b.Width <= a.X || a.Y + a.Height <= b.Y || b.Y + b.Height <= a.Y;
                Assert.True(isApart, $"glyphs {placed[i]} and {placed[j]} overlap");
            }
        }
    }
}
