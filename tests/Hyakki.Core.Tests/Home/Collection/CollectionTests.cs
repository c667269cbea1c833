/*
 * Checks the collection scene with its three tabs for yokai, equipment and achievements.
 * CollectionGame starts a FlowGame, replaces some of its tables with small known ones, stores a
 * collection record and opens the scene. Each tab shows one cell for every table row, and the ids
 * in the record decide whether a cell and its entry are open or locked. Pressing a cell moves the
 * tab's cursor and fills the entry, which the tests read through Layout. The scene only reads the
 * record and must leave it unchanged.
 */
using System.Numerics;
using Hyakki.Core.Tests.Flow;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Home.Collection;
using Hyakki.Platform.Assets;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Home.Collection;

/// <summary>
/// The collection scene over small tables: 40 yokai, a weapon, an armour, a gauntlet and an accessory, and three
/// achievements; yokai and item pictures come from a loader that makes a tiny picture for any path.
/// </summary>
internal sealed class CollectionGame : IDisposable
{
    /// <summary>
    /// Assets.Instance is static, so the old one is kept here and put back in Dispose. Otherwise
    /// later tests would load the tiny pictures made here.
    /// </summary>
    private readonly Assets previousAssets = Assets.Instance;

    /// <summary>
    /// The order matters: the tables, the picture loaders and the record must all be in place
    /// before the scene opens at the end, because the cells and headers are built from them at that
    /// moment.
    /// </summary>
    public CollectionGame(CollectionRecord record, string language = "en")
    {
        Run = new FlowGame(language: language);
        var t = Run.Tables;
        t.CollectionEnemyData = new Entity_CollectionEnemyData();
        t.CollectionEnemyData.sheets.Add(new Entity_CollectionEnemyData.Sheet());
        // Ids run from 1, while cells are counted from 0, so cell n stands for id n + 1. Only id 8
        // has a ScaleX other than 1, which lets a test see that the scale is taken from the table.
        for (int id = 1; id <= 40; id++)
        {
            t.CollectionEnemyData.sheets[0].list.Add(new Entity_CollectionEnemyData.Param
            {
                Id = id, ScaleX = id == 8 ? 1.5f : 1f, ScaleY = 1f, Description_Jp = "妖怪" + id, Description_En = "Yokai " + id,
            });
        }

        // One item for each of the four types. Some values are zero on purpose of the item tests:
        // the weapon's Atk, the armour's SpDef and most resistances show which zeros are listed
        // and which are left out.
        t.ItemData = new Entity_ItemData();
        t.ItemData.sheets.Add(new Entity_ItemData.Sheet
        {
            list =
            {
                new Entity_ItemData.Param { Id = 1, NameKey = "Item1", RareLv = 2, Type = 1, CanEquip = 101, Atk = 0, SpAtk = 15, Sell = 40 },
                new Entity_ItemData.Param { Id = 2, NameKey = "Item2", RareLv = 0, Type = 2, CanEquip = 999, Def = 20, SpDef = 0, RgFire = 5, Sell = 60 },
                new Entity_ItemData.Param { Id = 3, NameKey = "Item3", RareLv = 1, Type = 3, CanEquip = 999, Def = 4, SpDef = 6, Sell = 10 },
                new Entity_ItemData.Param { Id = 4, NameKey = "Item4", RareLv = 4, Type = 4, CanEquip = 999, RgPoison = 10, RgWater = 3, Sell = 900 },
            },
        });
        // The three rows differ in NeedType and NeedValue. NeedValue is the number that fills {0}
        // in the achievement's text.
        t.AchievementData = new Entity_AchievementData();
        t.AchievementData.sheets.Add(new Entity_AchievementData.Sheet
        {
            list =
            {
                new Entity_AchievementData.Param { Id = 1, LocalizeTextKey = "Achievement_Yokai", NeedType = 1, NeedValue = 5 },
                new Entity_AchievementData.Param { Id = 2, LocalizeTextKey = "Achievement_Defeat", NeedType = 3, NeedValue = 1000 },
                new Entity_AchievementData.Param { Id = 3, LocalizeTextKey = "Achievement_Legend", NeedType = 4, NeedValue = 1 },
            },
        });
        // These texts are added to the ones FlowGame already has. The rank keys count from 1 and
        // RareLv from 0, so RareLv 2 reads ItemParam_Rank3, "Uncommon", and RareLv 4 reads
        // ItemParam_Rank5. RareLv 3 is not used by any item here, so its text is absent.
        var texts = t.LocalizeText.sheets[0].list;
        foreach (var (key, jp, en) in new[]
        {
            ("Collection_Header1", "妖怪図鑑", "Yokai"), ("Collection_Header2", "装備図鑑", "Equipment"), ("Collection_Header3", "実績", "Achievements"),
            ("Achievement_Yokai", "妖怪を{0}種類", "Meet {0} kinds of yokai"), ("Achievement_Defeat", "{0}体倒す", "Defeat {0} yokai"),
            ("Achievement_Legend", "{0}個", "Get {0} legendary"), ("ItemParam_Rank", "レア度", "Rarity"), ("ItemParam_Rank1", "コモン", "Common"),
            ("ItemParam_Rank2", "コモン＋", "Common+"), ("ItemParam_Rank3", "アンコモン", "Uncommon"), ("ItemParam_Rank5", "レジェンド", "Legendary"),
            ("ItemParam_SpiritAtk", "霊攻", "Spirit Attack"), ("ItemParam_Def", "防御", "Defence"), ("ItemParam_SpiritDef", "霊防", "Spirit Defence"),
            ("ItemParam_CanEquip", "装備可能", "Equippable By"), ("ItemParam_Sell", "売値", "Sell Price"), ("ItemParam_Equipable1", "侍", "Samurai lines"),
            ("ItemParam_RgPoison", "毒", "Poison Res."), ("ItemParam_RgParalysis", "麻痺", "Paralysis Res."), ("ItemParam_RgFire", "火", "Fire Res."),
            ("ItemParam_RgThunder", "雷", "Thunder Res."), ("ItemParam_RgWater", "水", "Water Res."),
        })
        {
            texts.Add(new Entity_LocalizeText.Param { Key = key, Jp = jp, En = en });
        }

        t.LocalizeUI.sheets[0].list.Add(new Entity_LocalizeUI.Param { Key = "Collection_Reached", Jp = "達成！", En = "Achieved!" });
        t.LocalizeUI.sheets[0].list.Add(new Entity_LocalizeUI.Param { Key = "Collection_NotReached", Jp = "未達成", En = "Not yet achieved" });
        var names = t.LocalizeName.sheets[0].list;
        names.Add(new Entity_LocalizeName.Param { Key = "Enemy8", Jp = "河童", En = "Kappa" });
        names.Add(new Entity_LocalizeName.Param { Key = "Item1", Jp = "霊刀", En = "Spirit Blade" });

        // A new Assets holds just these two loaders, each chosen by the start of the path. The
        // sprite gets the path as its name, so a test can read from Sprite.Name which picture was
        // asked for. The arrays hold four bytes for each pixel.
        Assets.Instance = new Assets();
        Assets.Instance.Register("CollectionEnemyImages/", path => new Sprite(path, 4, 4, new byte[4 * 4 * 4]));
        Assets.Instance.Register("Items/", path => new Sprite(path, 2, 2, new byte[2 * 2 * 4]));

        SaveData.SetClass(SaveKeys.CollectionRecord, record);
        CollectionUI.Register(Game.Scenes, t);
        // Home is registered as a plain shell with a button to the collection, so the back button
        // has a simple scene to arrive in.
        Run.Game.Scenes.Register(SceneNames.Home, scene => Hyakki.Flow.ShellScene.Build(scene, SceneNames.Home, SceneNames.Collection));
        Run.Open(SceneNames.Collection);
    }

