/*
 * Drives the collection scene by one rule: cell i, counted from 0, stands for table id i + 1.
 * Start loads the saved record, indexes the three master tables by id, builds the cells from the
 * row counts and shows the yokai tab. A press on a cell fills that tab's info pane from the
 * dictionary and the record, then moves that tab's cursor. Tab buttons and paging keys meet in
 * ChangeMenu, which guards the switch and leaves showing and hiding to ApplyMenu. The press
 * handlers rely on Start having run, since it fills the dictionaries and the record.
 */
using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Ui;
using Hyakki.Home.Map;
using Hyakki.Platform.Input;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Collection;

/// <summary>
/// The collection scene: three grids (yokai met, items obtained, achievements reached), one cell per table row.
/// A collected cell shows its number and opens its entry; the others show "?" and a locked entry. It reads the
/// collection record once, when the scene starts, and changes nothing.
/// </summary>
public sealed class CollectionUI : ScreenController
{
    /// <summary>
    /// The numbers matter: OnKey adds -1 or 1 to the current value and clamps the result to 0..2,
    /// so they set the paging order of the tabs. A further value would need that upper bound
    /// raised, a place in ApplyMenu's list and a case in View, whose default is the yokai grid.
    /// </summary>
    public enum MenuType
    {
        Youkai = 0,
        Item = 1,
        Achievement = 2,
    }

    /// <summary>
    /// The number of cells across, passed on as the column count: with 6, index 5 ends the first
    /// line and index 6 begins the second.
    /// </summary>
    public const int youkaiGridRow = 6;
    public const int itemGridRow = 6;
    public const int achievementGridRow = 6;
    public const float GridPitchX = 96f;
    /// <summary>
    /// Negative because each further line lies lower, at a smaller y; BuildCells negates it to get
    /// a positive content height.
    /// </summary>
    public const float GridPitchY = -100f;
    /// <summary>
    /// The number of title and value slots that UpdateItemInfo writes, so the layout's ParamTitles
    /// and ParamValues need at least this many entries. ItemInfoLines cuts its result to the same
    /// bound.
    /// </summary>
    public const int MaxItemInfoParam = 8;

    /// <summary>
    /// The cell's index from 0 is appended, not the id: "YoukaiCollectionGrid0" is the cell of
    /// yokai id 1.
    /// </summary>
    public const string YoukaiCellPrefix = "YoukaiCollectionGrid";
    public const string ItemCellPrefix = "ItemCollectionGrid";
    public const string AchievementCellPrefix = "AchievementCollectionGrid";

    private readonly CollectionLayout layout;
    private readonly Entity_CollectionEnemyData collectionEnemyMasterData;
    private readonly Entity_ItemData itemMasterData;
    private readonly Entity_AchievementData achievementMasterData;

    public MenuType menu = MenuType.Youkai;
    /// <summary>
    /// While true, ChangeMenu ignores tab changes. Start clears it, and leaving hands it by ref to
    /// LeaveForHome.
    /// </summary>
    public bool isFade;
    /// <summary>
    /// Empty until Start replaces it with the saved record. Its lists are searched by id, so a cell
    /// index needs + 1 before it is looked up.
    /// </summary>
    public CollectionRecord collectionRecord = new();

    /// <summary>
    /// These three map a table id, not a cell index, to its row; the info methods look up index + 1
    /// in them.
    /// </summary>
    public readonly Dictionary<int, Entity_CollectionEnemyData.Param> youkaiDataDic = new();
    public readonly Dictionary<int, Entity_ItemData.Param> itemDataDic = new();
    public readonly Dictionary<int, Entity_AchievementData.Param> achievementDataDic = new();

    internal CollectionUI(CollectionLayout layout, MasterTables tables)
    {
        this.layout = layout;
        collectionEnemyMasterData = tables.CollectionEnemyData;
        itemMasterData = tables.ItemData;
        achievementMasterData = tables.AchievementData;
    }

    public CollectionLayout Layout => layout;

    /// <summary>Registers the collection scene over its shell.</summary>
    public static void Register(SceneManager scenes, MasterTables? tables = null) =>
        scenes.Register(SceneNames.Collection, scene => CollectionLayout.Build(scene, tables));

