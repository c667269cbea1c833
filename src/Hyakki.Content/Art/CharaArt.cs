/*
 * Draws the character sprites on request and names the paths they are served under. Families gives
 * each prefix a generator; parts and weapons come from two tables, built once on first use, that
 * map a full path to a delegate drawing the sprite. BuildBody fetches a character's default parts
 * and weapon from those tables by path and stacks them into a body, and the home pictures are made
 * from such a body. A key renamed in a table must therefore be renamed wherever BuildBody spells
 * it. Building a table also fills the shared set of alias paths that the path listings filter by.
 */
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Art;

/// <summary>
/// Character pictures: the 24 bodies ("CharaBase/" + body name), their parts ("CharaParts/<Job>/..."), the weapons
/// held on the body ("CharaParts/Weapon/..."), and the home pictures ("HomeChara/" + image name + "_home_...").
/// The image name of a character type is its body name ("Samurai1", "W_Ninja3").
/// </summary>
public static class CharaArt
{
    public const string BasePrefix = "CharaBase/";
    public const string PartsPrefix = "CharaParts/";
    /// <summary>
    /// Lies inside PartsPrefix, so a weapon path also starts with the prefix of the two part
    /// families; they answer null for it because their table has no such key.
    /// </summary>
    public const string WeaponPrefix = "CharaParts/Weapon/";
    public const string HomePrefix = "HomeChara/";
    public const int WeaponTiers = 18;
    public const int ArmourCount = 20;
    /// <summary>
    /// LoadHome refuses a suffix that is not listed here. One added here is listed for every body
    /// and drawn as the plain standing picture unless LoadHome treats it apart.
    /// </summary>
    public static readonly string[] HomeSuffixes = ["_home_left", "_home_right", "_home_top", "_home_icon"];

    /// <summary>
    /// Holds delegates, not pictures: the sprite is drawn when a delegate is called. The delegate
    /// takes the path as an argument, so one maker can serve several names and each sprite still
    /// carries the path it was asked for.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Func<string, Sprite>>> PartMakers = new(BuildPartMakers);
    private static readonly Lazy<Dictionary<string, Func<string, Sprite>>> WeaponMakers = new(BuildWeaponMakers);

    // Paths served under the band picture names as well; left out of the review sheets, which show each picture once.
    private static readonly HashSet<string> AliasPaths = new(StringComparer.Ordinal);

    public static IEnumerable<ArtFamily> Families()
    {
        // FirstOrDefault gives 0 when no body has the path, and ids start at 1, so the test for
        // more than 0 turns an unknown path into null.
        yield return new ArtFamily("Characters - bodies", BasePrefix,
            () => Enumerable.Range(1, 24).Select(id => BasePrefix + CharaStyles.BaseName(id)),
            path => Enumerable.Range(1, 24).FirstOrDefault(id => BasePrefix + CharaStyles.BaseName(id) == path) is var id and > 0 ? BuildBody(id) : null);
        // This family and the next share a prefix and a table, and split it by "_default" in the
        // path. The split holds only while the entries of CharaStyles.Prefixes end in an
        // underscore, since DefaultPartsName appends "default" straight to them.
        yield return new ArtFamily("Characters - default parts", PartsPrefix,
            () => PartMakers.Value.Keys.Where(k => k.Contains("_default", StringComparison.Ordinal)),
            path => path.Contains("_default", StringComparison.Ordinal) && PartMakers.Value.TryGetValue(path, out var make) ? make(path) : null);
        // Reading PartMakers.Value runs the builder, which fills AliasPaths before the filter
        // looks at it. Aliases are only left out of the listing; the generator still serves them.
        yield return new ArtFamily("Characters - armour parts", PartsPrefix,
            () => PartMakers.Value.Keys.Where(k => !k.Contains("_default", StringComparison.Ordinal) && !AliasPaths.Contains(k)),
            path => !path.Contains("_default", StringComparison.Ordinal) && PartMakers.Value.TryGetValue(path, out var make) ? make(path) : null);
        yield return new ArtFamily("Characters - weapons", WeaponPrefix,
            () => WeaponMakers.Value.Keys.Where(k => !AliasPaths.Contains(k)),
            path => WeaponMakers.Value.TryGetValue(path, out var make) ? make(path) : null);
        yield return new ArtFamily("Characters - home", HomePrefix,
            () => Enumerable.Range(1, 24).SelectMany(id => HomeSuffixes.Select(s => HomePrefix + CharaStyles.BaseName(id) + s)),
            LoadHome);
    }

