using System.Numerics;
using Hyakki.Content.Fonts;
using Hyakki.Desktop.Rendering;
using Raylib_cs;

namespace Hyakki.Desktop.Text;

/// <summary>Where a glyph's bitmap sits in the atlas and how it is placed relative to the pen (top of the line).</summary>
public readonly record struct AtlasGlyph(int Page, Rectangle Source, int OffsetX, int OffsetY, bool HasImage);

/// <summary>A glyph rasterized but not yet placed in an atlas: its coverage (null when it draws nothing) and its offsets.</summary>
public sealed record RasterGlyph(int Codepoint, int Width, int Height, int OffsetX, int OffsetY, byte[]? Coverage);

/// <summary>
/// The glyphs of one font at one pixel height. Glyphs are rasterized when first needed (a batch per text) into
/// places on 512x512 pages packed by our skyline packer; the pages live only on the GPU: a rasterized glyph waits as
/// its own small bitmap until <see cref="Sync"/> uploads it into its place and lets it go. Rasterizing needs no
/// window, so it may run on a worker before the first frame (never two at once); textures are made and updated on
/// the main thread only. The lookup is a dictionary.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    private const int Padding = 1;

    private readonly float size;
    private readonly Dictionary<int, AtlasGlyph> glyphs = [];
    private readonly GlyphPages pages;
    private readonly bool isOwnPages;
    private readonly List<int> missing = [];

    // Outlined glyphs by code point and outline width (the width in the high bits).
    private readonly Dictionary<long, AtlasGlyph> outlines = [];

    /// <param name="pages">The pages the glyphs go on, shared with the other atlases of a font set; its own when null.</param>
    public GlyphAtlas(FontWeight weight, float size, GlyphPages? pages = null)
    {
        isOwnPages = pages is null;
        this.pages = pages ?? new GlyphPages();
        Weight = weight;
        this.size = size;
        PixelHeight = GameFonts.GetMetrics(weight).PixelHeight(size);
    }

    public FontWeight Weight { get; }
    public int PixelHeight { get; }
    public int GlyphCount => glyphs.Count;

    /// <summary>Glyph bitmaps rasterized but not yet on the GPU (the next <see cref="Sync"/> uploads them).</summary>
    public int PendingUploads => pages.PendingUploads;

    /// <summary>The page's texture; call <see cref="Sync"/> first in the frame.</summary>
    public Texture2D PageTexture(int page) => pages.Texture(page);

    public bool Contains(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>The glyph of a code point, rasterized now if it has not been yet.</summary>
    public AtlasGlyph Get(int codepoint)
    {
        if (!glyphs.TryGetValue(codepoint, out var glyph))
        {
            missing.Clear();
            missing.Add(codepoint);
            RasterizeMissing();
            glyph = glyphs[codepoint];
        }

        return glyph;
    }

    /// <summary>
    /// The outline of a code point <paramref name="width"/> pixels wide as one glyph: the coverage of the glyph set
    /// down at the eight offsets of -width, 0 and +width each way, merged as eight passes of ink would merge, so one
    /// draw shows what eight did. Made when first needed and kept.
    /// </summary>
    public AtlasGlyph GetOutline(int codepoint, int width)
    {
        if (!outlines.TryGetValue(OutlineKey(codepoint, width), out var glyph))
        {
            missing.Clear();
            missing.Add(codepoint);
            AdoptOutlines(Rasterize(Weight, size, missing), width);
            glyph = outlines[OutlineKey(codepoint, width)];
        }

        return glyph;
    }

    /// <summary>Makes, in one batch, the outlines of every code point of the text that the atlas lacks.</summary>
    public void EnsureOutlines(ReadOnlySpan<char> text, int width)
    {
        missing.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            if (!outlines.ContainsKey(OutlineKey(rune.Value, width)) && !missing.Contains(rune.Value))
            {
                missing.Add(rune.Value);
            }
        }

        if (missing.Count > 0)
        {
            AdoptOutlines(Rasterize(Weight, size, missing), width);
        }
    }

    /// <summary>
    /// Places glyphs as outlines <paramref name="width"/> wide: plain rasterized glyphs are outlined here, glyphs
    /// outlined ahead (by <see cref="Outline"/>, on a worker) are taken as they are.
    /// </summary>
    public void AdoptOutlines(IReadOnlyList<RasterGlyph> rastered, int width, bool isOutlined = false)
    {
        foreach (var raster in rastered)
        {
            AdoptOutline(raster, width, isOutlined);
        }
    }

    /// <summary>One glyph of <see cref="AdoptOutlines"/>.</summary>
    public void AdoptOutline(RasterGlyph raster, int width, bool isOutlined = false)
    {
        var key = OutlineKey(raster.Codepoint, width);
        if (!outlines.ContainsKey(key))
        {
            outlines[key] = raster.Coverage is null
                ? new AtlasGlyph(0, default, raster.OffsetX, raster.OffsetY, false)
                : Store(isOutlined ? raster : Outline(raster, width));
        }
    }

    private static long OutlineKey(int codepoint, int width) => ((long)width << 32) | (uint)codepoint;

    /// <summary>Rasterizes, in one batch, every code point of the text that the atlas lacks.</summary>
    public void Ensure(ReadOnlySpan<char> text)
    {
        missing.Clear();
        foreach (var rune in text.EnumerateRunes())
        {
            if (!glyphs.ContainsKey(rune.Value) && !missing.Contains(rune.Value))
            {
                missing.Add(rune.Value);
            }
        }

        RasterizeMissing();
    }

    /// <summary>
    /// Rasterizes code points for the font and size of an atlas without touching any atlas, so it may run on any
    /// thread, several at once (the prewarm's worker); <see cref="Adopt"/> then places them.
    /// </summary>
    public static List<RasterGlyph> Rasterize(FontWeight weight, float size, IReadOnlyList<int> codepoints)
    {
        var metrics = GameFonts.GetMetrics(weight);
        var pixelHeight = metrics.PixelHeight(size);

        // Symbols the main font lacks come from the fallback, scaled to the same em size and set on the same baseline.
        var main = new List<int>(codepoints.Count);
        List<int>? fallback = null;
        foreach (var cp in codepoints)
        {
            if (metrics.IsFallback(cp))
            {
                (fallback ??= []).Add(cp);
            }
            else
            {
                main.Add(cp);
            }
        }

        var result = new List<RasterGlyph>(codepoints.Count);
        Rasterize(result, main, GameFonts.GetBytes(weight), pixelHeight, 0);
        if (fallback is not null && metrics.Fallback is { } fb)
        {
            var fbHeight = metrics.FallbackPixelHeight(size);
            var mainAscent = (int)(metrics.Font.Ascender * metrics.Font.ScaleForPixelHeight(pixelHeight));
            var fbAscent = (int)(fb.Ascender * fb.ScaleForPixelHeight(fbHeight));
            Rasterize(result, fallback, GameFonts.GetFallbackBytes(), fbHeight, mainAscent - fbAscent);
        }

        return result;
    }

    /// <summary>Places rasterized glyphs the atlas still lacks (the thread that owns the atlas); the next <see cref="Sync"/> uploads them.</summary>
    public void Adopt(IReadOnlyList<RasterGlyph> rastered)
    {
        foreach (var glyph in rastered)
        {
            Adopt(glyph);
        }
    }

    /// <summary>Room for <paramref name="count"/> more glyphs (outlined that wide when <paramref name="outline"/> is above 0).</summary>
    public void Reserve(int count, int outline = 0)
    {
        if (outline > 0)
        {
            outlines.EnsureCapacity(outlines.Count + count);
        }
        else
        {
            glyphs.EnsureCapacity(glyphs.Count + count);
        }
    }

    /// <summary>Places one rasterized glyph unless the atlas has it already.</summary>
    public void Adopt(RasterGlyph glyph)
    {
        if (!glyphs.ContainsKey(glyph.Codepoint))
        {
            glyphs[glyph.Codepoint] = Store(glyph);
        }
    }

    /// <summary>Main thread: makes missing page textures and uploads the glyphs rasterized since the last call.</summary>
    public void Sync() => pages.Sync();

    public void Dispose()
    {
        if (isOwnPages)
        {
            pages.Dispose();
        }

        glyphs.Clear();
        outlines.Clear();
    }

    private void RasterizeMissing()
    {
        if (missing.Count > 0)
        {
            Adopt(Rasterize(Weight, size, missing));
        }
    }

    private static void Rasterize(List<RasterGlyph> result, List<int> list, byte[] file, int pixelHeight, int shiftY)
    {
        if (list.Count == 0)
        {
            return;
        }

        var codepoints = list.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            infos = Raylib.LoadFontData(data, file.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
        }

        if (infos == null)
        {
            foreach (var cp in codepoints)
            {
                result.Add(new RasterGlyph(cp, 0, 0, 0, 0, null));
            }

            return;
        }

        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var info = infos[i];
                var image = info.Image;
                int w = image.Width, h = image.Height;
                byte[]? coverage = null;
                if (image.Data != null && w > 0 && h > 0 && image.Format == PixelFormat.UncompressedGrayscale)
                {
                    var pixels = new ReadOnlySpan<byte>(image.Data, w * h);
                    coverage = pixels.ContainsAnyExcept((byte)0) ? pixels.ToArray() : null;
                }

                result.Add(new RasterGlyph(codepoints[i], w, h, info.OffsetX, info.OffsetY + shiftY, coverage));
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    internal static RasterGlyph Outline(RasterGlyph glyph, int width)
    {
        var coverage = glyph.Coverage!;
        int w = glyph.Width, h = glyph.Height;
        int ow = w + (2 * width), oh = h + (2 * width);
        var merged = new byte[ow * oh];
        for (var y = 0; y < oh; y++)
        {
            for (var x = 0; x < ow; x++)
            {
                // What is left uncovered after each of the eight shifted copies.
                var clear = 1f;
                for (var dy = -width; dy <= width; dy += width)
                {
                    for (var dx = -width; dx <= width; dx += width)
                    {
                        if (dx == 0 && dy == 0)
                        {
                            continue;
                        }

                        var sx = x - width - dx;
                        var sy = y - width - dy;
                        if (sx >= 0 && sy >= 0 && sx < w && sy < h)
                        {
                            clear *= 1f - (coverage[(sy * w) + sx] / 255f);
                        }
                    }
                }

                merged[(y * ow) + x] = (byte)Math.Clamp((int)MathF.Round((1f - clear) * 255f), 0, 255);
            }
        }

        return new RasterGlyph(glyph.Codepoint, ow, oh, glyph.OffsetX - width, glyph.OffsetY - width, merged);
    }

    private AtlasGlyph Store(RasterGlyph glyph)
    {
        if (glyph.Coverage is not { } coverage)
        {
            return new AtlasGlyph(0, default, glyph.OffsetX, glyph.OffsetY, false);
        }

        int w = glyph.Width, h = glyph.Height;
        var (index, x, y) = pages.Allocate(w + Padding, h + Padding);

        var place = new Rectangle(x, y, w, h);
        pages.Add(index, place, coverage);
        return new AtlasGlyph(index, place, glyph.OffsetX, glyph.OffsetY, true);
    }
}

