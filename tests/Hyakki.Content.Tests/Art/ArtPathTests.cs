/*
 * Checks the art catalogue through the paths used to ask for pictures. GamePaths and SharedPaths
 * spell the names out by rule instead of asking the catalogue for them, so a renamed or dropped
 * picture shows up as a path that no longer loads. NewAssets registers the art in a fresh Assets
 * for the tests that look paths up, and a failed lookup comes back as null from Load or false from
 * Exists. The remaining tests check sizes, pivots, slice borders, rarity shapes and the item
 * catalogue's part names.
 */
using Hyakki.Content.Art;
using Hyakki.Platform.Assets;

namespace Hyakki.Content.Tests.Art;

/// <summary>Every picture path the game builds resolves to a picture of the expected kind and size.</summary>
public class ArtPathTests
{
    /// <summary>
    /// Indexed by character id minus one: four tiers of six jobs, with the jobs in the same order
    /// as Folders. Reordering the list would pair ids with the wrong pictures.
    /// </summary>
    private static readonly string[] BaseNames =
    [
        "Samurai1", "W_Samurai1", "Ninja1", "W_Ninja1", "Monk1", "Miko1", "Samurai2", "W_Samurai2", "Ninja2", "W_Ninja2",
        "Monk2", "Miko2", "Samurai3", "W_Samurai3", "Ninja3", "W_Ninja3", "Monk3", "Miko3", "Samurai4", "W_Samurai4",
        "Ninja4", "W_Ninja4", "Monk4", "Miko4",
    ];

    /// <summary>
    /// Folders and JobNames run in parallel, so one index picks the folder and the file prefix of
    /// the same job.
    /// </summary>
    private static readonly string[] Folders = ["Samurai", "W_Samurai", "Ninja", "W_Ninja", "Monk", "Miko"];
    private static readonly string[] JobNames = ["samurai", "w_samurai", "ninja", "w_ninja", "monk", "miko"];

    private static Assets NewAssets()
    {
        var assets = new Assets();
        ArtContent.Register(assets);
        return assets;
    }

    /// <summary>The paths as the screens and the battle spell them, rebuilt here from the naming rules.</summary>
    public static IEnumerable<string> GamePaths()
    {
        // The second argument of Range is a count, so with a start of 1 it is also the last id,
        // here 116.
        foreach (var id in Enumerable.Range(1, 116))
        {
            yield return "Items/item" + id;
        }

        yield return "Items/itemnone";
        foreach (var id in Enumerable.Range(1, 8))
        {
            yield return "SpItems/spitem" + id;
        }

        foreach (var id in Enumerable.Range(1, 60))
        {
            yield return "SkillIcons/skill" + id;
        }

        foreach (var s in new[] { "poison1", "poison2", "paralysis1", "paralysis2", "atkup", "defup", "speedup" })
        {
            yield return "StateIcons/stateicon_" + s;
        }

        foreach (var n in Enumerable.Range(1, 4))
        {
            yield return "DropItems/dropitemicon" + n;
        }

        for (var id = 1; id <= 24; id++)
        {
            // The job repeats every six ids and the tier rises after each six. Id 11 gives j = 10
            // % 6 = 4 and g = 10 / 6 + 1 = 2, hence "CharaParts/Monk/monk_default2", matching
            // BaseNames[10], "Monk2".
            var j = (id - 1) % 6;
            var g = ((id - 1) / 6) + 1;
            var stem = "CharaParts/" + Folders[j] + "/" + JobNames[j] + "_default" + g;
            yield return stem + "_head";
            yield return stem + "_top";
            yield return stem + "_bottom";
            foreach (var suffix in new[] { "_home_left", "_home_right", "_home_top", "_home_icon" })
            {
                // Home pictures are named after the base name, not after the job folder and tier
                // used for the parts.
                yield return "HomeChara/" + BaseNames[id - 1] + suffix;
            }
        }

        // Default weapons by job: "samurai_sword1", "ninja_sword1" (a pair), "monk_wand1", and "none" for the shrine maiden.
        yield return "CharaParts/Weapon/samurai_sword1";
        yield return "CharaParts/Weapon/ninja_sword1_left";
        yield return "CharaParts/Weapon/ninja_sword1_right";
        yield return "CharaParts/Weapon/monk_wand1";
        yield return "CharaParts/Weapon/none";

        foreach (var item in ItemCatalog.Items)
        {
            // Families without a case add nothing here, since their icon was already listed under
            // Items above.
            switch (item.Family)
            {
                case ItemFamily.Katana:
                case ItemFamily.Wand:
                    yield return "CharaParts/Weapon/" + item.PartsImage;
                    break;
                case ItemFamily.NinjaBlade:
                    // Ninja blades are stored as a left and a right picture; the name without a
                    // side is expected not to exist, as UnknownPathsYieldNothing checks.
                    yield return "CharaParts/Weapon/" + item.PartsImage + "_left";
                    yield return "CharaParts/Weapon/" + item.PartsImage + "_right";
                    break;
                case ItemFamily.Armor:
                    // Armour is drawn anew for the six jobs, top and bottom apart, so one armour
                    // item adds twelve paths.
                    for (var j = 0; j < 6; j++)
                    {
                        yield return "CharaParts/" + Folders[j] + "/" + JobNames[j] + "_" + item.PartsImage + "_top";
                        yield return "CharaParts/" + Folders[j] + "/" + JobNames[j] + "_" + item.PartsImage + "_bottom";
                    }

                    break;
            }
        }
    }

