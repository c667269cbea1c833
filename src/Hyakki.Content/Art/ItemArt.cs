/*
 * Draws the equipment icons from the looks in ItemCatalog and hands them out as sprites by path.
 * Families pairs a list of paths with a loader; Load reads the id from a path, looks the item up
 * and calls Icon. Icon picks a silhouette method, which paints characters into a 32x32 MapBuilder,
 * and Render turns that map into pixels by binding the slots in Legend to colour ramps that fit
 * the item. Glow, sparkles and the drop shadow are then laid on the finished pixels, in that
 * order.
 */
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art;

/// <summary>
/// Equipment icons ("Items/item" + id, 32x32 at x2). Each family has one silhouette drawn by code through a text map;
/// tiers change the metal (iron, bronze, silver, gold, lacquer) and add ornaments: a tassel, gold studs, then a spirit
/// glow in the item's accent, then sparkles.
/// </summary>
public static class ItemArt
{
    public const string ItemPrefix = "Items/item";
    public const string NonePath = "Items/itemnone";

    /// <summary>
    /// Weapons are told from the rest by comparing enum values, so Katana, NinjaBlade and Wand must
    /// stay first in ItemFamily, with Wand as the last weapon. Both families share one path prefix,
    /// so the loaders check the item's family as well: "Items/item91" is armour and gives null from
    /// the weapon loader.
    /// </summary>
    public static IEnumerable<ArtFamily> Families()
    {
        yield return new ArtFamily("Items - weapons", ItemPrefix,
            () => ItemCatalog.Items.Where(i => i.Family <= ItemFamily.Wand).Select(i => ItemPrefix + i.Id),
            path => Load(path, f => f <= ItemFamily.Wand));
        // NonePath also begins with ItemPrefix but carries no item number, so it is compared
        // before Load tries to read an id.
        yield return new ArtFamily("Items - armour and charms", ItemPrefix,
            () => ItemCatalog.Items.Where(i => i.Family > ItemFamily.Wand).Select(i => ItemPrefix + i.Id).Prepend(NonePath),
            path => path == NonePath ? ArtSprites.Ui(path, NoneIcon()) : Load(path, f => f > ItemFamily.Wand));
    }

    private static Sprite? Load(string path, Func<ItemFamily, bool> member)
    {
        var id = IconArt.ParseId(path, ItemPrefix);
        // Get returns null for an id outside 1 to 116, so such a path ends in null without drawing
        // anything.
        return ItemCatalog.Get(id) is { } look && member(look.Family) ? ArtSprites.Ui(path, Icon(look)) : null;
    }

    /// <summary>
    /// Expects ItemLook.Material. Weapons and armour rise one step per four tiers, so tier 7 gives
    /// 7 / 4 = 1, bronze, and lacquer starts at tier 16; magatama and amulets pass their tier of 0
    /// to 2 unchanged.
    /// </summary>
    public static Ramp MaterialRamp(int material) => material switch
    {
        0 => Ramps.Iron,
        1 => Ramps.Bronze,
        2 => Ramps.Silver,
        3 => Ramps.Gold,
        _ => Ramps.Lacquer,
    };

    /// <summary>
    /// The keys are the accent words ItemCatalog derives from item names. An item with no matching
    /// word is "plain" and lands on the wood ramp, so a new accent word needs a case here and in
    /// GlowInk to get colours of its own.
    /// </summary>
    public static Ramp AccentRamp(string accent) => accent switch
    {
        "fire" => Ramps.Vermilion,
        "thunder" => new Ramp(ArtPalette.Kogane, ArtPalette.Yamabuki, ArtPalette.Gofun, ArtPalette.Gofun),
        "water" => Ramps.Water,
        "wind" => Ramps.Leaf,
        "poison" => new Ramp(ArtPalette.Tokiwa, ArtPalette.Matcha, ArtPalette.Moegi, ArtPalette.Gofun),
        "paralysis" => Ramps.Wisteria,
        "moon" => Ramps.Indigo,
        "demon" => Ramps.Crimson,
        "holy" => Ramps.White,
        _ => Ramps.Wood,
    };