/// <summary>
/// All atlases of the game's fonts, one per weight and pixel height, and the text drawing on top of them.
/// Measuring goes through <see cref="FontMetrics"/> so the drawn text is exactly as wide as layout computed.
/// </summary>
public sealed class FontAtlasSet : IDisposable
{
    private readonly Dictionary<(FontWeight, int), GlyphAtlas> atlases = [];
    private readonly GlyphPages pages = new();

    /// <summary>Glyph pages on the GPU (or waiting to go up), shared by every weight and size.</summary>
    public int PageCount => pages.Count;

    /// <summary>A page has glyphs placed on it but is not on the GPU yet (the next <see cref="Sync"/> makes it).</summary>
    public bool HasNewPage => pages.HasNewPage;

    /// <summary>Main thread: uploads the glyphs placed since the last call, making new pages as needed.</summary>
    public void Sync() => pages.Sync();

    public GlyphAtlas For(FontWeight weight, float size)
    {
        var pixelHeight = GameFonts.GetMetrics(weight).PixelHeight(size);
        if (!atlases.TryGetValue((weight, pixelHeight), out var atlas))
        {
            atlas = new GlyphAtlas(weight, size, pages);
            atlases[(weight, pixelHeight)] = atlas;
        }

        return atlas;
    }

    public IEnumerable<GlyphAtlas> All => atlases.Values;

