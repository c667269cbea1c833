/*
 * Paints landscape pieces straight onto a canvas that the caller owns, with no state kept between
 * calls, so whatever is drawn later covers what is already there. Scenes therefore work from back
 * to front, as HomeScenery does with Sky, Stars, Moon, Ridge and Ground. Moon and Roof also read
 * pixels back, which makes their place in that order matter. Larger pieces reuse smaller ones:
 * Ridge follows Noise, CloudBank places Puffs, LanternString hangs Lanterns, and Temple, Pagoda,
 * Houses and Castle are capped by Roof. Scatter comes from Kit.Hash of an index and a seed, and a
 * frame argument shifts stars, ripples and snow.
 */
using Hyakki.Content.Art.Yokai;
using static Hyakki.Content.Art.ArtPalette;

namespace Hyakki.Content.Art.Scenery;

/// <summary>
/// The strokes of the backgrounds: dithered skies, stars and moons, ridges of mountains, clouds, trees and
/// bamboo, torii, roofs, houses with lit windows, lanterns, water, snow, graves, lava, spirit lights.
/// Everything is whole pixels on a 320x180 canvas (drawn x4), and every shape takes its colours from the palette.
/// </summary>
public static class Land
{
    /// <summary>
    /// HomeScenery makes its full-size layers with W and H too, so a layer drawn at (0, 0) lines up
    /// with the scene. H is also Sky's default gradient height.
    /// </summary>
    public const int W = 320;
    public const int H = 180;

    /// <summary>Smooth value noise in 0..1 along x (for ridges and shorelines).</summary>
    public static float Noise(float x, int seed)
    {
        // Floor rather than a cast keeps f in 0..1 for negative x as well.
        var i = (int)MathF.Floor(x);
        var f = x - i;
        var a = (Kit.Hash(i, seed, 17) % 1000) / 1000f;
        var b = (Kit.Hash(i + 1, seed, 17) % 1000) / 1000f;
        // Smoothstep flattens the curve at each whole x, so neighbouring spans join without a
        // kink. At f = 0.5, u is 0.5 and the result is halfway between a and b.
        var u = f * f * (3 - (2 * f));
        return a + ((b - a) * u);
    }

    /// <summary>A sky through three inks, top to bottom, with ordered dithering at the seams.</summary>
    public static void Sky(PixelCanvas c, Rgba top, Rgba mid, Rgba bottom, int h = H)
    {
        // The gradient spans the first h rows; below them the bottom ink carries on, so no row is ever left empty.
        for (var y = 0; y < c.Height; y++)
        {
            // The inner Max avoids dividing by zero when h is 1.
            var t = Math.Min(1f, y / (float)Math.Max(1, h - 1));
            for (var x = 0; x < c.Width; x++)
            {
                var d = Effects.DitherAt(x, y);
                // Each half of the gradient blends two inks by comparing its progress with the
                // pixel's dither threshold. With h = 180, row 45 has t of about 0.25, so pixels
                // with a threshold under about 0.5 take mid and the others stay top.
                c[x, y] = t < 0.5f ? (t * 2f > d ? mid : top) : ((t - 0.5f) * 2f > d ? bottom : mid);
            }
        }
    }

    /// <summary>
    /// Positions depend on the index and seed but not on frame, so stars stay put while they
    /// twinkle. maxY is exclusive.
    /// </summary>
    public static void Stars(PixelCanvas c, int seed, int count, int maxY, int frame = 0)
    {
        for (var i = 0; i < count; i++)
        {
            var x = Kit.Hash(i, seed, 1) % c.Width;
            var y = Kit.Hash(i, seed, 2) % Math.Max(1, maxY);
            // Adding frame moves the remainder on by one, so a star is bright in one of every five
            // successive frames.
            var bright = (Kit.Hash(i, seed, 3) + frame) % 5 == 0;
            c[x, y] = bright ? Gofun : Gin.Mix(Kon, 0.4f);
            if (bright && i % 3 == 0)
            {
                c[x - 1, y] = Hai.Mix(Kon, 0.3f);
                c[x + 1, y] = Hai.Mix(Kon, 0.3f);
            }
        }
    }