    /// <summary>The glow colour of high tiers; paralysis and thunder charms glow wisteria so they read apart from gold.</summary>
    private static Rgba GlowInk(ItemLook look) => look.Accent switch
    {
        "fire" => ArtPalette.Tan,
        "thunder" => ArtPalette.Yamabuki,
        "paralysis" => ArtPalette.Fuji,
        "water" => ArtPalette.Mizu,
        "wind" or "poison" => ArtPalette.Moegi,
        "moon" => ArtPalette.Asagi,
        "demon" => ArtPalette.Kurenai,
        "holy" => ArtPalette.Gofun,
        _ => ArtPalette.Kinako,
    };

    public static PixelCanvas Icon(ItemLook look)
    {
        // Puts charms on the same 0 to 4 scale as Material so that the thresholds below serve
        // both. Charm tiers 0, 1 and 2 become 0, 2 and 4: a High magatama stays under the glow
        // threshold of 3, while a Shine one gets the wide glow and sparkles. A katana of tier 13
        // has Material 3 and gets the narrow glow alone.
        var ornament = look.Family is ItemFamily.Magatama or ItemFamily.Amulet ? look.Tier * 2 : look.Material;
        // Magatama takes the raw tier because its cap and cord start at grade 1; Amulet takes the
        // whole look because its sign depends on the accent.
        var canvas = look.Family switch
        {
            ItemFamily.Katana => Render(Katana(ornament), look),
            ItemFamily.NinjaBlade => Render(NinjaBlade(ornament), look),
            ItemFamily.Wand => Render(Wand(ornament), look),
            ItemFamily.Armor => Render(Armor(ornament), look),
            ItemFamily.Gauntlet => Render(Gauntlet(ornament), look),
            ItemFamily.Magatama => Render(Magatama(look.Tier), look),
            _ => Render(Amulet(look), look),
        };

        if (ornament >= 3)
        {
            canvas = Glow(canvas, GlowInk(look), ornament >= 4 ? 2 : 1);
        }

        // Runs after the glow, so a sparkle whose centre already lies under the halo is left out.
        if (ornament >= 4)
        {
            Sparkles(canvas);
        }

        return Effects.DropShadow(canvas);
    }

    /// <summary>
    /// Colours are resolved in two steps: Legend turns a character into a fixed colour or a $slot,
    /// and the callback below gives the slot's ramp for this item. The cases are bare slot names,
    /// without the ":light" or ":shadow" endings, and a $ name with no case resolves to null.
    /// </summary>
    internal static PixelCanvas Render(MapBuilder map, ItemLook look)
    {
        var material = MaterialRamp(look.Material);
        var accent = AccentRamp(look.Accent);
        // Material 2 means tier 8 and up for weapons. The two highlight cells of a magatama are
        // drawn with 'e' and take this ramp too.
        var blade = look.Material >= 2 ? Ramps.Silver : Ramps.Iron;
        var sprite = map.Build("item" + look.Id, Legend);
        // Charms override two slots: a magatama's body is drawn as metal but coloured as a gem,
        // and an amulet's cloth has its own table. Cords turn gold at Material 3, which charms,
        // with a top tier of 2, do not reach.
        return PxlRenderer.Render(sprite, 0, slot => slot switch
        {
            "blade" => blade,
            "metal" => look.Family is ItemFamily.Magatama ? GemRamp(look.Accent) : material,
            "accent" => accent,
            "cord" => look.Material >= 3 ? Ramps.Gold : accent,
            "cloth" => look.Family is ItemFamily.Amulet ? AmuletCloth(look.Accent) : accent,
            _ => null,
        });
    }

    /// <summary>
    /// The characters a silhouette may use, besides '.', which MapBuilder.Build declares itself.
    /// Values starting with $ are filled in per item by Render, so one map can come out in iron or
    /// in gold.
    /// </summary>
    private static readonly Dictionary<char, string> Legend = new()
    {
        ['b'] = "$blade",
        ['e'] = "$blade:hi",
        ['m'] = "$metal",
        ['M'] = "$metal:light",
        ['n'] = "$metal:shadow",
        ['a'] = "$accent",
        ['A'] = "$accent:light",
        ['c'] = "$cord",
        ['l'] = "$cloth",
        ['L'] = "$cloth:shadow",
        ['w'] = "white",
        ['y'] = "gold:light",
        ['g'] = "gold",
        ['k'] = "sumi",
        ['d'] = "wood",
        ['h'] = "hai",
    };

