/*
 * Drives the home hub through a headless game and checks what it reads from the save store, what
 * it shows and what it writes back. Most tests seed SaveData, open the home and then inspect the
 * hub's fields and layout nodes. Seeding has to come before OpenHome, because the hub takes its
 * records from the store while it opens and does not see later store changes by itself. The store
 * is global, so each test works inside its own HomeGame and disposes it at the end.
 */
using System.Globalization;
using Hyakki.Core.Tests.Rules;
using Hyakki.Data;
using Hyakki.Data.Save;
using Hyakki.Flow;
using Hyakki.Flow.Home;
using Hyakki.Platform.Input;

namespace Hyakki.Core.Tests.Home;

/// <summary>
/// The save store is static, and xUnit runs classes of one collection one after another, so sharing
/// this collection keeps another class from changing the store in the middle of a test.
/// </summary>
[Collection(GlobalGameStateCollection.Name)]
public class HomeMenuTests
{
    [Fact]
    public void LoadingReadsEveryRecordWithItsDefaultsAndSortsTheIdLists()
    {
        using var home = new HomeGame();
        SaveData.SetInt(SaveKeys.Soul, 250);
        // The three lists are stored in descending id order, so the ascending order asserted below
        // can come only from sorting during the load.
        SaveData.SetList(SaveKeys.SpItemList, new List<SpItemData> { new() { itemId = 5, num = 1 }, new() { itemId = 2, num = 3 } });
        SaveData.SetList(SaveKeys.ExploreList, new List<ExploreData> { new() { exploreId = 3 }, new() { exploreId = 1 } });
        SaveData.SetList(SaveKeys.BossBattleList, new List<BossBattleData> { new() { bossBattleId = 9 }, new() { bossBattleId = 4 } });

        var hub = home.OpenHome();

        // None of these records was stored, so the values are the defaults: areas, floors and
        // levels start at 1, an empty party slot is -1, volumes are full and area 1 is open.
        Assert.Equal((1, 1, 1, 1, 1), (hub.oldAreaId, hub.oldExploreNo, hub.oldExploreFloor, hub.oldBossBattleNo, hub.oldBossBattleLv));
        Assert.Equal((250, 0), (hub.soulValue, hub.boostTicket));
        Assert.Equal((1f, 1f), (hub.gameSetting.bgmVolue, hub.gameSetting.seVolue));
        Assert.Equal((-1, -1, -1), (hub.partyMember.partyMemberId1, hub.partyMember.partyMemberId2, hub.partyMember.partyMemberId3));
        Assert.Equal(new[] { 1 }, hub.stageRecord.openAreaIdList);
        Assert.Equal(new[] { 2, 5 }, hub.spItemList.Select(s => s.itemId));
        Assert.Equal(new[] { 1, 3 }, hub.exploreList.Select(e => e.exploreId));
        Assert.Equal(new[] { 4, 9 }, hub.bossBattleList.Select(b => b.bossBattleId));
        Assert.Equal(HomeMenu.MenuType.Home, hub.menuType);
        Assert.Equal("home", home.Run.Audio.CurrentBGMName);
    }

    [Fact]
    public void SaveSettingOperationsChangeTheStoreAndSetTheFlagButNeverWriteTheFile()
    {
        using var home = new HomeGame();
        var hub = home.OpenHome();
        // These edits touch just the hub's own objects. The store learns of them when the SetSave
        // calls below copy them over.
        hub.soulValue = 777;
        hub.partyMember.partyMemberId2 = 42;
        hub.charaList.Add(HomeGame.Chara(42, 3));
        hub.autoSellSetting.armorSellList.Add(1);
        hub.gameSetting.speedSetting = 1;

        hub.SetSaveSoulValue();
        hub.SetSavePartyMember();
        hub.SetSaveCharaList();
        hub.SetSaveAutoSellSetting();
        hub.SetSaveGameSetting();

        Assert.True(home.Run.State.isAutoSave);
        // No dialog is waiting in this test, so opening the home has no reason of its own to
        // write, and a file found here would mean that a SetSave call had written it.
        Assert.False(File.Exists(home.Run.SaveOptions.FilePath));
        Assert.Equal(777, SaveData.GetInt(SaveKeys.Soul));
        Assert.Equal(42, SaveData.GetClass(SaveKeys.PartyMember, new PartyMember()).partyMemberId2);
        Assert.Equal(42, SaveData.GetList(SaveKeys.CharaList, new List<CharaData>()).Single().charaId);
        Assert.Equal(new[] { 1 }, SaveData.GetClass(SaveKeys.AutoSellSetting, new AutoSellSetting()).armorSellList);
        Assert.Equal(1, SaveData.GetClass(SaveKeys.GameSetting, new GameSetting()).speedSetting);

        // The deferred save writes them all.
        home.Run.State.AutoSave();
        Assert.Equal(777, home.ReadFile().GetInt(SaveKeys.Soul));
    }

    /// <summary>
    /// A slot counts as empty at -1, whatever its position. One member in slot 1 or slot 3 is still
    /// the minimum, while 5 and 6 together make two and give false.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1, true)]
    [InlineData(5, -1, -1, true)]
    [InlineData(-1, -1, 5, true)]
    [InlineData(5, 6, -1, false)]
    [InlineData(5, 6, 7, false)]
    public void PartyMemberMinIsTrueWithAtMostOneMember(int first, int second, int third, bool expected)
    {
        using var home = new HomeGame();
        var hub = home.OpenHome();
        hub.partyMember = new PartyMember { partyMemberId1 = first, partyMemberId2 = second, partyMemberId3 = third };
        Assert.Equal(expected, hub.CheckPartyMemberMin());
    }