    /// <summary>
    /// Needs the sky painted first, because the halo and the crescent's cover take their colours
    /// from the canvas.
    /// </summary>
    public static void Moon(PixelCanvas c, int x, int y, int r, Rgba light, Rgba shade, bool crescent = false)
    {
        // The sample lies three pixels beyond the halo's radius, and the halo is mixed three
        // quarters of the way toward it. The moon's own disc then leaves only a ring three pixels
        // wide.
        c.Disc(x, y, r + 3, light.Mix(c[x, y - r - 6], 0.75f));
        c.Disc(x, y, r, light);
        c.Disc(x + (r * 0.3f), y + (r * 0.25f), r * 0.35f, shade);
        c.Disc(x - (r * 0.4f), y + (r * 0.4f), r * 0.2f, shade);
        if (crescent)
        {
            // The crescent is made by covering the upper right with the sky colour found one pixel
            // past the halo's radius, so this must come after the disc and its spots.
            c.Disc(x + (r * 0.45f), y - (r * 0.2f), r * 0.9f, c[x + r + 4, y]);
        }
    }

    /// <summary>A mountain ridge: everything below a noisy line filled, with a lit rim on the slopes facing the light.</summary>
    public static void Ridge(PixelCanvas c, int baseY, float amp, float scale, int seed, Rgba fill, Rgba rim, float sharp = 1f)
    {
        var prev = 0;
        for (var x = 0; x < c.Width; x++)
        {
            // The weights add up to 1, so n stays in 0..1 and the crest lies between baseY - amp
            // and baseY. The second noise varies about 2.7 times as fast and roughens the broad
            // shape.
            var n = (Noise(x / scale, seed) * 0.65f) + (Noise(x / (scale * 0.37f), seed + 1) * 0.35f);
            // A sharp above 1 pushes middling heights down and leaves narrower peaks: with sharp =
            // 2, 0.5 becomes 0.25.
            n = MathF.Pow(n, sharp);
            var top = (int)(baseY - (n * amp));
            for (var y = top; y < c.Height; y++)
            {
                c[x, y] = fill;
            }

            // A top smaller than the previous column's means the ground climbs to the right, so
            // the slope faces left. Column 0 has no neighbour to compare with.
            if (x > 0 && top < prev)
            {
                c[x, top] = rim;
            }

            prev = top;
        }
    }

    /// <summary>A band of cloud: overlapping puffs with a lit top edge, shaded underside.</summary>
    public static void CloudBank(PixelCanvas c, int y, int seed, Rgba body, Rgba light, Rgba shade, int count = 8, int size = 14, int offset = 0)
    {
        for (var i = 0; i < count; i++)
        {
            // With offset 0 on a 320-wide canvas, centres fall between -30 and 349, so puffs can
            // be cut by either edge.
            var cx = ((Kit.Hash(i, seed, 4) % (c.Width + 60)) - 30 + offset) % (c.Width + 60);
            // The radius runs from 0.6 to 1.09 of size.
            var r = size * (0.6f + ((Kit.Hash(i, seed, 5) % 50) / 100f));
            var cy = y + ((Kit.Hash(i, seed, 6) % 12) - 6);
            Puff(c, cx, cy, r, body, light, shade);
        }
    }

    /// <summary>
    /// Three lobes from left to right, the middle one larger and raised. With r = 10 they have
    /// radii 7, 10 and 7, centred 8 pixels apart. The shade sits one pixel lower, so only its
    /// bottom edge shows under the body.
    /// </summary>
    public static void Puff(PixelCanvas c, float cx, float cy, float r, Rgba body, Rgba light, Rgba shade)
    {
        for (var k = 0; k < 3; k++)
        {
            var px = cx + ((k - 1) * r * 0.8f);
            var pr = r * (k == 1 ? 1f : 0.7f);
            var py = cy + (k == 1 ? -r * 0.2f : 0);
            c.Ellipse(px, py + 1, pr, pr * 0.55f, shade);
            c.Ellipse(px, py, pr, pr * 0.5f, body);
            c.Ellipse(px - 1, py - (pr * 0.2f), pr * 0.7f, pr * 0.25f, light);
        }
    }

