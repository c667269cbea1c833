using Hyakki.Platform.Assets;
using Raylib_cs;

namespace Hyakki.Desktop.Rendering;

/// <summary>
/// Textures of the game's sprites, uploaded when first drawn and kept per sprite instance and revision (a sprite
/// whose pixels changed in place is uploaded again). Point filtering keeps pixel art hard-edged. Textures not drawn
/// for a while are let go, so pictures of past scenes do not pile up on the GPU.
/// </summary>
/// <summary>How a selectable's picture is shown: as drawn, lightened (hover, focus) or drained of colour (disabled).</summary>
public enum SpriteLook
{
    Normal,
    Light,
    Grey,
}

public sealed unsafe class SpriteTextures : IDisposable
{
    private const int IdleFramesBeforeRelease = 600;

    private readonly Dictionary<(Sprite, SpriteLook), Entry> entries = [];
    private readonly List<(Sprite, SpriteLook)> stale = [];
    private long frame;

    public int Count => entries.Count;

    public Texture2D Get(Sprite sprite, SpriteLook look = SpriteLook.Normal)
    {
        var key = (sprite, look);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            if (entry.Revision == sprite.Revision)
            {
                return entry.Texture;
            }

            Raylib.UnloadTexture(entry.Texture);
        }
        else
        {
            entry = new Entry();
            entries[key] = entry;
        }

        entry.Texture = Upload(sprite, look);
        entry.Revision = sprite.Revision;
        entry.LastUsed = frame;
        return entry.Texture;
    }

    /// <summary>Once a frame: frees textures of sprites nobody drew for about ten seconds.</summary>
    public void EndFrame()
    {
        frame++;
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
            Raylib.UnloadTexture(entries[key].Texture);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
    }

    /// <summary>The pixels of a look: the sprite's own, or a lightened / greyed copy (tints alone cannot do either).</summary>
    internal static byte[] PixelsFor(Sprite sprite, SpriteLook look)
    {
        if (look == SpriteLook.Normal)
        {
            return sprite.Rgba;
        }

        var src = sprite.Rgba;
        var dst = new byte[src.Length];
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

        return dst;
    }

    private static Texture2D Upload(Sprite sprite, SpriteLook look)
    {
        fixed (byte* data = PixelsFor(sprite, look))
        {
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private sealed class Entry
    {
        public Texture2D Texture;
        public int Revision;
        public long LastUsed;
    }
}