    [Fact]
    public void PartySlotsShowTheirHomePicturesAndASlotOfAReleasedCharacterShowsNone()
    {
        using var home = new HomeGame();
        // The second argument picks the character's pictures: 1 gives samurai1 and 3 gives ninja1.
        // The first is the id that a party slot refers to.
        SaveData.SetList(SaveKeys.CharaList, new List<CharaData> { HomeGame.Chara(11, 1), HomeGame.Chara(33, 3) });
        // Slot 2 names a character that was released; slot 3 holds the ninja.
        SaveData.SetClass(SaveKeys.PartyMember, new PartyMember { partyMemberId1 = 11, partyMemberId2 = 22, partyMemberId3 = 33 });

        var hub = home.OpenHome();
        var pictures = hub.Layout.PartyCharas;

        // The picture's suffix follows the slot and not the character: left for slot 1, right for
        // slot 2, top for slot 3. Id 22 is missing from the character list, so slot 2 is switched
        // off instead of failing the load.
        Assert.True(pictures[0].IsActiveInHierarchy);
        Assert.Equal("HomeChara/samurai1_home_left", pictures[0].Sprite!.Name);
        Assert.False(pictures[1].IsActive);
        Assert.True(pictures[2].IsActiveInHierarchy);
        Assert.Equal("HomeChara/ninja1_home_top", pictures[2].Sprite!.Name);
        Assert.Equal(new System.Numerics.Vector2(12f, 18f), pictures[2].Size);

        // Moving the ninja to slot 2 redraws it with the right-hand picture and empties slot 3.
        hub.partyMember.partyMemberId2 = 33;
        hub.partyMember.partyMemberId3 = -1;
        // Changing the ids redraws nothing on its own; this call looks the slots up again. The
        // same ninja then changes from the top picture to the right one.
        hub.UpdatePartyMember();
        Assert.Equal("HomeChara/ninja1_home_right", pictures[1].Sprite!.Name);
        Assert.False(pictures[2].IsActive);
    }

    [Theory]
    [InlineData(9999999, "en-US", "9,999,999")]
    [InlineData(1234567, "en-US", "1,234,567")]
    [InlineData(0, "en-US", "0")]
    [InlineData(1234567, "de-DE", "1.234.567")]
    public void TheSoulCounterGroupsDigitsTheSystemsWay(int souls, string culture, string expected)
    {
        // The culture outlives the test body, so it is kept here and put back in the finally block
        // even when an assertion fails. It is set before the home opens because the counter's text
        // is made during opening.
        var previous = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var home = new HomeGame();
            SaveData.SetInt(SaveKeys.Soul, souls);
            var hub = home.OpenHome();
            Assert.Equal(expected, hub.Layout.SoulValueText.Text);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TwoWaitingDialogsAreShownOnePerEntryAndTheRecordIsWrittenAtOnce()
    {
        using var home = new HomeGame();
        // Two unread ids are queued. Each opening of the home takes the first one, shows it and
        // moves it to readList, so two openings are needed to empty the queue.
        SaveData.SetClass(SaveKeys.DialogRecord, new DialogRecord { noReadList = [1, 2], readList = [] });

        var hub = home.OpenHome();
        Assert.True(hub.dialogUI.isWindow);
        Assert.Equal("Quiet", hub.dialogUI.TitleText.Text);
        Assert.Equal("The first area is quiet again.", hub.dialogUI.MessageText.Text);
        // This reads the file and not the store, with no AutoSave call before it. The move from
        // [1, 2] to [2] must therefore have been written as the dialog appeared, before the player
        // closed it.
        var written = home.ReadFile().GetClass(SaveKeys.DialogRecord, new DialogRecord());
        Assert.Equal(new[] { 2 }, written.noReadList);
        Assert.Equal(new[] { 1 }, written.readList);

        // The dialog holds the screen until it is closed.
        Assert.False(home.Game.TryClick(hub.Layout.MapButton));
        home.Game.Click(hub.dialogUI.CloseButton);
        Assert.False(hub.dialogUI.isWindow);

        // Opening the home again makes it read the record back, which now starts with id 2.
        // Closing the first dialog did not bring up the second in the same visit.
        hub = home.OpenHome();
        Assert.Equal("Eastward", hub.dialogUI.TitleText.Text);
        written = home.ReadFile().GetClass(SaveKeys.DialogRecord, new DialogRecord());
        Assert.Empty(written.noReadList);
        Assert.Equal(new[] { 1, 2 }, written.readList);

        home.Game.Click(hub.dialogUI.CloseButton);
        // With noReadList empty, a third opening shows no dialog at all.
        hub = home.OpenHome();
        Assert.False(hub.dialogUI.isWindow);
    }

    [Fact]
    public void GeneralMessagesShownTogetherUseTwoPooledInstancesOnTheMessageLayer()
    {
        using var home = new HomeGame();
        var hub = home.OpenHome();

        var first = hub.PopUpGeneralMessage("Sorted");
        // Half a second is short enough for the first message to be still on screen, so the pool
        // cannot hand it out again and has to supply a second instance.
        home.Game.Step(0.5);
        var second = hub.PopUpGeneralMessage("Saved");

        Assert.NotSame(first, second);
        Assert.Same(hub.Layout.MessageLayer, first.Parent);
        Assert.Same(hub.Layout.MessageLayer, second.Parent);
        // By now the first message is 2.5 seconds old and has switched itself off, which makes it
        // free. The next request gets that same object back instead of a third one.
        home.Game.Step(2);
        Assert.False(first.IsActive);
        Assert.Same(first, hub.PopUpGeneralMessage("Again"));
    }
}
