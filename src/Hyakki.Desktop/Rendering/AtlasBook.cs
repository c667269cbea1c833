using Hyakki.Desktop.Text;
using Raylib_cs;

namespace Hyakki.Desktop.Rendering;

/// <summary>One shared texture of small pictures, with the packer that placed them and what of it is still in use.</summary>
public sealed class AtlasPage
{
    internal AtlasPage(int size)
    {
        Packer = new SkylinePacker(size, size);
    }

    public SkylinePacker Packer { get; private set; }

    /// <summary>The texture on the GPU; made by the owner when the page is new (default until then).</summary>
    public Texture2D Texture;

    /// <summary>Pictures placed on the page and still in use.</summary>
    public int Live { get; internal set; }

    /// <summary>Texels those pictures cover, borders included.</summary>
    public long LiveArea { get; internal set; }

    /// <summary>A picture did not fit since the page last started over.</summary>
    public bool IsFull { get; internal set; }

    internal void StartOver()
    {
        Packer = new SkylinePacker(Packer.Width, Packer.Height);
        Live = 0;
        LiveArea = 0;
        IsFull = false;
    }
}

/// <summary>
/// Where the small pictures go on shared atlas pages, without a window: each is packed with a border of
/// <see cref="Border"/> texels onto the first page it fits (a new page when none has room), and the pages count what
/// is still in use. <see cref="Collect"/> lets go of pages nothing uses and starts over the pages that filled up and
/// then emptied to a little, so a long run keeps a handful of pages however many scenes come and go.
/// The first page keeps a small white block for raylib's shapes, so plain rectangles batch with the pictures.
/// </summary>
public sealed class AtlasBook
{
    public const int Border = 1;

    /// <summary>The white block on the first page (texels, border included) and the texel inside it shapes sample.</summary>
    public const int WhiteBlock = 3;

    private readonly List<AtlasPage> pages = [];

    public AtlasBook(int pageSize, int largestPicture)
    {
        PageSize = pageSize;
        LargestPicture = largestPicture;
    }

    public int PageSize { get; }

    /// <summary>Pictures wider or taller than this keep a texture of their own (backdrops).</summary>
    public int LargestPicture { get; }

    public IReadOnlyList<AtlasPage> Pages => pages;

    /// <summary>Pages filled up and emptied to less than this share of their area are started over.</summary>
    public const double SparseShare = 0.25;

    public bool Fits(int width, int height) => width <= LargestPicture && height <= LargestPicture;

    /// <summary>
    /// Places a picture; answers its page and the top-left of its pixels (inside the border), and whether the page is
    /// new (its texture is to be made). False when the picture is too big for the pages.
    /// </summary>
    public bool TryPlace(int width, int height, out AtlasPage page, out int x, out int y, out bool isNewPage)
    {
        page = null!;
        x = y = 0;
        isNewPage = false;
        if (width <= 0 || height <= 0 || !Fits(width, height))
        {
            return false;
        }

        var w = width + (2 * Border);
        var h = height + (2 * Border);
        foreach (var candidate in pages)
        {
            if (candidate.Packer.TryPack(w, h, out x, out y))
            {
                page = candidate;
                break;
            }

            candidate.IsFull = true;
        }

        if (page is null)
        {
            page = AddPage();
            isNewPage = true;
            if (!page.Packer.TryPack(w, h, out x, out y))
            {
                return false;
            }
        }

        page.Live++;
        page.LiveArea += (long)w * h;
        x += Border;
        y += Border;
        return true;
    }

    /// <summary>A picture placed by <see cref="TryPlace"/> is no longer in use.</summary>
    public void Release(AtlasPage page, int width, int height)
    {
        page.Live--;
        page.LiveArea -= (long)(width + (2 * Border)) * (height + (2 * Border));
    }

    /// <summary>
    /// Removes the pages nothing uses any more into <paramref name="freed"/> (their textures are to be let go), and
    /// starts over the full pages that are mostly unused, listing them in <paramref name="restarted"/>: the pictures
    /// still on them are to be placed again. The first page is never freed (it holds the white block).
    /// </summary>
    public void Collect(List<AtlasPage> freed, List<AtlasPage> restarted)
    {
        for (var i = pages.Count - 1; i >= 0; i--)
        {
            var page = pages[i];
            if (page.Live == 0 && i > 0)
            {
                pages.RemoveAt(i);
                freed.Add(page);
            }
            else if (page.Live == 0 || (page.IsFull && page.LiveArea < page.Packer.Width * (long)page.Packer.Height * SparseShare))
            {
                restarted.Add(page);
                page.StartOver();
                if (i == 0)
                {
                    ReserveWhite(page);
                }
            }
        }
    }

    private AtlasPage AddPage()
    {
        var page = new AtlasPage(PageSize);
        if (pages.Count == 0)
        {
            ReserveWhite(page);
        }

        pages.Add(page);
        return page;
    }

    // A fresh packer places its first box at the origin.
    private static void ReserveWhite(AtlasPage page) => page.Packer.TryPack(WhiteBlock, WhiteBlock, out _, out _);
}