    /// <summary>The band picture names and lower-case image names the tables may use instead.</summary>
    public static IEnumerable<string> SharedPaths()
    {
        // Bands run from 1 to 5, with one picture for katana and wand and two for the ninja sword.
        for (var band = 1; band <= 5; band++)
        {
            yield return "CharaParts/Weapon/katana" + band;
            yield return "CharaParts/Weapon/wand" + band;
            yield return "CharaParts/Weapon/ninjasword" + band + "_left";
            yield return "CharaParts/Weapon/ninjasword" + band + "_right";
        }

        foreach (var armour in new[] { "armor1", "armor2", "armor3", "armor4", "armor5", "armorgenei", "armorshugo" })
        {
            for (var j = 0; j < 6; j++)
            {
                yield return "CharaParts/" + Folders[j] + "/" + JobNames[j] + "_" + armour + "_top";
                yield return "CharaParts/" + Folders[j] + "/" + JobNames[j] + "_" + armour + "_bottom";
            }
        }

        foreach (var name in BaseNames)
        {
            // The lower-case spelling has to resolve too, although BaseNames and GamePaths use
            // capitals: "Samurai1" is asked for here as "samurai1_home_icon".
            yield return "HomeChara/" + name.ToLowerInvariant() + "_home_icon";
            yield return "HomeChara/" + name.ToLowerInvariant() + "_home_left";
        }
    }

    [Fact]
    public void SharedPictureNamesResolveToTheFirstItemOfTheirBand()
    {
        var assets = NewAssets();
        // Collecting the paths that load as null, instead of stopping at the first, makes a
        // failure list them together.
        var missing = SharedPaths().Where(p => assets.Load<Sprite>(p) is null).ToList();
        Assert.Empty(missing);
        var band = assets.Load<Sprite>("CharaParts/Weapon/katana3")!;
        // Item 26 is the first item of katana band 3, so the shared name and the item's own name
        // must give the same pixels.
        var item = assets.Load<Sprite>("CharaParts/Weapon/" + ItemCatalog.Get(26)!.PartsImage)!;
        Assert.Equal(item.Rgba, band.Rgba);
    }

