using System.Numerics;
using Hyakki.Content.Fonts;
using Raylib_cs;

namespace Hyakki.Desktop.Text;

/// <summary>Where a glyph's bitmap sits in the atlas and how it is placed relative to the pen (top of the line).</summary>
public readonly record struct AtlasGlyph(int Page, Rectangle Source, int OffsetX, int OffsetY, bool HasImage);

/// <summary>
/// The glyphs of one font at one pixel height. Glyphs are rasterized when first needed (a batch per text) into
/// 1024x1024 pages kept in memory, packed by our skyline packer; <see cref="Sync"/> uploads what changed as one band
/// per page. Rasterizing needs no window, so it may run on a worker before the first frame (never two at once);
/// textures are made and updated on the main thread only. The lookup is a dictionary.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    public const int PageSize = 1024;
    private const int Padding = 1;

    private readonly byte[] fontData;
    private readonly FontMetrics metrics;
    private readonly float size;
    private readonly Dictionary<int, AtlasGlyph> glyphs = [];
    private readonly List<Page> pages = [];
    private readonly List<int> missing = [];

    public GlyphAtlas(FontWeight weight, float size)
    {
        Weight = weight;
        this.size = size;
        metrics = GameFonts.GetMetrics(weight);
        PixelHeight = metrics.PixelHeight(size);
        fontData = GameFonts.GetBytes(weight);
    }

    public FontWeight Weight { get; }
    public int PixelHeight { get; }
    public int GlyphCount => glyphs.Count;
    public int PageCount => pages.Count;

    /// <summary>The page's texture; call <see cref="Sync"/> first in the frame.</summary>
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

    /// <summary>Main thread: makes missing page textures and uploads the rows that changed since the last call.</summary>
    public void Sync()
    {
        foreach (var page in pages)
        {
            if (page.DirtyTop >= page.DirtyBottom)
            {
                continue;
            }

            fixed (byte* pixels = page.Pixels)
            {
                if (page.Texture.Id == 0)
                {
                    var image = new Image
                    {
                        Data = pixels,
                        Width = PageSize,
                        Height = PageSize,
                        Mipmaps = 1,
                        Format = PixelFormat.UncompressedGrayAlpha,
                    };
                    page.Texture = Raylib.LoadTextureFromImage(image);

                    // Glyphs are drawn at whole pixels; smooth sampling only matters while a tween scales text.
                    Raylib.SetTextureFilter(page.Texture, TextureFilter.Bilinear);
                }
                else
                {
                    var rows = page.DirtyBottom - page.DirtyTop;
                    Raylib.UpdateTextureRec(page.Texture, new Rectangle(0, page.DirtyTop, PageSize, rows),
                        pixels + (page.DirtyTop * PageSize * 2));
                }
            }

            page.DirtyTop = PageSize;
            page.DirtyBottom = 0;
        }
    }

    public void Dispose()
    {
        foreach (var page in pages)
        {
            if (page.Texture.Id != 0)
            {
                Raylib.UnloadTexture(page.Texture);
            }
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

        // Symbols the main font lacks come from the fallback, scaled to the same em size and set on the same baseline.
        var main = new List<int>(missing.Count);
        List<int>? fallback = null;
        foreach (var cp in missing)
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

        Rasterize(main, fontData, PixelHeight, 0);
        if (fallback is not null && metrics.Fallback is { } fb)
        {
            var fbHeight = metrics.FallbackPixelHeight(size);
            var mainAscent = (int)(metrics.Font.Ascender * metrics.Font.ScaleForPixelHeight(PixelHeight));
            var fbAscent = (int)(fb.Ascender * fb.ScaleForPixelHeight(fbHeight));
            Rasterize(fallback, GameFonts.GetFallbackBytes(), fbHeight, mainAscent - fbAscent);
        }
    }

    private void Rasterize(List<int> list, byte[] file, int pixelHeight, int shiftY)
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
                glyphs[cp] = default;
            }

            return;
        }

        try
        {
            for (var i = 0; i < codepoints.Length; i++)
            {
                var glyph = Store(infos[i]);
                glyphs[codepoints[i]] = glyph with { OffsetY = glyph.OffsetY + shiftY };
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

        var (index, x, y) = Allocate(w + Padding, h + Padding);
        var page = pages[index];

        // White ink with the coverage as alpha, so a tint colours the glyph.
        for (var row = 0; row < h; row++)
        {
            var dst = ((y + row) * PageSize) + x;
            for (var col = 0; col < w; col++)
            {
                page.Pixels[(2 * (dst + col)) + 1] = coverage[(row * w) + col];
            }
        }

        page.DirtyTop = Math.Min(page.DirtyTop, y);
        page.DirtyBottom = Math.Max(page.DirtyBottom, y + h);
        return new AtlasGlyph(index, new Rectangle(x, y, w, h), info.OffsetX, info.OffsetY, true);
    }

    private (int Page, int X, int Y) Allocate(int w, int h)
    {
        // Only the newest pages are tried: older ones are full for glyphs of this size.
        for (var p = pages.Count - 1; p >= 0 && p >= pages.Count - 2; p--)
        {
            if (pages[p].Packer.TryPack(w, h, out var x, out var y))
            {
                return (p, x, y);
            }
        }

        var page = new Page();
        pages.Add(page);
        page.Packer.TryPack(w, h, out var nx, out var ny);
        return (pages.Count - 1, nx, ny);
    }

    private sealed class Page
    {
        public Page()
        {
            // Gray channel white everywhere; only the alpha (coverage) changes.
            Pixels = new byte[PageSize * PageSize * 2];
            for (var i = 0; i < Pixels.Length; i += 2)
            {
                Pixels[i] = 255;
            }
        }

        public byte[] Pixels { get; }
        public SkylinePacker Packer { get; } = new(PageSize, PageSize);
        public Texture2D Texture;
        public int DirtyTop;
        public int DirtyBottom = PageSize;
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
            atlas = new GlyphAtlas(weight, size);
            atlases[(weight, pixelHeight)] = atlas;
        }

        return atlas;
    }

    public IEnumerable<GlyphAtlas> All => atlases.Values;

    /// <summary>Rasterizes the glyphs of a text ahead of drawing (any thread, one at a time; no window needed).</summary>
    public void Prepare(ReadOnlySpan<char> text, FontWeight weight, float size) => For(weight, size).Ensure(text);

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
