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
        Assert.Null(rastered.Single(g => g.Codepoint == ' ').Coverage);
        Assert.All(rastered.Where(g => g.Codepoint != ' '), g => Assert.Equal(g.Width * g.Height, g.Coverage!.Length));

        using var atlas = new GlyphAtlas(FontWeight.Bold, 34);
        atlas.Adopt(rastered);
        atlas.Adopt(rastered);
        Assert.Equal(4, atlas.GlyphCount);
        Assert.Equal(3, atlas.PendingUploads);
        Assert.False(atlas.Get(' ').HasImage);
        var one = atlas.Get('1');
        var two = atlas.Get('2');
        Assert.True(one.HasImage && two.HasImage);
        Assert.False(one.Source.X == two.Source.X && one.Source.Y == two.Source.Y, "two glyphs in one place");
    }
}
