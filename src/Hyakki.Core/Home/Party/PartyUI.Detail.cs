/*
 * Fills the detail panel for the character at selectedIndex and handles its tabs, value pages and
 * page keys. Selecting a character adds the header, status, skill and equipment parts as build
 * steps in that order, and each part reads selectedIndex and the roster again when it runs. Along
 * the way the header and skill parts store selectedCharaId, selectedJob and the three skill ids,
 * which the equipment and skill buttons use later. UpdateCharaInfo and UpdateCharaEquipInfo check
 * the index themselves and can be called alone; the header and skill parts need a valid selection.
 */
using System.Globalization;
using Hyakki.Data;
using Hyakki.Flow.Ui;
using Hyakki.Platform.Ui;
using Hyakki.Rules;

namespace Hyakki.Home.Party;

/// <summary>The selected companion's detail: header, release offer, status values, skills, equipment and picture, tabs and pages.</summary>
public sealed partial class PartyUI
{
    // ---- the header, the release button and the tabs' contents ----

    // Each part of the detail draws pictures of its own (the header the head, the status the other parts, the tabs
    // their icons): while the home is still being built each is a build step of its own, afterwards all draw now.
    private void ShowDetailCharaData()
    {
        var scene = Scene!;
        scene.AddBuildStep(ShowDetailHeader);
        scene.AddBuildStep(UpdateCharaInfo);
        scene.AddBuildStep(UpdateSkillInfo);
        scene.AddBuildStep(UpdateCharaEquipInfo);
    }

    /// <summary>
    /// Indexes the roster without a range check. OnGridButton, FirstSelect and NextSelect return
    /// before queuing this step when there is no character to select.
    /// </summary>
    private void ShowDetailHeader()
    {
        var c = homeMenu.charaList[selectedIndex];
        selectedCharaId = c.charaId;
        // The awake stage is worked out from experience and rarity, and together with the master
        // id it picks the master row used below.
        int awake = GameUtility.CheckAwake(c.exp, c.charaRareLv);
        for (int k = 0; k < layout.MasterIcons.Count; k++)
        {
            // With awake 2, icons 0 and 1 are on and the rest are off.
            layout.MasterIcons[k].IsActive = k < awake;
        }

        if (homeMenu.charaMasterData.FindByIdAndAwake(c.charaMasterId, awake) is { } m)
        {
            // Rarity counts from 0 in the data and from 1 on screen, so rarity 0 reads "1", as in
            // the grid cells.
            layout.RankText.Text = (m.Rarity + 1).ToString(CultureInfo.InvariantCulture);
            layout.Picture.SetHead(m.Id);
            layout.NameText.Text = PartyTexts.CharaName(c);
            layout.JobText.Text = PartyTexts.Name("JobName" + m.Id);
            // OnChangeEquipButton passes this job to the inventory to filter what can be worn.
            selectedJob = m.Job;
            layout.ExtraLvUpButton.IsActive = GameUtility.CheckEnableExtraLvUp(m.ExtraLvUp, awake, homeMenu.spItemList);
        }

        if (homeMenu.partyMember != null)
        {
            // Release is offered only while at least two companions are owned and this one is not
            // in the party, so neither the last companion nor a party member gets the button here.
            layout.PartyLeaveButton.IsActive = homeMenu.charaList.Count >= 2 && !IsInParty(c.charaId);
        }

    }

    /// <summary>
    /// Reads partyMember without a null check, so the caller has to test it first.
    /// </summary>
    private bool IsInParty(int charaId)
    {
        var p = homeMenu.partyMember;
        return p.partyMemberId1 == charaId || p.partyMemberId2 == charaId || p.partyMemberId3 == charaId;
    }

    /// <summary>
    /// Lasts until the next header draw, which sets the button again from the roster and the party.
    /// </summary>
    public void ShowPartyLeaveButton() => layout.PartyLeaveButton.IsActive = true;

    public void HidePartyLeaveButton() => layout.PartyLeaveButton.IsActive = false;

