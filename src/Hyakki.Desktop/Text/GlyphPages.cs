using System.Runtime.InteropServices;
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

    // Scratch images for uploads (grey and alpha), kept between frames.
    private byte[]? pagePixels;
    private byte[] glyphPixels = new byte[64 * 64 * 2];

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

    /// <summary>A page has glyphs placed on it but no texture yet.</summary>
    public bool HasNewPage => pages.Count > 0 && pages[^1].Texture.Id == 0 && pages[^1].Pending.Count > 0;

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

    /// <summary>A glyph's coverage (one byte a texel) waiting to go up into its place on a page as white ink.</summary>
    public void Add(int page, Rectangle place, byte[] coverage) => pages[page].Pending.Add((place, coverage));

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

            foreach (var (place, coverage) in page.Pending)
            {
                var size = (int)place.Width * (int)place.Height * 2;
                if (glyphPixels.Length < size)
                {
                    glyphPixels = new byte[Math.Max(size, glyphPixels.Length * 2)];
                }

                Expand(coverage, glyphPixels);
                fixed (byte* data = glyphPixels)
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

    /// <summary>
    /// A whole page image (grey and alpha, <see cref="PageSize"/> square) with the glyphs' coverage in their places,
    /// written over whatever the buffer held. A page starts as white ink with no coverage, so glyphs sampled between
    /// texels never pick up a dark fringe.
    /// </summary>
    internal static void Compose(IReadOnlyList<(Rectangle Place, byte[] Coverage)> glyphs, byte[] pixels)
    {
        MemoryMarshal.Cast<byte, ushort>(pixels.AsSpan()).Fill(BitConverter.IsLittleEndian ? (ushort)0x00FF : (ushort)0xFF00);
        foreach (var (place, coverage) in glyphs)
        {
            int x = (int)place.X, y = (int)place.Y, w = (int)place.Width, h = (int)place.Height;
            for (var row = 0; row < h; row++)
            {
                var to = (((y + row) * PageSize) + x) * 2;
                for (var col = 0; col < w; col++)
                {
                    pixels[to + (2 * col) + 1] = coverage[(row * w) + col];
                }
            }
        }
    }

    /// <summary>One glyph's upload image: white ink with the coverage as alpha, so a tint colours the glyph.</summary>
    internal static void Expand(byte[] coverage, byte[] pixels)
    {
        for (var i = 0; i < coverage.Length; i++)
        {
            pixels[2 * i] = 255;
            pixels[(2 * i) + 1] = coverage[i];
        }
    }

    private Texture2D NewPage(List<(Rectangle Place, byte[] Coverage)> glyphs)
    {
        // One page image is kept and reused: a page goes up while the game runs, and making one must leave no garbage.
        pagePixels ??= new byte[PageSize * PageSize * 2];
        var pixels = pagePixels;
        Compose(glyphs, pixels);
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
        public List<(Rectangle Place, byte[] Coverage)> Pending { get; } = [];
        public Texture2D Texture;
    }
}
