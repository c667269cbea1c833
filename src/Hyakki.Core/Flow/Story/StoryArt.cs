using Hyakki.Flow.Title;
using Hyakki.Flow.Ui;
using Hyakki.Platform;
using Hyakki.Platform.Assets;

namespace Hyakki.Flow.Story;

/// <summary>
/// Pictures of the prologue drawn in code until painted ones are supplied under "Story/...": a night sky with a
/// blood moon, and three yokai of the night parade (a will-o'-wisp, a horned oni, a lantern ghost) in ink.
/// </summary>
public static class StoryArt
{
    public const int Width = 320;
    public const int Height = 180;
    public const int Scale = 4;

    private static Sprite? sky;
    private static readonly Sprite?[] YokaiSprites = new Sprite?[3];

    public static Sprite Sky() => Painted("Story/bg_prologue") ?? (sky ??= DrawSky());

    /// <summary>Yokai picture 0 (wisp), 1 (oni) or 2 (lantern ghost).</summary>
    public static Sprite Yokai(int index)
    {
        index = Math.Clamp(index, 0, 2);
        return Painted("Story/prologue_yokai" + (index + 1)) ?? (YokaiSprites[index] ??= index switch
        {
            0 => Wisp(),
            1 => Oni(),
            _ => Lantern(),
        });
    }

    private static Sprite? Painted(string path) =>
        Assets.Instance.Exists(path) ? Assets.Instance.Load<Sprite>(path) : null;

    private static Sprite DrawSky()
    {
        var c = new PixelCanvas(Width, Height);
        Color[] bands = [Palette.Sumi, Palette.Sumi, Palette.Kon, Palette.Ai];
        float bandHeight = Height / (float)(bands.Length - 1);
        for (int y = 0; y < Height; y++)
        {
            float p = Math.Min(y / bandHeight, bands.Length - 1.001f);
            int band = Math.Min((int)p, bands.Length - 2);
            for (int x = 0; x < Width; x++)
            {
                c.Set(x, y, p - band > PixelCanvas.Dither(x, y) ? bands[band + 1] : bands[band]);
            }
        }

        c.FillCircle(160f, 46f, 24f, Palette.Kurenai);
        c.FillCircle(160f, 46f, 21f, Palette.Shu);
        c.FillCircle(153f, 40f, 4f, Palette.Kurenai);
        c.FillCircle(168f, 53f, 3f, Palette.Kurenai);

        // A ridge of pines and the long road the parade walks.
        for (int x = 0; x < Width; x++)
        {
            int top = 118 - (int)(6f * MathF.Abs(MathF.Sin(x * 0.05f))) - ((x * 7) % 23 == 0 ? 8 : 0);
            c.FillRect(x, top, 1, Height - top, Palette.Sumi);
        }

        c.FillRect(0, 150, Width, 1, Palette.Kon);
        return c.ToSprite("Story/bg_prologue", Scale);
    }

    private static Sprite Wisp()
    {
        var c = new PixelCanvas(32, 40);
        c.FillCircle(16f, 26f, 9f, Palette.Ai);
        c.FillCircle(16f, 26f, 7f, Palette.Asagi);
        c.FillCircle(16f, 27f, 4f, Palette.Gofun);
        for (int i = 0; i < 4; i++)
        {
            c.FillCircle(16f + (i % 2 == 0 ? -2f : 2f), 18f - (i * 4f), 5f - i, i < 2 ? Palette.Asagi : Palette.Ai);
        }

        c.FillRect(12, 25, 2, 2, Palette.Sumi);
        c.FillRect(18, 25, 2, 2, Palette.Sumi);
        c.Outline(Palette.Sumi);
        return c.ToSprite("Story/prologue_yokai1", 3);
    }

    private static Sprite Oni()
    {
        var c = new PixelCanvas(48, 56);
        // Horns, head, shoulders and a club, all in shadow with burning eyes.
        c.FillRect(14, 4, 3, 8, Palette.Gin);
        c.FillRect(31, 4, 3, 8, Palette.Gin);
        c.FillCircle(24f, 18f, 10f, Palette.Kurenai);
        c.FillRect(10, 28, 28, 22, Palette.Kurenai);
        c.FillRect(6, 30, 6, 16, Palette.Kurenai);
        c.FillRect(36, 30, 6, 16, Palette.Kurenai);
        c.FillRect(40, 12, 5, 36, Palette.Cha);
        c.FillRect(39, 10, 7, 10, Palette.Cha);
        c.FillRect(10, 44, 28, 6, Palette.Yamabuki);
        c.FillRect(10, 46, 28, 1, Palette.Sumi);
        c.FillRect(13, 50, 8, 6, Palette.Kurenai);
        c.FillRect(27, 50, 8, 6, Palette.Kurenai);
        c.FillRect(18, 16, 4, 3, Palette.Yamabuki);
        c.FillRect(27, 16, 4, 3, Palette.Yamabuki);
        c.FillRect(19, 23, 10, 2, Palette.Gofun);
        c.Outline(Palette.Sumi);
        return c.ToSprite("Story/prologue_yokai2", 3);
    }

    private static Sprite Lantern()
    {
        var c = new PixelCanvas(32, 48);
        c.FillRect(15, 0, 2, 6, Palette.Sumi);
        c.FillRect(8, 6, 16, 3, Palette.Sumi);
        c.FillCircle(16f, 22f, 12f, Palette.Kinako);
        c.FillRect(5, 12, 22, 22, Palette.Kinako);
        for (int y = 12; y < 34; y += 5)
        {
            c.FillRect(5, y, 22, 1, Palette.Cha);
        }

        c.FillRect(9, 17, 4, 4, Palette.Sumi);
        c.FillRect(19, 17, 4, 4, Palette.Sumi);
        c.FillRect(10, 18, 2, 2, Palette.Shu);
        c.FillRect(11, 26, 10, 5, Palette.Kurenai);
        c.FillRect(14, 31, 4, 8, Palette.Sakura);
        c.FillRect(8, 35, 16, 3, Palette.Sumi);
        c.Outline(Palette.Sumi);
        return c.ToSprite("Story/prologue_yokai3", 3);
    }
}
