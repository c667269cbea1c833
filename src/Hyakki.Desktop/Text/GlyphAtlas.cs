using System.Numerics;
using Hyakki.Content.Fonts;
using Raylib_cs;

namespace Hyakki.Desktop.Text;

/// <summary>Where a glyph's bitmap sits in the atlas and how it is placed relative to the pen (top of the line).</summary>
public readonly record struct AtlasGlyph(int Page, Rectangle Source, int OffsetX, int OffsetY, bool HasImage);

/// <summary>
/// The glyphs of one font at one pixel height. Glyphs are rasterized when first needed (a batch per text), packed by
/// our skyline packer into 1024x1024 pages and uploaded into the page texture in place; the lookup is a dictionary.
/// Rasterizing a few thousand glyphs takes milliseconds, so nothing is built up front and start-up stays fast.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 1;

    private readonly byte[] fontData;
    private readonly Dictionary<int, AtlasGlyph> glyphs = [];
    private readonly List<(Texture2D Texture, SkylinePacker Packer)> pages = [];
    private readonly List<int> missing = [];
    private byte[] uploadBuffer = new byte[64 * 64 * 2];

    public GlyphAtlas(FontWeight weight, int pixelHeight)
    {
        Weight = weight;
        PixelHeight = pixelHeight;
        fontData = GameFonts.GetBytes(weight);
    }

    public FontWeight Weight { get; }
    public int PixelHeight { get; }
    public int GlyphCount => glyphs.Count;
    public int PageCount => pages.Count;

    public Texture2D PageTexture(int page) => pages[page].Texture;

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

    /// <summary>Rasterizes up to <paramref name="max"/> code points of a list ahead of need; answers how many it took.</summary>
    public int Prewarm(IReadOnlyList<int> codepoints, int from, int max)
    {
        missing.Clear();
        var i = from;
        for (; i < codepoints.Count && missing.Count < max; i++)
        {
            if (!glyphs.ContainsKey(codepoints[i]))
            {
                missing.Add(codepoints[i]);
            }
        }

        RasterizeMissing();
        return i - from;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in pages)
        {
            Raylib.UnloadTexture(texture);
        }

        pages.Clear();
        glyphs.Clear();
    }

    private void RasterizeMissing()
    {
        if (missing.Count == 0)
        {
            return;
        }

        var codepoints = missing.ToArray();
        GlyphInfo* infos;
        fixed (byte* data = fontData)
        fixed (int* cps = codepoints)
        {
            infos = Raylib.LoadFontData(data, fontData.Length, PixelHeight, cps, codepoints.Length, FontType.Default);
        }

        if (infos == null)
        {
            foreach (var cp in codepoints)
            {
                glyphs[cp] = default;
            }

            return;
        }

        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                glyphs[codepoints[i]] = Store(infos[i]);
            }
        }
        finally
        {
            Raylib.UnloadFontData(infos, codepoints.Length);
        }
    }

    private AtlasGlyph Store(GlyphInfo info)
    {
        var image = info.Image;
        int w = image.Width, h = image.Height;
        if (image.Data == null || w <= 0 || h <= 0 || image.Format != PixelFormat.UncompressedGrayscale)
        {
            return new AtlasGlyph(0, default, info.OffsetX, info.OffsetY, false);
        }

        var coverage = new ReadOnlySpan<byte>(image.Data, w * h);
        if (!coverage.ContainsAnyExcept((byte)0))
        {
            return new AtlasGlyph(0, default, info.OffsetX, info.OffsetY, false);
        }

        var (page, x, y) = Allocate(w + Padding, h + Padding);

        // White ink with the coverage as alpha, so a tint colours the glyph.
        var bytes = w * h * 2;
        if (uploadBuffer.Length < bytes)
        {
            uploadBuffer = new byte[bytes];
        }

        for (var p = 0; p < w * h; p++)
        {
            uploadBuffer[2 * p] = 255;
            uploadBuffer[(2 * p) + 1] = coverage[p];
        }

        var rect = new Rectangle(x, y, w, h);
        fixed (byte* pixels = uploadBuffer)
        {
            Raylib.UpdateTextureRec(pages[page].Texture, rect, pixels);
        }

        return new AtlasGlyph(page, rect, info.OffsetX, info.OffsetY, true);
    }

    private (int Page, int X, int Y) Allocate(int w, int h)
    {
        for (var p = pages.Count - 1; p >= 0 && p >= pages.Count - 2; p--)
        {
            if (pages[p].Packer.TryPack(w, h, out var x, out var y))
            {
                return (p, x, y);
            }
        }

        var texture = CreatePage();
        var packer = new SkylinePacker(PageSize, PageSize);
        pages.Add((texture, packer));
        packer.TryPack(w, h, out var nx, out var ny);
        return (pages.Count - 1, nx, ny);
    }

    private static Texture2D CreatePage()
    {
        var blank = new byte[PageSize * PageSize * 2];
        fixed (byte* data = blank)
        {
            var image = new Image
            {
                Data = data,
                Width = PageSize,
                Height = PageSize,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            var texture = Raylib.LoadTextureFromImage(image);

            // Glyphs are drawn at whole pixels; smooth sampling only matters while text is scaled by a tween.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}

/// <summary>
/// All atlases of the game's fonts, one per weight and pixel height, and the text drawing on top of them.
/// Measuring goes through <see cref="FontMetrics"/> so the drawn text is exactly as wide as layout computed.
/// </summary>
public sealed class FontAtlasSet : IDisposable
{
    private readonly Dictionary<(FontWeight, int), GlyphAtlas> atlases = [];

    public GlyphAtlas For(FontWeight weight, float size)
    {
        var pixelHeight = GameFonts.GetMetrics(weight).PixelHeight(size);
        if (!atlases.TryGetValue((weight, pixelHeight), out var atlas))
        {
            atlas = new GlyphAtlas(weight, pixelHeight);
            atlases[(weight, pixelHeight)] = atlas;
        }

        return atlas;
    }

    public IEnumerable<GlyphAtlas> All => atlases.Values;

    /// <summary>Draws one line of plain text with its top-left at (x, y); answers the pen's end x.</summary>
    public float DrawLine(ReadOnlySpan<char> text, float x, float y, FontWeight weight, float size, Color color,
        float scale = 1f)
    {
        var metrics = GameFonts.GetMetrics(weight);
        var atlas = For(weight, size);
        atlas.Ensure(text);
        var pen = 0f;
        var wholeScale = MathF.Abs(scale - 1f) < 1e-4f;
        foreach (var rune in text.EnumerateRunes())
        {
            var g = atlas.Get(rune.Value);
            if (g.HasImage)
            {
                var texture = atlas.PageTexture(g.Page);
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
    }
}
