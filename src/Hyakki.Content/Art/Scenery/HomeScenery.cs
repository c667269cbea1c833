using Hyakki.Flow.Home;
using static Hyakki.Content.Art.ArtPalette;
using static Hyakki.Content.Art.Scenery.Land;

namespace Hyakki.Content.Art.Scenery;

/// <summary>
/// The home backdrop: the party's lodging at the shrine at night. The hall stands square behind the party with a
/// veranda for the one at the back, two paper lanterns hang from its eaves where the home screen breathes their light,
/// and the sacred tree with its rope stands on the left. Tree, hall and lanterns are painted like sprites: three tones
/// lit from the upper left and a sumi outline.
/// </summary>
public static class HomeScenery
{
    /// <summary>The source row of the open ground in front of the veranda.</summary>
    public const int GroundY = 136;

    /// <summary>The back edge and the front edge of the veranda's boards.</summary>
    public const int VerandaBack = 123;
    public const int VerandaFront = 130;

    private const int HallX = 160;
    private const int WallLeft = 92;
    private const int WallRight = 228;
    private const int EaveY = 62;
    private const int RidgeY = 30;

    /// <summary>Where the two eave lanterns hang (source pixels), under the lights the home screen lays over them.</summary>
    public static (int X, int Y)[] Lanterns => HomeArt.LanternLights;

    public static PixelCanvas Paint()
    {
        var c = new PixelCanvas(W, H);
        Sky(c, Sumi.Mix(Kon, 0.5f), Kon, Ai, 130);
        Stars(c, 81, 80, 80);
        Moon(c, 286, 40, 12, Gofun, Gin);
        Ridge(c, 110, 24, 60, 82, Kon.Mix(Ai, 0.3f), Ai);
        Ground(c, GroundY, Hai.Mix(Kinako, 0.3f), Hai.Mix(Sumi, 0.4f), Gin);
        Stones(c);

        c.Draw(Effects.Outline(Tree()), 0, 0);
        c.Draw(Effects.Outline(Hall()), 0, 0);
        foreach (var (x, y) in Lanterns)
        {
            c.Draw(Effects.Outline(HangingLantern(x, y)), 0, 0);
        }

        c.Draw(Effects.Outline(StoneLantern(92)), 0, 0);
        c.Draw(Effects.Outline(StoneLantern(228)), 0, 0);
        return c;
    }