    /// <summary>
    /// The ids run through the six jobs in turn, so the job index is the remainder: id 8 gives (8 -
    /// 1) % 6 = 1, the second prefix. Ids start at 1; 0 would give the index -1.
    /// </summary>
    public static string DefaultPartsName(int charaId) =>
        CharaStyles.Prefixes[(charaId - 1) % 6] + "default" + CharaStyles.GenerationOf(charaId);

    public static string DefaultPartPath(int charaId, string part) =>
        PartsPrefix + CharaStyles.Folders[(charaId - 1) % 6] + "/" + DefaultPartsName(charaId) + "_" + part;

    /// <summary>
    /// For a ninja this is only a stem: the weapon table holds it with "_left" and "_right" added.
    /// The name "none" is not what a shrine maiden's body holds, as BuildBody gives her a gohei by
    /// generation.
    /// </summary>
    public static string DefaultWeaponName(ArtJob job) => job switch
    {
        ArtJob.Samurai or ArtJob.WSamurai => "samurai_sword1",
        ArtJob.Ninja or ArtJob.WNinja => "ninja_sword1",
        ArtJob.Monk => "monk_wand1",
        _ => "none",
    };

    private static Dictionary<string, Func<string, Sprite>> BuildPartMakers()
    {
        var m = new Dictionary<string, Func<string, Sprite>>(StringComparer.Ordinal);
        for (var id = 1; id <= 24; id++)
        {
            // Declared inside the loop so that each delegate captures its own job, generation and
            // style; the loop variable itself is shared by all rounds.
            var job = CharaStyles.JobOf(id);
            var g = CharaStyles.GenerationOf(id);
            var style = CharaStyles.Default(job, g);
            m[DefaultPartPath(id, "head")] = p => PartSprite(p, CharaParts.Head(job, g), style, CharaParts.NeckPivot);
            m[DefaultPartPath(id, "top")] = p => PartSprite(p, CharaParts.Top(job, g), style, CharaParts.WaistPivot);
            m[DefaultPartPath(id, "bottom")] = p => PartSprite(p, CharaParts.Bottom(job, g), style, (CharaParts.OriginX, CharaParts.OriginY));
        }

        foreach (var armour in ItemCatalog.Items.Where(i => i.Family == ItemFamily.Armor))
        {
            // Each armour is drawn for all six jobs, a top and a bottom each, so one item adds 12
            // keys. It has no head of its own.
            for (var j = 0; j < 6; j++)
            {
                var job = (ArtJob)j;
                var style = CharaStyles.Armour(job, armour);
                var level = CharaStyles.ArmourLevel(armour);
                var stem = PartsPrefix + CharaStyles.Folders[j] + "/" + CharaStyles.Prefixes[j] + armour.PartsImage;
                m[stem + "_top"] = p => PartSprite(p, CharaParts.Top(job, level), style, CharaParts.WaistPivot);
                m[stem + "_bottom"] = p => PartSprite(p, CharaParts.Bottom(job, level), style, (CharaParts.OriginX, CharaParts.OriginY));
            }
        }

        // Must come after the armour loop, because an alias borrows the maker already stored under
        // the armour's own name, and a missing key throws.
        foreach (var (alias, id) in ItemCatalog.SharedPartsImages)
        {
            // The shared names cover weapons too; an id that is not armour is passed over here and
            // left to BuildWeaponMakers.
            if (ItemCatalog.Get(id) is not { Family: ItemFamily.Armor } armour)
            {
                continue;
            }

            for (var j = 0; j < 6; j++)
            {
                var from = PartsPrefix + CharaStyles.Folders[j] + "/" + CharaStyles.Prefixes[j];
                foreach (var side in new[] { "_top", "_bottom" })
                {
                    var make = m[from + armour.PartsImage + side];
                    m[from + alias + side] = make;
                    AliasPaths.Add(from + alias + side);
                }
            }
        }

        return m;
    }

