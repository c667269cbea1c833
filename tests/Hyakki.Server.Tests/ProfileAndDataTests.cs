/*
 * Checks what an account can read and change about itself, and the title data and news it is
 * shown. All tests use the shared server of their database kind and make new players, so they must
 * assert only on those players or on data the server starts with, and must not alter the latter.
 * Calls carry the session of the player they are made through, which is how the server knows whose
 * data is meant. Where a write is refused, a later read usually confirms that nothing changed.
 */
using Hyakki.Online;

namespace Hyakki.Server.Tests;

/// <summary>Display name, profile language, user data, title data and news; and that no account reaches another's.</summary>
public sealed class ProfileAndDataTests
{
    public static TheoryData<string> Kinds => TestDatabases.Kinds;
    private const string Plates = BackendNames.NamePlateList;

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_new_database_offers_the_whole_online_mode(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        // A request without keys returns all title data, while one with keys returns only those.
        var data = (await player.CallAsync(BackendOperation.GetTitleData, new TitleDataRequest())).As<TitleDataResult>().data;

        Assert.Equal("0", data["Maintenance"]);
        Assert.Equal("0", data["MainOpen"]);
        Assert.Equal("1", data["NewsVersion"]);
        Assert.StartsWith("0:", data["RankingOpen"], StringComparison.Ordinal);
        Assert.EndsWith(":" + BackendNames.BattleScore, data["RankingOpen"], StringComparison.Ordinal);
        // Both lists are JSON with two parallel arrays, where a key belongs to the value at the
        // same index, so unequal lengths would break the pairing. At least one value has to be
        // open, or the menu would have nothing to offer.
        foreach (var list in new[] { "MainEventList", "SubStageList" })
        {
            using var json = System.Text.Json.JsonDocument.Parse(data[list]);
            Assert.Equal(json.RootElement.GetProperty("keys").GetArrayLength(), json.RootElement.GetProperty("values").GetArrayLength());
            Assert.Contains(json.RootElement.GetProperty("values").EnumerateArray(), v => v.GetProperty("isOpen").GetBoolean());
        }

        var some = (await player.CallAsync(BackendOperation.GetTitleData, new TitleDataRequest { keys = ["MainOpen", "NoSuchKey"] }))
            .As<TitleDataResult>().data;
        // An unknown key is left out of the answer; it is neither an error nor an empty value.
        Assert.Equal(["MainOpen"], some.Keys);
    }

    /// <summary>
    /// A change is accepted only if it names the version now stored, and each accepted change
    /// raises that version by one. The closing "fr" request carries the current version, so it is
    /// refused for its language alone and not as stale.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task The_language_changes_only_from_the_version_read_and_picks_the_news(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();
        var version = (await player.CallAsync(BackendOperation.GetOwnProfile, BackendOk.Instance)).As<OwnProfileResult>().profileVersion;
        // A new profile gets Japanese news before any language has been set.
        Assert.Equal("百鬼夜行討伐戦 開催中",
            (await player.CallAsync(BackendOperation.GetTitleNews, BackendOk.Instance)).As<TitleNewsResult>().items[0].title);

        (await player.CallAsync(BackendOperation.SetProfileLanguage,
            new SetProfileLanguageRequest { language = "en", expectedProfileVersion = version })).AssertOk();
        // A second change sent with the same, now stale, version fails cleanly and changes nothing.
        (await player.CallAsync(BackendOperation.SetProfileLanguage,
            new SetProfileLanguageRequest { language = "ja", expectedProfileVersion = version })).AssertRefused(409, BackendCodes.ProfileVersionMismatch);

        // Two changes were sent but the version rose by only one, so the stale one was not
        // counted.
        Assert.Equal(version + 1, (await player.CallAsync(BackendOperation.GetOwnProfile, BackendOk.Instance)).As<OwnProfileResult>().profileVersion);
        // The English title shows that the refused switch to "ja" did not take effect either.
        Assert.Equal("Night Parade Showdown is on",
            (await player.CallAsync(BackendOperation.GetTitleNews, BackendOk.Instance)).As<TitleNewsResult>().items[0].title);
        (await player.CallAsync(BackendOperation.SetProfileLanguage,
            new SetProfileLanguageRequest { language = "fr", expectedProfileVersion = version + 1 })).AssertRefused(400, BackendCodes.InvalidRequest);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task One_account_never_sees_or_changes_another_s_data(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var alice = await server.NewPlayerAsync();
        var bob = await server.NewPlayerAsync();

        (await alice.CallAsync(BackendOperation.WriteUserData, new WriteUserDataRequest { data = { [Plates] = "{\"target\":[{\"id\":5}]}" } })).AssertOk();
        (await alice.CallAsync(BackendOperation.SetDisplayName, new SetDisplayNameRequest { displayName = "5+0+0" })).AssertOk();
        (await alice.CallAsync(BackendOperation.SubtractCurrency, new SubtractCurrencyRequest { currency = "LT", amount = 3 })).AssertOk();

        // Alice has by now written plates, set a name and spent all 3 tickets. Bob must still have
        // no data, an empty name and his own 3 tickets.
        Assert.Empty((await bob.CallAsync(BackendOperation.GetUserData, new UserDataRequest { keys = [Plates] })).As<UserDataResult>().data);
        Assert.Equal("", (await bob.CallAsync(BackendOperation.GetPlayerProfile, new PlayerProfileRequest())).As<PlayerProfileResult>().displayName);
        Assert.Equal(3, (await bob.CallAsync(BackendOperation.GetInventory, BackendOk.Instance)).As<InventoryResult>().balances["LT"]);

        // Bob's writes land on Bob: there is no field a request could name another account with.
        (await bob.CallAsync(BackendOperation.WriteUserData, new WriteUserDataRequest { data = { [Plates] = "{\"target\":[]}" } })).AssertOk();
        // Read after Bob wrote the same key, so Alice's value would differ if the two accounts
        // shared storage.
        var plates = (await alice.CallAsync(BackendOperation.GetUserData, new UserDataRequest { keys = [Plates] })).As<UserDataResult>().data;
        Assert.Equal("{\"target\":[{\"id\":5}]}", plates[Plates]);
        // Sent as raw JSON because the typed request has no field for an account. The extra field
        // makes the whole request invalid, instead of being ignored while the rest is written.
        var smuggled = await server.PostAsync(BackendRoutes.Of(BackendOperation.WriteUserData),
            "{\"data\":{\"NamePlateList\":\"x\"},\"accountId\":\"" + alice.AccountId + "\"}", bob.Token);
        smuggled.AssertRefused(400, BackendCodes.InvalidRequest);
    }

