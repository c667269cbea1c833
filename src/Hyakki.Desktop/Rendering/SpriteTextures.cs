using Hyakki.Platform.Assets;
using Raylib_cs;

namespace Hyakki.Desktop.Rendering;

/// <summary>How a selectable's picture is shown: as drawn, lightened (hover, focus) or drained of colour (disabled).</summary>
public enum SpriteLook
{
    Normal,
    Light,
    Grey,
}

/// <summary>Where a picture's pixels are on the GPU: a texture and the rectangle of it (in texels) that holds them.</summary>
public readonly record struct SpriteRegion(Texture2D Texture, Rectangle Source)
{
    public uint Id => Texture.Id;

    /// <summary>A rectangle of the picture in its own pixels, as a rectangle of the texture.</summary>
    public Rectangle Part(float x, float y, float width, float height) => new(Source.X + x, Source.Y + y, width, height);

    /// <summary>The texture coordinate of a point of the picture (0 to 1 across it).</summary>
    public float U(float across) => (Source.X + (across * Source.Width)) / Texture.Width;

    public float V(float down) => (Source.Y + (down * Source.Height)) / Texture.Height;
}

/// <summary>
/// Textures of the game's sprites, uploaded when first drawn and kept per sprite instance, look and revision (a
/// sprite whose pixels changed in place is uploaded again). Small pictures (combatants, effects, icons, gauges, the
/// screens' skins) share atlas pages, so raylib draws a scene from a handful of textures in few draw calls; each
/// sits in a border that repeats its edge texels, which draws exactly as a texture of its own clamped at its edges.
/// Backdrops keep a texture each. Point filtering keeps pixel art hard-edged. Pictures not drawn for a while are let
/// go and pages nothing uses are freed, so the texture count stays flat over a long run.
/// A picture first shown in the middle of a frame is drawn that frame from a texture of its own and moved onto a page
/// after the present, within <see cref="MoveBudgetMs"/> a frame: a software GL would otherwise have to finish drawing
/// whatever the frame already drew from that page before it could change it.
/// </summary>
public sealed unsafe class SpriteTextures : IDisposable
{
    public const int PageSize = 1024;

    /// <summary>Pictures up to this size each way share pages; bigger ones keep a texture of their own.</summary>
    public const int LargestPacked = 256;

    /// <summary>Main-thread time a frame may spend moving new pictures onto the pages.</summary>
    public const double MoveBudgetMs = 1.0;

    private const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<(Sprite, SpriteLook), Entry> entries = [];
    private readonly List<(Sprite, SpriteLook)> stale = [];
    private readonly List<(Sprite, SpriteLook)> waiting = [];
    private readonly System.Diagnostics.Stopwatch watch = new();
    private readonly List<AtlasPage> freed = [];
    private readonly List<AtlasPage> restarted = [];
    private readonly AtlasBook book = new(PageSize, LargestPacked);
    private byte[] lookPixels = [];
    private byte[] bordered = [];
    private int ownTextures;
    private long frame;

    /// <summary>Textures on the GPU: the atlas pages and the big pictures' own.</summary>
    public int Count => book.Pages.Count + ownTextures;

    public int PageCount => book.Pages.Count;

    public SpriteRegion Get(Sprite sprite, SpriteLook look = SpriteLook.Normal)
    {
        var key = (sprite, look);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Revision != sprite.Revision)
            {
                Write(entry, sprite, look);
                entry.Revision = sprite.Revision;
            }