    public override void Start()
    {
        isFade = false;
        // The empty record is the fallback handed to the save lookup; with empty lists the cells
        // come out as "?" and the headers count 0.
        collectionRecord = SaveData.GetClass(SaveKeys.CollectionRecord, new CollectionRecord());
        SetHeader(layout.Youkai, "Collection_Header1", collectionRecord.collectionEnemyList.Count, collectionEnemyMasterData.Rows.Count);
        SetHeader(layout.Item, "Collection_Header2", collectionRecord.collectionItemList.Count, itemMasterData.Rows.Count);
        SetHeader(layout.Achievement, "Collection_Header3", collectionRecord.collectionAchievementList.Count, achievementMasterData.Rows.Count);

        menu = MenuType.Youkai;
        foreach (var row in collectionEnemyMasterData.Rows)
        {
            // TryAdd keeps the first row when an id occurs twice, where Add would throw and stop
            // the scene from starting.
            youkaiDataDic.TryAdd(row.Id, row);
        }

        foreach (var row in itemMasterData.Rows)
        {
            itemDataDic.TryAdd(row.Id, row);
        }

        foreach (var row in achievementMasterData.Rows)
        {
            achievementDataDic.TryAdd(row.Id, row);
        }

        // One cell is made per table row, but whether it is collected is asked by id, so the
        // tables are expected to number their rows 1, 2, 3 and so on. The test runs once, while
        // the cell is built; a later change to the record would not alter the cell's face.
        BuildCells(layout.Youkai, YoukaiCellPrefix, youkaiGridRow, collectionEnemyMasterData.Rows.Count,
            i => collectionRecord.collectionEnemyList.Contains(i + 1), OnYoukaiCollectionGridButton, isAchievement: false);
        BuildCells(layout.Item, ItemCellPrefix, itemGridRow, itemMasterData.Rows.Count,
            i => collectionRecord.collectionItemList.Contains(i + 1), OnItemCollectionGridButton, isAchievement: false);
        BuildCells(layout.Achievement, AchievementCellPrefix, achievementGridRow, achievementMasterData.Rows.Count,
            i => collectionRecord.collectionAchievementList.Contains(i + 1), OnAchievementCollectionGridButton, isAchievement: true);

        // Called directly rather than through ChangeMenu, so that opening the scene plays no tap
        // sound and is not stopped by the check for the tab already shown.
        ApplyMenu(MenuType.Youkai);
        GameUtility.RequestBGM(CommonEnum.BGMType.Home);
        // Needs the cells built above. With an empty yokai table there is no first cell, and the
        // back button takes the focus instead.
        Loop.Input.SetFocus(FirstCell(layout.Youkai) ?? layout.BackButton, isVisible: false);
    }

    /// <summary>
    /// Joins the localized caption and the two numbers, for example 3 entries of 120 rows as "【3 /
    /// 120】" after the caption. The count is the length of the record's list, not the number of
    /// cells found collected.
    /// </summary>
    private static void SetHeader(CollectionGridView view, string key, int count, int total) =>
        view.HeaderText.Text = MapWidgets.Text(key) + "【" + count.ToString(CultureInfo.InvariantCulture) + " / "
            + total.ToString(CultureInfo.InvariantCulture) + "】";

