using static Hyakki.Content.Art.ArtPalette;

namespace Hyakki.Content.Art;

/// <summary>
/// Rarity is shown by colour and by shape, so it never rests on colour alone: Common a plain frame, Common2 corner
/// studs, UnCommon a diamond, Epic a star, Legendary a crown with a glow.
/// </summary>
public static class RarityArt
{
    public static Ramp RampOf(int rareLv) => rareLv switch
    {
        2 => new Ramp(Cha, Daidai, Yamabuki, Gofun),
        3 => new Ramp(Tokiwa, Moegi, Kinako, Gofun),
        4 => new Ramp(Murasaki, Botan, Sakura, Gofun),
        _ => Ramps.Silver,
    };

    /// <summary>The frame laid over a 32x32 icon in a 36x36 cell; its inside is clear.</summary>
    public static PixelCanvas Frame(int rareLv)
    {
        var c = new PixelCanvas(36, 36);
        var r = RampOf(rareLv);
        Shapes.RingRoundRect(c, 0, 0, 36, 36, 3, Sumi, Sumi);
        Shapes.RingRoundRect(c, 1, 1, 34, 34, 2, r.Light, r.Shadow);
        if (rareLv >= 2)
        {
            Shapes.RingRoundRect(c, 2, 2, 32, 32, 2, r.Base, r.Base);
        }

        if (rareLv == 4)
        {
            // The glow: a dithered halo just inside the frame.
            for (var y = 3; y < 33; y++)
            {
                for (var x = 3; x < 33; x++)
                {
                    var edge = Math.Min(Math.Min(x - 3, 32 - x), Math.Min(y - 3, 32 - y));
                    if (edge < 3 && Effects.DitherAt(x, y) < 0.45f - (edge * 0.15f))
                    {
                        c[x, y] = Sakura.WithAlpha(150);
                    }
                }
            }
        }

        if (rareLv == 1)
        {
            foreach (var (x, y) in new[] { (2, 2), (32, 2), (2, 32), (32, 32) })
            {
                c.Fill(x, y, 2, 2, Yamabuki);
                c[x + 1, y + 1] = Kogane;
            }
        }

        if (rareLv >= 2)
        {
            var mark = Mark(rareLv);
            c.Draw(mark, rareLv == 4 ? (36 - mark.Width) / 2 : 0, 0);
        }

        return c;
    }

    /// <summary>The rarity shape alone (for name labels and the corner of frames).</summary>
    public static PixelCanvas Mark(int rareLv)
    {
        var r = RampOf(rareLv);
        PixelCanvas c;
        switch (rareLv)
        {
            case 2:
                c = new PixelCanvas(11, 11);
                Shapes.Diamond(c, 5, 5, 4, r.Base);
                Shapes.Diamond(c, 4, 4, 1, r.Light);
                c[4, 3] = Gofun;
                break;
            case 3:
                c = new PixelCanvas(13, 13);
                Shapes.Star(c, 6f, 6.5f, 5.6f, 2.4f, r.Base);
                c[5, 4] = r.Light;
                c[5, 5] = r.Light;
                c[6, 4] = Gofun;
                break;
            case 4:
                c = ArtSprites.Pxl("mark_crown");
                return Recolor.Swap(c, Ramps.Gold, new Ramp(Murasaki, Botan, Sakura, Gofun)).Map(p => p == Shu ? Yamabuki : p);
            case 1:
                c = new PixelCanvas(9, 5);
                c.Fill(1, 1, 2, 2, Yamabuki);
                c.Fill(6, 1, 2, 2, Yamabuki);
                break;
            default:
                c = new PixelCanvas(5, 5);
                c.Fill(1, 1, 2, 2, Gin);
                break;
        }

        return Effects.Outline(c);
    }
}