    /// <summary>Rasterizes the glyphs of a text ahead of drawing (any thread, one at a time; no window needed).</summary>
    public void Prepare(ReadOnlySpan<char> text, FontWeight weight, float size) => For(weight, size).Ensure(text);

    /// <summary>Makes the outlined glyphs of a text ahead of drawing (as <see cref="Prepare"/>).</summary>
    public void PrepareOutline(ReadOnlySpan<char> text, FontWeight weight, float size, int width) =>
        For(weight, size).EnsureOutlines(text, width);

    /// <summary>Draws one line of plain text with its top-left at (x, y); answers the pen's end x.</summary>
    public float DrawLine(ReadOnlySpan<char> text, float x, float y, FontWeight weight, float size, Color color,
        float scale = 1f)
    {
        var metrics = GameFonts.GetMetrics(weight);
        var atlas = For(weight, size);
        atlas.Ensure(text);
        atlas.Sync();
        var pen = 0f;
        var wholeScale = MathF.Abs(scale - 1f) < 1e-4f;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = atlas.Get(rune.Value);
            if (g.HasImage)
            {
                var texture = atlas.PageTexture(g.Page);
                DrawCounter.Use(texture.Id);
                Rectangle dest = wholeScale
                    ? new(MathF.Round(x + pen) + g.OffsetX, MathF.Round(y) + g.OffsetY, g.Source.Width, g.Source.Height)
                    : new(x + ((MathF.Round(pen) + g.OffsetX) * scale), y + (g.OffsetY * scale), g.Source.Width * scale,
                        g.Source.Height * scale);
                Raylib.DrawTexturePro(texture, g.Source, dest, Vector2.Zero, 0f, color);
            }

            pen += metrics.Advance(rune.Value, size);
        }

