/*
 * Draws the game's small icons in code and offers them by path. Families yields one entry per
 * group, pairing a list of its paths with a loader that turns a path into a sprite or gives null
 * for a path it does not know. The loaders read an id or index from the path and call a painter
 * such as Skill, State, SpItem, Cover or Pouch. Painters either colour a canvas pixel by pixel or
 * stamp letters into a MapBuilder, whose letters are then mapped to colours and rendered. The
 * lists and the loaders must cover the same ids, or a listed path would load as null.
 */
using System.Globalization;
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art;

/// <summary>
/// Special items ("SpItems/spitem" + id, 32x32), skill icons ("SkillIcons/skill" + id, 24x24), state icons
/// ("StateIcons/stateicon_...", 24x24), drop covers and drop objects ("DropItems/...") and the soul.
/// </summary>
public static class IconArt
{
    public const string SpItemPrefix = "SpItems/spitem";
    public const string SkillPrefix = "SkillIcons/skill";
    public const string DropPrefix = "DropItems/";
    public const int SpItemCount = 8;

    /// <summary>Skill ids served: the fixed support skills 11 to 17 among a range the skill table draws from.</summary>
    public const int MaxSkillId = 60;

    /// <summary>
    /// The position in this array is the state number that State switches on, so the order here and
    /// the arms there must change together.
    /// </summary>
    public static readonly string[] StateIconPaths =
    [
        "StateIcons/stateicon_poison1", "StateIcons/stateicon_poison2", "StateIcons/stateicon_paralysis1",
        "StateIcons/stateicon_paralysis2", "StateIcons/stateicon_atkup", "StateIcons/stateicon_defup",
        "StateIcons/stateicon_speedup",
    ];

    /// <summary>Drop covers by rarity (the result cells) and drop objects by template index (the battle field).</summary>
    public static string DropCover(int n) => DropPrefix + "dropitemicon" + n;

    /// <summary>
    /// Counts from 0, whereas DropCover counts from 1: the valid ranges are 0 to 3 and 1 to 4.
    /// </summary>
    public static string DropObject(int index) => DropPrefix + "dropobject" + index;

    public const string SoulPath = DropPrefix + "soul";

    /// <summary>
    /// Enumerating this draws nothing; painting happens when a loader is called with a path. The
    /// patterns bind the parsed number and check its range in one go, so the -1 of a failed parse
    /// falls outside and yields null.
    /// </summary>
    public static IEnumerable<ArtFamily> Families()
    {
        yield return new ArtFamily("Special items", SpItemPrefix,
            () => Enumerable.Range(1, SpItemCount).Select(i => SpItemPrefix + i),
            path => ParseId(path, SpItemPrefix) is var id and >= 1 and <= SpItemCount ? ArtSprites.Ui(path, SpItem(id)) : null);
        yield return new ArtFamily("Skill icons", SkillPrefix,
            () => Enumerable.Range(1, MaxSkillId).Select(i => SkillPrefix + i),
            path => ParseId(path, SkillPrefix) is var id and >= 1 and <= MaxSkillId ? ArtSprites.Ui(path, Skill(id)) : null);
        yield return new ArtFamily("State icons", "StateIcons/",
            () => StateIconPaths,
            path => Array.IndexOf(StateIconPaths, path) is var i and >= 0 ? ArtSprites.Ui(path, State(i)) : null);
        // Lists nine paths: covers 1 to 4, objects 0 to 3 and the soul. LoadDrop repeats these
        // ranges in its loops, so a new drop has to be added in both places.
        yield return new ArtFamily("Drops", DropPrefix,
            () => Enumerable.Range(1, 4).Select(DropCover).Concat(Enumerable.Range(0, 4).Select(DropObject)).Append(SoulPath),
            LoadDrop);
    }