    // A camphor tree: a tapering trunk in three tones with two boughs into the crown, and one broad crown built of leaf
    // clumps with ragged edges, each lit from the upper left and dark along its lower edge so the clumps in front read
    // over the ones behind.
    private static PixelCanvas Tree()
    {
        var c = new PixelCanvas(W, H);
        const int trunkX = 34;
        var bark = new Ramp(Kuri, Cha, Cha.Mix(Kinako, 0.35f), Kinako);
        for (var y = 56; y < GroundY; y++)
        {
            // Slimmer at the crown, flaring into roots at the ground.
            var taper = (GroundY - y) / 28;
            var flare = y > GroundY - 10 ? (y - (GroundY - 10)) / 2 : 0;
            var x0 = trunkX + Math.Min(taper, 2) - flare;
            var x1 = trunkX + 16 - Math.Min(taper, 2) + flare;
            for (var x = x0; x < x1; x++)
            {
                var t = (x - x0) / (float)(x1 - x0);
                c[x, y] = t < 0.18f ? bark.Light : t < 0.58f ? bark.Base : t < 0.7f && Effects.DitherAt(x, y) > 0.5f ? bark.Base : bark.Shadow;
            }
        }

        // Two boughs climbing into the crown.
        Bough(c, trunkX + 4, 72, trunkX - 14, 50, bark);
        Bough(c, trunkX + 12, 68, trunkX + 28, 46, bark);

        // Bark furrows, and the crown's shade over the top of the trunk.
        for (var i = 0; i < 6; i++)
        {
            var bx = trunkX + 5 + (i * 2);
            c.VLine(bx, 80 + (i * 9 % 23), 90 + (i * 9 % 23), bark.Shadow);
        }

        for (var y = 56; y < 66; y++)
        {
            for (var x = trunkX; x < trunkX + 16; x++)
            {
                if (!c[x, y].IsClear && Effects.DitherAt(x, y) < (66 - y) / 10f)
                {
                    c[x, y] = bark.Shadow;
                }
            }
        }

        // The sacred rope round the trunk: twisted straw, and zigzag paper streamers under it.
        c.Fill(trunkX - 2, 96, 20, 4, Kinako);
        for (var x = trunkX - 2; x < trunkX + 18; x += 3)
        {
            c[x, 97] = Kinako.Mix(Cha, 0.5f);
            c[x + 1, 98] = Kinako.Mix(Cha, 0.5f);
        }

        c.HLine(trunkX - 2, trunkX + 17, 99, Cha);
        for (var i = 0; i < 3; i++)
        {
            var sx = trunkX + 1 + (i * 6);
            c.Fill(sx, 100, 2, 3, Gofun);
            c.Fill(sx + 1, 103, 2, 3, Gofun);
            c.Fill(sx, 106, 2, 2, Gin);
        }

        // Back clumps first, then the front ones over them.
        (float X, float Y, float R)[] clumps =
        [
            (30f, 20f, 12f), (12f, 30f, 11f), (50f, 24f, 12f), (64f, 40f, 10f),
            (6f, 48f, 10f), (24f, 40f, 13f), (46f, 44f, 13f), (18f, 60f, 10f), (40f, 60f, 10f), (58f, 58f, 8f),
        ];
        var leaf = new Ramp(Sumi.Mix(Tokiwa, 0.55f), Tokiwa, Matcha.Mix(Tokiwa, 0.35f), Matcha);
        for (var i = 0; i < clumps.Length; i++)
        {
            var (x, y, r) = clumps[i];
            Clump(c, x, y, r, leaf, i);
        }

        return c;
    }

    private static void Bough(PixelCanvas c, int x0, int y0, int x1, int y1, Ramp bark)
    {
        var steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (var i = 0; i <= steps; i++)
        {
            var x = x0 + ((x1 - x0) * i / steps);
            var y = y0 + ((y1 - y0) * i / steps);
            var width = i < steps / 2 ? 3 : 2;
            c.Fill(x, y, width, 2, bark.Base);
            c[x, y] = bark.Light;
            c[x + width - 1, y + 1] = bark.Shadow;
        }
    }

    // One clump of leaves: a ragged round edge, shadow low right, light high left with a few bright leaves, and the
    // lower edge dark so it reads over the clumps behind.
    private static void Clump(PixelCanvas c, float cx, float cy, float r, Ramp ramp, int seed)
    {
        for (var y = (int)(cy - r - 2); y <= cy + r + 2; y++)
        {
            for (var x = (int)(cx - r - 2); x <= cx + r + 2; x++)
            {
                var dx = (x + 0.5f - cx) / r;
                var dy = (y + 0.5f - cy) / r;
                var angle = MathF.Atan2(dy, dx);
                var edge = 1f + (0.1f * MathF.Sin((angle * 7f) + seed)) + (0.06f * MathF.Sin((angle * 13f) + (seed * 2.3f)));
                var d = MathF.Sqrt((dx * dx) + (dy * dy)) / edge;
                if (d > 1f)
                {
                    continue;
                }

                // Light from the upper left, broken by the dither so the tones interlock like leaves.
                var lit = (-(dx + dy) * 0.7f) + ((Effects.DitherAt(x, y) - 0.5f) * 0.5f);
                c[x, y] = d > 0.8f && dy > 0.25f ? ramp.Shadow
                    : lit > 0.75f ? ramp.Highlight
                    : lit > 0.2f ? ramp.Light
                    : lit > -0.5f ? ramp.Base
                    : ramp.Shadow;
            }
        }
    }