    /// <summary>
    /// The pivot is in canvas pixels, and Make turns it into a fraction of the canvas. BuildBody
    /// places each part at the world position of the same point, which is what makes neck and waist
    /// meet.
    /// </summary>
    private static Sprite PartSprite(string path, MapBuilder map, CharaStyle style, (int X, int Y) pivot) =>
        ArtSprites.Make(path, CharaParts.Render(map, style, path), ArtSprites.WorldScale, pivot.X, pivot.Y);

    private static Dictionary<string, Func<string, Sprite>> BuildWeaponMakers()
    {
        var m = new Dictionary<string, Func<string, Sprite>>(StringComparer.Ordinal);
        // Relies on the order of the ItemFamily values: the weapon families must stand at or
        // before Wand. One added there without a case of its own would be drawn as a wand.
        foreach (var look in ItemCatalog.Items.Where(i => i.Family <= ItemFamily.Wand))
        {
            var name = WeaponPrefix + look.PartsImage;
            switch (look.Family)
            {
                case ItemFamily.Katana:
                    m[name] = p => WeaponSprite(p, CharaParts.BodyKatana(look.Material), look, false);
                    break;
                case ItemFamily.NinjaBlade:
                    m[name + "_right"] = p => WeaponSprite(p, CharaParts.BodyNinjaBlade(look.Material), look, false);
                    m[name + "_left"] = p => WeaponSprite(p, CharaParts.BodyNinjaBlade(look.Material), look, true);
                    break;
                default:
                    m[name] = p => WeaponSprite(p, CharaParts.BodyWand(look.Material), look, false);
                    break;
            }
        }

        for (var g = 1; g <= 4; g++)
        {
            // The copy is needed: the delegates run after the loop has ended, when a captured g
            // would be 5 for all four.
            var level = g;
            m[WeaponPrefix + "miko_gohei" + g] = p => WeaponSprite(p, CharaParts.Gohei(level), new ItemLook(0, "Gohei", ItemFamily.Wand, 0, "holy", null), false);
        }

        foreach (var (alias, id) in ItemCatalog.SharedPartsImages)
        {
            if (ItemCatalog.Get(id) is not { Family: <= ItemFamily.Wand } look)
            {
                continue;
            }

            // The sides must match the keys stored above: a ninja blade exists only as a left and
            // a right picture, the other weapons only under the bare name.
            foreach (var side in look.Family == ItemFamily.NinjaBlade ? new[] { "_left", "_right" } : [""])
            {
                m[WeaponPrefix + alias + side] = m[WeaponPrefix + look.PartsImage + side];
                AliasPaths.Add(WeaponPrefix + alias + side);
            }
        }

        // Each job's default weapon name resolves; a shrine maiden's is "none", a picture with nothing in it.
        m[WeaponPrefix + "none"] = p => ArtSprites.Make(p, new PixelCanvas(1, 1), ArtSprites.WorldScale, 0.5f, 0.5f);
        return m;
    }