    private static void BuildCells(CollectionGridView view, string prefix, int columns, int count, Func<int, bool> isCollected,
        Action<int> press, bool isAchievement)
    {
        var size = new Vector2(CollectionLayout.CellWidth, CollectionLayout.CellHeight);
        for (int i = 0; i < count; i++)
        {
            // The press handler needs its own copy. A for loop has one variable for all its turns,
            // so handlers capturing i itself would all pass the final value, count.
            int index = i;
            var button = view.Container.Add(UiKit.Skin(new ButtonNode(prefix + i, () => press(index)), "UI/cell", Palette.Ai));
            CollectionLayout.PlaceCell(button, CollectionLayout.CellPosition(i, columns), size);
            bool collected = isCollected(i);
            var title = button.Add(UiKit.Label("Title", "", 26, Palette.Gofun, bold: true));
            title.Stretch(4f);
            title.IsWrapping = false;
            // Achievement cells differ from the others: a reached one shows the tick and an empty
            // title instead of its number, and an unreached one shows "?" with the tick hidden.
            if (isAchievement)
            {
                var check = button.Add(UiKit.Skin(new ImageNode("CheckMark") { IsPreserveAspect = true }, "UI/mark_tick", Palette.Matcha));
                UiKit.Centered(check, 0f, 0f, 56f, 56f);
                check.IsActive = collected;
                title.Text = collected ? "" : "?";
                view.Cells.Add(new AchievementGrid(button, title, check));
            }
            else
            {
                title.Text = collected ? (i + 1).ToString(CultureInfo.InvariantCulture) : "?";
                view.Cells.Add(new CollectionGrid(button, title));
            }
        }

        // Rounds up to whole lines: 13 cells in 6 columns give (13 + 5) / 6 = 3, 12 give 2, and 0
        // give 0. Three lines make the content 300 high plus a margin above and below, which sets
        // how far the grid can scroll.
        int lines = (count + columns - 1) / columns;
        view.Container.Size = new Vector2(0f, (lines * -GridPitchY) + (CollectionLayout.CellMargin * 2f));

        // The cursor is the first cell's; it is drawn over the cells and moves by the grid's pitch from the first one.
        view.Container.Add(view.Cursor);
        // Moved 4 left and 4 up and made 8 larger than a cell, so that measured from the top left
        // corner it stands out by 4 on each side. MoveCursor and CursorPosition repeat the same
        // shift and must change along with it.
        CollectionLayout.PlaceCell(view.Cursor, CollectionLayout.CellPosition(0, columns) - new Vector2(4f, -4f), size + new Vector2(8f, 8f));
        // The cursor lies over the cells, so it must let the pointer through, or the selected cell
        // could not be pressed.
        view.Cursor.IsRaycastTarget = false;
        view.Cursor.IsActive = false;
    }

    // ---- tabs ----

    public void OnChangeYoukaiCollectionButton() => ChangeMenu(MenuType.Youkai);

    public void OnChangeItemCollectionButton() => ChangeMenu(MenuType.Item);

    public void OnChangeAchievementCollectionButton() => ChangeMenu(MenuType.Achievement);

    private void ChangeMenu(MenuType target)
    {
        // A press on the tab already shown does nothing and makes no sound. The panel is checked
        // as well as the field, so a tab that is current but not yet visible can still be shown.
        if (isFade || (menu == target && View(target).Panel.IsActive))
        {
            return;
        }

        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        ApplyMenu(target);
        // Read after ApplyMenu, because hiding the old panel can put the focused cell out of use.
        // Focus moves only when nothing usable holds it, so a player standing on a tab button
        // stays there.
        var focus = Loop.Input.Focused;
        if (focus is not { IsUsable: true })
        {
            Loop.Input.SetFocus(FirstCell(View(target)) ?? layout.BackButton, Loop.Input.IsFocusVisible);
        }
    }

    private void ApplyMenu(MenuType target)
    {
        menu = target;
        // Goes through the whole set rather than just the old and new tab, so exactly one panel
        // ends up active whatever was shown before.
        foreach (var type in new[] { MenuType.Youkai, MenuType.Item, MenuType.Achievement })
        {
            var view = View(type);
            UiKit.Choose(view.TabButton, type == target);
            view.Panel.IsActive = type == target;
        }
    }

    private CollectionGridView View(MenuType type) => type switch
    {
        MenuType.Item => layout.Item,
        MenuType.Achievement => layout.Achievement,
        _ => layout.Youkai,
    };

    /// <summary>
    /// Null for a table without rows; both callers then fall back to the back button.
    /// </summary>
    private static ButtonNode? FirstCell(CollectionGridView view) => view.Cells.Count > 0 ? view.Cells[0].Button : null;

    // ---- cells ----

    public void OnYoukaiCollectionGridButton(int index)
    {
        // The pane is filled first, but the cursor moves even when the id has no row and the pane
        // is left unchanged.
        UpdateYoukaiInfo(index);
        MoveCursor(layout.Youkai, index, youkaiGridRow);
    }

    public void OnItemCollectionGridButton(int index)
    {
        UpdateItemInfo(index);
        MoveCursor(layout.Item, index, itemGridRow);
    }

    public void OnAchievementCollectionGridButton(int index)
    {
        UpdateAchievementInfo(index);
        MoveCursor(layout.Achievement, index, achievementGridRow);
    }