    /// <summary>Recomputes the selected character's values with the battle's own assembly and shows them.</summary>
    public void UpdateCharaInfo()
    {
        // An empty roster or an index outside it leaves the shown values and shownStatus as they
        // are.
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
        // Stored only after both early returns, so shownStatus belongs to the character whose
        // values are drawn below.
        shownStatus = s;
        // The texts are indexed by the numeric values of CharaParams, so the layout has to hold
        // them in the enum's order, Exp at 0 through CriticalDamage at 15.
        var t = layout.CharaParamValueTexts;
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        // Experience reads as current over maximum, and the maximum depends on awake stage and
        // rarity: 120 out of 500 gives "120/500".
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
        // From here on a bonus can be a flat value or a rate, and either one is enough: value 0
        // with rate 0.1 still tints the text.
        Tint(CharaParams.Speed, s.anotherNameSpeedValue > 0 || s.anotherNameSpeedRate > 0f);
        Tint(CharaParams.Hp, s.anotherNameHpValue > 0 || s.anotherNameHpRate > 0f);
        Tint(CharaParams.Sp, s.anotherNameSpValue > 0 || s.anotherNameSpRate > 0f);
        Tint(CharaParams.Atk, s.anotherNameAtkValue > 0 || s.anotherNameAtkRate > 0f);
        Tint(CharaParams.Def, s.anotherNameDefValue > 0 || s.anotherNameDefRate > 0f);
        Tint(CharaParams.SpAtk, s.anotherNameSpAtkValue > 0 || s.anotherNameSpAtkRate > 0f);
        Tint(CharaParams.SpDef, s.anotherNameSpDefValue > 0 || s.anotherNameSpDefRate > 0f);

        // A count of 0 hides the whole panel, so the "+0" written next is not seen.
        layout.ExtraLvUpCountPanel.IsActive = c.extraCount >= 1;
        layout.ExtraLvUpCountText.Text = "+" + N(c.extraCount);
    }

    /// <summary>
    /// Sets the colour in both cases, so a text raised for the previous character goes back to the
    /// normal colour for the next one.
    /// </summary>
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

        // Kept for OnSkillDetailButton, which maps its numbers 1 to 3 to these fields. An empty
        // slot stores its id unchanged.
        selectedCharaSKillId1 = m.Skill1;
        selectedCharaSKillId2 = m.Skill2;
        selectedCharaSKillId3 = m.Skill3;
        int[] ids = [m.Skill1, m.Skill2, m.Skill3];
        for (int k = 0; k < 3; k++)
        {
            // An id below 1 means the slot holds no skill. Skills 12, 0 and 15 hide only the
            // middle slot, because the loop carries on with the third.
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
        // The order sets the slot numbers: 0 weapon, 1 armour, 2 gauntlet, 3 other. The icons, the
        // name texts and the empty-slot cases of ShowEquipSlot rely on it.
        int[] slots = [c.equipWeaponId, c.equipArmorId, c.equipGauntletId, c.equipOtherId];
        for (int k = 0; k < slots.Length; k++)
        {
            // A slot a build step while the home is being built (each may draw an icon and a part of the picture).
            int slot = k;
            // The copy in slot matters because the loop's closures share k, which is 4 by the time
            // a deferred step runs and would index past the array. The character is captured too,
            // so a late step still draws the one these item ids came from.
            Scene!.AddBuildStep(() => ShowEquipSlot(c, slot, slots[slot]));
        }
    }

