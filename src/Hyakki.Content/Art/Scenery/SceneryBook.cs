/*
 * Paints each background on a new PixelCanvas from back to front, so a later call covers an
 * earlier one and the order of the calls is part of the picture. Paint turns a path into a full
 * screen, while ExploreImage and OnlineEvent paint the smaller pictures; all three return null for
 * an unknown request. Shapes come from Land, Shapes, Effects and the private helpers here, and
 * figures from YokaiBook. Scattered details take their places from remainders of Kit.Hash over an
 * index and fixed numbers, so the ranges noted below count on its result not being negative. No
 * canvas is kept here between calls.
 */
using Hyakki.Content.Art.Yokai;
using static Hyakki.Content.Art.ArtPalette;
using static Hyakki.Content.Art.Scenery.Land;

namespace Hyakki.Content.Art.Scenery;

/// <summary>The painters of every background by path (see <see cref="Backgrounds"/> for the paths).</summary>
public static class SceneryBook
{
    /// <summary>Where the combatants stand on a battle background: the top of the near ground.</summary>
    public const int BattleGroundY = 118;

    private static readonly Rgba NightTop = Sumi.Mix(Kon, 0.5f);

    public static PixelCanvas? Paint(string path)
    {
        // Battle paths are built anew for each area number and compared with the request, so the
        // fixed names below are reached once no area from 1 to AreaCount matches.
        for (var a = 1; a <= Backgrounds.AreaCount; a++)
        {
            if (path == Backgrounds.Battle(a))
            {
                var c = Canvas();
                // The far layer must come first, because the near ground covers the feet of the
                // houses and trees. The two single-layer paths below run the same painters, so
                // stacking those pictures follows the same order.
                BattleFar(c, a);
                BattleNear(c, a);
                return c;
            }

            if (path == Backgrounds.BattleFar(a))
            {
                var c = Canvas();
                BattleFar(c, a);
                return c;
            }

            if (path == Backgrounds.BattleNear(a))
            {
                var c = Canvas();
                BattleNear(c, a);
                return c;
            }
        }

        // An unknown path gives null, which SceneryArt passes on as a missing sprite.
        return path switch
        {
            Backgrounds.Title1 => Title1(),
            Backgrounds.Title1Clouds => TitleClouds(11, Gin, Gofun, Hai),
            Backgrounds.Title2 => Title2(),
            Backgrounds.Title2Clouds => TitleClouds(23, Sakura.Mix(Gin, 0.5f), Gofun, Fuji),
            Backgrounds.Prologue1 => Prologue1(),
            Backgrounds.Prologue2 => Prologue2(),
            Backgrounds.Prologue3 => Prologue3(),
            Backgrounds.Home => HomeScenery.Paint(),
            Backgrounds.Explore => ExploreScreen(),
            Backgrounds.Boss => BossScreen(),
            Backgrounds.Online => OnlineScreen(),
            Backgrounds.Map => MapScreen(),
            Backgrounds.Collection => CollectionScreen(),
            Backgrounds.Help => HelpScreen(),
            _ => null,
        };
    }

    /// <summary>
    /// Without arguments the canvas is a full screen of W by H; the explore pictures and event
    /// banners pass their own smaller sizes.
    /// </summary>
    private static PixelCanvas Canvas(int w = W, int h = H) => new(w, h);

    // ------------------------------------------------------------------ battle areas