    /// <summary>
    /// Green magatama carry the accent "wind" and get their ramp from the default case.
    /// </summary>
    private static Ramp GemRamp(string accent) => accent switch
    {
        "fire" => Ramps.Vermilion,
        "water" => Ramps.Water,
        "thunder" => new Ramp(ArtPalette.Kogane, ArtPalette.Yamabuki, ArtPalette.Gofun, ArtPalette.Gofun),
        _ => new Ramp(ArtPalette.Tokiwa, ArtPalette.Matcha, ArtPalette.Moegi, ArtPalette.Gofun),
    };

    /// <summary>
    /// Thunder amulets have no case of their own and take the gold default.
    /// </summary>
    private static Ramp AmuletCloth(string accent) => accent switch
    {
        "poison" => new Ramp(ArtPalette.Tokiwa, ArtPalette.Matcha, ArtPalette.Moegi, ArtPalette.Gofun),
        "paralysis" => Ramps.Wisteria,
        "fire" => Ramps.Vermilion,
        "water" => Ramps.Water,
        _ => Ramps.Gold,
    };

    // --- silhouettes: 45-degree weapons are laid out by the sum (across) and difference (along) of x and y ---

    private static MapBuilder Katana(int ornament)
    {
        var m = new MapBuilder(32, 32);
        // For any cell, x - y and x + y are both even or both odd, so this band of three sums is
        // two cells and one cell thick in turn. The exclusions shape the point: sum 32 stops at
        // difference 19 and sum 31 at 21, which leaves (26, 4), with sum 30 and difference 22, as
        // the last cell.
        m.Where((x, y) => Along(x, y) is >= -8 and <= 22 && Across(x, y) is >= 30 and <= 32 && !(Along(x, y) >= 19 && Across(x, y) == 32) && !(Along(x, y) >= 21 && Across(x, y) == 31), 'b');
        // Retags the upper-left side after the blade is laid, so the highlight follows the trimmed
        // outline.
        m.Where((x, y) => m[x, y] == 'b' && Across(x, y) == 30, 'e');
        m.Where((x, y) => Along(x, y) is -10 or -9 && Across(x, y) is >= 30 and <= 32, ornament >= 1 ? 'y' : 'm');
        m.Where((x, y) => Along(x, y) is -12 or -11 && Across(x, y) is >= 27 and <= 35, 'm');
        m.Where((x, y) => Along(x, y) is >= -25 and <= -13 && Across(x, y) is >= 30 and <= 32, 'a');
        // With the sum fixed at 31 the parity test passes on odd rows, so (8, 23) turns white
        // while (7, 24) keeps the accent, like a wrapped grip.
        m.Where((x, y) => Along(x, y) is >= -24 and <= -14 && Across(x, y) == 31 && (x + y + (y % 2)) % 2 == 0, 'w');
        m.Where((x, y) => Along(x, y) is -27 or -26 && Across(x, y) is >= 30 and <= 32, 'm');
        // These points are tied to the bands above: both studs have difference -12, on the guard,
        // and the tassel starts at -26, on the pommel. Moving a band means moving them too.
        Ornaments(m, ornament, tasselX: 3, tasselY: 29, studs: [(9, 21), (11, 23)]);
        return m;
    }

    private static MapBuilder NinjaBlade(int ornament)
    {
        var m = new MapBuilder(32, 32);
        // Four sums give two cells at each position, so this blade is thicker than the katana's.
        // The outer sums 29 and 32 drop out from difference 12, and the point is the single cell
        // (22, 9).
        m.Where((x, y) => Along(x, y) is >= -6 and <= 14 && Across(x, y) is >= 29 and <= 32
            && !(Along(x, y) >= 12 && Across(x, y) is 29 or 32) && !(Along(x, y) >= 14 && Across(x, y) != 31), 'b');
        m.Where((x, y) => m[x, y] == 'b' && Across(x, y) == 29, 'e');
        // Square guard of the ninja sword.
        m.Where((x, y) => Along(x, y) is >= -10 and <= -7 && Across(x, y) is >= 26 and <= 35, 'm');
        m.Where((x, y) => Along(x, y) is >= -19 and <= -11 && Across(x, y) is >= 29 and <= 32, 'a');
        // Two sums are tested, so white falls on even rows for sum 30 and on odd rows for sum 31.
        m.Where((x, y) => Along(x, y) is >= -18 and <= -12 && Across(x, y) is 30 or 31 && (x + y + (y % 2)) % 2 == 0, 'w');
        m.Where((x, y) => Along(x, y) is >= -22 and <= -20 && Across(x, y) is >= 29 and <= 32, 'm');
        Ornaments(m, ornament, tasselX: 5, tasselY: 27, studs: [(10, 18), (13, 21)]);
        return m;
    }