    /// <summary>
    /// A write touches only the keys it names: the second one replaces the plates and leaves "Memo"
    /// as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task User_data_is_written_and_read_back_per_key(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        (await player.CallAsync(BackendOperation.WriteUserData, new WriteUserDataRequest { data = { [Plates] = "{\"target\":[{\"id\":1}]}", ["Memo"] = "" } }))
            .AssertOk();
        (await player.CallAsync(BackendOperation.WriteUserData, new WriteUserDataRequest { data = { [Plates] = "{\"target\":[{\"id\":1},{\"id\":2}]}" } }))
            .AssertOk();

        var all = (await player.CallAsync(BackendOperation.GetUserData, new UserDataRequest())).As<UserDataResult>().data;
        Assert.Equal("{\"target\":[{\"id\":1},{\"id\":2}]}", all[Plates]);
        // An empty string is kept as a value and does not delete the key.
        Assert.Equal("", all["Memo"]);
        Assert.Equal([Plates], (await player.CallAsync(BackendOperation.GetUserData, new UserDataRequest { keys = [Plates] }))
            .As<UserDataResult>().data.Keys);
    }

    [Fact]
    public async Task An_account_holds_a_bounded_number_of_user_data_keys()
    {
        var server = await TestServer.SharedAsync(TestDatabases.Sqlite);
        var player = await server.NewPlayerAsync();
        // 32 keys fill the bound exactly, so the next new key is refused, while a write to a held
        // key adds none and passes.
        var many = Enumerable.Range(0, 32).ToDictionary(i => "Key" + i, i => "v");

        (await player.CallAsync(BackendOperation.WriteUserData, new WriteUserDataRequest { data = many })).AssertOk();
        (await player.CallAsync(BackendOperation.WriteUserData, new WriteUserDataRequest { data = { ["OneMore"] = "v" } }))
            .AssertRefused(400, BackendCodes.InvalidRequest);
        // Rewriting a key it holds is still fine.
        (await player.CallAsync(BackendOperation.WriteUserData, new WriteUserDataRequest { data = { ["Key3"] = "w" } })).AssertOk();
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Writes_at_the_same_moment_cannot_pass_the_key_bound_together(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        // Whether the two writes really overlap depends on timing, so several rounds give a race
        // more chances to show. Each round needs a new player, who starts with no keys.
        for (var round = 0; round < 5; round++)
        {
            // Two writes of 20 new keys each: together they would be 40, over the bound of 32, so one must fail.
            var player = await server.NewPlayerAsync();
            // The writer's number is part of the key, so the two sets do not overlap and their
            // sizes add up. Select is lazy: the calls start when WhenAll goes through them.
            var writes = Enumerable.Range(0, 2).Select(w => player.CallAsync(BackendOperation.WriteUserData, new WriteUserDataRequest
            {
                data = Enumerable.Range(0, 20).ToDictionary(i => "W" + w + "Key" + i, _ => "v"),
            }));

            var replies = await Task.WhenAll(writes);

            // Either write may win, so the statuses are sorted before comparing.
            Assert.Equal([200, 400], replies.Select(r => r.Status).Order());
            // Exactly 20 keys means the refused write left none of its own behind, where filling
            // up to the bound would give 32. The empty key list reads all keys.
            Assert.Equal(20, (await server.Store.GetUserDataAsync(await player.KeyAsync(), [], CancellationToken.None)).Count);
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Display_names_are_bounded(string kind)
    {
        var server = await TestServer.SharedAsync(kind);
        var player = await server.NewPlayerAsync();

        // The cases are an empty name, one that is too long at 33 characters, and two with control
        // characters: a null and a tab.
        foreach (var bad in new[] { "", new string('1', 33), "a\u0000b", "tab\there" })
        {
            (await player.CallAsync(BackendOperation.SetDisplayName, new SetDisplayNameRequest { displayName = bad }))
                .AssertRefused(400, BackendCodes.InvalidRequest);
        }

        (await player.CallAsync(BackendOperation.SetDisplayName, new SetDisplayNameRequest { displayName = "百鬼+0+12" })).AssertOk();
        // Reading the name back shows that characters outside ASCII survive the database
        // unchanged.
        Assert.Equal("百鬼+0+12", (await player.CallAsync(BackendOperation.GetPlayerProfile, new PlayerProfileRequest())).As<PlayerProfileResult>().displayName);
    }
}