    private static void BattleFar(PixelCanvas c, int area)
    {
        // Areas 1 to 9 have their own case and any other number falls to the default, here and in
        // BattleNear. If AreaCount grows past 10, the new areas show the Slope of Yomi until both
        // switches get a case.
        switch (area)
        {
            case 1: // Twilight Village
                Sky(c, Murasaki, Shu.Mix(Murasaki, 0.4f), Tan, 120);
                CloudBank(c, 30, 3, Fuji, Sakura, Murasaki, 6, 12);
                Ridge(c, 92, 30, 70, 1, Murasaki.Mix(Sumi, 0.3f), Fuji);
                Houses(c, -4, 330, 112, 5, Cha.Mix(Sumi, 0.35f), Sumi.Mix(Kon, 0.3f), Yamabuki);
                Torii(c, 262, 112, 40, Shu, Sumi);
                LanternString(c, 0, 200, 74, 10, 22);
                break;
            case 2: // Mountain Pass
                Sky(c, NightTop, Kon, Ai, 110);
                Stars(c, 2, 70, 70);
                Moon(c, 250, 34, 14, Gofun, Gin);
                Ridge(c, 84, 50, 60, 4, Ai.Mix(Kon, 0.5f), Asagi.Mix(Ai, 0.5f), 1.4f);
                Ridge(c, 100, 36, 44, 5, Kon, Ai, 1.2f);
                for (var x = 10; x < 320; x += 26)
                {
                    // Trees start 26 pixels apart and shift right by 0 to 9, so they keep their
                    // order from left to right. The size number runs from 44 to 63.
                    Cedar(c, x + (Kit.Hash(x, 1, 1) % 10), 118, 44 + (Kit.Hash(x, 2, 1) % 20), Sumi.Mix(Tokiwa, 0.4f), Tokiwa, Kuri);
                }

                break;
            case 3: // Misty River Fields
                Sky(c, NightTop, Ai, Asagi.Mix(Ai, 0.5f), 100);
                Stars(c, 3, 60, 60);
                Moon(c, 70, 30, 11, Gofun, Gin);
                Ridge(c, 82, 20, 80, 6, Kon.Mix(Ai, 0.4f), Ai);
                Water(c, 90, Kon, Ai, Asagi);
                Reflection(c, 70, 92, 16, Gin);
                for (var x = 0; x < 320; x += 5)
                {
                    // The lean comes from x % 3: the reed at 0 tips one pixel left, the one at 5
                    // one pixel right and the one at 10 stands upright. Tips end between rows 77
                    // and 86.
                    c.Line(x, 100, x + (x % 3) - 1, 86 - (Kit.Hash(x, 3, 3) % 10), Tokiwa);
                }

                MistBand(c, 96, Gin);
                break;
            case 4: // Old Temple Woods
                Sky(c, NightTop, Kon, Tokiwa.Mix(Kon, 0.5f), 110);
                Stars(c, 4, 40, 50);
                Pagoda(c, 230, 104, 40, 5, Kurenai.Mix(Sumi, 0.3f), Sumi.Mix(Kon, 0.3f));
                Temple(c, 120, 110, 90, Cha.Mix(Sumi, 0.2f), Kurenai.Mix(Sumi, 0.2f), Sumi.Mix(Kon, 0.4f), Yamabuki.Mix(Cha, 0.3f));
                for (var x = 0; x < 320; x += 14)
                {
                    // The bamboo is painted after the temple and would cover it, so the stalks
                    // from x 70 to 168 are left out and the row resumes at 182.
                    if (x > 60 && x < 180)
                    {
                        continue;
                    }

                    Bamboo(c, x, 0, 118, Tokiwa, Matcha, Sumi.Mix(Tokiwa, 0.5f), Tokiwa.Mix(Sumi, 0.3f), 4);
                }

                break;
            case 5: // Bay of Dragon Lights
                Sky(c, NightTop, Kon, Ai, 96);
                Stars(c, 5, 80, 70);
                Moon(c, 160, 28, 12, Gofun, Gin, true);
                Ridge(c, 92, 46, 40, 8, Sumi.Mix(Kon, 0.3f), Ai, 1.6f);
                Water(c, 96, Kon, Ai, Asagi);
                for (var i = 0; i < 7; i++)
                {
                    var x = 110 + (i * 26);
                    var y = 86 - (Kit.Hash(i, 5, 5) % 16);
                    Wisp(c, x, y, 3, Shu, Yamabuki);
                    // The reflection takes the same x as its light but a fixed row, 98, just under
                    // the water's start at 96, so it stays in place whatever height the light
                    // gets.
                    Reflection(c, x, 98, 6, Shu.Mix(Ai, 0.4f));
                }

                break;
            case 6: // Hazy Capital Avenue
                Sky(c, Murasaki.Mix(Sumi, 0.4f), Fuji.Mix(Kon, 0.5f), Fuji, 110);
                Moon(c, 240, 30, 16, Sakura.Mix(Gofun, 0.6f), Fuji, false);
                MistBand(c, 60, Fuji.Mix(Gin, 0.5f));
                Houses(c, -6, 330, 114, 9, Kuri, Sumi.Mix(Murasaki, 0.3f), Yamabuki);
                // Rajo gate across the avenue.
                c.Fill(120, 66, 80, 48, Kurenai.Mix(Sumi, 0.2f));
                c.Fill(136, 82, 48, 32, Sumi);
                Roof(c, 160, 54, 110, 12, Sumi.Mix(Kon, 0.3f), Sumi);
                Roof(c, 160, 40, 80, 10, Sumi.Mix(Kon, 0.3f), Sumi);
                LanternString(c, 0, 120, 70, 8, 20);
                LanternString(c, 200, 320, 70, 8, 20);
                break;
            case 7: // Wilds of Wandering Fire
                Sky(c, Sumi, Kuri, Kurenai, 110);
                Ridge(c, 60, 40, 90, 10, Sumi.Mix(Kuri, 0.5f), Kurenai, 0.8f);
                // The volcano, its glowing crater and the smoke above it.
                Shapes.Polygon(c, [(150, 40), (176, 40), (250, 110), (80, 110)], Sumi.Mix(Kuri, 0.3f));
                // The crater strip lies on the flat top of the polygon above, x 150 to 176 at row
                // 40, and both lava streams start just below it. Move all four together.
                c.Fill(150, 40, 26, 3, Shu);
                c.Line(160, 42, 140, 80, Shu);
                c.Line(168, 42, 190, 90, Yamabuki);
                CloudBank(c, 22, 7, Kuri.Mix(Sumi, 0.4f), Hai.Mix(Kuri, 0.5f), Sumi, 6, 14);
                Ridge(c, 106, 12, 30, 11, Sumi, Kurenai);
                for (var i = 0; i < 6; i++)
                {
                    Wisp(c, 20 + (i * 55), 80 + (Kit.Hash(i, 7, 7) % 20), 2, Asagi, Gofun);
                }

                break;
            case 8: // Tengu's Sacred Peak
                Sky(c, Kon, Ai, Mizu.Mix(Asagi, 0.5f), 110);
                Stars(c, 8, 30, 40);
                Ridge(c, 70, 54, 50, 12, Gin, Gofun, 1.5f);
                Ridge(c, 70, 54, 50, 12, Hai.Mix(Ai, 0.3f), Gofun, 1.6f);
                CloudBank(c, 86, 12, Gin, Gofun, Hai, 14, 16);
                CloudBank(c, 98, 13, Gofun, Gofun, Gin, 14, 14);
                for (var x = 20; x < 320; x += 70)
                {
                    Cedar(c, x, 118, 40, Sumi.Mix(Tokiwa, 0.5f), Tokiwa, Kuri);
                }

                Snowfall(c, 8, 90);
                break;
            case 9: // Valley of Bones
                Sky(c, Sumi, Murasaki.Mix(Sumi, 0.3f), Hai.Mix(Murasaki, 0.5f), 110);
                Moon(c, 60, 36, 13, Gin, Hai, true);
                Ridge(c, 90, 60, 40, 14, Sumi.Mix(Murasaki, 0.3f), Hai, 1.8f);
                for (var i = 0; i < 14; i++)
                {
                    var x = 8 + (i * 23);
                    var g = 112 - (Kit.Hash(i, 9, 9) % 8);
                    // Every third marker is a wooden one, at i 0, 3, 6, 9 and 12. In the other
                    // branch i % 3 is 1 or 2, so the graves get 17 or 20 as their size, never 14.
                    if (i % 3 == 0)
                    {
                        Sotoba(c, x, g, 22, Kinako.Mix(Hai, 0.4f));
                    }
                    else
                    {
                        Grave(c, x, g, 14 + (i % 3 * 3), Hai, Gin);
                    }
                }

                MistBand(c, 104, Fuji.Mix(Gin, 0.4f));
                break;
            default: // Slope of Yomi
                Sky(c, Sumi, Kurenai.Mix(Sumi, 0.4f), Murasaki, 110);
                for (var i = 0; i < 12; i++)
                {
                    // The mountain of needles.
                    var x = i * 28;
                    // Needles are 40 to 79 pixels tall on a base at row 108, so their tips lie
                    // between rows 29 and 68. The first stands at x 0 and has its left half
                    // outside the canvas.
                    var h = 40 + (Kit.Hash(i, 10, 10) % 40);
                    Shapes.Polygon(c, [(x - 6, 108), (x, 108 - h), (x + 6, 108)], Sumi.Mix(Murasaki, 0.4f));
                    // The light edge runs from the tip halfway down the left side, so it needs the
                    // same x and h as the polygon.
                    c.Line(x, 108 - h, x - 2, 108 - (h / 2), Hai);
                }

                // The red bridge over the abyss and the lights of the dead.
                c.Fill(0, 98, 320, 3, Kurenai);
                for (var x = 4; x < 320; x += 20)
                {
                    // Posts cover rows 92 to 99: they rise six pixels above the deck, which starts
                    // at row 98, and end inside it.
                    c.Fill(x, 92, 2, 8, Kurenai);
                }

                for (var i = 0; i < 10; i++)
                {
                    Wisp(c, 14 + (i * 32), 30 + (Kit.Hash(i, 11, 11) % 50), 2, Fuji, Gofun);
                }

                break;
        }
    }