    private static MapBuilder Wand(int ornament)
    {
        var m = new MapBuilder(32, 32);
        // The staff runs on into the head, so it is painted first and the ring covers it where
        // they cross.
        m.Where((x, y) => Along(x, y) is >= -24 and <= 8 && Across(x, y) is 32 or 33, 'd');
        m.Where((x, y) => Along(x, y) is -26 or -25 && Across(x, y) is >= 31 and <= 34, 'm');
        m.Where((x, y) => Dist(x, y, 22.5f, 9.5f) is >= 4.0f and <= 5.6f, 'm');
        m.Where((x, y) => Along(x, y) is 9 or 10 && Across(x, y) is >= 31 and <= 34 && Dist(x, y, 22.5f, 9.5f) > 5.6f, 'm');
        m.Disc(22.5f, 9.5f, 1.5f, ornament >= 2 ? 'A' : 'a');
        foreach (var (cx, cy) in new[] { (16.5f, 11.5f), (26.5f, 17.5f) })
        {
            // Around a half-cell centre the four nearest cells are 0.71 away and stay open, those
            // at 1.58 and 2.12 are painted, and 2.55 is too far. The result is a 4 by 4 ring with
            // a 2 by 2 hole.
            m.Where((x, y) => Dist(x, y, cx, cy) is >= 1.2f and <= 2.3f, 'm');
        }

        if (ornament >= 1)
        {
            // A cloth streamer tied under the head.
            m.Where((x, y) => Along(x, y) is >= 0 and <= 2 && Across(x, y) is >= 30 and <= 35, 'a');
            m.Line(13, 19, 12, 24, 'a').Line(14, 20, 14, 25, 'a');
        }

        if (ornament >= 2)
        {
            // Gilds the top of the head, whose ring reaches rows 4 and 5; the loose rings start at
            // row 10 and keep their metal.
            m.Recolor('m', 'y', (x, y) => y <= 5);
        }

        return m;
    }

    /// <summary>
    /// Layers cover one another in call order. The stitch test looks for cells still marked 'm', so
    /// it has to follow the lace rows; it also reaches the shoulder boards, at columns 5, 9 and 25.
    /// </summary>
    private static MapBuilder Armor(int ornament)
    {
        var m = new MapBuilder(32, 32);
        // Shoulder boards (sode), the body (do) and the skirt plates (kusazuri), all in rows of lacquered plates.
        foreach (var sx in new[] { 3, 22 })
        {
            m.Rect(sx, 7, 7, 12, 'm');
            for (var y = 9; y < 19; y += 3)
            {
                m.Rect(sx, y, 7, 1, 'a');
            }
        }

        m.Rect(9, 5, 14, 5, 'm');
        m.Rect(8, 10, 16, 12, 'm');
        for (var y = 12; y < 22; y += 3)
        {
            m.Rect(8, y, 16, 1, 'a');
        }

        for (var i = 0; i < 4; i++)
        {
            m.Rect(8 + (i * 4), 23, 4, 6, 'm');
            m.Rect(8 + (i * 4), 25, 4, 1, 'a');
            m[8 + (i * 4), 27] = 'a';
        }

        m.Rect(8, 22, 16, 1, 'c');
        // Lace stitches down the rows.
        m.Where((x, y) => m[x, y] == 'm' && y >= 10 && y < 22 && (x - 9) % 4 == 0 && y % 3 != 0, 'a');
        m.Rect(12, 5, 8, 2, 'k');
        // Writing '.' erases, so the neck is a real opening, with the dark edge left at its sides
        // and below.
        m.Rect(13, 5, 6, 1, '.');
        if (ornament >= 1)
        {
            m.Rect(9, 7, 14, 1, 'y');
        }

        if (ornament >= 2)
        {
            // A gold crest on the chest.
            m.Disc(15.5f, 15.5f, 2.2f, 'g');
            // The disc fills columns and rows 14 to 17, so these two cells make a diagonal in its
            // middle.
            m[15, 15] = 'a';
            m[16, 16] = 'a';
        }

        if (ornament >= 3)
        {
            m.Rect(3, 7, 7, 1, 'y').Rect(22, 7, 7, 1, 'y');
            m.Rect(8, 28, 16, 1, 'y');
        }

        return m;
    }