    /// <summary>The number after a path prefix ("Items/item12" gives 12), or -1 when the rest is not a plain number.</summary>
    public static int ParseId(string path, string prefix)
    {
        if (!path.StartsWith(prefix, StringComparison.Ordinal))
        {
            return -1;
        }

        var rest = path.AsSpan(prefix.Length);
        // The length test comes first so that rest[0] exists, and five digits cannot overflow an
        // int. Refusing a leading zero, signs and spaces leaves one spelling per id: "item7" gives
        // 7, but "item07", "item0" and "item+7" give -1.
        return rest.Length is > 0 and < 6 && rest[0] != '0' && int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : -1;
    }

    private static Sprite? LoadDrop(string path)
    {
        // Compares against rebuilt paths instead of parsing a number, so only exact names match.
        // Covers are made as UI sprites, while pouches and the soul use the world scale and half
        // their canvas size, read from the canvas because the glow step returns its own.
        for (var n = 1; n <= 4; n++)
        {
            if (path == DropCover(n))
            {
                return ArtSprites.Ui(path, Cover(n));
            }
        }

        for (var i = 0; i < 4; i++)
        {
            if (path == DropObject(i))
            {
                var c = Pouch(i);
                return ArtSprites.Make(path, c, ArtSprites.WorldScale, c.Width / 2f, c.Height / 2f);
            }
        }

        if (path == SoulPath)
        {
            var soul = ArtSprites.Pxl("soul");
            return ArtSprites.Make(path, soul, ArtSprites.WorldScale, soul.Width / 2f, soul.Height / 2f);
        }

        return null;
    }

    // --- skill icons ---

    public static PixelCanvas Skill(int id)
    {
        var look = SkillLooks.Get(id);
        var c = Tile(24, look.Tile, look.Grade, round: false);
        // Motif adds a border of one pixel on each side, so a 14 by 14 glyph becomes 16 by 16 and
        // sits centred in the 24 pixel tile at (4, 4). The "up" sign is drawn afterwards so that
        // it lies over the motif's lower right.
        var motif = Motif(look.Motif, look.Ink, look.Ink2);
        c.Draw(motif, 4, 4);
        if (look.IsUp)
        {
            c.Draw(Motif("up", Ramps.Gold, Ramps.Gold), 14, 12);
        }

        return c;
    }

    private static PixelCanvas State(int state)
    {
        var poison = new Ramp(ArtPalette.Tokiwa, ArtPalette.Matcha, ArtPalette.Moegi, ArtPalette.Gofun);
        // One row per entry of StateIconPaths: tile colour, glyph, its two inks, then whether the
        // "up" sign and the strong look apply. The last arm serves index 6, the speed icon.
        var (tile, motif, ink, ink2, up, strong) = state switch
        {
            0 => (Ramps.Pine, "drop", poison, poison, false, false),
            1 => (new Ramp(ArtPalette.Sumi, ArtPalette.Murasaki, ArtPalette.Fuji, ArtPalette.Sakura), "skull", poison, new Ramp(ArtPalette.Sumi, ArtPalette.Sumi, ArtPalette.Sumi, ArtPalette.Sumi), false, true),
            2 => (Ramps.Night, "bolt", Ramps.Wisteria, Ramps.Wisteria, false, false),
            3 => (Ramps.Wisteria, "bolt", Ramps.Gold, Ramps.Gold, false, true),
            4 => (Ramps.Vermilion, "sword", Ramps.Silver, Ramps.Gold, true, false),
            5 => (Ramps.Indigo, "shield", Ramps.Gold, Ramps.Vermilion, true, false),
            _ => (Ramps.Leaf, "wing", Ramps.White, Ramps.Silver, true, false),
        };
        var c = Tile(24, tile, strong ? 1 : 0, round: true);
        c.Draw(Motif(motif, ink, ink2), 4, 4);
        if (strong)
        {
            // A strong ailment carries a second, smaller sign in the corner.
            var small = Motif(motif, ink, ink2);
            // Halves the motif by taking every second pixel of its first 16 by 16, so x 7 reads
            // column 14. Clear pixels are skipped to let the tile and the large sign show through
            // between the strokes.
            for (var y = 0; y < 8; y++)
            {
                for (var x = 0; x < 8; x++)
                {
                    var p = small[x * 2, y * 2];
                    if (!p.IsClear)
                    {
                        c[15 + x, 14 + y] = p;
                    }
                }
            }
        }

        if (up)
        {
            c.Draw(Motif("up", Ramps.Gold, Ramps.Gold), 14, 12);
        }

        return c;
    }