    private static void BattleNear(PixelCanvas c, int area)
    {
        // The ground edge is the same row on which the combatants stand. Changing the constant
        // moves the ground in each area, but not the literal rows in BattleFar or the lanterns at
        // row 150.
        var g = BattleGroundY;
        switch (area)
        {
            case 1:
                Ground(c, g, Cha, Kuri, Kinako);
                Path(c, g, Kinako.Mix(Cha, 0.4f));
                Tufts(c, g, 1, Matcha, Tokiwa);
                break;
            case 2:
                Ground(c, g, Kuri, Sumi.Mix(Kuri, 0.5f), Cha);
                Stones(c, g, 2, Hai, Gin);
                Tufts(c, g, 2, Tokiwa, Sumi);
                break;
            case 3:
                Ground(c, g, Tokiwa, Sumi.Mix(Tokiwa, 0.6f), Matcha);
                Tufts(c, g, 3, Matcha, Tokiwa);
                Fireflies(c, 3);
                break;
            case 4:
                Ground(c, g, Tokiwa.Mix(Hai, 0.3f), Sumi.Mix(Tokiwa, 0.5f), Matcha);
                Path(c, g, Hai);
                // Both lanterns stand clear of the path, which at row 150 is 81.2 pixels wide to
                // each side and covers x 78 to 241.
                StoneLantern(c, 20, 150);
                StoneLantern(c, 296, 150);
                break;
            case 5:
                Ground(c, g, Kinako, Cha, Gofun);
                Stones(c, g, 5, Hai, Gin);
                break;
            case 6:
                Ground(c, g, Hai.Mix(Kuri, 0.3f), Sumi.Mix(Hai, 0.5f), Gin);
                for (var y = g + 6; y < H; y += 10)
                {
                    c.HLine(0, W - 1, y, Sumi.Mix(Hai, 0.4f));
                }

                break;
            case 7:
                Ground(c, g, Sumi.Mix(Kuri, 0.5f), Sumi, Kurenai);
                for (var i = 0; i < 8; i++)
                {
                    var x = 10 + (i * 40);
                    // Each crack is two joined strokes, so the end point here and the start point
                    // on the next line must stay the same expression. With g at 118, the first
                    // runs from (10, 128) to (34, 138) and on to (44, 134). Using i % 3 with i % 2
                    // gives six shapes before one repeats.
                    c.Line(x, g + 10 + (i % 3 * 12), x + 24, g + 20 + (i % 2 * 14), Shu);
                    c.Line(x + 24, g + 20 + (i % 2 * 14), x + 34, g + 16 + (i % 3 * 8), Yamabuki);
                }

                break;
            case 8:
                Ground(c, g, Gofun, Gin, Gofun);
                Stones(c, g, 8, Hai, Gin);
                Snowfall(c, 18, 40);
                break;
            case 9:
                Ground(c, g, Hai.Mix(Sumi, 0.4f), Sumi.Mix(Hai, 0.3f), Hai);
                Bones(c, g);
                break;
            default:
                Ground(c, g, Sumi.Mix(Kurenai, 0.3f), Sumi, Kurenai);
                Stones(c, g, 10, Sumi.Mix(Murasaki, 0.5f), Fuji);
                break;
        }
    }