    /// <summary>
    /// Takes the id of an owned item, not a master id; 0 means nothing is worn.
    /// </summary>
    private void ShowEquipSlot(CharaData c, int k, int itemId)
    {
        var picture = layout.Picture;
        if (itemId == 0)
        {
            PartyTexts.SetPicture(layout.EquipIcons[k], "Items/itemnone");
            layout.EquipNameTexts[k].Text = PartyTexts.Text("Word_None");
            if (k == 0)
            {
                // Only slots 0 and 1 show on the picture. Passing null for the parts image
                // replaces the look of the weapon worn before.
                picture.SetWeapon(c.charaType, c.charaMasterId, null);
            }
            else if (k == 1)
            {
                picture.SetArmor(c.charaType, c.charaMasterId, null);
            }

            return;
        }

        // The owned item leads to its master id, which then keys the icon, the name and the master
        // row.
        var item = homeMenu.inventoryList.Find(i => i.itemId == itemId);
        if (item == null)
        {
            return;
        }

        PartyTexts.SetPicture(layout.EquipIcons[k], "Items/item" + item.itemMasterId);
        layout.EquipNameTexts[k].Text = PartyTexts.Name("Item" + item.itemMasterId);
        if (homeMenu.itemMasterData.FindById(item.itemMasterId) is { } row)
        {
            // A worn item changes the picture by its own type, 1 for a weapon and 2 for armour,
            // while an empty slot goes by slot number.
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

    // ---- tabs and pages ----

    public void OnCharaInfoButton() => SelectTab(PartyTabType.Status);

    public void OnSkillInfoButton() => SelectTab(PartyTabType.Skill);

    public void OnEquipInfoButton() => SelectTab(PartyTabType.Equip);

    /// <summary>
    /// Page Up / Page Down switch the Status / Skills / Equipment tabs, one step either way, unless the focus sits in
    /// a list long enough to scroll, which keeps them for paging. The shoulder buttons are left to the menu bar.
    /// </summary>
    public bool OnKey(Platform.Input.Key key)
    {
        int step = key switch
        {
            Platform.Input.Key.PageUp => -1,
            Platform.Input.Key.PageDown => 1,
            _ => 0,
        };
        // Returning false reports the key as not handled. That covers other keys, a hidden roster,
        // the inventory's filter mode and a focus inside a list that can scroll.
        if (step == 0 || !Root.IsActiveInHierarchy || homeMenu.inventoryUI.IsFilterMode || IsInScrollingList(Loop.Input.Focused))
        {
            return false;
        }

        // The clamp stops at both ends without wrapping. Page Down on Equip gives 3, clamped to 2,
        // so SelectTab does nothing, yet the key still counts as handled.
        var next = (PartyTabType)Math.Clamp((int)tabType + step, (int)PartyTabType.Status, (int)PartyTabType.Equip);
        SelectTab(next);
        return true;
    }

    /// <summary>
    /// Climbs from the node's parent and lets the nearest scroll view decide; no focus or no such
    /// ancestor gives false.
    /// </summary>
    private static bool IsInScrollingList(UiNode? node)
    {
        for (var n = node?.Parent; n is not null; n = n.Parent)
        {
            if (n is ScrollViewNode view)
            {
                // A maximum scroll of 0 means the content fits, so the page keys are free to
                // switch tabs.
                return view.MaxScroll.Y > 0f;
            }
        }

        return false;
    }

    private void SelectTab(PartyTabType tab)
    {
        // Choosing the open tab again plays no sound and leaves the focus alone.
        if (tabType == tab)
        {
            return;
        }

        tabType = tab;
        GameUtility.RequestSE(CommonEnum.SEType.Tap1);
        UiKit.Choose(layout.CharaInfoButton, tab == PartyTabType.Status);
        UiKit.Choose(layout.SkillInfoButton, tab == PartyTabType.Skill);
        UiKit.Choose(layout.EquipInfoButton, tab == PartyTabType.Equip);
        layout.CharaInfoPanel.IsActive = tab == PartyTabType.Status;
        layout.SkillInfoPanel.IsActive = tab == PartyTabType.Skill;
        layout.EquipInfoPanel.IsActive = tab == PartyTabType.Equip;
        var focus = tab switch
        {
            PartyTabType.Status => (SelectableNode)layout.CharaInfoButton,
            PartyTabType.Skill => layout.SkillInfoButton,
            _ => layout.EquipInfoButton,
        };
        // Must come after the panels are switched, since a focus in the closed panel is recognised
        // by being inactive now. The new target is the pressable page button for Status, the first
        // visible skill or else the Status tab for Skill, and the first slot for Equip.
        if (Loop.Input.Focused == focus || Loop.Input.Focused is { IsActiveInHierarchy: false })
        {
            // The pressed tab is no longer pressable, or the focus was in the panel just closed (a page key switched
            // the tab): keep the focus on the panel it opened.
            Loop.Input.SetFocus(tab switch
            {
                PartyTabType.Status => layout.ParamChangeButton1.IsInteractable ? layout.ParamChangeButton1 : layout.ParamChangeButton2,
                PartyTabType.Skill => layout.SkillParams.FirstOrDefault(b => b.IsActiveInHierarchy) ?? (SelectableNode)layout.CharaInfoButton,
                _ => layout.EquipButtons[0],
            }, Loop.Input.IsFocusVisible);
        }
    }

    /// <summary>
    /// Page 0 shows CharaParam1 and page 1 shows CharaParam2; the current page or any other number
    /// does nothing.
    /// </summary>
    public void OnCharaParamChangeButton(int no)
    {
        if (no == 1 && paramChangeNo != 1)
        {
            paramChangeNo = 1;
            UiKit.Choose(layout.ParamChangeButton1, false);
            UiKit.Choose(layout.ParamChangeButton2, true);
            layout.CharaParam1.IsActive = false;
            layout.CharaParam2.IsActive = true;
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
            Refocus(layout.ParamChangeButton2, layout.ParamChangeButton1);
        }
        else if (no == 0 && paramChangeNo != 0)
        {
            paramChangeNo = 0;
            UiKit.Choose(layout.ParamChangeButton1, true);
            UiKit.Choose(layout.ParamChangeButton2, false);
            layout.CharaParam1.IsActive = true;
            layout.CharaParam2.IsActive = false;
            GameUtility.RequestSE(CommonEnum.SEType.Tap1);
            Refocus(layout.ParamChangeButton1, layout.ParamChangeButton2);
        }
    }

    /// <summary>
    /// Moves the focus only when it sits on the pressed button, so a page change made with the
    /// focus elsewhere does not pull it away.
    /// </summary>
    private void Refocus(SelectableNode pressed, SelectableNode next)
    {
        if (Loop.Input.Focused == pressed)
        {
            Loop.Input.SetFocus(next, Loop.Input.IsFocusVisible);
        }
    }
}
