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

    // ---- the header, the release button and the tabs' contents ----

    private void ShowDetailCharaData()
    {
        var c = homeMenu.charaList[selectedIndex];
        selectedCharaId = c.charaId;
        int awake = GameUtility.CheckAwake(c.exp, c.charaRareLv);
        for (int k = 0; k < layout.MasterIcons.Count; k++)
        {
            layout.MasterIcons[k].IsActive = k < awake;
        }

        if (homeMenu.charaMasterData.FindByIdAndAwake(c.charaMasterId, awake) is { } m)
        {
            layout.RankText.Text = (m.Rarity + 1).ToString(CultureInfo.InvariantCulture);
            layout.Picture.SetHead(m.Id);
            layout.NameText.Text = PartyTexts.CharaName(c);
            layout.JobText.Text = PartyTexts.Name("JobName" + m.Id);
            selectedJob = m.Job;
            layout.ExtraLvUpButton.IsActive = GameUtility.CheckEnableExtraLvUp(m.ExtraLvUp, awake, homeMenu.spItemList);
        }

        if (homeMenu.partyMember != null)
        {
            layout.PartyLeaveButton.IsActive = homeMenu.charaList.Count >= 2 && !IsInParty(c.charaId);
        }

        UpdateCharaInfo();
        UpdateSkillInfo();
        UpdateCharaEquipInfo();
    }

    private bool IsInParty(int charaId)
    {
        var p = homeMenu.partyMember;
        return p.partyMemberId1 == charaId || p.partyMemberId2 == charaId || p.partyMemberId3 == charaId;
    }

    public void ShowPartyLeaveButton() => layout.PartyLeaveButton.IsActive = true;

    public void HidePartyLeaveButton() => layout.PartyLeaveButton.IsActive = false;

    /// <summary>Recomputes the selected character's values with the battle's own assembly and shows them.</summary>
    public void UpdateCharaInfo()
    {
        if (selectedIndex < 0 || selectedIndex >= homeMenu.charaList.Count)
        {
            return;
        }

        var c = homeMenu.charaList[selectedIndex];
        int awake = GameUtility.CheckAwake(c.exp, c.charaRareLv);
        if (homeMenu.charaMasterData.FindByIdAndAwake(c.charaMasterId, awake) is not { } m)
        {
            return;
        }

        var s = CharaStatus.Assemble(c, m, homeMenu.inventoryList, homeMenu.anoherNameMasterData, homeMenu.extraCharaParaMastermData,
            homeMenu.itemMasterData);
        shownStatus = s;
        var t = layout.CharaParamValueTexts;
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        t[(int)CharaParams.Exp].Text = N(c.exp) + "/" + N(GameUtility.GetMaxExpFromPartyInfo(awake, m.Rarity));
        t[(int)CharaParams.IniSp].Text = N(s.IniSp);
        t[(int)CharaParams.Speed].Text = N(s.Speed);
        t[(int)CharaParams.Hp].Text = N(s.Hp);
        t[(int)CharaParams.Sp].Text = N(s.Sp);
        t[(int)CharaParams.Atk].Text = N(s.Atk);
        t[(int)CharaParams.Def].Text = N(s.Def);
        t[(int)CharaParams.SpAtk].Text = N(s.SpAtk);
        t[(int)CharaParams.SpDef].Text = N(s.SpDef);
        t[(int)CharaParams.RgPoison].Text = N(s.RgPoison);
        t[(int)CharaParams.RgParalysis].Text = N(s.RgParalysis);
        t[(int)CharaParams.RgFire].Text = N(s.RgFire);
        t[(int)CharaParams.RgThunder].Text = N(s.RgThunder);
        t[(int)CharaParams.RgWater].Text = N(s.RgWater);
        t[(int)CharaParams.CriticalRate].Text = N(s.CriticalRate) + "%";
        t[(int)CharaParams.CriticalDamage].Text = N(s.CriticalDamage) + "%";

        // What the another name raised is green.
        Tint(CharaParams.IniSp, s.anotherNameIniSpValue >= 1);
        Tint(CharaParams.RgFire, s.anotherNameRgFireValue >= 1);
        Tint(CharaParams.RgThunder, s.anotherNameRgThunderValue >= 1);
        Tint(CharaParams.RgWater, s.anotherNameRgWaterValue >= 1);
        Tint(CharaParams.Speed, s.anotherNameSpeedValue > 0 || s.anotherNameSpeedRate > 0f);
        Tint(CharaParams.Hp, s.anotherNameHpValue > 0 || s.anotherNameHpRate > 0f);
        Tint(CharaParams.Sp, s.anotherNameSpValue > 0 || s.anotherNameSpRate > 0f);
        Tint(CharaParams.Atk, s.anotherNameAtkValue > 0 || s.anotherNameAtkRate > 0f);
        Tint(CharaParams.Def, s.anotherNameDefValue > 0 || s.anotherNameDefRate > 0f);
        Tint(CharaParams.SpAtk, s.anotherNameSpAtkValue > 0 || s.anotherNameSpAtkRate > 0f);
        Tint(CharaParams.SpDef, s.anotherNameSpDefValue > 0 || s.anotherNameSpDefRate > 0f);

        layout.ExtraLvUpCountPanel.IsActive = c.extraCount >= 1;
        layout.ExtraLvUpCountText.Text = "+" + N(c.extraCount);
    }

    private void Tint(CharaParams param, bool isRaised) =>
        layout.CharaParamValueTexts[(int)param].Color = isRaised ? PartyTexts.RaisedColor : Flow.Ui.Palette.Gofun;

    private void UpdateSkillInfo()
    {
        var c = homeMenu.charaList[selectedIndex];
        int awake = GameUtility.CheckAwake(c.exp, c.charaRareLv);
        if (homeMenu.charaMasterData.FindByIdAndAwake(c.charaMasterId, awake) is not { } m)
        {
            return;
        }

        selectedCharaSKillId1 = m.Skill1;
        selectedCharaSKillId2 = m.Skill2;
        selectedCharaSKillId3 = m.Skill3;
        int[] ids = [m.Skill1, m.Skill2, m.Skill3];
        for (int k = 0; k < 3; k++)
        {
            if (ids[k] < 1)
            {
                layout.SkillParams[k].IsActive = false;
                continue;
            }

            if (homeMenu.playerSkillMasterData.FindById(ids[k]) is { } skill)
            {
                PartyTexts.SetPicture(layout.SkillIcons[k], "SkillIcons/skill" + skill.Id);
                layout.SkillNameTexts[k].Text = PartyTexts.Name("PlayerSkill" + skill.Id);
                layout.SkillParams[k].IsActive = true;
            }
        }
    }

    /// <summary>Redraws the four equipment slots and the picture (the armour's and the weapon's looks).</summary>
    public void UpdateCharaEquipInfo()
    {
        if (selectedIndex < 0 || selectedIndex >= homeMenu.charaList.Count)
        {
            return;
        }

        var c = homeMenu.charaList[selectedIndex];
        int[] slots = [c.equipWeaponId, c.equipArmorId, c.equipGauntletId, c.equipOtherId];
        var picture = layout.Picture;
        for (int k = 0; k < 4; k++)
        {
            if (slots[k] == 0)
            {
                PartyTexts.SetPicture(layout.EquipIcons[k], "Items/itemnone");
                layout.EquipNameTexts[k].Text = PartyTexts.Text("Word_None");
                if (k == 0)
                {
                    picture.SetWeapon(c.charaType, c.charaMasterId, null);
                }
                else if (k == 1)
                {
                    picture.SetArmor(c.charaType, c.charaMasterId, null);
                }

                continue;
            }

            var item = homeMenu.inventoryList.Find(i => i.itemId == slots[k]);
            if (item == null)
            {
                continue;
            }

            PartyTexts.SetPicture(layout.EquipIcons[k], "Items/item" + item.itemMasterId);
            layout.EquipNameTexts[k].Text = PartyTexts.Name("Item" + item.itemMasterId);
            if (homeMenu.itemMasterData.FindById(item.itemMasterId) is { } row)
            {
                if (item.itemType == 1)
                {
                    picture.SetWeapon(c.charaType, c.charaMasterId, row.PartsImage);
                }
                else if (item.itemType == 2)
                {
                    picture.SetArmor(c.charaType, c.charaMasterId, row.PartsImage);
                }
            }
        }
    }

    // ---- tabs and pages ----

    public void OnCharaInfoButton() => SelectTab(PartyTabType.Status);

    public void OnSkillInfoButton() => SelectTab(PartyTabType.Skill);

    public void OnEquipInfoButton() => SelectTab(PartyTabType.Equip);

    private void SelectTab(PartyTabType tab)
    {
        if (tabType == tab)
        {
            return;
        }

        tabType = tab;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        layout.CharaInfoButton.IsInteractable = tab != PartyTabType.Status;
        layout.SkillInfoButton.IsInteractable = tab != PartyTabType.Skill;
        layout.EquipInfoButton.IsInteractable = tab != PartyTabType.Equip;
        layout.CharaInfoPanel.IsActive = tab == PartyTabType.Status;
        layout.SkillInfoPanel.IsActive = tab == PartyTabType.Skill;
        layout.EquipInfoPanel.IsActive = tab == PartyTabType.Equip;
        var focus = tab switch
        {
            PartyTabType.Status => (SelectableNode)layout.CharaInfoButton,
            PartyTabType.Skill => layout.SkillInfoButton,
            _ => layout.EquipInfoButton,
        };
        if (Loop.Input.Focused == focus)
        {
            // The pressed tab is no longer pressable: keep the focus on the panel it opened.
            Loop.Input.SetFocus(tab switch
            {
                PartyTabType.Status => layout.ParamChangeButton1.IsInteractable ? layout.ParamChangeButton1 : layout.ParamChangeButton2,
                PartyTabType.Skill => layout.SkillParams.FirstOrDefault(b => b.IsActiveInHierarchy) ?? (SelectableNode)layout.CharaInfoButton,
                _ => layout.EquipButtons[0],
            }, Loop.Input.IsFocusVisible);
        }
    }

    public void OnCharaParamChangeButton(int no)
    {
        if (no == 1 && paramChangeNo != 1)
        {
            paramChangeNo = 1;
            layout.ParamChangeButton1.IsInteractable = true;
            layout.ParamChangeButton2.IsInteractable = false;
            layout.CharaParam1.IsActive = false;
            layout.CharaParam2.IsActive = true;
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
            Refocus(layout.ParamChangeButton2, layout.ParamChangeButton1);
        }
        else if (no == 0 && paramChangeNo != 0)
        {
            paramChangeNo = 0;
            layout.ParamChangeButton1.IsInteractable = false;
            layout.ParamChangeButton2.IsInteractable = true;
            layout.CharaParam1.IsActive = true;
            layout.CharaParam2.IsActive = false;
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
            Refocus(layout.ParamChangeButton1, layout.ParamChangeButton2);
        }
    }

    private void Refocus(SelectableNode pressed, SelectableNode next)
    {
        if (Loop.Input.Focused == pressed)
        {
            Loop.Input.SetFocus(next, Loop.Input.IsFocusVisible);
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
    public void OnSNSButton() => ScreenShare.Request(homeMenu.Services, text => homeMenu.PopUpGeneralMessage(text));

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