    private static void MistBand(PixelCanvas c, int y, Rgba ink)
    {
        // The band is 13 rows deep and fades from alpha 70 in the middle to 10 at j -6 and 6. A
        // wider loop needs a smaller step than 10, since at j 8 the value would be -10 and the
        // cast to byte would wrap it to 246.
        for (var j = -6; j <= 6; j++)
        {
            var alpha = (byte)(70 - (Math.Abs(j) * 10));
            for (var x = 0; x < c.Width; x++)
            {
                // Even rows of the band take even columns and odd rows take odd ones, which gives
                // a checkerboard that lets the scene show through. The test also holds for
                // negative sums, because an even number leaves 0 in C#.
                if ((x + (j * 3)) % 2 == 0)
                {
                    // The sine shifts a whole column by one amount, so the band waves without
                    // changing its depth. One wave is about 126 pixels long (2π / 0.05).
                    c.Blend(x, y + j + (int)(MathF.Sin(x * 0.05f) * 2), ink.WithAlpha(alpha));
                }
            }
        }
    }

    private static void Path(PixelCanvas c, int g, Rgba ink)
    {
        for (var y = g + 2; y < H; y++)
        {
            // The path widens by 1.6 pixels to each side per row, which gives the perspective.
            // With g at 118, row 120 has a half width of 33.2 and covers x 126 to 193; row 138 has
            // 62 and covers 98 to 222. Tufts repeats this formula, so change both together.
            var half = 30 + ((y - g) * 1.6f);
            // The darker rows follow y itself and not the distance from g, so they fall on
            // multiples of 7 wherever the ground starts.
            c.HLine((int)(160 - half), (int)(160 + half), y, (y % 7 == 0) ? ink.Mix(Sumi, 0.2f) : ink);
        }
    }

    private static void Tufts(PixelCanvas c, int g, int seed, Rgba light, Rgba dark)
    {
        for (var i = 0; i < 40; i++)
        {
            var x = Kit.Hash(i, seed, 21) % W;
            // Roots lie between g + 3 and H - 4, and the blades are up to five pixels tall, so the
            // topmost can reach two rows above the ground edge. The remainder needs H to be
            // greater than g + 6.
            var y = g + 3 + (Kit.Hash(i, seed, 22) % (H - g - 6));
            // Drops the tufts that would grow on the path, so 40 is the upper limit and not the
            // count. Ten rows below g the half width is 46 and x 115 to 205 stays bare. The strip
            // is left bare in areas 2 and 3 as well, though no path is painted there.
            if (Math.Abs(x - 160) < 30 + ((y - g) * 1.6f))
            {
                continue;
            }

            c.Line(x, y, x - 2, y - 4, light);
            c.Line(x + 1, y, x + 2, y - 5, dark);
        }
    }

    private static void Stones(PixelCanvas c, int g, int seed, Rgba stone, Rgba light)
    {
        for (var i = 0; i < 14; i++)
        {
            var x = Kit.Hash(i, seed, 31) % W;
            var y = g + 6 + (Kit.Hash(i, seed, 32) % (H - g - 10));
            // The radius is 2 to 5. The numbers 31, 32 and 33 keep place and size apart; sharing
            // one would tie a stone's size to its position.
            var r = 2 + (Kit.Hash(i, seed, 33) % 4);
            c.Ellipse(x, y, r + 1, r * 0.6f, stone);
            // The highlight sits on the upper left of the stone. For r 5 the ellipse is 6 by 3 and
            // the light runs from x - 4 to x, two rows above the centre; for r 2 the offset is cut
            // to 0 and it lies on the centre row.
            c.HLine(x - r + 1, x, y - (int)(r * 0.4f), light);
        }
    }

    private static void Fireflies(PixelCanvas c, int seed)
    {
        for (var i = 0; i < 16; i++)
        {
            var x = Kit.Hash(i, seed, 41) % W;
            // Rows 70 to 159 reach well above the ground edge at 118, so the near layer of this
            // area also has pixels in front of the far scenery.
            var y = 70 + (Kit.Hash(i, seed, 42) % 90);
            c.Blend(x, y, Moegi);
            c.Blend(x + 1, y, Moegi.WithAlpha(120));
        }
    }

    private static void StoneLantern(PixelCanvas c, int x, int groundY)
    {
        // The lantern is stacked upwards from groundY: foot 4 rows, post 16, lamp box 8, roof 8,
        // so 36 in all. At groundY 150 the roof tip is at row 114, above the ground edge. The
        // window comes after the box, which would otherwise hide it.
        c.Fill(x - 6, groundY - 4, 12, 4, Hai);
        c.Fill(x - 2, groundY - 20, 4, 16, Hai);
        c.Fill(x - 6, groundY - 28, 12, 8, Gin);
        c.Fill(x - 3, groundY - 26, 6, 4, Yamabuki);
        Shapes.Polygon(c, [(x - 9, groundY - 28), (x + 9, groundY - 28), (x, groundY - 36)], Hai);
        c.Blend(x, groundY - 24, Yamabuki.WithAlpha(80));
    }

    private static void Bones(PixelCanvas c, int g)
    {
        for (var i = 0; i < 10; i++)
        {
            var x = Kit.Hash(i, 9, 51) % W;
            // Bones lie between g + 8 and H - 5. Each slopes up by one pixel to the right, which
            // is why the right knob below is one row higher than the left.
            var y = g + 8 + (Kit.Hash(i, 9, 52) % (H - g - 12));
            c.Line(x - 4, y, x + 4, y - 1, Kinako);
            c.Disc(x - 5, y, 1.2f, Gofun);
            c.Disc(x + 5, y - 1, 1.2f, Gofun);
        }

        // The skull has a fixed place and is painted last, so no scattered bone can cross it.
        c.Disc(40, 160, 5, Kinako);
        c.Fill(37, 159, 2, 2, Sumi);
        c.Fill(41, 159, 2, 2, Sumi);
    }

    // ------------------------------------------------------------------ title and story