    /// <summary>
    /// Integer division steps the sleeve: (20 - y) / 6 is 2 on rows 3 to 8, 1 on rows 9 to 14 and 0
    /// below, so it narrows from 15 to 13 to 11 columns toward the hand.
    /// </summary>
    private static MapBuilder Gauntlet(int ornament)
    {
        var m = new MapBuilder(32, 32);
        // A sleeve with metal splints, the hand guard and fingers, hanging down.
        m.Where((x, y) => y >= 3 && y <= 20 && x >= 11 - ((20 - y) / 6) && x <= 21 + ((20 - y) / 6), 'l');
        // Checkers the cloth before the splints and cuffs are laid over it.
        m.Where((x, y) => m[x, y] == 'l' && (x % 2 == 0) != (y % 2 == 0), 'L');
        foreach (var sx in new[] { 12, 15, 18 })
        {
            m.Rect(sx, 5, 2, 14, 'm');
        }

        m.Rect(10, 3, 13, 2, 'a');
        m.Rect(11, 20, 11, 2, 'c');
        m.Rect(10, 22, 12, 5, 'm');
        m.Rect(10, 27, 3, 3, 'w').Rect(14, 27, 3, 3, 'w').Rect(18, 27, 3, 2, 'w');
        m.Rect(22, 22, 3, 4, 'w');
        m.Rect(13, 23, 6, 2, ornament >= 2 ? 'g' : 'n');
        if (ornament >= 1)
        {
            m.Rect(12, 5, 8, 1, 'y');
        }

        if (ornament >= 3)
        {
            m.Rect(10, 22, 12, 1, 'y');
        }

        return m;
    }

    /// <summary>
    /// The small discs sit half the large radius, 5.25, above and below the centre at 16, hence
    /// 10.75 and 21.25. The lower cut applies to the whole union, and the '.' pass afterwards opens
    /// the cord hole.
    /// </summary>
    private static MapBuilder Magatama(int grade)
    {
        var m = new MapBuilder(32, 32);
        // The magatama is half of a yin-yang: the right half of a disc, its upper small disc added, the lower one cut.
        m.Where((x, y) => (Dist(x, y, 16, 16) <= 10.5f && x >= 16 || Dist(x, y, 16, 10.75f) <= 5.5f) && Dist(x, y, 16, 21.25f) > 5.5f, 'm');
        m.Where((x, y) => Dist(x, y, 16, 10.75f) <= 1.6f, '.');
        m[12, 8] = 'e';
        m[13, 7] = 'e';
        if (grade >= 1)
        {
            // A gold cap and a cord through the hole.
            m.Line(16, 10, 16, 3, 'c').Line(15, 3, 12, 5, 'c').Line(17, 3, 20, 5, 'c');
            // Painted after the cord, so the cap hides the inner ends of both loops on row 3.
            m.Rect(14, 2, 5, 2, 'g');
        }

        return m;
    }

    private static MapBuilder Amulet(ItemLook look)
    {
        var m = new MapBuilder(32, 32);
        m.Where((x, y) => x >= 9 && x <= 22 && y >= 9 && y <= 28 && !(y == 28 && (x == 9 || x == 22)) && !(y < 11 && (x == 9 || x == 22)), 'l');
        m.Rect(10, 9, 12, 1, 'L');
        // The cord knot on top.
        m.Rect(14, 5, 4, 3, 'c').Line(13, 8, 11, 4, 'c').Line(18, 8, 20, 4, 'c').Rect(15, 8, 2, 2, 'c');
        if (look.Tier >= 1)
        {
            // Matches cloth still marked 'l', so the gold border skips the shaded top row and the
            // cord knot.
            m.Where((x, y) => m[x, y] == 'l' && (x is 10 or 21 || y is 11 or 27), 'g');
        }

        // A white paper label with the charm's sign.
        m.Rect(12, 13, 8, 11, 'w');
        var sign = look.Accent switch
        {
            "poison" => new[] { "..a..", ".aaa.", "aaaaa", "aaaaa", ".aaa." },
            "thunder" or "paralysis" => ["..aa.", ".aa..", "aaaa.", "..aa.", ".aa.."],
            "fire" => ["..a..", ".aa..", ".aaa.", "aaaaa", ".aaa."],
            "water" => [".....", "a.a.a", "aaaaa", ".a.a.", "....."],
            _ => ["aaaaa", "a...a", "a.a.a", "a...a", "aaaaa"],
        };
        // The signs are written with 'a' but inked as 'k', so they stay dark whatever the accent.
        // At (14, 16) the 5 by 5 sign lies inside the label, and its '.' cells leave the paper
        // white.
        m.Stamp(sign.Select(r => r.Replace('a', 'k')).ToArray(), 14, 16);
        return m;
    }

