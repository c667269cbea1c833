/*
 * Tests the rules that act on player records: drawing unused ids, giving names, queueing dialogs,
 * formatting times and creating the first character. The rules are static and get their records,
 * random source and clock as arguments, so a FakeRandom with scripted draws or a FakeClock makes
 * each result exact. Some calls only compute a value and leave the bookkeeping to the caller,
 * others update the record themselves, and the tests fix which is which. The last test joins ids,
 * names, time and the store in one run.
 */
using Hyakki.Data;
using Hyakki.Data.Save;

namespace Hyakki.Core.Tests.Data;

public class PlayerRuleTests
{
    /// <summary>
    /// Builds a one-sheet name table in which only id and gender matter; the texts are derived from
    /// the id.
    /// </summary>
    private static Entity_NameData Names(params (int Id, int Gender)[] rows)
    {
        var table = new Entity_NameData();
        var sheet = new Entity_NameData.Sheet();
        sheet.list.AddRange(rows.Select(r => new Entity_NameData.Param { Id = r.Id, Gender = r.Gender, Jp = "名" + r.Id, En = "Name" + r.Id }));
        table.sheets.Add(sheet);
        return table;
    }

    [Fact]
    public void IdsInUseAreDrawnAgain()
    {
        var ids = new IdTable { useCharaIdList = [5, 6], useItemIdList = [7] };
        // The first argument is the seed and the others are the draws to hand out. 5 and 6 are in
        // use and rejected, so the third draw, 8, is the result.
        Assert.Equal(8, PlayerIds.GenerateCharaId(ids, new FakeRandom(1, 5, 6, 8)));
        // Characters and items have separate lists: 5 is taken as a character id but free as an
        // item id, so it is accepted after two rejected draws of 7.
        Assert.Equal(5, PlayerIds.GenerateItemId(ids, new FakeRandom(1, 7, 7, 5)));
        Assert.Empty(ids.useCharaIdList.Except([5, 6])); // the caller appends
    }

    [Fact]
    public void ARandomSourceStuckOnAUsedIdStillEnds()
    {
        var used = new List<int> { 1, 2, 3 };
        var stuck = new FakeRandom(1, Enumerable.Repeat(2, 20000).ToArray());
        // Each scripted draw is the used id 2, so redrawing alone cannot succeed. The result 4,
        // the lowest id not in use, shows that the generator gives up and picks a free one.
        Assert.Equal(4, PlayerIds.Generate(used, stuck));
    }

    [Fact]
    public void DrawnIdsStayInRange()
    {
        var random = new FakeRandom(7);
        var ids = new IdTable();
        for (var i = 0; i < 500; i++)
        {
            var id = PlayerIds.GenerateItemId(ids, random);
            Assert.InRange(id, 1, 99999);
            Assert.DoesNotContain(id, ids.useItemIdList);
            // GenerateItemId does not record its result. Without this line later draws could
            // repeat an id and the check above would prove nothing.
            ids.useItemIdList.Add(id);
        }
    }

    [Fact]
    public void AGivenNameIsFreeAndOfTheGender()
    {
        var names = Names((1, 0), (2, 1), (3, 0), (4, 0));
        var ids = new IdTable { useCharaNameIdList = [1, 4] };
        for (var seed = 0; seed < 20; seed++)
        {
            // Gender 0 has the names 1, 3 and 4, and 1 and 4 are taken, so 3 is the sole choice
            // whatever the seed.
            Assert.Equal(3, GivenNames.Choose(names, ids, 0, new FakeRandom(seed)));
        }

        Assert.Equal(3, GivenNames.Take(names, ids, 0, new FakeRandom()));
        // Take appends the chosen id to the list. Choose does not, or the loop above would have
        // used up name 3.
        Assert.Equal([1, 4, 3], ids.useCharaNameIdList);
    }

    [Fact]
    public void WhenEveryNameIsTakenOneOfTheGenderIsReused()
    {
        var names = Names((1, 0), (2, 1), (3, 0));
        var ids = new IdTable { useCharaNameIdList = [1, 3, 2] };

        // Names 1 and 3 have the gender but are both taken. Trying 40 seeds lets either turn up,
        // which shows that reuse is drawn at random and not fixed to the first name.
        var seen = Enumerable.Range(0, 40).Select(seed => GivenNames.Choose(names, ids, 0, new FakeRandom(seed))).ToHashSet();

        Assert.Equal(new HashSet<int> { 1, 3 }, seen);
        Assert.Equal(2, GivenNames.Take(names, ids, 1, new FakeRandom()));
        // Taking a name again adds a second entry for it, so the list may hold duplicates and must
        // not be treated as a set.
        Assert.Equal(2, ids.useCharaNameIdList.Count(id => id == 2)); // one entry per character that carries it
        // With no name of the gender in the table, the result is 0, and no name of the other
        // gender is used instead.
        Assert.Equal(0, GivenNames.Choose(Names((1, 0)), ids, 1, new FakeRandom()));
    }