            return entry.Region;
        }

        // Its own texture first; a small picture moves onto a page after the present.
        var texture = NewTexture(sprite.Width, sprite.Height);
        ownTextures++;
        entry = new Entry { Revision = sprite.Revision, LastUsed = frame, Region = new SpriteRegion(texture, new Rectangle(0, 0, sprite.Width, sprite.Height)) };
        entries[key] = entry;
        if (book.Fits(sprite.Width, sprite.Height))
        {
            waiting.Add(key);
        }

        Write(entry, sprite, look);
        return entry.Region;
    }

    /// <summary>Moves the pictures first drawn this frame from their own textures onto atlas pages, within the budget.</summary>
    private void MoveWaiting()
    {
        if (waiting.Count == 0)
        {
            return;
        }

        watch.Restart();
        var done = 0;
        while (done < waiting.Count && watch.Elapsed.TotalMilliseconds < MoveBudgetMs)
        {
            var key = waiting[done++];
            if (!entries.TryGetValue(key, out var entry) || entry.Page is not null)
            {
                continue;
            }

            var (sprite, look) = key;
            if (!book.TryPlace(sprite.Width, sprite.Height, out var page, out var x, out var y, out var isNewPage))
            {
                continue;
            }

            if (isNewPage)
            {
                page.Texture = NewPage(book.Pages.Count == 1);
            }

            Raylib.UnloadTexture(entry.Region.Texture);
            ownTextures--;
            entry.Page = page;
            entry.Region = new SpriteRegion(page.Texture, new Rectangle(x, y, sprite.Width, sprite.Height));
            Write(entry, sprite, look);
        }

        waiting.RemoveRange(0, done);
    }

    /// <summary>Once a frame, after the present: frees textures of sprites nobody drew for about ten seconds.</summary>
    public void EndFrame()
    {
        frame++;
        MoveWaiting();
        if (frame % 120 != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > IdleFramesBeforeRelease)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            Release(key);
        }

        freed.Clear();
        restarted.Clear();
        book.Collect(freed, restarted);
        foreach (var page in freed)
        {
            Raylib.UnloadTexture(page.Texture);
        }

        if (restarted.Count > 0)
        {
            // The pictures still on a page that started over are placed again when next drawn.
            stale.Clear();
            foreach (var (key, entry) in entries)
            {
                if (entry.Page is { } page && restarted.Contains(page))
                {
                    stale.Add(key);
                }
            }

            foreach (var key in stale)
            {
                entries.Remove(key);
            }
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            if (entry.Page is null)
            {
                Raylib.UnloadTexture(entry.Region.Texture);
            }
        }

        foreach (var page in book.Pages)
        {
            Raylib.UnloadTexture(page.Texture);
        }

        if (book.Pages.Count > 0)
        {
            Raylib.SetShapesTexture(new Texture2D
            {
                Id = Rlgl.GetTextureIdDefault(),
                Width = 1,
                Height = 1,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            }, new Rectangle(0, 0, 1, 1));
            DrawCounter.ShapesTexture = Rlgl.GetTextureIdDefault();
        }

        entries.Clear();
        ownTextures = 0;
    }

    /// <summary>The pixels of a look into <paramref name="dst"/>: the sprite's own, or a lightened / greyed copy (tints alone cannot do either).</summary>
    internal static void WriteLook(ReadOnlySpan<byte> src, SpriteLook look, Span<byte> dst)
    {
        if (look == SpriteLook.Normal)
        {
            src.CopyTo(dst);
            return;
        }

        for (var i = 0; i < src.Length; i += 4)
        {
            float r = src[i], g = src[i + 1], b = src[i + 2];
            if (look == SpriteLook.Light)
            {
                r += (255 - r) * 0.16f;
                g += (255 - g) * 0.16f;
                b += (255 - b) * 0.16f;
            }
            else
            {
                // Toward hai (#8a8a8a) by brightness, keeping light and shadow readable.
                var luma = (0.299f * r) + (0.587f * g) + (0.114f * b);
                r = g = b = (luma * 0.6f) + (138 * 0.4f);
            }

            dst[i] = (byte)Math.Clamp((int)r, 0, 255);
            dst[i + 1] = (byte)Math.Clamp((int)g, 0, 255);
            dst[i + 2] = (byte)Math.Clamp((int)b, 0, 255);
            dst[i + 3] = src[i + 3];
        }
    }

    /// <summary>
    /// Copies a picture into a box one texel wider on every side whose border repeats the picture's edge texels, so
    /// that sampling just past the picture on an atlas page gives what a clamped texture of its own would.
    /// </summary>
    internal static void WriteBordered(ReadOnlySpan<byte> src, int width, int height, Span<byte> dst)
    {
        var row = width * 4;
        var outRow = (width + 2) * 4;
        for (var y = -1; y <= height; y++)
        {
            var line = src.Slice(Math.Clamp(y, 0, height - 1) * row, row);
            var target = dst.Slice((y + 1) * outRow, outRow);
            line[..4].CopyTo(target);
            line.CopyTo(target[4..]);
            line[(row - 4)..].CopyTo(target[(row + 4)..]);
        }
    }

    // The sprite's pixels (in their look) into its place on the GPU.
    private void Write(Entry entry, Sprite sprite, SpriteLook look)
    {
        var size = sprite.Rgba.Length;
        ReadOnlySpan<byte> pixels = sprite.Rgba;
        if (look != SpriteLook.Normal)
        {
            Grow(ref lookPixels, size);
            WriteLook(sprite.Rgba, look, lookPixels);
            pixels = lookPixels.AsSpan(0, size);
        }

        var region = entry.Region;
        if (entry.Page is null)
        {
            fixed (byte* data = pixels)
            {
                Raylib.UpdateTexture(region.Texture, data);
            }

            return;
        }

        var w = sprite.Width;
        var h = sprite.Height;
        var boxSize = (w + 2) * (h + 2) * 4;
        Grow(ref bordered, boxSize);
        WriteBordered(pixels, w, h, bordered);
        fixed (byte* data = bordered)
        {
            Raylib.UpdateTextureRec(region.Texture, new Rectangle((int)region.Source.X - 1, (int)region.Source.Y - 1, w + 2, h + 2), data);
        }
    }

    private void Release((Sprite, SpriteLook) key)
    {
        var entry = entries[key];
        entries.Remove(key);
        if (entry.Page is { } page)
        {
            book.Release(page, key.Item1.Width, key.Item1.Height);
        }
        else
        {
            Raylib.UnloadTexture(entry.Region.Texture);
            ownTextures--;
        }
    }

    // A new atlas page; the first one also becomes the texture raylib draws its shapes with (its white block).
    private Texture2D NewPage(bool isFirst)
    {
        var texture = NewTexture(PageSize, PageSize);
        if (isFirst)
        {
            const int Side = AtlasBook.WhiteBlock;
            Span<byte> white = stackalloc byte[Side * Side * 4];
            white.Fill(255);
            fixed (byte* data = white)
            {
                Raylib.UpdateTextureRec(texture, new Rectangle(0, 0, Side, Side), data);
            }

            Raylib.SetShapesTexture(texture, new Rectangle(1, 1, 1, 1));
            DrawCounter.ShapesTexture = texture.Id;
        }

        return texture;
    }

    // An RGBA texture, its pixels still to be written, sampled hard-edged and clamped at its edges.
    private static Texture2D NewTexture(int width, int height)
    {
        var texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static void Grow(ref byte[] buffer, int size)
    {
        if (buffer.Length < size)
        {
            buffer = new byte[Math.Max(size, buffer.Length * 2)];
        }
    }

    private sealed class Entry
    {
        public AtlasPage? Page;
        public SpriteRegion Region;
        public int Revision;
        public long LastUsed;
    }
}