    private static PixelCanvas Title1()
    {
        // The night festival under a great moon: a mountain shrine, its pagoda, lantern strings leading up the hill.
        var c = Canvas();
        Sky(c, NightTop, Kon, Ai);
        Stars(c, 31, 120, 110);
        Moon(c, 230, 56, 30, Gofun, Gin);
        Ridge(c, 124, 54, 80, 31, Kon.Mix(Ai, 0.4f), Asagi.Mix(Ai, 0.6f), 1.3f);
        Pagoda(c, 226, 120, 34, 5, Kurenai.Mix(Sumi, 0.3f), Sumi);
        // The second ridge comes after the pagoda and before the gate, which places the pagoda
        // behind it and the gate in front.
        Ridge(c, 150, 30, 50, 32, Sumi.Mix(Kon, 0.3f), Ai);
        Torii(c, 70, 156, 50, Shu, Sumi);
        LanternString(c, 0, 140, 128, 14, 18);
        LanternString(c, 140, 320, 136, 12, 18);
        Ground(c, 168, Sumi.Mix(Kon, 0.2f), Sumi, Ai);
        return c;
    }

    private static PixelCanvas Title2()
    {
        // Dusk over the lake: a torii standing in the water, a snow-capped mountain beyond, blossoms drifting.
        var c = Canvas();
        Sky(c, Murasaki, Shu.Mix(Murasaki, 0.3f), Yamabuki.Mix(Tan, 0.5f), 120);
        Moon(c, 90, 40, 12, Gofun, Sakura);
        Shapes.Polygon(c, [(130, 112), (178, 46), (196, 46), (250, 112)], Murasaki.Mix(Sumi, 0.3f));
        // The snow cap shares the mountain's two top corners, and its outer points follow the
        // slopes: at row 60 the left slope is at about x 168. If the mountain changes, these
        // points must change too.
        Shapes.Polygon(c, [(168, 60), (178, 46), (196, 46), (206, 60), (196, 56), (187, 62), (178, 56)], Gofun);
        Ridge(c, 116, 18, 40, 41, Sumi.Mix(Murasaki, 0.4f), Fuji);
        Water(c, 118, Kon.Mix(Murasaki, 0.3f), Murasaki, Tan);
        Torii(c, 100, 150, 56, Shu, Sumi);
        Reflection(c, 100, 152, 50, Shu.Mix(Murasaki, 0.5f));
        for (var i = 0; i < 30; i++)
        {
            var x = Kit.Hash(i, 42, 1) % W;
            var y = Kit.Hash(i, 42, 2) % H;
            c[x, y] = Sakura;
            c[x + 1, y] = Sakura.Mix(Gofun, 0.5f);
        }

        return c;
    }

    /// <summary>A clear picture of cloud banks that tiles left to right, for the title's drifting cloud layer.</summary>
    private static PixelCanvas TitleClouds(int seed, Rgba body, Rgba light, Rgba shade)
    {
        var c = Canvas();
        for (var band = 0; band < 3; band++)
        {
            // Each band has six puffs, with centres in rows 20 to 29, 54 to 63 and 88 to 97. Bands
            // use seed, seed + 1 and seed + 2, so two cloud pictures need seeds at least three
            // apart to share no band; the callers pass 11 and 23.
            for (var i = 0; i < 6; i++)
            {
                var x = Kit.Hash(i, seed + band, 4) % W;
                var y = 20 + (band * 34) + (Kit.Hash(i, seed + band, 6) % 10);
                var r = 10 + (Kit.Hash(i, seed + band, 5) % 10);
                // Each puff is painted three times, one picture width apart, so the part cut off
                // at one side appears at the other. A puff at x 3 with r 12 loses its left part,
                // and the copy at W + 3 paints that part at the right edge. Without the copies a
                // seam would show where the tiles meet.
                foreach (var dx in new[] { -W, 0, W })
                {
                    Puff(c, x + dx, y, r, body.WithAlpha(230), light, shade.WithAlpha(200));
                }
            }
        }

        return c;
    }

    private static PixelCanvas Prologue1()
    {
        // The night parade of a hundred demons crossing the moonlit ridge, seen as silhouettes.
        var c = Canvas();
        Sky(c, NightTop, Kon, Murasaki.Mix(Kon, 0.5f));
        Stars(c, 51, 90, 90);
        Moon(c, 160, 60, 34, Gofun, Gin);
        Ridge(c, 140, 20, 60, 52, Sumi.Mix(Kon, 0.3f), Ai);
        int[] parade = [1, 2, 3, 4, 10, 19, 27, 29, 40, 51, 57, 85];
        var x = 6;
        foreach (var id in parade)
        {
            // An id without an entry is left out and leaves no gap, because x moves on after a
            // figure is drawn and not before.
            if (YokaiBook.Get(id) is not { } d)
            {
                continue;
            }

            var pic = Silhouette(YokaiBook.Render(d, 0), Sumi);
            var (bx, by, bw, bh) = pic.Bounds();
            // Subtracting the bounds removes the empty margin of the picture, so the figures stand
            // close together with their feet on one line. With by 8 and bh 40 the picture goes to
            // row 94 and the figure fills rows 102 to 141.
            c.Draw(pic, x - bx, 142 - by - bh);
            // The next figure starts two pixels after this one. Nothing stops the row at W, so
            // added ids can push the last figures out of the picture.
            x += bw + 2;
        }

        // Painted after the parade, so the ground from row 140 covers the lowest rows of the feet
        // and no figure seems to float.
        Ground(c, 140, Sumi, Sumi, Sumi);
        return c;
    }

