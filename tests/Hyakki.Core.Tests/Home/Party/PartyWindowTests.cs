/*
 * Presses the party windows with simulated clicks and keys, then checks the result in three
 * places: the live hub lists, the widgets on screen and the save read back through Saved(). A test
 * builds a PartyGame through a helper or by hand, adds companions before naming them in SetParty,
 * calls OpenParty, picks a companion by zero-based index with Select, and only then presses
 * buttons. The order matters because the windows work on the companion selected at that moment.
 * Each game is held in a using declaration, so it is disposed when its test ends.
 */
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Platform.Input;
using Hyakki.Platform.Ui;

namespace Hyakki.Core.Tests.Home.Party;

/// <summary>Formation, party overview, release and extra level-up, pressed the way a player would.</summary>
[Collection(GlobalGameStateCollection.Name)]
public class PartyWindowTests
{
    // Companions A, B, C are roster numbers 1, 2, 3 (ids 101, 102, 103); 0 stands for an empty slot.
    public static TheoryData<string, int[], int, string, int[], string> FormationCases => new()
    {
        { "swap with the member of the target slot", [1, 2, 0], 2, "set1", [2, 1, 0], "Party_Message1" },
        { "a newcomer displaces the occupant", [1, 2, 0], 3, "set2", [1, 3, 0], "Party_Message1" },
        { "a lone member moves to an empty slot", [1, 0, 0], 1, "set3", [0, 0, 1], "Party_Message1" },
        { "removal leaves the other slots in place", [1, 2, 3], 2, "remove", [1, 0, 3], "Party_Message2" },
        { "removal of the lead keeps slots 2 and 3", [1, 2, 0], 1, "remove", [0, 2, 0], "Party_Message2" },
    };

    /// <summary>
    /// Builds a game with three companions and a party given as roster numbers, so [1, 2, 0]
    /// becomes SetParty(101, 102, -1). The array needs three entries, one per slot, and the caller
    /// owns the returned game and disposes it.
    /// </summary>
    private static PartyGame Roster(int[] party)
    {
        // The companions are added first because the ids passed to SetParty below are those that
        // the additions produce.
        var game = new PartyGame();
        for (int i = 0; i < 3; i++)
        {
            game.AddChara(i == 1 ? PartyGame.NinjaId : PartyGame.SamuraiId);
        }

        // An empty slot is stored as -1, not 0, which is why 0 needs its own branch instead of
        // becoming id 100.
        int Id(int n) => n == 0 ? -1 : 100 + n;
        game.SetParty(Id(party[0]), Id(party[1]), Id(party[2]));
        return game;
    }

    /// <summary>
    /// Reverses the mapping in Roster, so stored ids 101, -1, 103 read as [1, 0, 3] and can be
    /// compared with the case data slot by slot.
    /// </summary>
    private static int[] Numbers(PartyMember p) =>
        [.. new[] { p.partyMemberId1, p.partyMemberId2, p.partyMemberId3 }.Select(id => id == -1 ? 0 : id - 100)];

    [Theory]
    [MemberData(nameof(FormationCases))]
    public void FormationKeepsOneSlotPerCompanionAndStoresTheParty(string why, int[] party, int chara, string press, int[] expected, string message)
    {
        using var game = Roster(party);
        var roster = game.OpenParty();
        // Companion numbers in the cases start at 1 while Select takes a roster index, hence the
        // subtraction.
        game.Select(chara - 1);
        game.Game.Click(game.Screen.PartySelectButton);
        var window = roster.partySelectUI;
        Assert.True(window.isWindow);

        // For a "set" case the last character picks the button: "set3" gives '3' - '1' = 2, the
        // third slot. For "remove", Single throws unless exactly one remove button is active, so
        // the lookup itself checks that removal is offered for one slot.
        ButtonNode button = press == "remove"
            ? window.PartyRemoveButtons.Single(b => b.IsActive)
            : window.PartySetButtons[press[^1] - '1'];
        game.Game.Click(button);

        // Choosing a slot or a removal closes the window without a separate confirmation.
        Assert.False(window.isWindow);
        // SequenceEqual inside Assert.True lets a failure report the case's description; the
        // comparison is by position, so a party with the right members in the wrong slots fails.
        Assert.True(expected.SequenceEqual(Numbers(roster.HomeMenu.partyMember)), why);
        Assert.True(expected.SequenceEqual(Numbers(game.Saved().GetClass(SaveKeys.PartyMember, new PartyMember()))), why);
        // The text sits somewhere below the message node, so the whole subtree of each active
        // message is searched.
        Assert.Contains(game.Hub.Layout.MessageLayer.Children, m => m.IsActive && m.DescendantsAndSelf().OfType<TextNode>().Any(t => t.Text == message));

        // The badges and the home stage follow the new party.
        for (int k = 0; k < 3; k++)
        {
            for (int n = 1; n <= 3; n++)
            {
                // Cell n - 1 belongs to companion n, and icon k stands for slot k. With [2, 1, 0],
                // cell 1 lights icon 0, cell 0 lights icon 1, and cell 2 lights none.
                Assert.Equal(expected[k] == n, roster.partyGrids["PartyGridButton" + (n - 1)].PartyNoIcons[k].IsActive);
            }

            Assert.Equal(expected[k] != 0, game.Hub.Layout.PartyCharas[k].IsActive);
        }
    }