    private static void MoveCursor(CollectionGridView view, int index, int columns)
    {
        // The hint gives way at the first press on this tab and nothing here brings it back.
        view.HintText.IsActive = false;
        var first = CollectionLayout.CellPosition(0, columns) - new Vector2(4f, -4f);
        // Computed from the first cell each time, not added to the last position, so repeated
        // presses cannot drift.
        view.Cursor.AnchoredPosition = first + CursorOffset(index, columns);
        view.Cursor.IsActive = true;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    /// <summary>Where the cursor sits from the first cell for cell <paramref name="index"/>: (column × 96, row × −100).</summary>
    public static Vector2 CursorOffset(int index, int columns) => new(index % columns * GridPitchX, index / columns * GridPitchY);

    /// <summary>The cursor's offset from the first cell of the tab shown.</summary>
    public Vector2 CursorPosition(MenuType type)
    {
        var first = CollectionLayout.CellPosition(0, youkaiGridRow) - new Vector2(4f, -4f);
        return View(type).Cursor.AnchoredPosition - first;
    }

    public bool IsCursorShown(MenuType type) => View(type).Cursor.IsActive;

    private void UpdateYoukaiInfo(int index)
    {
        int id = index + 1;
        // An id without a row leaves the pane as it was, font size included.
        if (!youkaiDataDic.TryGetValue(id, out var row))
        {
            return;
        }

        bool isLarge = GameServices.Current.IsLargeText;
        layout.YoukaiDescription.FontSize = isLarge ? 24 : 20;
        if (collectionRecord.collectionEnemyList.Contains(id))
        {
            MapWidgets.TrySetPicture(layout.YoukaiImage, "CollectionEnemyImages/collectionenemy" + id);
            // The scale comes from the table row, so it has to be set again for each entry;
            // otherwise the picture would keep the size of the one shown before.
            layout.YoukaiImage.Scale = new Vector2(row.ScaleX, row.ScaleY);
            layout.YoukaiName.Text = MapWidgets.Name("Enemy" + id);
            layout.YoukaiDescription.Text = GetYoukaiDescription(row);
            layout.YoukaiLockImage.IsActive = false;
            layout.YoukaiImage.IsActive = true;
        }
        else
        {
            // The locked branch leaves the old picture in place but hides it, so only the texts
            // need masking.
            layout.YoukaiName.Text = "?????";
            layout.YoukaiDescription.Text = "????";
            layout.YoukaiImage.IsActive = false;
            layout.YoukaiLockImage.IsActive = true;
        }
    }

    /// <summary>The description in the language of the lookups.</summary>
    public string GetYoukaiDescription(Entity_CollectionEnemyData.Param param) =>
        GamePlayManager.Instance?.GetLocalizeCode() == 0 ? param.Description_Jp : param.Description_En;

    /// <summary>
    /// Fills the item pane for cell index, whose id is index + 1. The parameter slots are written
    /// for locked items too, while the equip and sell lines are shown only for collected ones.
    /// </summary>
    private void UpdateItemInfo(int index)
    {
        int id = index + 1;
        if (!itemDataDic.TryGetValue(id, out var row))
        {
            return;
        }

        bool collected = collectionRecord.collectionItemList.Contains(id);
        // A locked item gets an empty list, so the loop below blanks all the slots. Looping to the
        // slot count rather than the line count also clears what a longer previous item left
        // behind.
        var lines = collected ? ItemInfoLines(row) : [];
        for (int i = 0; i < MaxItemInfoParam; i++)
        {
            layout.ParamTitles[i].Text = i < lines.Count ? GameTexts.GetLocalizeText(lines[i].Key) : "";
            layout.ParamValues[i].Text = i < lines.Count ? lines[i].Value : "";
        }

        layout.EquipTitle.IsActive = layout.EquipValue.IsActive = collected;
        layout.SellTitle.IsActive = layout.SellValue.IsActive = collected;
        if (collected)
        {
            MapWidgets.TrySetPicture(layout.ItemImage, "Items/item" + id);
            layout.ItemName.Text = GameUtility.GetItemNameByRareLv(MapWidgets.Name(row.NameKey), row.RareLv);
            layout.EquipTitle.Text = GameTexts.GetLocalizeText("ItemParam_CanEquip");
            layout.EquipValue.Text = GameUtility.GetCanEquipInfoText(row.CanEquip);
            layout.SellTitle.Text = GameTexts.GetLocalizeText("ItemParam_Sell");
            layout.SellValue.Text = row.Sell.ToString(CultureInfo.InvariantCulture);
            layout.ItemLockImage.IsActive = false;
            layout.ItemImage.IsActive = true;
        }
        else
        {
            layout.ItemName.Text = "?????";
            layout.ItemImage.IsActive = false;
            layout.ItemLockImage.IsActive = true;
        }
    }

    /// <summary>
    /// The parameter lines of a collected item, from line 0: its rank, then by type the attack values (weapon),
    /// the defence values and all five resistances (armour, gauntlet), or the resistances above 0 (other).
    /// </summary>
    public static List<(string Key, string Value)> ItemInfoLines(Entity_ItemData.Param row)
    {
        // The rank comes first and is the only line for a type outside 1 to 4.
        var lines = new List<(string Key, string Value)> { ("ItemParam_Rank", GameUtility.GetItemRareName(row.RareLv)) };
        void Add(string key, int value) => lines.Add((key, value.ToString(CultureInfo.InvariantCulture)));
        (string Key, int Value)[] resistances =
        [
            ("ItemParam_RgPoison", row.RgPoison), ("ItemParam_RgParalysis", row.RgParalysis), ("ItemParam_RgFire", row.RgFire),
            ("ItemParam_RgThunder", row.RgThunder), ("ItemParam_RgWater", row.RgWater),
        ];
        switch (row.Type)
        {
            case 1:
                if (row.Atk > 0)
                {
                    Add("ItemParam_Atk", row.Atk);
                }

                if (row.SpAtk > 0)
                {
                    Add("ItemParam_SpiritAtk", row.SpAtk);
                }

                break;
            // Resistances are listed here even at 0, unlike type 4. With Def 5 and SpDef 0 the
            // result is the rank, the defence and five resistances: 7 lines.
            case 2 or 3:
                if (row.Def > 0)
                {
                    Add("ItemParam_Def", row.Def);
                }

                if (row.SpDef > 0)
                {
                    Add("ItemParam_SpiritDef", row.SpDef);
                }

                foreach (var (key, value) in resistances)
                {
                    Add(key, value);
                }

                break;
            case 4:
                foreach (var (key, value) in resistances)
                {
                    if (value > 0)
                    {
                        Add(key, value);
                    }
                }

                break;
        }

        // The fullest case, types 2 and 3, gives 1 + 2 + 5 = 8 lines, which just fits. The cut
        // takes effect only if more lines are added, and then drops the last ones.
        return lines.Count > MaxItemInfoParam ? lines.GetRange(0, MaxItemInfoParam) : lines;
    }

    private void UpdateAchievementInfo(int index)
    {
        if (!achievementDataDic.TryGetValue(index + 1, out var row))
        {
            return;
        }

        // The wording is shown for unreached achievements too; only the status text and its colour
        // tell them apart.
        var format = GameTexts.GetLocalizeText(row.LocalizeTextKey);
        // Replace fills in the needed value without parsing the text, so other braces in a
        // translation pass through, where string.Format would throw. A text without "{0}" stays as
        // it is.
        layout.AchievementDescription.Text = format.Replace("{0}", row.NeedValue.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        layout.AchievementDescription.FontSize = GameServices.Current.IsLargeText ? 28 : 24;
        bool isReached = collectionRecord.collectionAchievementList.Contains(row.Id);
        layout.AchievementStatus.Text = MapWidgets.Ui(isReached ? "Collection_Reached" : "Collection_NotReached");
        layout.AchievementStatus.Color = isReached ? Palette.Yamabuki : Palette.Hai;
    }

    // ---- leaving ----

    public void OnCollectionBackButton() => Option.OptionSceneFrame.LeaveForHome(ref isFade);

    // Shoulder buttons and Page Up / Page Down switch the tabs, one step either way.
    internal bool OnKey(Key key)
    {
        // A key that is neither previous nor next gives 0 and is reported as not handled. If a key
        // counted as both, previous would win.
        int step = GameKeys.IsPrevious(key) ? -1 : GameKeys.IsNext(key) ? 1 : 0;
        if (step == 0)
        {
            return false;
        }

        // Clamped, so paging stops at the ends instead of wrapping: next on tab 2 stays at 2,
        // ChangeMenu finds it already shown, and the key still counts as handled.
        int next = Math.Clamp((int)menu + step, 0, 2);
        ChangeMenu((MenuType)next);
        return true;
    }
}