    /// <summary>A lacquer tile in the given colour, lit from the upper left, with rings by grade.</summary>
    private static PixelCanvas Tile(int size, Ramp r, int grade, bool round)
    {
        var c = new PixelCanvas(size, size);
        // Tells whether a pixel lies inside the tile after shrinking it by inset pixels on every
        // side. The round form measures from the true centre, 11.5 for size 24, with radius 12
        // minus inset; the square form tightens its corner radius from 3 by the same inset, so
        // nested rings stay parallel.
        bool In(int x, int y, int inset) => round
            ? ((x - ((size - 1) / 2f)) * (x - ((size - 1) / 2f))) + ((y - ((size - 1) / 2f)) * (y - ((size - 1) / 2f))) <= ((size / 2f) - inset) * ((size / 2f) - inset)
            : Shapes.InRoundRect(x, y, inset, inset, size - (2 * inset), size - (2 * inset), Math.Max(0, 3 - inset));
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The tests peel the tile from the outside in: beyond inset 0 stays clear, the
                // next pixel is the dark outline, then from grade 1 a gold ring, and the rest is
                // shaded. Each test relies on the earlier ones having left the loop pass.
                if (!In(x, y, 0))
                {
                    continue;
                }

                if (!In(x, y, 1))
                {
                    c[x, y] = ArtPalette.Sumi;
                    continue;
                }

                if (grade >= 1 && !In(x, y, 2))
                {
                    // The ring is split along the diagonal from lower left to upper right, with
                    // one gold for the upper left half and another for the lower right.
                    c[x, y] = x + y < size ? ArtPalette.Yamabuki : ArtPalette.Kogane;
                    continue;
                }

                // Light falls from the upper left: dithered from the light tone to the shadow tone across the tile.
                var t = (x + y) / (2f * size);
                var d = Effects.DitherAt(x, y);
                c[x, y] = t < 0.28f + (d * 0.12f) ? r.Light : t > 0.62f + (d * 0.12f) ? r.Shadow : r.Base;
            }
        }

        // Four studs, at 3 and 20 for size 24. State passes grades 0 and 1, so they can appear
        // only on the square skill tiles.
        if (grade >= 2)
        {
            foreach (var (x, y) in new[] { (3, 3), (size - 4, 3), (3, size - 4), (size - 4, size - 4) })
            {
                c[x, y] = ArtPalette.Gofun;
            }
        }

        return c;
    }

    /// <summary>
    /// Renders a glyph of letters: 'a' takes the first ramp, 'b' the second and 'w' a fixed colour.
    /// The width comes from the first row, so the glyph needs at least one row and none longer than
    /// the first.
    /// </summary>
    private static PixelCanvas Motif(string name, Ramp ink, Ramp ink2)
    {
        var rows = Glyphs.Get(name);
        var m = new MapBuilder(rows[0].Length + 2, rows.Length + 2).Stamp(rows, 1, 1);
        var sprite = m.Build("glyph_" + name, new Dictionary<char, string> { ['a'] = "$ink", ['b'] = "$ink2", ['w'] = "gofun" });
        return PxlRenderer.Render(sprite, 0, s => s == "ink" ? ink : ink2);
    }

    // --- special items ---

    private static PixelCanvas SpItem(int id) => id switch
    {
        1 => Crystal(Ramps.Water, 0),
        2 => Crystal(Ramps.Wisteria, 1),
        3 => ItemArt.Glow(Crystal(Ramps.Gold, 2), ArtPalette.Yamabuki, 1),
        6 => ItemArt.Glow(Shard(), ArtPalette.Tan, 2),
        4 => Ticket(Ramps.Paper, Ramps.Vermilion, 0),
        5 => Ticket(Ramps.Indigo, Ramps.Gold, 1),
        7 => Ticket(Ramps.Wisteria, Ramps.Gold, 2),
        _ => ItemArt.Glow(Ticket(Ramps.Gold, Ramps.Vermilion, 3), ArtPalette.Yamabuki, 1),
    };

    /// <summary>Build stone: a grey rock with crystals that grow in number and size with the grade.</summary>
    private static PixelCanvas Crystal(Ramp gem, int grade)
    {
        var m = new MapBuilder(32, 32);
        m.Ellipse(16, 24, 11, 5, 'r');
        // Fills a pointed column centred on cx. The first w / 2 rows widen by one pixel per side
        // to form the tip, and the body keeps that width: w 7 has rows of 1, 3 and 5 pixels, then
        // 7. The highlight is set last because it looks for cells already marked 'g'.
        void Prism(int cx, int top, int w, int bottom)
        {
            m.Where((x, y) => y >= top + (w / 2) && y <= bottom && Math.Abs(x - cx) <= w / 2, 'g');
            m.Where((x, y) => y >= top && y < top + (w / 2) && Math.Abs(x - cx) <= y - top, 'g');
            m.Where((x, y) => m[x, y] == 'g' && x == cx - (w / 2) + 1 && y > top + 2, 'G');
        }

        // Higher grades start the prisms higher up, the middle one at row 6, 4 or 2 for grades 0
        // to 2, and the side ones a single row per grade. All end at row 24 or 25, inside the rock
        // drawn before them, so they seem to grow out of it.
        Prism(16, 6 - (grade * 2), 7, 24);
        Prism(10, 13 - grade, 5, 24);
        Prism(22, 12 - grade, 5, 24);
        if (grade >= 1)
        {
            Prism(6, 18, 3, 25);
            Prism(26, 17, 3, 25);
        }

        var sprite = m.Build("stone", new Dictionary<char, string> { ['r'] = "iron", ['g'] = "$gem", ['G'] = "$gem:hi" });
        return PxlRenderer.Render(sprite, 0, _ => gem);
    }

    private static PixelCanvas Shard()
    {
        var m = new MapBuilder(32, 32);
        // The allowed half-width follows the distance to the nearer end, giving a spindle: one
        // pixel wide at rows 3 and 29, and 11 wide at row 16, where 13 * 1.2 + 1 = 16.6 allows a
        // distance of 5.
        m.Where((x, y) => Math.Abs(x - 16) * 3 <= Math.Min(y - 3, 29 - y) * 1.2f + 1 && y >= 3 && y <= 29, 'g');
        m.Line(15, 6, 13, 20, 'G').Line(17, 10, 18, 24, 'd');
        var sprite = m.Build("shard", new Dictionary<char, string> { ['g'] = "vermilion", ['G'] = "vermilion:hi", ['d'] = "crimson:shadow" });
        return PxlRenderer.Render(sprite);
    }

    /// <summary>Battle ticket: a paper slip with notched ends, a seal and a perforated stub.</summary>
    private static PixelCanvas Ticket(Ramp paper, Ramp seal, int grade)
    {
        var m = new MapBuilder(32, 32);
        m.Rect(3, 9, 26, 15, 'p');
        // The slip covers columns 3 to 28 and rows 9 to 23. Writing '.' clears its four corners,
        // and then the middle of each short side for the notches.
        foreach (var y in new[] { 9, 23 })
        {
            m[3, y] = '.';
            m[28, y] = '.';
        }

        m[3, 16] = '.';
        m[28, 16] = '.';
        // The perforation is every second pixel of column 21, dividing off the stub with its three
        // lines of print. The seal follows as a disc, a lighter disc and a solid square, each over
        // the last.
        m.Where((x, y) => x == 21 && y >= 10 && y <= 22 && y % 2 == 0, 'k');
        m.Disc(12, 16, 4.2f, 's');
        m.Disc(12, 16, 2.2f, 'S');
        m.Rect(11, 15, 3, 3, 's');
        m.Rect(23, 12, 4, 1, 'k').Rect(23, 15, 4, 1, 'k').Rect(23, 18, 3, 1, 'k');
        // Any grade from 1 up adds the same two gold lines. They are laid last and so cover the
        // top and bottom dots of the perforation.
        if (grade >= 1)
        {
            m.Rect(4, 10, 24, 1, 'y').Rect(4, 22, 24, 1, 'y');
        }

        var sprite = m.Build("ticket", new Dictionary<char, string> { ['p'] = "$paper", ['s'] = "$seal", ['S'] = "$seal:light", ['k'] = "sumi", ['y'] = "gold:light" });
        return PxlRenderer.Render(sprite, 0, s => s == "paper" ? paper : seal);
    }

    // --- drops ---

    private static PixelCanvas Cover(int n)
    {
        // Maps the four covers to rarities 0, 2, 3 and 4; rarity 1 has no cover of its own. Pouch
        // makes the same choice from an index one lower, so the two must be kept in step.
        var rare = n switch { 1 => 0, 2 => 2, 3 => 3, _ => 4 };
        var r = RarityArt.RampOf(rare);
        var c = new PixelCanvas(36, 36);
        for (var y = 2; y < 34; y++)
        {
            for (var x = 2; x < 34; x++)
            {
                // A glow rising from the bottom of the cell in the rarity colour.
                var t = (y - 2) / 31f;
                var d = Effects.DitherAt(x, y);
                // Without dither the dark ground holds down to row 15, the shadow tone runs from
                // 16 to 25 and the base tone from 26 to 33, each mixed with the ground colour. The
                // frame is drawn afterwards, over the fill.
                c[x, y] = t > 0.75f + (d * 0.2f) ? r.Base.Mix(ArtPalette.Kon, 0.45f) : t > 0.45f + (d * 0.2f) ? r.Shadow.Mix(ArtPalette.Kon, 0.55f) : ArtPalette.Kon;
            }
        }

        c.Draw(RarityArt.Frame(rare), 0, 0);
        return c;
    }

    /// <summary>The pouch an enemy drops, in the colour of the item's rarity; the finest one glows.</summary>
    private static PixelCanvas Pouch(int index)
    {
        var rare = index switch { 0 => 0, 1 => 2, 2 => 3, _ => 4 };
        // The lowest rarity gets indigo cloth rather than its rarity ramp; the others are dyed in
        // theirs. The cord and the gold disc are stamped after the cloth, since later letters
        // replace earlier ones.
        var cloth = rare == 0 ? Ramps.Indigo : RarityArt.RampOf(rare);
        var m = new MapBuilder(20, 20);
        m.Ellipse(10, 13, 7, 5.5f, 'p');
        m.Rect(7, 6, 7, 3, 'p');
        m.Rect(5, 4, 11, 2, 'p');
        m.Rect(6, 8, 9, 1, 'c');
        m[10, 9] = 'c';
        m[11, 10] = 'c';
        m.Disc(8, 14, 1.4f, 'y');
        var sprite = m.Build("pouch", new Dictionary<char, string> { ['p'] = "$cloth", ['c'] = "gold", ['y'] = "gold:light" });
        var canvas = PxlRenderer.Render(sprite, 0, _ => cloth);
        return index == 3 ? ItemArt.Glow(canvas, ArtPalette.Sakura, 1) : canvas;
    }
}