    [Fact]
    public void ALoneMemberIsOfferedNoRemovalAndTheOfferReturnsWithASecondMember()
    {
        // Nothing is selected by hand before the first click: opening the screen leaves A, the
        // first companion, selected, which is why the buttons of slot 1 are the ones checked.
        using var game = Roster([1, 2, 0]);
        var roster = game.OpenParty();
        var window = roster.partySelectUI;

        game.Game.Click(game.Screen.PartySelectButton);
        Assert.True(window.PartyRemoveButtons[0].IsActive);
        // A already stands in slot 1, so setting A there is not offered; that place shows the
        // remove button instead.
        Assert.False(window.PartySetButtons[0].IsActive);
        game.Game.Click(window.PartyRemoveButtons[0]);

        // B is the only member now: opened for B, no remove button anywhere.
        game.Select(1);
        game.Game.Click(game.Screen.PartySelectButton);
        // Removing the only member would leave an empty party, so no slot offers it, not even slot
        // 2 where B stands.
        Assert.All(window.PartyRemoveButtons, b => Assert.False(b.IsActive));
        Assert.False(window.PartySetButtons[1].IsActive);
        game.Game.Press(Key.Escape);
        Assert.False(window.isWindow);
        Assert.Equal([0, 2, 0], Numbers(roster.HomeMenu.partyMember));
    }

    [Fact]
    public void AfterRemovalTheCompanionMayBeReleasedAndTheOverviewShowsTheSlots()
    {
        using var game = Roster([1, 2, 3]);
        var roster = game.OpenParty();
        game.Select(1);
        // B is in slot 2, and a party member cannot be released.
        Assert.False(game.Screen.PartyLeaveButton.IsActive);

        game.Game.Click(game.Screen.PartySelectButton);
        game.Game.Click(roster.partySelectUI.PartyRemoveButtons[1]);
        // The button appears without selecting B again, so the removal has to refresh the status
        // panel as well as the party.
        Assert.True(game.Screen.PartyLeaveButton.IsActive);

        game.Game.Click(game.Screen.PartyDetailButton);
        var overview = roster.partyDetailUI;
        // Rows follow the slots and are not closed up: the emptied slot 2 keeps its row with
        // dashes and a hidden icon, between companions A and C.
        Assert.Equal(["Name1", "-----", "Name3"], overview.NameTexts.Select(t => t.Text));
        Assert.Equal(["JobName1", "-----", "JobName1"], overview.JobTexts.Select(t => t.Text));
        Assert.Equal([true, false, true], overview.Icons.Select(i => i.IsActive));
        game.Game.Click(overview.CloseButton);
        Assert.False(overview.isWindow);
    }