    public static void Ground(PixelCanvas c, int y, Rgba top, Rgba bottom, Rgba edge)
    {
        for (var j = y; j < c.Height; j++)
        {
            var t = (j - y) / (float)Math.Max(1, c.Height - y);
            for (var x = 0; x < c.Width; x++)
            {
                // The bottom ink thickens with depth: for ground starting at row 136 of 180, row
                // 158 has t = 0.5.
                c[x, j] = t > Effects.DitherAt(x, j) ? bottom : top;
            }
        }

        // Drawn after the fill, which would otherwise cover it.
        c.HLine(0, c.Width - 1, y, edge);
    }

    /// <summary>
    /// Three overlapping tiers, each narrower than the one below. With h = 24 the trunk is 8 tall,
    /// the tiers start 8, 14 and 20 above the ground with half widths 12, 9 and 6, and the tip
    /// reaches 26, a little over h.
    /// </summary>
    public static void Pine(PixelCanvas c, int x, int groundY, int h, Rgba dark, Rgba mid, Rgba trunk)
    {
        c.Fill(x - 1, groundY - (h / 3), 3, h / 3, trunk);
        for (var tier = 0; tier < 3; tier++)
        {
            var ty = groundY - (h / 3) - (tier * h / 4);
            var w = (h / 2) - (tier * h / 8);
            Shapes.Polygon(c, [(x - w, ty), (x + w, ty), (x + (w / 3f), ty - (h / 4f)), (x - (w / 3f), ty - (h / 4f))], dark);
            c.HLine(x - w + 2, x - (w / 3), ty - 1, mid);
        }
    }

    public static void Cedar(PixelCanvas c, int x, int groundY, int h, Rgba dark, Rgba mid, Rgba trunk)
    {
        c.Fill(x - 1, groundY - (h / 4), 3, h / 4, trunk);
        Shapes.Polygon(c, [(x, groundY - h), (x + (h / 5f), groundY - (h / 4f)), (x - (h / 5f), groundY - (h / 4f))], dark);
        for (var y = groundY - h + 4; y < groundY - (h / 4); y += 4)
        {
            // The highlight widens by one pixel per five rows, slower than the crown does, so it
            // stays inside. With h = 40, 20 rows below the tip, it reaches 4 pixels left where the
            // crown reaches about 5.
            var w = (y - (groundY - h)) / 5;
            c.HLine(x - w, x - (w / 3), y, mid);
        }
    }

    public static void Bamboo(PixelCanvas c, int x, int topY, int groundY, Rgba stalk, Rgba light, Rgba node, Rgba leaf, int seed)
    {
        c.Fill(x, topY, 4, groundY - topY, stalk);
        c.VLine(x, topY, groundY, light);
        // Hashing x staggers the first joint by 0 to 9 rows, so stalks side by side don't have to
        // line up.
        for (var y = topY + (Kit.Hash(x, seed, 1) % 10); y < groundY; y += 16)
        {
            c.HLine(x - 1, x + 4, y, node);
            if (Kit.Hash(x, y, seed) % 3 == 0)
            {
                var dir = Kit.Hash(x, y, 2) % 2 == 0 ? -1 : 1;
                for (var i = 0; i < 3; i++)
                {
                    // The leaves share one side and fan out from the joint, with the longest
                    // lowest: 8, 11 and 14 pixels across, ending 3 rows above, level with and 3
                    // rows below it.
                    c.Line(x + 2, y, x + 2 + (dir * (8 + (i * 3))), y - 3 + (i * 3), leaf);
                }
            }
        }
    }