    [Fact]
    public void DialogsQueueOnceAndLeaveOldestFirst()
    {
        var record = new DialogRecord { readList = [1] };

        // Refused because dialog 1 was read before; the second attempt with 3 below is refused
        // because it is already waiting.
        Assert.False(DialogQueue.Enqueue(record, 1));
        Assert.True(DialogQueue.Enqueue(record, 3));
        Assert.True(DialogQueue.Enqueue(record, 2));
        Assert.False(DialogQueue.Enqueue(record, 3));
        Assert.Equal([3, 2], record.noReadList);

        // Takes the entry queued first, not the lowest id, and moves it from noReadList to
        // readList.
        Assert.True(DialogQueue.TakeNext(record, out var first));
        Assert.Equal(3, first);
        Assert.True(DialogQueue.TakeNext(record, out var second));
        Assert.Equal(2, second);
        // An empty queue returns false and leaves both lists as they were.
        Assert.False(DialogQueue.TakeNext(record, out _));
        Assert.Equal([1, 3, 2], record.readList);
    }

    [Fact]
    public void TakingADialogAlreadyReadDoesNotRepeatItInTheReadList()
    {
        // Dialog 4 is in both lists, a state Enqueue would not create. Taking it has to succeed
        // without a second entry in readList.
        var record = new DialogRecord { noReadList = [4], readList = [4] };
        Assert.True(DialogQueue.TakeNext(record, out _));
        Assert.Equal([4], record.readList);
    }

    [Fact]
    public void TimeTextsAreFixedAndSortLikeTimes()
    {
        // This culture defaults to a calendar other than the Gregorian one, so formatting with the
        // current culture would give a different year.
        using var scope = new CultureScope("ar-SA");
        var times = new[] { new DateTime(2025, 12, 31, 23, 59, 59), new DateTime(2025, 2, 1, 9, 5, 3), new DateTime(2026, 1, 1, 0, 0, 0) };

        var texts = times.Select(TimeText.Of).ToArray();

        Assert.Equal("2025/02/01 09:05:03", texts[1]);
        // Fields run from year to second and are padded with zeros, so ordinal text order equals
        // time order and texts can be sorted without parsing.
        Assert.Equal(times.OrderBy(t => t).Select(TimeText.Of), texts.OrderBy(t => t, StringComparer.Ordinal));
        Assert.Equal("2025/02/01 09:05:03", TimeText.Now(new FakeClock(times[1])));
    }

    [Fact]
    public void TimeTextsOfAnOlderFileAreStillRead()
    {
        using var scope = new CultureScope("en-US");
        // The text has the month first, so it means 1 March. The culture is set to en-US because
        // this form is the one that culture writes.
        Assert.True(TimeText.TryParse("3/1/2025 10:05:00 AM", out var time));
        Assert.Equal(new DateTime(2025, 3, 1, 10, 5, 0), time);
        Assert.Equal("2025/03/01 10:05:00", TimeText.SortKey("3/1/2025 10:05:00 AM"));
        // SortKey turns a readable time into the fixed format and returns text it cannot parse
        // unchanged, so sorting does not fail on it.
        Assert.Equal("garbled", TimeText.SortKey("garbled"));
        Assert.False(TimeText.TryParse("", out _));
    }

    [Fact]
    public void TheFirstCharacterIsStoredWithTheProloguePlayed()
    {
        using var dir = new TempDirectory();
        var options = SaveStoreOptions.InDirectory(dir.Path, SaveCipher.Default);
        var store = new SaveData.SaveDataBase(options);
        var charas = new Entity_CharaData();
        // The row wanted is the first with id 1, which sits second in the list. It has awake level
        // 1, so picking by position or by the lowest awake level would give other values for
        // rarity and job.
        charas.sheets.Add(new Entity_CharaData.Sheet { list = { new() { Id = 2, Rarity = 2, Job = 1 }, new() { Id = 1, Awake = 1, Rarity = 1, Job = 0 }, new() { Id = 1, Awake = 0, Rarity = 2, Job = 3 } } });
        var ids = new IdTable();

        // The scripted draw 4242 becomes the character id. Name 2 is the only one of gender 0 in
        // this table, so it is the one given.
        var chara = NewGame.CreateFirstChara(charas, Names((1, 1), (2, 0)), ids, new FakeRandom(1, 4242, 0), new FakeClock(new DateTime(2025, 4, 5, 6, 7, 8)));
        Assert.True(NewGame.StoreFirstChara(chara, ids, store));

        Assert.Equal(1, chara.charaMasterId);
        Assert.Equal(4242, chara.charaId);
        Assert.Equal(2, chara.charaNameMasterId);
        Assert.Equal((1, 0), (chara.charaRareLv, chara.charaType)); // the first row with id 1
        Assert.Equal("2025/04/05 06:07:08", chara.charaGetTime);
        // Reads through a new store, so the values below come from the saved file: StoreFirstChara
        // has to save to disk, not just set keys.
        var read = PlayerRecordSet.LoadFrom(new SaveData.SaveDataBase(options));
        Assert.Equal(1, read.prologue);
        Assert.Equal(4242, Assert.Single(read.charaList).charaId);
        // The new character fills the first party slot, and the second keeps its empty mark of -1.
        Assert.Equal(4242, read.partyMember.partyMemberId1);
        Assert.Equal(-1, read.partyMember.partyMemberId2);
        // The ids drawn for character and name are stored along with the character; otherwise a
        // later draw could give them out again.
        Assert.Equal([4242], read.idTable.useCharaIdList);
        Assert.Equal([2], read.idTable.useCharaNameIdList);
        Assert.Equal(0, chara.equipWeaponId + chara.equipArmorId + chara.equipGauntletId + chara.equipOtherId + chara.exp);
    }
}