    // The hall: a tiled roof with a gilt ridge, vermilion pillars, lit paper doors and a veranda with steps.
    private static PixelCanvas Hall()
    {
        var c = new PixelCanvas(W, H);

        // Wall panels of white plaster between the pillars, in the eaves' shadow at the top.
        for (var y = EaveY; y < VerandaBack + 2; y++)
        {
            c.HLine(WallLeft, WallRight, y, y < EaveY + 5 ? Sumi.Mix(Kon, 0.4f) : Gin.Mix(Hai, 0.35f));
        }

        // Paper doors: the middle pair lit warmly from inside, the side ones dimmer; a lattice over them.
        Door(c, HallX - 24, 78, 48, VerandaBack - 78, Yamabuki, Kogane);
        Door(c, WallLeft + 10, 82, 30, VerandaBack - 86, Kinako, Kogane);
        Door(c, WallRight - 40, 82, 30, VerandaBack - 86, Kinako, Kogane);

        // Pillars: lit edge, body, shadowed edge.
        foreach (var px in new[] { WallLeft, HallX - 30, HallX + 26, WallRight - 4 })
        {
            c.Fill(px, EaveY, 5, VerandaBack + 2 - EaveY, Shu);
            c.VLine(px, EaveY + 5, VerandaBack + 1, Tan);
            c.VLine(px + 4, EaveY, VerandaBack + 1, Kurenai);
        }

        // The tie beam with the shrine rope sagging under it.
        c.Fill(WallLeft, EaveY + 5, WallRight - WallLeft + 1, 3, Shu);
        c.HLine(WallLeft, WallRight, EaveY + 7, Kurenai);
        for (var x = HallX - 36; x <= HallX + 36; x++)
        {
            var sag = (int)(4f * MathF.Sin((x - (HallX - 36)) * MathF.PI / 72f));
            c[x, EaveY + 9 + sag] = Kinako;
            c[x, EaveY + 10 + sag] = Cha;
        }

        for (var x = HallX - 28; x <= HallX + 28; x += 14)
        {
            var sag = (int)(4f * MathF.Sin((x - (HallX - 36)) * MathF.PI / 72f));
            c.Fill(x, EaveY + 11 + sag, 2, 3, Gofun);
            c.Fill(x + 1, EaveY + 14 + sag, 2, 3, Gofun);
        }

        Roof(c);
        Veranda(c);
        return c;
    }

    private static void Door(PixelCanvas c, int x, int y, int w, int h, Rgba paper, Rgba lattice)
    {
        c.Fill(x, y, w, h, paper);
        c.HLine(x, x + w - 1, y, Cha);
        for (var lx = x; lx < x + w; lx += 6)
        {
            c.VLine(lx, y, y + h - 1, lattice);
        }

        for (var ly = y + 6; ly < y + h; ly += 8)
        {
            c.HLine(x, x + w - 1, ly, lattice);
        }

        c.VLine(x + (w / 2), y, y + h - 1, Cha);
    }