    /// <summary>
    /// Shared by the two swords; the steps add up as the ornament level rises. A tassel at (3, 29)
    /// runs through (2, 30) to (2, 31), with side cells (1, 31) and (3, 31) on the last row of the
    /// map.
    /// </summary>
    private static void Ornaments(MapBuilder m, int ornament, int tasselX, int tasselY, (int X, int Y)[] studs)
    {
        if (ornament >= 1)
        {
            m.Line(tasselX, tasselY, tasselX - 1, tasselY + 2, 'c');
            m[tasselX - 2, tasselY + 2] = 'c';
            m[tasselX, tasselY + 2] = 'c';
        }

        if (ornament >= 2)
        {
            foreach (var (x, y) in studs)
            {
                m[x, y] = 'y';
            }
        }
    }

    /// <summary>
    /// Grows toward the upper right because y counts downward: (26, 4) gives 22 at the katana's
    /// point, (3, 29) gives -26 at its pommel.
    /// </summary>
    private static int Along(int x, int y) => x - y;

    /// <summary>
    /// Stays constant along a weapon's length, so a range of sums sets its thickness: (26, 4) and
    /// (9, 21) both give 30.
    /// </summary>
    private static int Across(int x, int y) => x + y;

    private static float Dist(int x, int y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));

    /// <summary>A dithered halo of spirit light just outside the silhouette.</summary>
    public static PixelCanvas Glow(PixelCanvas src, Rgba ink, int reach)
    {
        // The halo goes to a separate canvas while src is read, so halo pixels are not taken for
        // silhouette and do not spread the glow.
        var result = new PixelCanvas(src.Width, src.Height);
        for (var y = 0; y < src.Height; y++)
        {
            for (var x = 0; x < src.Width; x++)
            {
                if (src.IsOpaque(x, y))
                {
                    continue;
                }

                // Starts above any normal reach, meaning no opaque pixel found. Distance is the
                // larger of the two offsets, so a diagonal neighbour counts as 1; offsets beyond
                // the canvas read as clear.
                var near = 99;
                for (var j = -reach; j <= reach; j++)
                {
                    for (var i = -reach; i <= reach; i++)
                    {
                        if (src.IsOpaque(x + i, y + j))
                        {
                            near = Math.Min(near, Math.Max(Math.Abs(i), Math.Abs(j)));
                        }
                    }
                }

                // The ring touching the shape has the higher dither threshold and the higher
                // alpha, so the light thins outward. With reach 1 there is no second ring.
                if (near <= reach && Effects.DitherAt(x, y) < (near == 1 ? 0.55f : 0.25f))
                {
                    result[x, y] = ink.WithAlpha(near == 1 ? (byte)200 : (byte)130);
                }
            }
        }

        result.Draw(src, 0, 0);
        return result;
    }

    /// <summary>Four-pointed sparkles in the clear corners (the finest tier).</summary>
    public static void Sparkles(PixelCanvas c)
    {
        foreach (var (x, y) in new[] { (5, 6), (26, 24), (24, 3) })
        {
            // The centre alone is tested; the four arms overwrite whatever lies beside it.
            if (c.IsOpaque(x, y))
            {
                continue;
            }

            c[x, y] = ArtPalette.Gofun;
            c[x - 1, y] = ArtPalette.Yamabuki;
            c[x + 1, y] = ArtPalette.Yamabuki;
            c[x, y - 1] = ArtPalette.Yamabuki;
            c[x, y + 1] = ArtPalette.Yamabuki;
        }
    }

    private static PixelCanvas NoneIcon()
    {
        var c = new PixelCanvas(32, 32);
        for (var i = 4; i < 28; i++)
        {
            // Draws two cells and skips two: 4 and 5, then 8 and 9, up to 24 and 25. The sides
            // share this counter, so three corners are drawn and (27, 27) stays open.
            if (i % 4 < 2)
            {
                c[i, 4] = c[i, 27] = c[4, i] = c[27, i] = ArtPalette.Ai;
            }
        }

        c.Fill(12, 15, 8, 2, ArtPalette.Ai);
        return c;
    }
}