    private static Sprite WeaponSprite(string path, (MapBuilder Map, int PivotX, int PivotY) w, ItemLook look, bool mirror)
    {
        var canvas = ItemArt.Render(w.Map, look);
        // Only materials from 3 up glow, in the light tone of their accent, or in Yamabuki when
        // the accent is "plain".
        if (look.Material >= 3)
        {
            canvas = ItemArt.Glow(canvas, look.Accent == "plain" ? ArtPalette.Yamabuki : ItemArt.AccentRamp(look.Accent).Light, 1);
        }

        // Flipping moves column x to Width - 1 - x, so the grip must move too: on a canvas 12
        // wide, a pivot at 3 goes to 8.
        return mirror
            ? ArtSprites.Make(path, canvas.FlipX(), ArtSprites.WorldScale, canvas.Width - 1 - w.PivotX, w.PivotY)
            : ArtSprites.Make(path, canvas, ArtSprites.WorldScale, w.PivotX, w.PivotY);
    }

    /// <summary>
    /// Draws a new sprite on each call, past the cache of the family. A path in neither table
    /// throws KeyNotFoundException, so a body is never built with a part missing.
    /// </summary>
    private static Sprite Part(string path) =>
        PartMakers.Value.TryGetValue(path, out var make) ? make(path) : WeaponMakers.Value[path](path);

    // ---------------------------------------------------------------- bodies

    public static CharaBody BuildBody(int charaId)
    {
        var job = CharaStyles.JobOf(charaId);
        var g = CharaStyles.GenerationOf(charaId);
        // Part names matter further on: DownSprite drops those starting with "Weapon", and
        // Portrait keeps "Head" and "Top". The last number is the sort order, with 0 left for a
        // blade in the back hand and 4 for the front hand.
        var parts = new List<CharaBodyPart>
        {
            new("Bottom", Part(DefaultPartPath(charaId, "bottom")), CharaBody.ToWorld(CharaParts.OriginX, CharaParts.OriginY), 1),
            new("Top", Part(DefaultPartPath(charaId, "top")), CharaBody.ToWorld(CharaParts.WaistPivot.X, CharaParts.WaistPivot.Y), 2),
            new("Head", Part(DefaultPartPath(charaId, "head")), CharaBody.ToWorld(CharaParts.NeckPivot.X, CharaParts.NeckPivot.Y), 3),
        };
        var front = CharaBody.ToWorld(CharaParts.FrontHand.X, CharaParts.FrontHand.Y);
        var back = CharaBody.ToWorld(CharaParts.BackHand.X, CharaParts.BackHand.Y);
        switch (job)
        {
            case ArtJob.Samurai or ArtJob.WSamurai:
                parts.Add(new("Weapon1", Part(WeaponPrefix + "samurai_sword1"), front, 4));
                break;
            case ArtJob.Ninja or ArtJob.WNinja:
                parts.Add(new("Weapon1", Part(WeaponPrefix + "ninja_sword1_left"), back, 0));
                parts.Add(new("Weapon2", Part(WeaponPrefix + "ninja_sword1_right"), front, 4));
                break;
            case ArtJob.Monk:
                parts.Add(new("Weapon1", Part(WeaponPrefix + "monk_wand1"), front, 4));
                break;
            default:
                // Only the shrine maiden is left here. Her gohei follows the generation, which
                // must be 1 to 4 to find a key.
                parts.Add(new("Weapon1", Part(WeaponPrefix + "miko_gohei" + g), front, 4));
                break;
        }

        var name = BasePrefix + CharaStyles.BaseName(charaId);
        return new CharaBody(name, charaId, parts, DownSprite(name + "/down", parts), CharaClips.Build(job));
    }

    /// <summary>The fallen picture: the body without its weapon, lying on its back, a little darker.</summary>
    private static Sprite DownSprite(string path, List<CharaBodyPart> parts)
    {
        var body = CharaBody.Compose(parts.Where(p => !p.Name.StartsWith("Weapon", StringComparison.Ordinal)).Select(p => (p.Sprite, p.LocalPosition, p.SortOrder)), 4);
        var lying = Recolor.Darken(body.RotateLeft(), 0.15f);
        // The margins hold the shadow: a body lying 30×20 gets a 34×23 canvas, with the shadow
        // centred at (17, 20), the first row below the body, and the pivot at (17, 21). The shadow
        // is drawn first so that the body covers it.
        var c = new PixelCanvas(lying.Width + 4, lying.Height + 3);
        Effects.GroundShadow(c, c.Width / 2f, c.Height - 3, (lying.Width / 2f) + 1, 2);
        c.Draw(lying, 2, 0);
        return ArtSprites.Make(path, c, ArtSprites.WorldScale, c.Width / 2f, c.Height - 2);
    }