    // The roof seen from the front: smoked silver tiles that stand out against the night, its sides curving out to the
    // eaves, round-tile columns lit on their left, the courses' breaks between them, a row of tile ends along the eave,
    // the slope darkening toward the eaves and the right; every line stays inside the roof's outline.
    private static void Roof(PixelCanvas c)
    {
        var left = Lanterns[0].X - 5;
        var right = Lanterns[1].X + 5;
        var topLeft = HallX - 42;
        var topRight = HallX + 42;
        var tiles = new Ramp(Sumi.Mix(Ai, 0.45f), Ai.Mix(Hai, 0.3f), Hai.Mix(Asagi, 0.3f), Gin);
        var height = EaveY - RidgeY;
        for (var y = RidgeY; y < EaveY; y++)
        {
            // The sides run steep under the ridge and flatten toward the eaves.
            var t = (y - RidgeY + 1) / (float)height;
            var spread = t * t;
            var x0 = (int)MathF.Round(topLeft - ((topLeft - left) * spread));
            var x1 = (int)MathF.Round(topRight + ((right - topRight) * spread));
            var fall = (y - RidgeY) / (float)height;
            for (var x = x0; x <= x1; x++)
            {
                var side = (x - left) / (float)(right - left);
                var dark = (fall * 0.45f) + (side * 0.35f) + ((Effects.DitherAt(x, y) - 0.5f) * 0.3f);
                var column = (x - HallX + 200) % 5;
                c[x, y] = column switch
                {
                    0 => tiles.Shadow,
                    1 => dark < 0.2f ? tiles.Highlight : tiles.Light,
                    _ when (y - RidgeY) % 6 == 5 => tiles.Shadow,
                    _ => dark > 0.55f ? tiles.Shadow : tiles.Base,
                };
            }
        }

        // Tile ends along the eave: a light disc on every column.
        for (var x = left; x <= right; x++)
        {
            var column = (x - HallX + 200) % 5;
            c[x, EaveY - 3] = column is 1 or 2 ? tiles.Highlight : tiles.Shadow;
            c[x, EaveY - 2] = column is 1 or 2 or 3 ? tiles.Light : tiles.Shadow;
        }

        // The eave board: a gold trim over the dark underside, the tips lifted.
        c.HLine(left, right, EaveY - 1, Kogane);
        c.HLine(left, right, EaveY, Sumi.Mix(Kuri, 0.4f));
        c.Fill(left - 3, EaveY - 3, 4, 2, Kogane);
        c.Fill(right, EaveY - 3, 4, 2, Kogane);
        c[left - 3, EaveY - 3] = Yamabuki;

        // The ridge: a dark beam with a gold cap and upturned ends.
        c.Fill(topLeft - 6, RidgeY - 4, topRight - topLeft + 13, 4, Sumi.Mix(Kon, 0.4f));
        c.HLine(topLeft - 6, topRight + 6, RidgeY - 4, Kogane);
        c.HLine(topLeft - 5, topLeft + 20, RidgeY - 4, Yamabuki);
        c.Fill(topLeft - 9, RidgeY - 8, 4, 6, Kogane);
        c.Fill(topRight + 6, RidgeY - 8, 4, 6, Kogane);
        c.Fill(topLeft - 9, RidgeY - 8, 2, 2, Yamabuki);
    }

    // The veranda: boards lit along their front, a dark face with posts under it, and wooden steps in the middle.
    private static void Veranda(PixelCanvas c)
    {
        const int left = WallLeft - 8;
        const int right = WallRight + 8;
        for (var y = VerandaBack; y < VerandaFront; y++)
        {
            c.HLine(left, right, y, y == VerandaFront - 1 ? Kinako : (y - VerandaBack) % 3 == 2 ? Cha.Mix(Kuri, 0.5f) : Cha);
        }

        for (var x = left + 9; x < right; x += 19)
        {
            c.VLine(x, VerandaBack, VerandaFront - 2, Kuri);
        }

        c.Fill(left, VerandaFront, right - left + 1, GroundY - VerandaFront, Kuri);
        for (var x = left + 2; x < right; x += 17)
        {
            c.Fill(x, VerandaFront, 3, GroundY - VerandaFront, Cha);
            c.VLine(x, VerandaFront, GroundY - 1, Kinako.Mix(Cha, 0.5f));
        }

        // Two steps up to the boards, lit along their treads.
        c.Fill(HallX - 16, VerandaFront, 32, 3, Cha);
        c.HLine(HallX - 16, HallX + 15, VerandaFront, Kinako);
        c.Fill(HallX - 18, VerandaFront + 3, 36, GroundY - VerandaFront - 3, Cha);
        c.HLine(HallX - 18, HallX + 17, VerandaFront + 3, Kinako);
        c.VLine(HallX + 17, VerandaFront + 3, GroundY - 1, Kuri);
    }

