/*
 * Exercises the companion roster screen: its grid of cells, the status, skill and equipment tabs,
 * sorting, sharing, and the rule for offering release. Tests create a PartyGame, add companions
 * and a party, and call OpenParty before touching the screen; later steps go through clicks, keys
 * or Select. Results are read from the roster object, from the screen's widgets and, for sorting,
 * from the save. Several tests press one control more than once, so each step relies on the tab,
 * focus or selection left by the one before.
 */
using System.Numerics;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow.Home;
using Hyakki.Home.Party;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Home.Party;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with other
/// classes that carry the same collection name.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class RosterTests
{
    [Fact]
    public void AFullRosterFillsAllSixtyCellsAndTheCursorFollowsTheGrid()
    {
        using var game = new PartyGame();
        // Samurai take the even indexes and ninja the odd ones, so cell 59 below must show the
        // ninja's icon.
        for (int i = 0; i < 60; i++)
        {
            game.AddChara(i % 2 == 0 ? PartyGame.SamuraiId : PartyGame.NinjaId);
        }

        game.SetParty(101);
        var roster = game.OpenParty();

        // Cells are looked up by name, from PartyGridButton0 to PartyGridButton59, and the number
        // in the name is the roster index.
        Assert.Equal(60, roster.partyGrids.Count);
        Assert.All(roster.partyGrids.Values, cell => Assert.True(cell.Root.IsActive));
        Assert.Equal("60 / 60", game.Screen.CharaCountText.Text);
        Assert.Equal("HomeChara/chara2_home_icon", roster.partyGrids["PartyGridButton59"].Icon.Sprite!.Name);

        // Cell 13 is column 1 of row 2.
        game.Select(13);
        Assert.Equal(13, roster.SelectedIndex);
        // With six cells to a row, 13 = 2 × 6 + 1. One column gives 96 to the right and two rows
        // give -200, Y being negative downwards.
        Assert.Equal(new Vector2(96f, -200f), PartyUI.CursorOffset(13));
        var first = roster.partyGrids["PartyGridButton0"].Root.AnchoredPosition;
        var cursorCentre = game.Screen.Cursor.WorldRect.Center;
        // World centres are compared because anchored positions depend on each node's own parent
        // and anchors.
        Assert.Equal(roster.partyGrids["PartyGridButton13"].Root.WorldRect.Center, cursorCentre);
        Assert.NotEqual(first, game.Screen.Cursor.AnchoredPosition);

        game.Select(59);
        Assert.Equal(game.Charas[59].charaId, roster.SelectedCharaId);
    }

    [Fact]
    public void CellsPastTheRosterAreHiddenAndBadgesShowEachSlot()
    {
        using var game = new PartyGame();
        var a = game.AddChara(PartyGame.SamuraiId);
        var b = game.AddChara(PartyGame.NinjaId);
        game.AddChara(PartyGame.SamuraiId);
        // Slot 2 is left empty on purpose, so that b's badge has to come from its slot number and
        // not from its rank among the members.
        game.SetParty(a.charaId, -1, b.charaId);
        var roster = game.OpenParty();

        // Three companions fill cells 0 to 2, so cell 3 is the first to be hidden. It still exists
        // under its name; otherwise the lookup would throw.
        Assert.False(roster.partyGrids["PartyGridButton3"].Root.IsActive);
        Assert.Equal("3 / 60", game.Screen.CharaCountText.Text);
        // Reads the three slot badges of cell i in slot order, so at most one true is expected per
        // companion.
        bool[] Badges(int i) => roster.partyGrids[PartyUI.GridNamePrefix + i].PartyNoIcons.Select(x => x.IsActive).ToArray();
        Assert.Equal([true, false, false], Badges(0));
        Assert.Equal([false, false, true], Badges(1));
        Assert.Equal([false, false, false], Badges(2));
        Assert.Equal("1", roster.partyGrids["PartyGridButton0"].PartyLvText.Text);
    }

    public static TheoryData<string, int[], int, bool> ReleaseCases => new()
    {
        // why, the party by roster number (0 for an empty slot), the roster number selected, whether release is offered
        { "a member of slot 2", [1, 2, 0], 2, false },
        { "a member of slot 1", [1, 2, 0], 1, false },
        { "outside the party", [1, 2, 0], 3, true },
    };

    [Theory]
    [MemberData(nameof(ReleaseCases))]
    public void TheReleaseButtonIsOfferedOnlyForACompanionOutsideTheParty(string why, int[] party, int selected, bool isOffered)
    {
        using var game = new PartyGame();
        for (int i = 0; i < 3; i++)
        {
            game.AddChara(PartyGame.SamuraiId);
        }

        // Translates a roster number to an id, with -1 for an empty slot: [1, 2, 0] becomes 101,
        // 102, -1.
        int Id(int n) => n == 0 ? -1 : 100 + n;
        game.SetParty(Id(party[0]), Id(party[1]), Id(party[2]));
        game.OpenParty();
        // The case data counts companions from 1, Select from 0.
        game.Select(selected - 1);

        Assert.True(isOffered == game.Screen.PartyLeaveButton.IsActive, why);
        // TryClick reports whether the press was accepted, so the button has to be usable when
        // offered and unreachable when not, beyond being drawn or hidden.
        Assert.Equal(isOffered, game.Game.TryClick(game.Screen.PartyLeaveButton));
    }

    [Fact]
    public void TheLastCompanionCannotBeReleasedEvenOutsideTheParty()
    {
        using var game = new PartyGame();
        game.AddChara(PartyGame.SamuraiId);
        // A party with nobody in it rules out membership as the reason for hiding the button; what
        // remains is that this is the only companion.
        game.SetParty(-1);
        game.OpenParty();

        Assert.False(game.Screen.PartyLeaveButton.IsActive);
    }

    [Fact]
    public void TheHeaderAndStatusShowTheFullValuesWithTheAnotherNameInGreen()
    {
        using var game = new PartyGame();
        // A fully awakened companion with one extra level and another name makes the optional
        // parts of the header appear together: the name prefix, the master marks and the extra
        // level count.
        var c = game.AddChara(PartyGame.ExtraId, exp: PartyGame.FullyAwake, anotherNameId: PartyGame.AnotherNameId, extraCount: 1);
        // Only armour is worn. It raises some of the values checked below, and the empty weapon
        // slot matters for the picture at the end.
        game.Equip(c, 22, 2, buildUp: 4);
        game.SpItems.Add(new SpItemData { itemId = PartyGame.ShardId, num = 1 });
        game.SetParty(c.charaId);
        game.OpenParty();
        var s = game.Screen;

        Assert.Equal("<color=magenta>【AnotherName7】</color>Name1", s.NameText.Text);
        Assert.Equal("JobName13", s.JobText.Text);
        Assert.Equal("3", s.RankText.Text);
        Assert.All(s.MasterIcons, mark => Assert.True(mark.IsActive));
        Assert.True(s.ExtraLvUpButton.IsActive);
        Assert.True(s.ExtraLvUpCountPanel.IsActive);
        Assert.Equal("+1", s.ExtraLvUpCountText.Text);

        // Awakening 2 row: HP 1200 + 50, ×1.1, + 40 from the extra level = 1415.
        Assert.Equal("1415", game.Value(PartyUI.CharaParams.Hp));
        Assert.Equal("0%", game.Value(PartyUI.CharaParams.CriticalRate));
        Assert.Equal("125%", game.Value(PartyUI.CharaParams.CriticalDamage));
        // The value texts are indexed by the enum's number, so reordering CharaParams without
        // reordering the texts would colour and fill the wrong rows.
        Assert.Equal(PartyTexts.RaisedColor, s.CharaParamValueTexts[(int)PartyUI.CharaParams.Hp].Color);
        Assert.Equal(PartyTexts.RaisedColor, s.CharaParamValueTexts[(int)PartyUI.CharaParams.Speed].Color);
        Assert.Equal(PartyTexts.RaisedColor, s.CharaParamValueTexts[(int)PartyUI.CharaParams.RgFire].Color);
        // Defence and water resistance serve as the counterexample: values that are not raised
        // keep another colour.
        Assert.NotEqual(PartyTexts.RaisedColor, s.CharaParamValueTexts[(int)PartyUI.CharaParams.Def].Color);
        Assert.NotEqual(PartyTexts.RaisedColor, s.CharaParamValueTexts[(int)PartyUI.CharaParams.RgWater].Color);

        // The armour's look on the picture; no weapon: the character's own blade in the samurai's hand.
        Assert.Equal("CharaParts/Samurai/samurai_armor9_top", s.Picture[CharaPicture.CharaParts.Top].Sprite!.Name);
        Assert.True(s.Picture[CharaPicture.CharaParts.SamuraiSword].IsActive);
        Assert.False(s.Picture[CharaPicture.CharaParts.NinjaSwordLeft].IsActive);
    }

    [Fact]
    public void TabsAndStatusPagesSwitchOnceAndStayWhenAnotherCompanionIsSelected()
    {
        using var game = new PartyGame();
        var samurai = game.AddChara(PartyGame.SamuraiId);
        game.AddChara(PartyGame.NinjaId);
        game.SetParty(samurai.charaId);
        game.OpenParty();
        var s = game.Screen;
        int mark = game.PlayedCount;

        // The status tab is already open, so its own button takes no press; the same holds for the
        // second page's button once that page is shown.
        Assert.False(game.Game.TryClick(s.CharaInfoButton));
        game.Game.Click(s.ParamChangeButton2);
        Assert.True(s.CharaParam2.IsActive && !s.CharaParam1.IsActive);
        Assert.False(game.Game.TryClick(s.ParamChangeButton2));
        game.Game.Click(s.SkillInfoButton);
        // Four presses were tried and two accepted, so there are two sounds: a refused press is
        // silent.
        Assert.Equal(["tap1", "tap1"], game.PlayedSince(mark));

        game.Select(1);
        // Selecting another companion changes the content but not the tab.
        Assert.Equal(PartyUI.PartyTabType.Skill, game.Roster.tabType);
        Assert.True(s.SkillInfoPanel.IsActive && !s.CharaInfoPanel.IsActive);
        Assert.True(s.SkillParams[1].IsActive);
        // The second skill place belongs to the ninja here; the samurai has none, so the same
        // place is hidden when index 0 is selected further down.
        Assert.Equal("SkillIcons/skill12", s.SkillIcons[1].Sprite!.Name);

        game.Game.Click(s.SkillParams[1]);
        var detail = game.Roster.skillDetailUI;
        Assert.Equal(("PlayerSkill12", "6"), (detail.SkillNameText.Text, detail.SkillCostText.Text));
        game.Game.Press(Key.Escape);
        Assert.False(detail.isWindow);
        // Closing the detail window gives the focus back to the skill that opened it, so keyboard
        // play continues from the same place.
        Assert.Same(s.SkillParams[1], game.Game.Input.Focused);

        game.Select(0);
        Assert.False(s.SkillParams[1].IsActive);
        game.Game.Click(s.EquipInfoButton);
        // An empty equipment slot shows a placeholder icon and the word for none instead of
        // staying blank.
        Assert.Equal("Items/itemnone", s.EquipIcons[0].Sprite!.Name);
        Assert.Equal("Word_None", s.EquipNameTexts[0].Text);
    }

    [Fact]
    public void PageKeysStepThroughTheTabsWhileTheShouldersKeepSteppingTheMenuBar()
    {
        using var game = new PartyGame();
        var samurai = game.AddChara(PartyGame.SamuraiId);
        game.AddChara(PartyGame.NinjaId);
        game.SetParty(samurai.charaId);
        var roster = game.OpenParty();
        var s = game.Screen;
        var seen = new List<PartyUI.PartyTabType>();
        // The sequence presses past both ends: PageUp on the first tab and a third PageDown on the
        // last.
        foreach (var key in new[] { Key.PageUp, Key.PageDown, Key.PageDown, Key.PageDown, Key.PageUp })
        {
            game.Game.Press(key);
            seen.Add(roster.tabType);
        }

        // The tabs stop at the ends and do not wrap: Status stays Status, then Skill, Equip, Equip
        // again, and back to Skill.
        Assert.Equal(
            [PartyUI.PartyTabType.Status, PartyUI.PartyTabType.Skill, PartyUI.PartyTabType.Equip, PartyUI.PartyTabType.Equip, PartyUI.PartyTabType.Skill],
            seen);
        Assert.True(s.SkillInfoPanel.IsActive && !s.EquipInfoPanel.IsActive && !s.CharaInfoPanel.IsActive);
        Assert.True(s.SkillInfoButton.IsChosen && !s.EquipInfoButton.IsChosen);

        // With the focus in the panel a page key closes, it follows to the panel opened.
        game.Game.Press(Key.PageDown);
        game.Game.Input.SetFocus(s.EquipButtons[1], true);
        game.Game.Press(Key.PageUp);
        Assert.Equal(PartyUI.PartyTabType.Skill, roster.tabType);
        // The focused button was in the equipment panel that just closed. Focus left on a hidden
        // node would strand the keyboard, so it must land on something visible.
        Assert.True(game.Game.Input.Focused is { IsActiveInHierarchy: true });

        game.Game.Press(Key.RightShoulder);
        Assert.Equal(HomeMenu.MenuType.Inventory, game.Hub.menuType);
        game.Game.Press(Key.PageDown);
        // On the inventory screen a page key leaves the menu choice alone; only the shoulder keys
        // move along the menu bar.
        Assert.Equal(HomeMenu.MenuType.Inventory, game.Hub.menuType);
        game.Game.Press(Key.LeftShoulder);
        Assert.Equal(HomeMenu.MenuType.Party, game.Hub.menuType);
    }

    [Fact]
    public void PageKeysStillPageALongRosterWhileTheFocusIsInIt()
    {
        using var game = new PartyGame();
        for (int i = 0; i < 60; i++)
        {
            game.AddChara(PartyGame.SamuraiId);
        }

        game.SetParty(101);
        var roster = game.OpenParty();
        // The focus decides what a page key does: inside the grid it scrolls the list, elsewhere
        // it steps the tabs. Sixty companions make the list long enough to scroll.
        game.Game.Input.SetFocus(roster.partyGrids["PartyGridButton0"].Button, true);

        game.Game.Press(Key.PageDown);

        Assert.Equal(PartyUI.PartyTabType.Status, roster.tabType);
        Assert.True(game.Screen.GridView.ScrollOffset.Y > 0f);

        // With the focus on the sort button, outside the grid, the same key now changes the tab.
        game.Game.Input.SetFocus(game.Screen.SortButton, true);
        game.Game.Press(Key.PageDown);
        Assert.Equal(PartyUI.PartyTabType.Skill, roster.tabType);
    }

    [Fact]
    public void ArrowsMoveThroughTheGridAndEnterSelects()
    {
        using var game = new PartyGame();
        // Fourteen companions end in a short row holding only cells 12 and 13, which is where the
        // arrows below arrive.
        for (int i = 0; i < 14; i++)
        {
            game.AddChara(PartyGame.SamuraiId);
        }

        game.SetParty(101);
        var roster = game.OpenParty();
        var input = game.Game.Input;
        // The first press only puts the focus on cell 0. Two more go down six cells each, to 12,
        // and Right reaches 13.
        game.Game.Press(Key.Down);
        Assert.Same(roster.partyGrids["PartyGridButton0"].Button, input.Focused);

        game.Game.Press(Key.Down);
        game.Game.Press(Key.Down);
        game.Game.Press(Key.Right);
        Assert.Same(roster.partyGrids["PartyGridButton13"].Button, input.Focused);
        // Moving the focus does not select; Enter presses the focused cell, and that changes
        // SelectedIndex.
        game.Game.Press(Key.Enter);
        Assert.Equal(13, roster.SelectedIndex);
    }

    [Fact]
    public void SortingStoresTheNewOrderSelectsTheFirstAndKeepsItAfterReturningHome()
    {
        using var game = new PartyGame();
        game.AddChara(PartyGame.SamuraiId);
        game.AddChara(PartyGame.ExtraId);
        game.AddChara(PartyGame.NinjaId, exp: 40);
        game.SetParty(101);
        var roster = game.OpenParty();
        // Starting from index 2 makes the return of the selection to 0 visible after the sort.
        game.Select(2);

        game.Game.Click(game.Screen.SortButton);
        game.Game.Click(roster.partySortMenuUI.SortButtons[2]); // rarity, highest first

        // Companion 102 moves to the front, so index 0 now means a different companion than
        // before; the index and the id are therefore both checked.
        Assert.Equal([102, 101, 103], roster.HomeMenu.charaList.Select(c => c.charaId));
        Assert.Equal(0, roster.SelectedIndex);
        Assert.Equal(102, roster.SelectedCharaId);
        Assert.False(roster.partySortMenuUI.isWindow);
        Assert.Equal([102, 101, 103], game.Saved().GetList(SaveKeys.CharaList, new List<CharaData>()).Select(c => c.charaId));

        // The order the roster already has is stored too, and the first is selected again.
        game.Select(1);
        game.Game.Click(game.Screen.SortButton);
        game.Game.Click(roster.partySortMenuUI.SortButtons[2]);
        Assert.Equal(0, roster.SelectedIndex);

        // Leaves the screen and opens the home scene again, so the order has to survive the scene
        // change and not just the open window.
        game.Game.Click(roster.HomeMenu.Layout.HomeButton);
        game.Run.Open(Hyakki.Flow.SceneNames.Home);
        Assert.Equal([102, 101, 103], game.Hub.charaList.Select(c => c.charaId));
    }

    [Fact]
    public void ClosingTheSortMenuSortsNothing()
    {
        using var game = new PartyGame();
        game.AddChara(PartyGame.SamuraiId);
        game.AddChara(PartyGame.ExtraId);
        game.SetParty(101);
        var roster = game.OpenParty();

        game.Game.Click(game.Screen.SortButton);
        game.Game.Press(Key.Escape);

        Assert.False(roster.partySortMenuUI.isWindow);
        // The rarity sort would put 102 first, as the test above shows, so 101, 102 is an order
        // that such a sort would have disturbed.
        Assert.Equal([101, 102], roster.HomeMenu.charaList.Select(c => c.charaId));
    }

    [Fact]
    public void ShareCapturesTheScreenAndHandsItOnWithTheShareText()
    {
        using var game = new PartyGame();
        game.AddChara(PartyGame.SamuraiId);
        game.SetParty(101);
        game.OpenParty();

        game.Game.Click(game.Screen.SnsButton);
        // Single both checks that one share was handed on and returns it for unpacking.
        var (text, path) = Assert.Single(game.Game.Share.Shared);
        Assert.Equal(game.Run.Settings.ShareText, text);
        Assert.Equal(Path.Combine(game.Game.DataDirectory.Path, "image.png"), path);

        // From here the capture fails, so the second press must share nothing: the list still
        // holds only the first entry, and the player gets a message instead.
        game.Game.Capture.IsFailing = true;
        game.Game.Click(game.Screen.SnsButton);
        Assert.Single(game.Game.Share.Shared);
        Assert.Contains(game.Hub.Layout.MessageLayer.Children, m => m.IsActive && m.DescendantsAndSelf().OfType<Hyakki.Platform.Ui.TextNode>()
            .Any(t => t.Text == "Share_CaptureFailed"));
    }
}
