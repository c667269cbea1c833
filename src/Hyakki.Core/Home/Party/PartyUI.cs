using System.Globalization;
using System.Numerics;
using Hyakki.Data;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Scenes;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>
/// The roster: every companion as a cell of a 60-cell grid, one of them selected and shown in the detail panel with
/// its status (the values its party takes into battle), its skills and its equipment. From here the player forms the
/// party, releases a companion, buys extra levels, changes equipment, sorts the roster and shares a screenshot; the
/// windows report back through the refresh operations below.
/// </summary>
public sealed partial class PartyUI : ScreenController, IHomePartyScreen
{
    public enum PartyTabType
    {
        Status = 0,
        Skill = 1,
        Equip = 2,
    }

    /// <summary>The sixteen value texts of the status tab.</summary>
    public enum CharaParams
    {
        Exp = 0,
        IniSp = 1,
        Speed = 2,
        Hp = 3,
        Sp = 4,
        Atk = 5,
        Def = 6,
        SpAtk = 7,
        SpDef = 8,
        RgPoison = 9,
        RgParalysis = 10,
        RgFire = 11,
        RgThunder = 12,
        RgWater = 13,
        CriticalRate = 14,
        CriticalDamage = 15,
    }

    public const int partyGridMax = 60;
    public const int partyGridRow = 6;
    public const float partyGridOneX = 96f;
    public const float partyGridOneY = -100f;

    /// <summary>Cell names: "PartyGridButton0" … "PartyGridButton59".</summary>
    public const string GridNamePrefix = "PartyGridButton";

    private readonly PartyLayout layout;
    private HomeMenu homeMenu = null!;

    internal PartyUI(PartyLayout layout, PartyWindows windows)
    {
        this.layout = layout;
        partySelectUI = windows.PartySelect;
        partyDetailUI = windows.PartyDetail;
        partyLeaveUI = windows.PartyLeave;
        partyExtraLvUpUI = windows.ExtraLvUp;
        partySortMenuUI = windows.SortMenu;
        skillDetailUI = windows.SkillDetail;
    }

    public readonly PartySelectUI partySelectUI;
    public readonly PartyDetailUI partyDetailUI;
    public readonly PartyLeaveUI partyLeaveUI;
    public readonly PartyExtraLvUpUI partyExtraLvUpUI;
    public readonly PartySortMenuUI partySortMenuUI;
    public readonly SkillDetailUI skillDetailUI;

    public int selectedIndex;
    public int selectedCharaId;
    public int selectedJob;
    public int selectedCharaSKillId1;
    public int selectedCharaSKillId2;
    public int selectedCharaSKillId3;
    public PartyTabType tabType = PartyTabType.Status;
    public int paramChangeNo;

    public readonly Dictionary<string, PartyGrid> partyGrids = new(StringComparer.Ordinal);

    /// <summary>The values shown last (the selected character's full values), with what its another name gave.</summary>
    public CharaStatus? shownStatus;

    public PartyLayout Layout => layout;

    public HomeMenu HomeMenu => homeMenu;

    public UiNode Root => layout.Root;

    public int SelectedIndex => selectedIndex;

    public int SelectedCharaId => selectedCharaId;

    /// <summary>The selected cell, else the sort button.</summary>
    public SelectableNode? DefaultFocus =>
        partyGrids.TryGetValue(GridNamePrefix + selectedIndex, out var cell) && cell.Root.IsActive ? cell.Button : layout.SortButton;

    public static PartyUI Create(HomeScreenContext c) => PartyLayout.Build(c);

    /// <summary>Once, when the home scene starts (after the map, before the online and inventory screens).</summary>
    public void Initialize(HomeMenu hub)
    {
        homeMenu = hub;
        tabType = PartyTabType.Status;
        paramChangeNo = 0;
        selectedIndex = 0;

        partySelectUI.Initialize(this);
        partyDetailUI.Initialize(this);
        partyLeaveUI.Initialize(this);
        partyExtraLvUpUI.Initialize(this);
        partySortMenuUI.Initialize(this);
        skillDetailUI.Initialize(this);

        for (int i = 0; i < partyGridMax; i++)
        {
            var cell = layout.CreateCell(i);
            int index = i;
            cell.Button.OnClick = () => OnGridButton(index);
            partyGrids[cell.Root.Name] = cell;
        }

        layout.CreateCursor();
        layout.AllRemoveEquipButton.IsActive = hub.allRemoveEquipUI != null;
        UpdateCharaList();
        FirstSelect();
    }

    public void Show() => layout.Root.IsActive = true;

    public void Hide()
    {
        partySelectUI.HidePartySelectWindow();
        partyDetailUI.HidePartyDetailWindow();
        partyLeaveUI.HidePartyLeaveWindow();
        partyExtraLvUpUI.HideExtraLvUpWindow();
        partySortMenuUI.HidePartySortMenuWindow();
        skillDetailUI.HideSkillDetailWindow();
        layout.Root.IsActive = false;
    }

    // ---- the grid ----