    [Fact]
    public void EveryPathTheGameBuildsResolvesToASprite()
    {
        var assets = NewAssets();
        var missing = GamePaths().Where(p => assets.Load<Sprite>(p) is null).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void EveryBodyResolvesWithItsPartsAndFallenPicture()
    {
        var assets = NewAssets();
        for (var id = 1; id <= 24; id++)
        {
            var body = assets.Load<CharaBody>("CharaBase/" + BaseNames[id - 1]);
            Assert.NotNull(body);
            var names = body.Parts.Select(p => p.Name).ToHashSet();
            // The first set is the required minimum; a body may have further parts, such as the
            // second weapon checked next.
            Assert.Superset(new HashSet<string> { "Head", "Top", "Bottom", "Weapon1" }, names);
            // Ids with remainder 3 or 4 are the two ninja jobs, which carry a blade in each hand.
            // Id 9 (9 % 6 = 3, Ninja2) must have Weapon2, while id 11 (remainder 5, Monk2) must
            // not.
            Assert.Equal(id % 6 is 3 or 4, names.Contains("Weapon2"));
            // A fallen body is drawn lying, so its picture has to be wider than it is high.
            Assert.True(body.Down.Width > body.Down.Height, $"{body.Name} lies down");
        }
    }

    [Fact]
    public void EveryServedPathResolvesAndEveryFamilyServesSomething()
    {
        var assets = NewAssets();
        foreach (var family in ArtContent.Families)
        {
            var paths = family.Paths.ToList();
            Assert.NotEmpty(paths);
            // The path doubles as the failure message, which names the one that did not resolve.
            Assert.All(paths, p => Assert.True(assets.Exists(p), p));
        }

        var all = ArtContent.AllPaths().ToList();
        // No path may be served twice, within a family or across two. The comparison is ordinal,
        // so spellings that differ in case count as different paths.
        Assert.Equal(all.Count, all.Distinct(StringComparer.Ordinal).Count());
    }

    /// <summary>
    /// The cases sit just outside what is served: ids one below or above the range (item0, item117,
    /// skill61, spitem9), numbers spelled differently (item01), a fifth tier where there are four,
    /// armour 21 of 20, and a ninja blade without its side. Matching must therefore be exact and
    /// may not fall back to a near picture.
    /// </summary>
    [Theory]
    [InlineData("Items/item0")]
    [InlineData("Items/item117")]
    [InlineData("Items/item01")]
    [InlineData("Items/item-3")]
    [InlineData("Items/itemx")]
    [InlineData("SkillIcons/skill61")]
    [InlineData("SpItems/spitem9")]
    [InlineData("StateIcons/stateicon_sleep")]
    [InlineData("CharaBase/Samurai5")]
    [InlineData("CharaBase/")]
    [InlineData("CharaParts/Samurai/samurai_default5_top")]
    [InlineData("CharaParts/Samurai/samurai_yoroi21_top")]
    [InlineData("CharaParts/Weapon/ninja_sword1")]
    [InlineData("HomeChara/Samurai1_home_back")]
    [InlineData("UI/nothing")]
    public void UnknownPathsYieldNothing(string path)
    {
        Assert.False(NewAssets().Exists(path));
    }

    [Fact]
    public void SizesScalesAndPivotsFollowTheArtDirection()
    {
        var assets = NewAssets();
        var item = assets.Load<Sprite>("Items/item12")!;
        Assert.Equal((32, 32, 2), (item.Width, item.Height, item.PixelScale));
        var skill = assets.Load<Sprite>("SkillIcons/skill3")!;
        Assert.Equal((24, 24, 2), (skill.Width, skill.Height, skill.PixelScale));
        var state = assets.Load<Sprite>("StateIcons/stateicon_defup")!;
        Assert.Equal((24, 24, 2), (state.Width, state.Height, state.PixelScale));

        var head = assets.Load<Sprite>("CharaParts/Miko/miko_default4_head")!;
        var top = assets.Load<Sprite>("CharaParts/Ninja/ninja_yoroi7_top")!;
        var bottom = assets.Load<Sprite>("CharaParts/Monk/monk_default2_bottom")!;
        foreach (var part in new[] { head, top, bottom })
        {
            // Head, top and bottom share one 32 by 48 canvas whatever the job or tier, which lets
            // them be stacked and swapped without offsets of their own.
            Assert.Equal((32, 48, 3), (part.Width, part.Height, part.PixelScale));
        }

        // Heads turn at the neck, tops at the waist, bottoms stand on the feet.
        Assert.Equal(20f / 48f, head.PivotY, 3);
        // Pivots are fractions of the 48-pixel height, compared to three decimals: 33 / 48 =
        // 0.6875 for the waist.
        Assert.Equal(33f / 48f, top.PivotY, 3);
        Assert.Equal(47f / 48f, bottom.PivotY, 3);

        // A part swapped onto a body lines up with the default it replaces.
        var def = assets.Load<Sprite>("CharaParts/Ninja/ninja_default1_top")!;
        // If size or pivot differed, putting on armour would shift the torso against the head and
        // legs.
        Assert.Equal((def.Width, def.Height, def.PivotX, def.PivotY), (top.Width, top.Height, top.PivotX, top.PivotY));
    }

    [Fact]
    public void StretchingPiecesAreNineSlicedWithBordersInside()
    {
        var assets = NewAssets();
        foreach (var path in new[] { UiSprites.PanelLacquer, UiSprites.PanelWashi, UiSprites.ButtonPrimary("normal"), UiSprites.GaugeBack, UiSprites.Cell, UiSprites.TabActive })
        {
            var s = assets.Load<Sprite>(path)!;
            Assert.True(s.IsNineSlice, path);
            // The strict comparison leaves at least one pixel between opposite borders, so there
            // is a middle to stretch.
            Assert.True(s.SliceLeft + s.SliceRight < s.Width && s.SliceTop + s.SliceBottom < s.Height, path);
        }

        // Every look of a button shares the size, so a button never jumps when its look changes.
        var sizes = UiSprites.ButtonLooks.Select(l => assets.Load<Sprite>(UiSprites.ButtonPrimary(l))!).Select(s => (s.Width, s.Height)).Distinct();
        Assert.Single(sizes);
    }

    [Fact]
    public void RarityIsReadableWithoutColour()
    {
        // Greyed out, the five rarity frames still differ from one another by their shapes.
        var greys = Enumerable.Range(0, 5)
            .Select(r => Recolor.Desaturate(RarityArt.Frame(r)).Map(c => c.A > 0 ? new Rgba(1, 1, 1) : c))
            .Select(c => Convert.ToHexString(c.ToRgbaBytes()))
            .ToList();
        // Pixels that are not fully transparent were turned into one flat colour, so the strings
        // can differ only by which pixels are drawn. Five distinct strings mean five distinct
        // shapes.
        Assert.Equal(5, greys.Distinct().Count());
    }

    [Fact]
    public void ItemsOfOneFamilyShareASilhouetteWhileTiersDiffer()
    {
        var low = ItemArt.Icon(ItemCatalog.Get(1)!);
        var high = ItemArt.Icon(ItemCatalog.Get(86)!);
        Assert.NotEqual(Convert.ToHexString(low.ToRgbaBytes()), Convert.ToHexString(high.ToRgbaBytes()));
        // Items 1 and 86 are both katana; they sit at materials 0 and 4, which is where the
        // difference in their pixels comes from.
        Assert.Equal(ItemFamily.Katana, ItemCatalog.Get(86)!.Family);
        Assert.Equal(4, ItemCatalog.Get(86)!.Material);
        Assert.Equal(0, ItemCatalog.Get(1)!.Material);
    }

    [Fact]
    public void PartsImageNamesAreUniqueAndCoverEveryWeaponAndArmour()
    {
        var names = ItemCatalog.PartsImages.ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        // Eighteen names for each of the three weapon families and twenty for armour make 74.
        // Adding an equippable item with its own picture changes this number.
        Assert.Equal(18 * 3 + 20, names.Count);
        Assert.Equal("samurai_sword1", ItemCatalog.Get(1)!.PartsImage);
        Assert.Equal("ninja_sword1", ItemCatalog.Get(2)!.PartsImage);
        Assert.Equal("monk_wand1", ItemCatalog.Get(3)!.PartsImage);
        Assert.Equal("yoroi1", ItemCatalog.Get(4)!.PartsImage);
        Assert.Equal("yoroi20", ItemCatalog.Get(93)!.PartsImage);
        // An item that is neither weapon nor armour has null here, so callers must check before
        // building a path from it.
        Assert.Null(ItemCatalog.Get(5)!.PartsImage);
    }
}