    public FlowGame Run { get; }

    public Hyakki.TestSupport.HeadlessGame Game => Run.Game;

    /// <summary>
    /// Looked up in the current scene on each use. Once the game has moved to another scene there
    /// is no CollectionUI to find, so tests must read it before the change completes.
    /// </summary>
    public CollectionUI Ui => Game.Scenes.Current!.Get<CollectionUI>()!;

    public CollectionLayout Layout => Ui.Layout;

    /// <summary>
    /// The game ends first, while its own picture loaders are still in place, and only then does
    /// the earlier Assets come back.
    /// </summary>
    public void Dispose()
    {
        Run.Dispose();
        Assets.Instance = previousAssets;
    }
}

[Collection(GlobalGameStateCollection.Name)]
public class CollectionTests
{
    /// <summary>
    /// A new record on each call, so a test can compare the stored one with a fresh copy. Yokai 7
    /// and 9, item 3 and achievements 1 and 3 are missing and serve as the locked cases.
    /// </summary>
    private static CollectionRecord TwelveYokai() => new()
    {
        collectionEnemyList = [1, 2, 3, 4, 5, 6, 8, 10, 11, 12, 13, 14],
        collectionItemList = [1, 2, 4],
        collectionAchievementList = [2],
    };

    [Fact]
    public void EachHeaderCountsTheCollectedIdsAgainstTheTable()
    {
        using var run = new CollectionGame(TwelveYokai());

        // The first number is the count of ids in the record, 12, 3 and 1. The second is the
        // number of table rows, 40, 4 and 3.
        Assert.Equal("Yokai【12 / 40】", run.Layout.Youkai.HeaderText.Text);
        Assert.Equal("Equipment【3 / 4】", run.Layout.Item.HeaderText.Text);
        Assert.Equal("Achievements【1 / 3】", run.Layout.Achievement.HeaderText.Text);
        Assert.Equal((40, 4, 3), (run.Layout.Youkai.Cells.Count, run.Layout.Item.Cells.Count, run.Layout.Achievement.Cells.Count));
        Assert.Equal(CollectionUI.MenuType.Youkai, run.Ui.menu);
        // The yokai tab is open at the start, so tests of the other two must press their tab
        // before they press a cell.
        Assert.True(run.Layout.Youkai.Panel.IsActive && !run.Layout.Item.Panel.IsActive && !run.Layout.Achievement.Panel.IsActive);
    }