    /// <summary>Redraws every cell from the roster (icon, rank, party badges) and the count; cells past the roster are hidden.</summary>
    public void UpdateCharaList()
    {
        var list = homeMenu.charaList;
        var party = homeMenu.partyMember;
        for (int i = 0; i < partyGridMax; i++)
        {
            var cell = partyGrids[GridNamePrefix + i];
            if (i >= list.Count)
            {
                cell.Root.IsActive = false;
                continue;
            }

            var c = list[i];
            if (party != null)
            {
                cell.PartyNoIcons[0].IsActive = party.partyMemberId1 == c.charaId;
                cell.PartyNoIcons[1].IsActive = party.partyMemberId2 == c.charaId;
                cell.PartyNoIcons[2].IsActive = party.partyMemberId3 == c.charaId;
            }

            if (homeMenu.charaMasterData.FindById(c.charaMasterId) is { } row)
            {
                PartyTexts.SetPicture(cell.Icon, PartyTexts.IconPath(row));
                cell.PartyLvText.Text = (row.Rarity + 1).ToString(CultureInfo.InvariantCulture);
            }

            cell.Root.IsActive = true;
        }

        layout.CharaCountText.Text = list.Count.ToString(CultureInfo.InvariantCulture) + " / " + GameUtility.maxAddChara.ToString(CultureInfo.InvariantCulture);
        int rows = (Math.Min(list.Count, partyGridMax) + partyGridRow - 1) / partyGridRow;
        layout.GridView.SetContentHeight((rows * -partyGridOneY) + 4f);
    }

    public void OnGridButton(int indexNo)
    {
        if (indexNo == selectedIndex || indexNo < 0 || indexNo >= homeMenu.charaList.Count)
        {
            return;
        }

        selectedIndex = indexNo;
        ShowDetailCharaData();
        MoveCursor(indexNo);
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
    }

    public void FirstSelect()
    {
        if (homeMenu.charaList.Count == 0)
        {
            return;
        }

        selectedIndex = 0;
        ShowDetailCharaData();
        MoveCursor(0);
    }

    /// <summary>Selects the character at <paramref name="index"/>; 0 or less selects the first.</summary>
    public void NextSelect(int index)
    {
        if (index <= 0)
        {
            FirstSelect();
            return;
        }

        if (homeMenu.charaList.Count == 0)
        {
            return;
        }

        selectedIndex = Math.Min(index, homeMenu.charaList.Count - 1);
        ShowDetailCharaData();
        MoveCursor(selectedIndex);
    }

    /// <summary>The cursor's offset from the first cell for cell <paramref name="n"/>: 96 per column, -100 per row.</summary>
    public static Vector2 CursorOffset(int n)
    {
        if (n == 0)
        {
            return Vector2.Zero;
        }

        int row = n / partyGridRow;
        int column = n - (partyGridRow * row);
        return new Vector2(column * partyGridOneX, row * partyGridOneY);
    }

    private void MoveCursor(int n)
    {
        var cursor = layout.Cursor;
        cursor.AnchoredPosition = PartyLayout.FirstCellPosition + new Vector2(-4f, 4f) + CursorOffset(n);
        cursor.IsActive = true;
        if (partyGrids.TryGetValue(GridNamePrefix + n, out var cell) && Root.IsActiveInHierarchy)
        {
            layout.GridView.ScrollToChild(cell.Root);
        }
    }

    // ---- the ways out ----

    public void OnSkillDetailButton(int no)
    {
        int id = no switch
        {
            1 => selectedCharaSKillId1,
            2 => selectedCharaSKillId2,
            3 => selectedCharaSKillId3,
            _ => 0,
        };
        skillDetailUI.ShowSkillDetailWindow(id, no is >= 1 and <= 3 ? layout.SkillParams[no - 1] : null);
    }

    /// <summary>An equipment slot: the inventory lists what the selected character's job may wear there.</summary>
    public void OnChangeEquipButton(int equipType)
    {
        var inventory = homeMenu.inventoryUI;
        if (inventory.IsFilterMode)
        {
            return;
        }

        inventory.ShowEquipFilterList(equipType, selectedJob, GameUtility.GetCharaSubType(selectedJob));
    }

    public void ShowPartySelect() => partySelectUI.ShowPartySelectWindow(selectedIndex);

    public void ShowPartyDetail() => partyDetailUI.ShowPartyDetailWindow();

    public void ShowPartyLeave() => partyLeaveUI.ShowPartyLeaveWindow(selectedIndex);

    public void ShowCharaExtraLvUpButton() => partyExtraLvUpUI.ShowExtraLvUpWindow();

    public void ShowAllRemoveEquip() => homeMenu.allRemoveEquipUI?.ShowAllRemoveEquipWindow(selectedIndex);

    public void ShowPartySortMenuButton() => partySortMenuUI.ShowPartySortMenuWindow();

    /// <summary>A screenshot of the roster, shared through the platform (on the desktop: saved and the share text copied).</summary>
    public void OnSNSButton() => ScreenShare.Request(homeMenu.Services, text => homeMenu.PopUpToast(text));

    public void RequestUpdateInventoryList() => homeMenu.inventoryUI.UpdateInventoryList();

    public void RequestSetSaveCharaList() => homeMenu.SetSaveCharaList();

    /// <summary>Gives the keyboard / gamepad focus back to the roster after one of its windows closed.</summary>
    internal void RestoreFocus(SelectableNode? opener)
    {
        var target = opener is { IsActiveInHierarchy: true, IsInteractable: true } ? opener : DefaultFocus;
        if (target != null && Root.IsActiveInHierarchy)
        {
            Loop.Input.SetFocus(target, Loop.Input.IsFocusVisible);
        }
    }
}