    /// <summary>
    /// The selection moves to the companion before the released one, but not below index 0:
    /// releasing 5 selects 4, releasing 1 selects 0, and releasing 0 stays at 0, which is then the
    /// former second companion.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 4)]
    [InlineData(1, 0)]
    public void ReleaseReturnsTheEquipmentFreesTheIdsAndSelectsTheCompanionBefore(int released, int selectedAfter)
    {
        using var game = new PartyGame();
        for (int i = 0; i < 7; i++)
        {
            game.AddChara(PartyGame.SamuraiId);
        }

        var leaving = game.Charas[released];
        var weapon = game.Equip(leaving, 21, 1);
        var armour = game.Equip(leaving, 22, 2);
        // The seventh companion is the party, so none of the released indexes 0, 1 and 5 is a
        // member and the release button is offered in each case.
        game.SetParty(game.Charas[6].charaId);
        var roster = game.OpenParty();
        game.Select(released);
        // Sounds are counted from here, so those played while opening and selecting do not enter
        // the comparison below.
        int mark = game.PlayedCount;

        game.Game.Click(game.Screen.PartyLeaveButton);
        // Focus starts on cancel, so a release takes a deliberate move or click.
        Assert.Same(roster.partyLeaveUI.CancelButton, game.Game.Input.Focused);
        game.Game.Click(roster.partyLeaveUI.LeaveButton);

        Assert.Equal(["tap1", "tap2"], game.PlayedSince(mark));
        var hub = roster.HomeMenu;
        Assert.DoesNotContain(hub.charaList, c => c.charaId == leaving.charaId);
        Assert.Equal(selectedAfter, roster.SelectedIndex);
        Assert.Equal(hub.charaList[selectedAfter].charaId, roster.SelectedCharaId);
        Assert.Equal("6 / 60", game.Screen.CharaCountText.Text);
        // The two items stay in the inventory and only lose their owner; 0 in equipCharaId means
        // that nobody wears them.
        Assert.All(hub.inventoryList, i => Assert.Equal(0, i.equipCharaId));
        // Both the companion's id and its name id must leave the in-use lists along with the
        // companion, which leaves 6 of 7 ids.
        Assert.DoesNotContain(leaving.charaId, hub.idTable.useCharaIdList);
        Assert.DoesNotContain(leaving.charaNameMasterId, hub.idTable.useCharaNameIdList);
        Assert.Equal(6, hub.idTable.useCharaIdList.Count);

        var saved = game.Saved();
        Assert.All(saved.GetList(SaveKeys.InventoryList, new List<ItemData>()), i => Assert.Equal(0, i.equipCharaId));
        Assert.Equal([weapon.itemId, armour.itemId], saved.GetList(SaveKeys.InventoryList, new List<ItemData>()).Select(i => i.itemId));
        Assert.Equal(6, saved.GetList(SaveKeys.CharaList, new List<CharaData>()).Count);
        Assert.DoesNotContain(leaving.charaId, saved.GetClass(SaveKeys.IdTable, new IdTable()).useCharaIdList);
    }

    [Fact]
    public void CancellingTheReleaseKeepsEverything()
    {
        using var game = Roster([1, 0, 0]);
        var roster = game.OpenParty();
        // The third companion is outside the party [1, 0, 0], so the release window can be opened
        // at all.
        game.Select(2);
        game.Game.Click(game.Screen.PartyLeaveButton);
        game.Game.Press(Key.Escape);

        Assert.False(roster.partyLeaveUI.isWindow);
        Assert.Equal(3, roster.HomeMenu.charaList.Count);
    }

    /// <summary>
    /// Makes a party of one fully awakened companion with the given souls and shards. The shard
    /// stack is added even when its count is 0, and the caller disposes the game.
    /// </summary>
    private static PartyGame ExtraLevelRoster(int souls, int shards, int extraCount = 0)
    {
        var game = new PartyGame { Souls = souls };
        var c = game.AddChara(PartyGame.ExtraId, exp: PartyGame.FullyAwake, extraCount: extraCount);
        game.SpItems.Add(new SpItemData { itemId = PartyGame.ShardId, num = shards });
        game.SetParty(c.charaId);
        return game;
    }