    /// <summary>
    /// The gate is as wide as it is tall, apart from its overhanging beams. The short centre strut
    /// fills rows 5 to 11 from the top, exactly the gap between the lintel and the tie beam.
    /// </summary>
    public static void Torii(PixelCanvas c, int x, int groundY, int h, Rgba red, Rgba dark)
    {
        var w = h;
        c.Fill(x - (w / 2) + 4, groundY - h + 6, 3, h - 6, red);
        c.Fill(x + (w / 2) - 7, groundY - h + 6, 3, h - 6, red);
        c.Fill(x - (w / 2) + 1, groundY - h + 12, w - 2, 2, red);
        c.Fill(x - (w / 2) - 3, groundY - h + 2, w + 6, 3, red);
        c.Fill(x - (w / 2) - 5, groundY - h, w + 10, 2, dark);
        c.Fill(x - 1, groundY - h + 5, 2, 7, dark);
    }

    /// <summary>A sweeping tiled roof (temples, castles, gates) with its curled eaves.</summary>
    public static void Roof(PixelCanvas c, int x, int y, int w, int h, Rgba tile, Rgba edge)
    {
        // y is the ridge row and y + h the eave row; callers put the eave on the top row of their
        // wall. The eave polygon runs 4 pixels past w / 2 on each side.
        Shapes.Polygon(c, [(x - (w / 2f) - 4, y + h), (x - (w / 2f) + (w * 0.18f), y), (x + (w / 2f) - (w * 0.18f), y), (x + (w / 2f) + 4, y + h)], tile);
        c.HLine((int)(x - (w / 2f)) - 5, (int)(x + (w / 2f)) + 5, y + h, edge);
        c[(int)(x - (w / 2f)) - 6, y + h - 1] = edge;
        c[(int)(x + (w / 2f)) + 6, y + h - 1] = edge;
        // Tile seams run down the roof only: a seam pixel needs roof under it and roof above it, so no seam pokes
        // over the sloped edge and one row of tile always caps the roof's outline.
        var seam = tile.Mix(Sumi, 0.3f);
        for (var i = (int)(x - (w / 2f)); i < x + (w / 2f); i += 3)
        {
            var isSeam = false;
            for (var j = y + 2; j < y + h; j++)
            {
                // Once a pixel is recoloured, the one below no longer sees tile above it, so
                // isSeam carries the run downward. Roof is recognised by exact colour, so the tile
                // ink must differ from the backdrop.
                isSeam = c[i, j] == tile && (isSeam || c[i, j - 1] == tile);
                if (isSeam)
                {
                    c[i, j] = seam;
                }
            }
        }
    }

    public static void Temple(PixelCanvas c, int x, int groundY, int w, Rgba wall, Rgba pillar, Rgba roof, Rgba glow)
    {
        var h = w / 2;
        c.Fill(x - (w / 2), groundY - h, w, h, wall);
        for (var i = 0; i < 5; i++)
        {
            // The last offset is w - 3, which sets the 3-pixel pillar flush with the right edge: w
            // = 43 gives 0, 10, 20, 30 and 40.
            c.Fill(x - (w / 2) + (i * (w - 3) / 4), groundY - h, 3, h, pillar);
        }

        // Painted after the pillars, so the doorway hides the lower two thirds of the middle one.
        c.Fill(x - (w / 6), groundY - (h * 2 / 3), w / 3, h * 2 / 3, glow);
        Roof(c, x, groundY - h - (w / 4), w + 8, w / 4, roof, Sumi);
    }

    public static void Pagoda(PixelCanvas c, int x, int groundY, int w, int tiers, Rgba wall, Rgba roof)
    {
        var y = groundY;
        for (var t = 0; t < tiers; t++)
        {
            // A storey takes 16 rows, 10 of wall and 6 of roof, and each is 5 narrower than the
            // last, so w must exceed 5 * (tiers - 1). Three tiers and the 14-row spire stand 62
            // high.
            var tw = w - (t * 5);
            c.Fill(x - (tw / 3), y - 10, (tw * 2 / 3), 10, wall);
            Roof(c, x, y - 16, tw, 6, roof, Sumi);
            y -= 16;
        }

        c.Fill(x - 1, y - 14, 2, 14, Kogane);
    }