    // ---------------------------------------------------------------- home pictures

    private static Sprite? LoadHome(string path)
    {
        for (var id = 1; id <= 24; id++)
        {
            // The image name is the body name; the character table may spell it in lower case ("w_ninja3").
            var name = CharaStyles.BaseName(id);
            // The underscore after the name keeps one body name from matching the start of a
            // longer one. Any other spelling is tried in lower case:
            // "HomeChara/w_ninja3_home_left" leaves the suffix "_home_left".
            var stem = HomePrefix + (path.StartsWith(HomePrefix + name + "_", StringComparison.Ordinal) ? name : name.ToLowerInvariant());
            if (!path.StartsWith(stem + "_home_", StringComparison.Ordinal))
            {
                continue;
            }

            var suffix = path[stem.Length..];
            if (Array.IndexOf(HomeSuffixes, suffix) < 0)
            {
                // The body is already known here, so no later id could match and the search ends.
                return null;
            }

            var body = BuildBody(id);
            if (suffix == "_home_icon")
            {
                return ArtSprites.Ui(path, Portrait(body, CharaStyles.JobOf(id)));
            }

            var full = body.Standing();
            var c = new PixelCanvas(full.Width + 2, full.Height + 3);
            Effects.GroundShadow(c, c.Width / 2f, c.Height - 3, 10, 2);
            // Only the right picture is flipped; left and top get the same drawing.
            c.Draw(suffix == "_home_right" ? full.FlipX() : full, 1, 0);
            return ArtSprites.Make(path, c, ArtSprites.WorldScale, c.Width / 2f, c.Height - 2);
        }

        return null;
    }

    /// <summary>The roster portrait: head and shoulders on a lacquer tile in the job's colour.</summary>
    private static PixelCanvas Portrait(CharaBody body, ArtJob job)
    {
        var parts = body.Parts.Where(p => p.Name is "Head" or "Top").Select(p => (p.Sprite, p.LocalPosition, p.SortOrder));
        var bust = CharaBody.Compose(parts, 0);
        // Generation 1 is used for every character, so all generations of a job share one tile
        // colour.
        var tile = CharaStyles.Default(job, 1).Cloth;
        var c = new PixelCanvas(32, 32);
        Shapes.FillRoundRect(c, 0, 0, 32, 32, 3, ArtPalette.Sumi);
        Shapes.RingRoundRect(c, 1, 1, 30, 30, 2, ArtPalette.Yamabuki, ArtPalette.Kogane);
        for (var y = 2; y < 30; y++)
        {
            for (var x = 2; x < 30; x++)
            {
                if (Shapes.InRoundRect(x, y, 2, 2, 28, 28, 1))
                {
                    // The dither value shifts the border between the two tones pixel by pixel: at
                    // 0.5 the limit is 16 + 4 = 20, so row 19 takes the shadow tone and row 20 the
                    // base tone.
                    c[x, y] = y < 16 + (Effects.DitherAt(x, y) * 8) ? tile.Shadow.Mix(ArtPalette.Kon, 0.4f) : tile.Base.Mix(ArtPalette.Kon, 0.5f);
                }
            }
        }

        var bx = ((32 - bust.Width) / 2) + 1;
        // The bust goes on a canvas of its own first, so that the copy below can cut it to the
        // inner tile and leave the frame uncovered.
        var portrait = new PixelCanvas(32, 32);
        portrait.Draw(bust, bx, 3);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                if (!portrait[x, y].IsClear && Shapes.InRoundRect(x, y, 2, 2, 28, 28, 1))
                {
                    c[x, y] = portrait[x, y];
                }
            }
        }

        return c;
    }
}