    /// <summary>
    /// Each case misses one price by a single unit: 299 of 300 souls with shards to spare, then 1
    /// of 2 shards with plenty of souls. Both must be refused alone.
    /// </summary>
    [Theory]
    [InlineData(299, 5)]
    [InlineData(5000, 1)]
    public void ExtraLevelUpIsRefusedWithoutEnoughSoulsOrShards(int souls, int shards)
    {
        using var game = ExtraLevelRoster(souls, shards);
        var roster = game.OpenParty();
        game.Game.Click(game.Screen.ExtraLvUpButton);
        var window = roster.partyExtraLvUpUI;
        Assert.True(game.Hub.Layout.SoulWindow.IsActive);
        int mark = game.PlayedCount;

        game.Game.Click(window.DoneButton);

        Assert.Equal(["cancel"], game.PlayedSince(mark));
        Assert.Equal("ExtraLvUp_Error", window.ErrorText.Text);
        Assert.Equal(0, roster.HomeMenu.charaList[0].extraCount);
        // A refusal spends neither currency, including the one that was sufficient.
        Assert.Equal((souls, shards), (roster.HomeMenu.soulValue, roster.HomeMenu.spItemList[0].num));
        Assert.False(window.ExtraLvUpEffect.IsPlaying);
    }

    [Fact]
    public void ExactlyEnoughBuysAStepAndTheLastRowCapsTheCount()
    {
        // 800 souls pay for both steps exactly, 300 and then 500, and the 2 shards are used up by
        // the first.
        using var game = ExtraLevelRoster(souls: 800, shards: 2);
        game.Run.Tables.ExtraCharaParamData.sheets[0].list.RemoveAll(r => r.ExtraCount == 0);
        var roster = game.OpenParty();
        game.Game.Click(game.Screen.ExtraLvUpButton);
        var window = roster.partyExtraLvUpUI;

        // From count 0 (rows for counts 1 and 2 only: the current values read +0) to the count-1 row; the starting SP line shows because 2 differs from 0.
        Assert.Contains("CharaParam_IniSp", window.ExtraLvUpParamText.Text);
        Assert.Contains(" +0   <color=lime>>>   +40</color>", window.ExtraLvUpParamText.Text);
        Assert.DoesNotContain("CharaParam_Speed", window.ExtraLvUpParamText.Text);
        Assert.Equal(("300", "2", "SpItem6", "2"), (window.SoulCostText.Text, window.SpItemCostNumText.Text, window.SpItemCostNameText.Text, window.SpItemNumText.Text));

        game.Game.Click(window.DoneButton);
        var hub = roster.HomeMenu;
        Assert.Equal(1, hub.charaList[0].extraCount);
        Assert.Equal(500, hub.soulValue);
        // The stack remains in the list with a count of 0; Single would throw if it had been
        // removed.
        Assert.Equal(0, hub.spItemList.Single().num);
        Assert.True(window.ExtraLvUpEffect.IsPlaying);
        // The awakened base of 1200 plus the step's 40, with no equipment: the status panel behind
        // the window is refreshed too.
        Assert.Equal("1240", game.Value(Hyakki.Home.Party.PartyUI.CharaParams.Hp));

        // The second step costs no shard: bought with the empty stack; equal starting SP gains show no line.
        Assert.Equal("0", window.SpItemCostNumText.Text);
        Assert.DoesNotContain("CharaParam_IniSp", window.ExtraLvUpParamText.Text);
        Assert.Contains("CharaParam_Hp", window.ExtraLvUpParamText.Text);
        game.Game.Click(window.DoneButton);
        Assert.Equal((2, 0), (hub.charaList[0].extraCount, hub.soulValue));

        // No row for count 3: the maximum is shown and nothing more can be bought.
        Assert.Contains("ExtraLvUp_Max", window.ExtraLvUpParamText.Text);
        Assert.Equal("-----", window.SoulCostText.Text);
        Assert.False(window.DoneButton.IsInteractable);
        Assert.False(window.ExtraLvUpSpItemNumWindow.IsActive);
        // The click is refused by the button itself, so the count stays at 2 in the save read
        // below.
        Assert.False(game.Game.TryClick(window.DoneButton));

        var saved = game.Saved();
        Assert.Equal(2, saved.GetList(SaveKeys.CharaList, new List<CharaData>())[0].extraCount);
        Assert.Equal(0, saved.GetInt(SaveKeys.Soul));
        Assert.Equal(0, saved.GetList(SaveKeys.SpItemList, new List<SpItemData>()).Single().num);

        game.Game.Press(Key.Escape);
        Assert.False(window.isWindow);
        Assert.False(game.Hub.Layout.SoulWindow.IsActive);
    }
}