    /// <summary>A row of townhouses with lit paper windows.</summary>
    public static void Houses(PixelCanvas c, int x0, int x1, int groundY, int seed, Rgba wall, Rgba roof, Rgba window, bool lit = true)
    {
        var x = x0;
        var i = 0;
        // Only a house's left edge is tested against x1, so the last one may run past it.
        while (x < x1)
        {
            var w = 26 + (Kit.Hash(i, seed, 7) % 18);
            var h = 16 + (Kit.Hash(i, seed, 8) % 10);
            c.Fill(x, groundY - h, w, h, wall);
            c.VLine(x, groundY - h, groundY, wall.Mix(Sumi, 0.35f));
            // lit affects only the windows; sizes come from separate hashes, so the row keeps its
            // layout either way.
            if (lit && Kit.Hash(i, seed, 9) % 3 != 0)
            {
                c.Fill(x + 5, groundY - h + 5, 7, 6, window);
                c.VLine(x + 8, groundY - h + 5, groundY - h + 10, window.Mix(Sumi, 0.4f));
            }

            // Roof adds 4 pixels at each eave, so passing w - 4 leaves an overhang of about 2 on
            // each side.
            Roof(c, x + (w / 2), groundY - h - 6, w - 4, 6, roof, Sumi);
            x += w + 2;
            i++;
        }
    }

    public static void Lantern(PixelCanvas c, int x, int y, Rgba paper, Rgba glow)
    {
        c.Ellipse(x, y, 6, 4, glow.WithAlpha(60));
        c.Fill(x - 2, y - 4, 5, 1, Sumi);
        c.Ellipse(x, y, 3, 3.5f, paper);
        c.HLine(x - 2, x + 2, y - 1, Kurenai);
        c.HLine(x - 2, x + 2, y + 1, Kurenai);
        c.Fill(x - 2, y + 4, 5, 1, Sumi);
    }

    /// <summary>A string of festival lanterns hanging on a sagging line.</summary>
    public static void LanternString(PixelCanvas c, int x0, int x1, int y, int sag, int every)
    {
        for (var x = x0; x <= x1; x++)
        {
            var t = (x - x0) / (float)Math.Max(1, x1 - x0);
            // 4t(1 - t) is 0 at both ends and 1 in the middle, so sag is the dip in pixels at
            // mid-span. With sag = 8, a quarter of the way along hangs 6 lower.
            c[x, y + (int)(sag * 4 * t * (1 - t))] = Sumi;
        }

        // every must be at least 1 for the loop to advance.
        for (var x = x0 + (every / 2); x < x1; x += every)
        {
            var t = (x - x0) / (float)Math.Max(1, x1 - x0);
            // The same curve keeps lanterns on the cord; the extra 6 puts the top cap, 4 above the
            // lantern's centre, 2 rows below it.
            Lantern(c, x, y + (int)(sag * 4 * t * (1 - t)) + 6, Gofun, Yamabuki);
        }
    }

    public static void Water(PixelCanvas c, int y, Rgba deep, Rgba mid, Rgba light, int frame = 0)
    {
        for (var j = y; j < c.Height; j++)
        {
            var t = (j - y) / (float)Math.Max(1, c.Height - y);
            for (var x = 0; x < c.Width; x++)
            {
                c[x, j] = t > Effects.DitherAt(x, j) ? deep : mid;
            }

            if ((j - y) % 5 == 2)
            {
                // Each frame moves the ripples 3 pixels right, wrapping at 23, and the row number
                // varies start and spacing so rows don't align. Row 102 starts at 1 in frame 0 and
                // at 4 in frame 1, with dashes 27 apart.
                for (var x = (j * 7 + (frame * 3)) % 23; x < c.Width; x += 23 + (j % 7))
                {
                    c.HLine(x, x + 4 + (j % 3), j, light);
                }
            }
        }

        c.HLine(0, c.Width - 1, y, light);
    }