    private static PixelCanvas Prologue2()
    {
        // The village burning under a red sky, yokai shadows among the flames.
        var c = Canvas();
        Sky(c, Sumi, Kurenai.Mix(Sumi, 0.3f), Shu);
        CloudBank(c, 40, 61, Kuri, Kurenai, Sumi, 8, 16);
        Houses(c, -4, 330, 140, 61, Sumi.Mix(Kuri, 0.4f), Sumi, Shu, false);
        for (var i = 0; i < 8; i++)
        {
            // The flames come after the houses and before the ground, so they burn in front of the
            // walls while their base at row 140 is covered. Passing i as the frame gives
            // neighbouring fires different frames.
            FxFlames(c, 20 + (i * 40), 140, 26, 40 + (Kit.Hash(i, 62, 1) % 30), i);
        }

        Ground(c, 140, Sumi.Mix(Kuri, 0.5f), Sumi, Kurenai);
        // Entry 89 must exist in YokaiBook, since a missing one is not handled here as it is in
        // Prologue1.
        var oni = Silhouette(YokaiBook.Render(YokaiBook.Get(89)!, 4), Sumi);
        // The height of the whole picture is used here, not its bounds, so an empty margin at the
        // bottom would lift the figure. It comes after the ground and therefore stands in front of
        // it.
        c.Draw(oni, 200, 140 - oni.Height + 2);
        return c;
    }

    private static PixelCanvas Prologue3()
    {
        // Dawn on the hill: the first light behind a lone shrine gate, the road ahead.
        var c = Canvas();
        Sky(c, Kon, Fuji, Yamabuki.Mix(Sakura, 0.4f));
        c.Disc(160, 128, 40, Yamabuki.Mix(Gofun, 0.4f));
        // The smaller disc on the same centre leaves a ring six pixels wide as the glow of the
        // sun. The ridges that follow cover its lower part.
        c.Disc(160, 128, 34, Gofun);
        Ridge(c, 132, 30, 70, 71, Murasaki.Mix(Kon, 0.4f), Sakura);
        Ridge(c, 150, 16, 40, 72, Sumi.Mix(Murasaki, 0.4f), Fuji);
        Torii(c, 160, 152, 60, Sumi, Sumi);
        Ground(c, 152, Sumi.Mix(Murasaki, 0.2f), Sumi, Fuji);
        for (var y = 153; y < H; y++)
        {
            // The road starts under the gate and widens by 2.5 pixels to each side per row, faster
            // than the battle path. Row 153 covers x 151 to 168, and row 172 covers 104 to 216.
            var half = 6 + ((y - 152) * 2.5f);
            c.HLine((int)(160 - half), (int)(160 + half), y, Kuri);
        }

        return c;
    }

    /// <summary>
    /// Pixels with alpha above 200 become the flat ink and the rest turn clear, so soft glows drop
    /// out. Bounds taken from the result therefore measure the solid body alone.
    /// </summary>
    private static PixelCanvas Silhouette(PixelCanvas src, Rgba ink) => src.Map(p => p.A > 200 ? ink : Rgba.Clear);

    private static void FxFlames(PixelCanvas c, float x, float baseY, float w, float h, int frame) =>
        Fx.FxPaint.Flames(c, x, baseY, w, h, frame, YokaiInks.FireOuter, YokaiInks.FireInner);

    // ------------------------------------------------------------------ screens

    private static PixelCanvas ExploreScreen()
    {
        var c = Canvas();
        Cave(c, 0, 0, W, H, 91);
        return c;
    }

