using Raylib_cs;

namespace Hyakki.Desktop.Text;

/// <summary>
/// The glyph pages of a font set, shared by every weight and size: a screen's text of several sizes draws from one
/// or two textures, and a size with few glyphs takes no page of its own. Glyphs are placed by any one thread at a
/// time (the start-up worker, then the main thread); pages are made and filled on the GPU by <see cref="Sync"/>.
/// </summary>
public sealed unsafe class GlyphPages : IDisposable
{
    // Small pages: a new one is quick to make on the GPU in the middle of a frame.
    public const int PageSize = 512;

    // Only the newest pages are tried: the older ones are full for all but the smallest glyphs.
    private const int OpenPages = 3;

    private readonly List<Page> pages = [];

    public int Count => pages.Count;

    /// <summary>Glyph bitmaps placed but not yet on the GPU.</summary>
    public int PendingUploads
    {
        get
        {
            var count = 0;
            foreach (var page in pages)
            {
                count += page.Pending.Count;
            }

            return count;
        }
    }

    public Texture2D Texture(int page) => pages[page].Texture;

    /// <summary>A place for a box of <paramref name="w"/> by <paramref name="h"/> texels: its page and top-left.</summary>
    public (int Page, int X, int Y) Allocate(int w, int h)
    {
        for (var p = pages.Count - 1; p >= 0 && p >= pages.Count - OpenPages; p--)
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

    /// <summary>Pixels (grey and alpha) waiting to go up into their place on a page.</summary>
    public void Add(int page, Rectangle place, byte[] pixels) => pages[page].Pending.Add((place, pixels));

    /// <summary>Main thread: makes missing page textures and uploads the glyphs placed since the last call.</summary>
    public void Sync()
    {
        foreach (var page in pages)
        {
            if (page.Pending.Count == 0)
            {
                continue;
            }

            if (page.Texture.Id == 0)
            {
                // A new page goes up in one piece with the glyphs already waiting for it.
                page.Texture = NewPage(page.Pending);
                page.Pending.Clear();
                continue;
            }

            foreach (var (place, pixels) in page.Pending)
            {
                fixed (byte* data = pixels)
                {
                    Raylib.UpdateTextureRec(page.Texture, place, data);
                }
            }

            page.Pending.Clear();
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
    }

    // A page starts as white ink with no coverage, so glyphs sampled between texels never pick up a dark fringe.
    private static readonly Lazy<byte[]> BlankPixels = new(() =>
    {
        var pixels = new byte[PageSize * PageSize * 2];
        for (var i = 0; i < pixels.Length; i += 2)
        {
            pixels[i] = 255;
        }

        return pixels;
    });

    private static Texture2D NewPage(List<(Rectangle Place, byte[] Pixels)> glyphs)
    {
        var pixels = (byte[])BlankPixels.Value.Clone();
        foreach (var (place, glyph) in glyphs)
        {
            int x = (int)place.X, y = (int)place.Y, w = (int)place.Width, h = (int)place.Height;
            for (var row = 0; row < h; row++)
            {
                Buffer.BlockCopy(glyph, row * w * 2, pixels, (((y + row) * PageSize) + x) * 2, w * 2);
            }
        }

        fixed (byte* data = pixels)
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

            // Glyphs are drawn at whole pixels; smooth sampling only matters while a tween scales text.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    private sealed class Page
    {
        public SkylinePacker Packer { get; } = new(PageSize, PageSize);
        public List<(Rectangle Place, byte[] Pixels)> Pending { get; } = [];
        public Texture2D Texture;
    }
}