    /// <summary>
    /// Broken bars on every other row, jittered at both ends and narrowing downward; a width of 12
    /// fades out by the last row. Draw it after Water, whose fill would cover it.
    /// </summary>
    public static void Reflection(PixelCanvas c, int x, int y, int w, Rgba ink)
    {
        for (var j = 0; j < 20; j += 2)
        {
            var half = (w / 2) - (j / 3);
            if (half > 0)
            {
                c.HLine(x - half + ((j * 3) % 5) - 2, x + half + ((j * 5) % 3) - 1, y + j, ink);
            }
        }
    }

    public static void Grave(PixelCanvas c, int x, int groundY, int h, Rgba stone, Rgba light)
    {
        c.Fill(x - 5, groundY - 4, 11, 4, stone.Mix(Sumi, 0.3f));
        c.Fill(x - 3, groundY - h, 7, h - 4, stone);
        c.VLine(x - 3, groundY - h, groundY - 5, light);
        c.HLine(x - 3, x + 3, groundY - h, light);
        // The inscription line starts 3 rows below the top and stops 2 rows above the stone's
        // foot, so h should be at least 10.
        c.VLine(x, groundY - h + 3, groundY - 7, stone.Mix(Sumi, 0.5f));
    }

    public static void Sotoba(PixelCanvas c, int x, int groundY, int h, Rgba wood)
    {
        c.Fill(x, groundY - h, 3, h, wood);
        // Two single pixels step up to a point, so the board stands h + 2 high.
        c[x, groundY - h - 1] = wood;
        c[x + 1, groundY - h - 2] = wood;
        c.VLine(x + 1, groundY - h + 3, groundY - 4, wood.Mix(Sumi, 0.5f));
    }

    /// <summary>
    /// Painted from the faint halo inward, with two strokes trailing up to the right and the core
    /// last, set low and left to look opposite the tail.
    /// </summary>
    public static void Wisp(PixelCanvas c, int x, int y, int r, Rgba outer, Rgba core)
    {
        c.Ellipse(x, y, r * 2.2f, r * 2.2f, outer.WithAlpha(50));
        c.Disc(x, y, r, outer);
        c.Line(x + r, y - 1, x + (r * 2), y - (r * 3), outer);
        c.Line(x, y - r, x + r, y - (r * 3) - 1, outer);
        c.Disc(x - (r / 3f), y + (r / 4f), r / 2f, core);
    }

    public static void Snowfall(PixelCanvas c, int seed, int count, int frame = 0)
    {
        for (var i = 0; i < count; i++)
        {
            // Each flake moves 2 right and 3 down per frame and wraps on each axis separately. On
            // a 320x180 canvas the whole pattern repeats after 480 frames.
            var x = (Kit.Hash(i, seed, 1) + (frame * 2)) % c.Width;
            var y = (Kit.Hash(i, seed, 2) + (frame * 3)) % c.Height;
            c[x, y] = Gofun;
            if (i % 4 == 0)
            {
                c[x + 1, y] = Gin;
            }
        }
    }

    public static void Castle(PixelCanvas c, int x, int groundY, int w, Rgba wall, Rgba roof, Rgba stone)
    {
        Shapes.Polygon(c, [(x - (w / 2f) - 8, groundY), (x + (w / 2f) + 8, groundY), (x + (w / 2f), groundY - 16), (x - (w / 2f), groundY - 16)], stone);
        var y = groundY - 16;
        for (var t = 0; t < 3; t++)
        {
            // Each storey is 14 narrower and 20 rows high, 14 of wall and 6 of roof, above a
            // 16-row stone base. With w = 60 the walls are 60, 46 and 32 wide.
            var tw = w - (t * 14);
            c.Fill(x - (tw / 2), y - 14, tw, 14, wall);
            for (var i = x - (tw / 2) + 4; i < x + (tw / 2) - 4; i += 8)
            {
                c.Fill(i, y - 10, 3, 4, Sumi);
            }

            Roof(c, x, y - 20, tw + 6, 6, roof, Sumi);
            y -= 20;
        }

        // After the loop y is the top ridge, so the two gold ornaments stand directly on it.
        c.Fill(x - 3, y - 4, 2, 4, Yamabuki);
        c.Fill(x + 2, y - 4, 2, 4, Yamabuki);
    }
}