    // A paper lantern on a cord from the eave: vermilion paper lit from within, dark caps, a gold tassel.
    private static PixelCanvas HangingLantern(int x, int y)
    {
        var c = new PixelCanvas(W, H);
        c.VLine(x, EaveY + 1, y - 8, Sumi.Mix(Kuri, 0.5f));
        c.Fill(x - 3, y - 8, 7, 2, Sumi.Mix(Kuri, 0.3f));
        for (var j = -6; j <= 6; j++)
        {
            var half = (int)MathF.Round(5.5f * MathF.Sqrt(1f - (j * j / 49f)));
            for (var i = -half; i <= half; i++)
            {
                var t = (i + half) / (float)Math.Max(1, 2 * half);
                c[x + i, y + j] = t < 0.25f ? Tan : t < 0.7f ? Shu : Kurenai;
            }
        }

        // The glow through the paper, its ribs, and the caps.
        c.Fill(x - 2, y - 3, 3, 6, Yamabuki);
        c[x - 2, y - 3] = Gofun;
        for (var j = -4; j <= 4; j += 4)
        {
            var half = (int)MathF.Round(5.5f * MathF.Sqrt(1f - (j * j / 49f)));
            c.HLine(x - half, x + half, y + j, Kurenai);
        }

        c.Fill(x - 3, y + 7, 7, 2, Sumi.Mix(Kuri, 0.3f));
        c.VLine(x, y + 9, y + 12, Kogane);
        c[x, y + 12] = Yamabuki;
        return c;
    }

    // A stone lantern on the gravel: light grey lit on the left, its fire box glowing.
    private static PixelCanvas StoneLantern(int x)
    {
        var c = new PixelCanvas(W, H);
        const int g = 160;
        var stone = new Ramp(Hai.Mix(Sumi, 0.3f), Hai, Gin, Gofun);
        Block(c, x - 7, g - 4, 14, 4, stone);
        Block(c, x - 2, g - 18, 5, 14, stone);
        Block(c, x - 6, g - 20, 12, 2, stone);
        Block(c, x - 5, g - 28, 10, 8, stone);
        c.Fill(x - 3, g - 26, 6, 4, Yamabuki);
        c.HLine(x - 3, x + 2, g - 26, Gofun.Mix(Yamabuki, 0.5f));
        Shapes.Polygon(c, [(x - 10, g - 28), (x + 10, g - 28), (x + 2, g - 35), (x - 2, g - 35)], stone.Base);
        c.HLine(x - 9, x - 1, g - 29, stone.Light);
        c.HLine(x - 10, x + 10, g - 28, stone.Shadow);
        c.Fill(x - 1, g - 38, 3, 3, stone.Base);
        c[x - 1, g - 38] = stone.Light;
        return c;
    }

    private static void Block(PixelCanvas c, int x, int y, int w, int h, Ramp stone)
    {
        c.Fill(x, y, w, h, stone.Base);
        c.VLine(x, y, y + h - 1, stone.Light);
        c.VLine(x + w - 1, y, y + h - 1, stone.Shadow);
        c.HLine(x, x + w - 1, y + h - 1, stone.Shadow);
    }

    // Stepping stones from the steps toward the viewer.
    private static void Stones(PixelCanvas c)
    {
        (int X, int Y, int R)[] stones = [(HallX - 4, 140, 6), (HallX + 6, 147, 7), (HallX - 6, 155, 8), (HallX + 8, 165, 9)];
        foreach (var (x, y, r) in stones)
        {
            c.Ellipse(x, y + 1, r, r * 0.4f, Hai.Mix(Sumi, 0.5f));
            c.Ellipse(x, y, r, r * 0.4f, Hai);
            c.Ellipse(x - 1, y - 1, r * 0.6f, r * 0.2f, Gin);
        }
    }
}