    [Fact]
    public void ACollectedCellShowsItsNumberAndEntryAndAnotherShowsAQuestionMarkAndALockedEntry()
    {
        using var run = new CollectionGame(TwelveYokai());
        var youkai = run.Layout.Youkai;
        var l = run.Layout;

        // Cell 7 stands for id 8 (collected), cell 6 for id 7 (not).
        Assert.Equal("YoukaiCollectionGrid7", youkai.Cells[7].Button.Name);
        Assert.Equal("8", youkai.Cells[7].Title.Text);
        Assert.Equal("?", youkai.Cells[6].Title.Text);
        // The cursor stays hidden until a cell of the tab has been pressed.
        Assert.False(run.Ui.IsCursorShown(CollectionUI.MenuType.Youkai));

        run.Game.Click(youkai.Cells[7].Button);
        Assert.Equal("Kappa", l.YoukaiName.Text);
        Assert.Equal("Yokai 8", l.YoukaiDescription.Text);
        Assert.True(l.YoukaiImage.IsActive && !l.YoukaiLockImage.IsActive);
        // The picture's path ends with the id, 8, not with the cell's index, 7.
        Assert.Equal("CollectionEnemyImages/collectionenemy8", l.YoukaiImage.Sprite!.Name);
        Assert.Equal(new Vector2(1.5f, 1f), l.YoukaiImage.Scale);
        Assert.True(run.Ui.IsCursorShown(CollectionUI.MenuType.Youkai));
        // Columns are 96 apart and rows 100, with six cells in a row. Cell 7 is in row 1, column
        // 1, which gives (96, -100), and cell 6 is in row 1, column 0, which gives (0, -100).
        Assert.Equal(new Vector2(96f, -100f), run.Ui.CursorPosition(CollectionUI.MenuType.Youkai));

        // A locked cell can still be pressed. It moves the cursor and must replace everything the
        // previous entry showed, the picture included.
        run.Game.Click(youkai.Cells[6].Button);
        Assert.Equal("?????", l.YoukaiName.Text);
        Assert.Equal("????", l.YoukaiDescription.Text);
        Assert.True(!l.YoukaiImage.IsActive && l.YoukaiLockImage.IsActive);
        Assert.Equal(new Vector2(0f, -100f), run.Ui.CursorPosition(CollectionUI.MenuType.Youkai));
    }

    [Fact]
    public void TheYokaiDescriptionFollowsTheLanguage()
    {
        // The name comes from the LocalizeName table by key and the description from the yokai row
        // itself, so both sources must follow the language.
        using var run = new CollectionGame(TwelveYokai(), language: "ja");

        run.Game.Click(run.Layout.Youkai.Cells[7].Button);

        Assert.Equal("河童", run.Layout.YoukaiName.Text);
        Assert.Equal("妖怪8", run.Layout.YoukaiDescription.Text);
    }