    private static void Cave(PixelCanvas c, int x0, int y0, int w, int h, int seed)
    {
        // A cavern mouth: dark rock round a misty blue depth, stalactites, a faint lantern deep inside.
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var nx = (x - (x0 + (w / 2f))) / (w * 0.34f);
                var ny = (y - (y0 + (h * 0.62f))) / (h * 0.5f);
                // The value is a squared distance from a centre at half the width and 62% of the
                // height, with noise added to roughen the rim. The noise depends on x alone, so a
                // whole column shifts together. On a 160 by 90 canvas the pixel (120, 56) gives
                // about 0.54 at middle noise and is Kon, while (130, 56) gives about 0.84 and is
                // dithered rock.
                var edge = (nx * nx) + (ny * ny) + ((Noise(x * 0.12f, seed) - 0.5f) * 0.4f);
                c[x, y] = edge < 0.55f ? (edge < 0.3f ? Ai : Kon) : edge < 0.75f ? Sumi.Mix(Kon, 0.4f) : (Effects.DitherAt(x, y) > 0.5f ? Sumi : Kuro);
            }
        }

        for (var i = 0; i < 12; i++)
        {
            var sx = x0 + (Kit.Hash(i, seed, 1) % w);
            // Stalactites scale with the picture: at h 90 they are 11 to 28 pixels long. The
            // remainder needs h to be at least 5, or the divisor is zero.
            var len = (h / 8) + (Kit.Hash(i, seed, 2) % (h / 5));
            Shapes.Polygon(c, [(sx - 3, y0), (sx + 3, y0), (sx, y0 + len)], Sumi);
        }

        // MistBand crosses the whole canvas and ignores x0 and w. Both callers pass the full
        // canvas, so it matches the cave; a cave in a smaller rectangle would spill its mist.
        MistBand(c, y0 + (int)(h * 0.75f), Gin);
        Lantern(c, x0 + (w / 2), y0 + (int)(h * 0.58f), Gofun, Yamabuki);
    }

    private static PixelCanvas BossScreen()
    {
        // The oni king's castle on its peak under a storm, lightning over the keep.
        var c = Canvas();
        Sky(c, Sumi, Kurenai.Mix(Sumi, 0.5f), Kurenai);
        CloudBank(c, 30, 101, Sumi.Mix(Kuri, 0.3f), Kuri, Sumi, 10, 18);
        Shapes.Polygon(c, [(90, 180), (150, 96), (170, 96), (240, 180)], Sumi.Mix(Kuri, 0.3f));
        Castle(c, 160, 98, 56, Sumi.Mix(Hai, 0.3f), Sumi, Sumi.Mix(Kuri, 0.5f));
        Fx.FxPaint.Bolt(c, 220, 0, 200, 80, 3, 1, Gofun, Yamabuki);
        Ridge(c, 170, 30, 40, 102, Sumi, Kurenai);
        return c;
    }

    private static PixelCanvas OnlineScreen()
    {
        // A festival street at night: stalls under lantern strings, many lights far down the road.
        var c = Canvas();
        Sky(c, NightTop, Kon, Murasaki.Mix(Kon, 0.5f));
        Stars(c, 111, 60, 60);
        Houses(c, -4, 330, 126, 111, Kuri, Sumi.Mix(Kon, 0.3f), Yamabuki);
        for (var row = 0; row < 3; row++)
        {
            LanternString(c, -10, 330, 60 + (row * 22), 8 - row, 16 + (row * 4));
        }

        Ground(c, 126, Hai.Mix(Kuri, 0.4f), Sumi.Mix(Kuri, 0.4f), Kinako);
        for (var i = 0; i < 5; i++)
        {
            var x = 20 + (i * 64);
            c.Fill(x, 132, 40, 22, Shu);
            c.Fill(x, 128, 40, 5, Gofun);
            // Five stripes, four pixels wide and eight apart, go over the pale strip, so the
            // awning starts with Shu at the left and ends with Gofun at the right.
            for (var s = 0; s < 40; s += 8)
            {
                c.Fill(x + s, 128, 4, 5, Shu);
            }
        }

        return c;
    }

    private static PixelCanvas MapScreen()
    {
        // An old map on washi paper: ink-wash mountains, the river, the sea and the road through ten places.
        var c = Canvas();
        for (var y = 0; y < H; y++)
        {
            for (var x = 0; x < W; x++)
            {
                // Both coordinates feed one noise value, so equal values lie on slanted lines and
                // look like paper fibres; each row down moves the pattern about 4.4 pixels left
                // (0.31 / 0.07). This pass sets each pixel of the paper, so it must stay first.
                var n = Noise((x * 0.07f) + (y * 0.31f), 121);
                c[x, y] = n > 0.72f ? Kinako.Mix(Gofun, 0.55f) : Gofun.Mix(Kinako, 0.18f);
            }
        }

        // Sea on the right, river across.
        for (var y = 0; y < H; y++)
        {
            var shore = 250 + (int)(Noise(y * 0.06f, 122) * 30);
            for (var x = shore; x < W; x++)
            {
                c[x, y] = ((x + y) % 6 == 0) ? Ai.Mix(Gofun, 0.5f) : Asagi.Mix(Gofun, 0.6f);
            }
        }

        for (var x = 0; x < 260; x++)
        {
            var y = 100 + (int)(MathF.Sin(x * 0.03f) * 18);
            c.Fill(x, y, 1, 4, Asagi.Mix(Gofun, 0.3f));
        }

        for (var i = 0; i < 9; i++)
        {
            var mx = 20 + (i * 26);
            // Feet reach row 81 at the lowest (40 + 29 + 12), just above the river's highest bend.
            // With i up to 8 the last foot ends at x 242, short of the shore, which starts at 250
            // or later.
            var my = 40 + (Kit.Hash(i, 123, 1) % 30);
            Shapes.Polygon(c, [(mx - 14, my + 12), (mx, my - 8), (mx + 14, my + 12)], Hai.Mix(Gofun, 0.5f));
            c.Line(mx, my - 8, mx - 14, my + 12, Kuro);
            c.Line(mx, my - 8, mx + 6, my + 2, Kuro);
        }

        for (var i = 0; i < 14; i++)
        {
            var px = 30 + (Kit.Hash(i, 124, 1) % 200);
            var py = 120 + (Kit.Hash(i, 124, 2) % 50);
            Land.Pine(c, px, py, 10, Tokiwa.Mix(Gofun, 0.3f), Matcha.Mix(Gofun, 0.3f), Cha);
        }

        // A frame of lacquer and gold round the paper.
        for (var i = 0; i < 4; i++)
        {
            // Rings go from the edge inwards: two of Kon, one of Kogane, one of Yamabuki. Each is
            // inset by i on all sides so its corners close, and the frame comes last to cover the
            // sea and river at the border.
            var ink = i < 2 ? Kon : i == 2 ? Kogane : Yamabuki;
            c.HLine(i, W - 1 - i, i, ink);
            c.HLine(i, W - 1 - i, H - 1 - i, ink);
            c.VLine(i, i, H - 1 - i, ink);
            c.VLine(W - 1 - i, i, H - 1 - i, ink);
        }

        return c;
    }

    private static PixelCanvas CollectionScreen()
    {
        // A lacquered hall of records: kon ground with blue-wave pattern and the shadows of collected yokai.
        var c = Canvas();
        Effects.VerticalGradient(c, 0, 0, W, H, Kon, Sumi.Mix(Kon, 0.5f));
        Effects.Seigaiha(c, 0, 0, W, H, Ai.Mix(Kon, 0.45f), 6);
        int[] ids = [2, 3, 10, 4, 95, 89];
        for (var i = 0; i < ids.Length; i++)
        {
            var pic = Silhouette(YokaiBook.Render(YokaiBook.Get(ids[i])!, 0), Ai.Mix(Kon, 0.3f));
            // The first three figures step in from the left at x 4, 14 and 24, and the last three
            // mirror them from the right edge, less their own width. Both groups use rows 20, 70
            // and 120. Each id must have an entry in YokaiBook.
            c.Draw(pic, i < 3 ? 4 + (i * 10) : W - pic.Width - 4 - ((i - 3) * 10), 20 + ((i % 3) * 50));
        }

        return c;
    }

    private static PixelCanvas HelpScreen()
    {
        // Washi paper with a faint hemp-leaf pattern, for reading.
        var c = Canvas();
        c.Fill(0, 0, W, H, Gofun.Mix(Kinako, 0.15f));
        Effects.Asanoha(c, 0, 0, W, H, Kinako.Mix(Gofun, 0.4f), 12);
        for (var i = 0; i < 3; i++)
        {
            c.HLine(0, W - 1, i, i == 2 ? Kogane : Kon);
            c.HLine(0, W - 1, H - 1 - i, i == 2 ? Kogane : Kon);
        }

        return c;
    }

    // ------------------------------------------------------------------ explore pictures and event banners

    public static PixelCanvas? ExploreImage(int n)
    {
        // The canvas is made before n is checked; an unknown n drops it and returns null without
        // reaching the frame below.
        var c = Canvas(160, 90);
        switch (n)
        {
            case 1:
                Cave(c, 0, 0, 160, 90, 131);
                break;
            case 2:
                // The lost house: a lone mansion in the mountain mist, every window lit, nobody home.
                Sky(c, NightTop, Kon, Fuji.Mix(Kon, 0.5f));
                Stars(c, 132, 30, 40);
                Ridge(c, 60, 24, 30, 133, Kon.Mix(Ai, 0.3f), Ai);
                c.Fill(40, 50, 80, 28, Kuri);
                for (var x = 46; x < 116; x += 14)
                {
                    c.Fill(x, 56, 8, 8, Yamabuki);
                }

                Roof(c, 80, 36, 90, 14, Sumi.Mix(Kon, 0.3f), Sumi);
                MistBand(c, 76, Gin);
                Ground(c, 80, Tokiwa.Mix(Sumi, 0.4f), Sumi, Tokiwa);
                break;
            case 3:
                // The depths of Naraku: a pit spiralling down into red light.
                c.Fill(0, 0, 160, 90, Sumi);
                // Rings shrink from 70 to 10 in steps of 6 and must go from large to small, as
                // each covers the middle of the one before. Neighbours of one ink merge, so four
                // zones show: Kuro down to 52, Kuri at 46 and 40, Kurenai from 34 to 22, Shu at 16
                // and 10.
                for (var r = 70; r > 4; r -= 6)
                {
                    var ink = r < 20 ? Shu : r < 36 ? Kurenai : r < 52 ? Kuri : Kuro;
                    c.Ellipse(80, 50, r, r * 0.55f, ink);
                }

                for (var i = 0; i < 8; i++)
                {
                    Wisp(c, 20 + (i * 18), 20 + (Kit.Hash(i, 134, 1) % 50), 2, Fuji, Gofun);
                }

                break;
            default:
                return null;
        }

        // The two-pixel frame is shared by all the pictures and comes last, so that no scene can
        // paint over it.
        for (var i = 0; i < 2; i++)
        {
            c.HLine(i, c.Width - 1 - i, i, Kogane);
            c.HLine(i, c.Width - 1 - i, c.Height - 1 - i, Kogane);
            c.VLine(i, i, c.Height - 1 - i, Kogane);
            c.VLine(c.Width - 1 - i, i, c.Height - 1 - i, Kogane);
        }

        return c;
    }

    public static PixelCanvas? OnlineEvent(string image)
    {
        var c = Canvas(240, 80);
        // The name is what remains of the path after the event prefix, so a new banner needs a
        // case here with exactly that text.
        switch (image)
        {
            case "event1":
            {
                // The night parade banner: a procession of yokai silhouettes against a huge moon.
                Sky(c, NightTop, Murasaki.Mix(Kon, 0.4f), Murasaki);
                Stars(c, 141, 40, 50);
                Moon(c, 170, 34, 26, Yamabuki.Mix(Gofun, 0.5f), Kinako);
                var x = 4;
                foreach (var id in new[] { 5, 2, 3, 1, 29, 10, 40, 4, 7 })
                {
                    var pic = Silhouette(YokaiBook.Render(YokaiBook.Get(id)!, 0), Sumi);
                    var (bx, by, bw, bh) = pic.Bounds();
                    // Feet end at row 75, directly on the dark strip that starts at 76. This
                    // differs from Prologue1, where the ground overlaps the feet. Each id in the
                    // list must exist, as no missing entry is skipped here.
                    c.Draw(pic, x - bx, 76 - by - bh);
                    x += bw + 3;
                }

                c.Fill(0, 76, 240, 4, Sumi);
                break;
            }

            case "event2":
            {
                // The oni king of Mount Oe: his red face over the burning mountain.
                Sky(c, Sumi, Kurenai.Mix(Sumi, 0.4f), Shu);
                Shapes.Polygon(c, [(0, 80), (70, 30), (110, 44), (170, 20), (240, 80)], Sumi.Mix(Kuri, 0.4f));
                for (var i = 0; i < 6; i++)
                {
                    // Flame heights repeat as 22, 28 and 34, and the base at row 80 is the lower
                    // edge of the banner.
                    FxFlames(c, 20 + (i * 40), 80, 18, 22 + (i % 3 * 6), i);
                }

                var oni = YokaiBook.Render(YokaiBook.Get(89)!, 0);
                // The figure keeps its own colours and is set 14 rows past the lower edge, which
                // cuts off the bottom of the picture. One 64 rows tall would start at row 30 and
                // show 50 of them.
                c.Draw(oni, 140, 80 - oni.Height + 14);
                break;
            }

            default:
                return null;
        }

        for (var i = 0; i < 2; i++)
        {
            // Yamabuki at the top and left against Kogane at the bottom and right gives the frame
            // a lit and a shaded side, unlike the single ink of the explore frame.
            c.HLine(i, c.Width - 1 - i, i, Yamabuki);
            c.HLine(i, c.Width - 1 - i, c.Height - 1 - i, Kogane);
            c.VLine(i, i, c.Height - 1 - i, Yamabuki);
            c.VLine(c.Width - 1 - i, i, c.Height - 1 - i, Kogane);
        }

        return c;
    }
}