        return x + (pen * scale);
    }

    /// <summary>
    /// Draws the outline of one line of plain text (top-left at (x, y), unscaled) from outlined glyphs: one quad a
    /// character instead of eight. Answers the pen's end x.
    /// </summary>
    public float DrawOutline(ReadOnlySpan<char> text, float x, float y, FontWeight weight, float size, int width, Color color)
    {
        var metrics = GameFonts.GetMetrics(weight);
        var atlas = For(weight, size);
        atlas.EnsureOutlines(text, width);
        atlas.Sync();
        var pen = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = atlas.GetOutline(rune.Value, width);
            if (g.HasImage)
            {
                Rectangle dest = new(MathF.Round(x + pen) + g.OffsetX, MathF.Round(y) + g.OffsetY, g.Source.Width, g.Source.Height);
                DrawCounter.Use(atlas.PageTexture(g.Page).Id);
                Raylib.DrawTexturePro(atlas.PageTexture(g.Page), g.Source, dest, Vector2.Zero, 0f, color);
            }

            pen += metrics.Advance(rune.Value, size);
        }

        return x + pen;
    }

    /// <summary>The pen's x after a piece of text, without drawing it.</summary>
    public float MeasureAdvance(ReadOnlySpan<char> text, FontWeight weight, float size, float scale, float x)
    {
        return x + (GameFonts.GetMetrics(weight).MeasureLine(text, size) * scale);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases.Values)
        {
            atlas.Dispose();
        }

        atlases.Clear();
        pages.Dispose();
    }
}