    /// <summary>
    /// The weapon leaves out its Atk of 0 and lists only Spirit Attack 15. The armour leaves out
    /// its SpDef of 0 but lists all five resistances, zeros too. The accessory lists only the
    /// resistances that are not zero, 10 and 3. The values array has one entry less than the
    /// titles, because the rarity row is checked on its own.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "Rarity", "Spirit Attack" }, new[] { "15" })]
    [InlineData(2, new[] { "Rarity", "Defence", "Poison Res.", "Paralysis Res.", "Fire Res.", "Thunder Res.", "Water Res." }, new[] { "20", "0", "0", "5", "0", "0" })]
    [InlineData(4, new[] { "Rarity", "Poison Res.", "Water Res." }, new[] { "10", "3" })]
    public void AnItemEntryListsTheRankThenTheValuesOfItsTypeAndClearsTheRest(int id, string[] titles, string[] values)
    {
        using var run = new CollectionGame(TwelveYokai());
        var l = run.Layout;
        run.Game.Click(l.Item.TabButton);

        run.Game.Click(l.Item.Cells[id - 1].Button);

        // Goes through every row the window has, not just the expected ones, so text left over in
        // an unused row fails the test.
        for (int i = 0; i < CollectionUI.MaxItemInfoParam; i++)
        {
            Assert.Equal(i < titles.Length ? titles[i] : "", l.ParamTitles[i].Text);
            // Row 0 is the rarity, which is only checked for not being empty after the loop. Row i
            // takes values[i - 1], so for the weapon row 1 is "15" and the rows from 2 on are
            // empty.
            string expected = i == 0 ? l.ParamValues[0].Text : i < titles.Length ? values[i - 1] : "";
            Assert.Equal(expected, l.ParamValues[i].Text);
        }

        Assert.NotEmpty(l.ParamValues[0].Text);
        Assert.True(l.EquipTitle.IsActive && l.SellTitle.IsActive && l.ItemImage.IsActive && !l.ItemLockImage.IsActive);
        Assert.Equal("Items/item" + id, l.ItemImage.Sprite!.Name);
    }

    [Fact]
    public void ACollectedWeaponIsNamedInItsRarityColourWithItsEquipAndSellLines()
    {
        using var run = new CollectionGame(TwelveYokai());
        var l = run.Layout;
        run.Game.Click(l.Item.TabButton);

        run.Game.Click(l.Item.Cells[0].Button);

        // RareLv 2 gives orange for both the name and the rarity text, so the two must use the
        // same colour tag.
        Assert.Equal("<color=orange>Spirit Blade</color>", l.ItemName.Text);
        Assert.Equal("<color=orange>Uncommon</color>", l.ParamValues[0].Text);
        Assert.Equal(("Equippable By", "Samurai lines"), (l.EquipTitle.Text, l.EquipValue.Text));
        Assert.Equal(("Sell Price", "40"), (l.SellTitle.Text, l.SellValue.Text));

        // An item not collected (id 3) hides the lines and clears every parameter.
        run.Game.Click(l.Item.Cells[2].Button);
        // The weapon's entry was open just before, so this also shows that a locked item clears
        // what the earlier one left behind.
        Assert.Equal("?????", l.ItemName.Text);
        Assert.False(l.EquipTitle.IsActive || l.EquipValue.IsActive || l.SellTitle.IsActive || l.SellValue.IsActive);
        Assert.All(l.ParamTitles.Concat(l.ParamValues), t => Assert.Equal("", t.Text));
        Assert.True(!l.ItemImage.IsActive && l.ItemLockImage.IsActive);
    }

    [Fact]
    public void AReachedAchievementShowsItsCheckMarkAndEveryEntryItsTarget()
    {
        using var run = new CollectionGame(TwelveYokai());
        var achievements = run.Layout.Achievement;
        run.Game.Click(achievements.TabButton);

        // Cell 1 stands for achievement 2, the only one in the record, and cell 0 for achievement
        // 1. The cells are stored under their common type, so the cast is needed to reach the
        // check mark.
        var reached = (AchievementGrid)achievements.Cells[1];
        var open = (AchievementGrid)achievements.Cells[0];
        Assert.True(reached.CheckMark.IsActive);
        // A reached achievement shows the check mark in place of a number, so its title is empty.
        Assert.Equal("", reached.Title.Text);
        Assert.False(open.CheckMark.IsActive);
        Assert.Equal("?", open.Title.Text);

        run.Game.Click(reached.Button);
        // The target is shown for open achievements too: 1000 fills {0} here and 5 fills it in the
        // entry below. Only the status line tells the two apart.
        Assert.Equal(("Defeat 1000 yokai", "Achieved!"), (run.Layout.AchievementDescription.Text, run.Layout.AchievementStatus.Text));
        run.Game.Click(open.Button);
        Assert.Equal(("Meet 5 kinds of yokai", "Not yet achieved"), (run.Layout.AchievementDescription.Text, run.Layout.AchievementStatus.Text));
    }

    [Fact]
    public void PressingTheShownTabDoesNothingAndTheShouldersStepThroughTheTabs()
    {
        using var run = new CollectionGame(TwelveYokai());
        var l = run.Layout;
        // Opening the scene may already have played sounds. Only those after this count belong to
        // the test.
        int mark = run.Run.Played.Count();

        // The handler is called directly because the button of the shown tab cannot be pressed.
        run.Ui.OnChangeYoukaiCollectionButton();
        Assert.False(l.Youkai.TabButton.IsInteractable);
        Assert.Empty(run.Run.Played.Skip(mark));

        run.Game.Press(Key.RightShoulder);
        Assert.Equal(CollectionUI.MenuType.Item, run.Ui.menu);
        Assert.True(l.Item.Panel.IsActive && !l.Youkai.Panel.IsActive);
        // Only the shown tab's button is disabled, so the one that was left can be pressed again.
        Assert.Equal((true, false, true), (l.Youkai.TabButton.IsInteractable, l.Item.TabButton.IsInteractable, l.Achievement.TabButton.IsInteractable));
        // The first press goes from equipment to achievements. The second finds no tab further on
        // and stays there, it does not go round to the first.
        run.Game.Press(Key.PageDown, Key.PageDown);
        Assert.Equal(CollectionUI.MenuType.Achievement, run.Ui.menu);
        run.Game.Press(Key.LeftShoulder);
        Assert.Equal(CollectionUI.MenuType.Item, run.Ui.menu);
        // Four key presses gave three changes, and the press at the last tab made no sound.
        Assert.Equal(new[] { "tap1", "tap1", "tap1" }, run.Run.Played.Skip(mark));
    }

    [Fact]
    public void TheCellsArePlayableByKeysAndBackLeavesForHomeOnce()
    {
        using var run = new CollectionGame(TwelveYokai());
        var loads = new List<string>();
        // Added after the collection has opened, so only scenes loaded on leaving are recorded.
        run.Game.Scenes.Loaded += s => loads.Add(s.Name);

        // The first Enter shows the focus on the first cell, the next presses it; right moves to cell 1.
        run.Game.Press(Key.Enter, Key.Enter);
        Assert.Equal(new Vector2(0f, 0f), run.Ui.CursorPosition(CollectionUI.MenuType.Youkai));
        run.Game.Press(Key.Right, Key.Enter);
        Assert.Equal(new Vector2(96f, 0f), run.Ui.CursorPosition(CollectionUI.MenuType.Youkai));

        run.Game.Press(Key.Escape);
        // The fade has started but the collection is still the current scene, so the screen can be
        // called a second time. That call must not start another change.
        run.Ui.OnCollectionBackButton();
        run.Run.FinishFade();
        Assert.Equal(new[] { SceneNames.Home }, loads);
        // Looking at entries and leaving must not alter the stored list.
        Assert.Equal(TwelveYokai().collectionEnemyList, SaveData.GetClass(SaveKeys.CollectionRecord, new CollectionRecord()).collectionEnemyList);
    }

    /// <summary>
    /// The constants are paths by which widgets can be found from outside the layout. The three
    /// cell constants are prefixes to which the cell's index is added. The indices 39, 3 and 2 are
    /// the last cells of the tables with 40, 4 and 3 rows.
    /// </summary>
    [Fact]
    public void TheListedWidgetPathsReachTheTabsTheCellsAndTheWayBack()
    {
        using var run = new CollectionGame(TwelveYokai());
        var l = run.Layout;
        (string Path, Hyakki.Platform.Ui.UiNode Node)[] pairs =
        [
            (Hyakki.Home.Option.OptionWidgetPaths.CollectionBackButton, l.BackButton),
            (Hyakki.Home.Option.OptionWidgetPaths.YoukaiTabButton, l.Youkai.TabButton),
            (Hyakki.Home.Option.OptionWidgetPaths.ItemTabButton, l.Item.TabButton),
            (Hyakki.Home.Option.OptionWidgetPaths.AchievementTabButton, l.Achievement.TabButton),
            (Hyakki.Home.Option.OptionWidgetPaths.YoukaiCell + 39, l.Youkai.Cells[39].Button),
            (Hyakki.Home.Option.OptionWidgetPaths.ItemCell + 3, l.Item.Cells[3].Button),
            (Hyakki.Home.Option.OptionWidgetPaths.AchievementCell + 2, l.Achievement.Cells[2].Button),
        ];

        // Compares by reference, so a path that leads to another widget of the same kind fails. A
        // path that leads nowhere fails as well.
        Assert.All(pairs, pair => Assert.Same(pair.Node, run.Game.TryFind(pair.Path)));
    }
}
